using System.Globalization;
using Zpr.Engine.Platform;

namespace qev.norvela.zpr.net;

/// <summary>
/// When each operation last got an answer that was read and taken, by its endpoint path. Kept in the
/// preferences, so that the age of the stored lists is known after a restart too.
/// </summary>
public sealed class Download_Times(Preferences preferences)
{
    /// <summary>The preference of an operation is this prefix followed by its endpoint path.</summary>
    public const string Key_Prefix = "Last_Answer:";

    /// <summary>The times of the current application session.</summary>
    public static Download_Times Current => new(AppSession.Current.Preferences);

    public void Record(string operation, DateTimeOffset at)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        preferences.SetString(Key_Prefix + operation, at.ToString("O", CultureInfo.InvariantCulture));
    }

    /// <summary>The time of the last answer of <paramref name="operation"/>; null when none was recorded or the record is unreadable.</summary>
    public DateTimeOffset? Last(string operation)
    {
        var text = preferences.GetString(Key_Prefix + operation);
        return DateTimeOffset.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? at : null;
    }
}
