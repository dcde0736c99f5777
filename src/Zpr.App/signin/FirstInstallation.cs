using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Platform;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The first start of an application version clears what earlier versions left: every preference, and
/// the security, older user and user settings files, so that the device registers again and nobody is
/// signed in; the language goes back to the first of the word file, as the wiped preference held it. The
/// device identifier and the settings key stay. Later starts of the same version skip it.
/// </summary>
public static class FirstInstallation
{
    public const string Key_Prefix = "First_Installation";
    public const string Done = "Done";

    public static readonly IReadOnlyList<string> Files = [App_Config.archivoConfiguracion, App_Config.archivoUsuario, App_Config.User_File];

    /// <summary>The preference that tells this version has started before.</summary>
    public static string Key => Key_Prefix + App_Config.Version;

    /// <summary>True when this was the version's first start and the clean-up ran; the tables are made before the files go.</summary>
    public static bool Check(Preferences preferences, LocalizationManager words, SettingsFileStore files, Action create_Tables, ILogger log)
    {
        if (preferences.GetString(Key).Length > 0) return false;
        log.LogInformation("First start of version {Version}: preferences and settings files are cleared", App_Config.Version);
        preferences.DeleteAll();
        words.Reset_To_Default();
        create_Tables();
        foreach (var name in Files)
        {
            var path = files.PathOf(name);
            if (!File.Exists(path)) continue;
            File.Delete(path);
            log.LogInformation("Deleted {File}", name);
        }
        Security_Config.Instance.api_Token = "";
        DAO_User_Auth.Forget();
        preferences.SetString(Key, Done);
        return true;
    }
}
