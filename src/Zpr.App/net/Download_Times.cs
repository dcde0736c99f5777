using System.Globalization;
using qev.norvela.zpr.core;
using Zpr.Engine.Platform;

namespace qev.norvela.zpr.net;

/// <summary>
/// When each list download last got an answer that was read and taken, by its endpoint path. Kept in the
/// preferences, so that the age of the stored lists is known after a restart too.
/// </summary>
public sealed class Download_Times(Preferences preferences)
{
    /// <summary>The preference of an operation is this prefix followed by its endpoint path.</summary>
    public const string Key_Prefix = "Last_Answer:";

    /// <summary>The list downloads whose times are kept, in the order of the sign-in download.</summary>
    public static readonly IReadOnlyList<string> Lists =
    [
        Server_Config.Get_WebServices_Update, Server_Config.Get_User_Info, Server_Config.Get_WindFarms, Server_Config.Get_Machines,
        Server_Config.Get_Alarms, Server_Config.Get_Alarm_Groups, Server_Config.Get_Operators, Server_Config.Get_DT3s, Server_Config.Get_DT2s,
        Server_Config.Get_Indian_Parameters, Server_Config.Get_WorkOrders, Server_Config.Get_Avisos, Server_Config.Get_Avisos_Parada,
    ];

    /// <summary>The times of the current application session.</summary>
    public static Download_Times Current => new(AppSession.Current.Preferences);

    /// <summary>Keeps <paramref name="at"/> as the last answer of <paramref name="operation"/> when it is a list download; other operations are not kept.</summary>
    public void Record(string operation, DateTimeOffset at)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (!Lists.Contains(operation)) return;
        preferences.SetString(Key_Prefix + operation, at.ToString("O", CultureInfo.InvariantCulture));
    }

    /// <summary>The time of the last answer of <paramref name="operation"/>; null when none was recorded or the record is unreadable.</summary>
    public DateTimeOffset? Last(string operation)
    {
        var text = preferences.GetString(Key_Prefix + operation);
        return DateTimeOffset.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? at : null;
    }
}
