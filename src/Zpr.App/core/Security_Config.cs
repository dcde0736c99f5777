namespace qev.norvela.zpr.core;

/// <summary>
/// The device's server credentials: the API token from device registration and its "enabled" flag,
/// kept in the settings file "configuration.gd".
/// </summary>
public sealed class Security_Config : Singleton<Security_Config>
{
    public const string archivo_Configuracion = "configuration.gd";

    private string _api_Token = "";
    private bool _enabled;

    /// <summary>The application's package identifier, from the deployment settings.</summary>
    public static string bundle => DeploymentSettings.Current.Bundle;

    /// <summary>Key of the settings files, used as Base64 text.</summary>
    public static string AEScryptoKey => Binary_File_Manager.Store.Key;

    /// <summary>The token; an empty one is first looked for in the settings file. Setting it changes memory only.</summary>
    public string api_Token
    {
        get
        {
            if (_api_Token.Length == 0) LoadInto(this);
            return _api_Token;
        }
        set => _api_Token = value;
    }

    /// <summary>The flag as the settings file has it when there is one, else as set in memory. Setting it changes memory only.</summary>
    public bool enabled
    {
        get
        {
            LoadInto(this);
            return _enabled;
        }
        set => _enabled = value;
    }

    /// <summary>Copies the stored token and flag into the instance; false, leaving it unchanged, when nothing is stored.</summary>
    public static bool Load() => LoadInto(Instance);

    /// <summary>
    /// Stores the instance's token and flag. The flag is taken as set in memory: reading it through
    /// <see cref="enabled"/> would first reload the file and store the old flag again.
    /// </summary>
    public static bool Save()
    {
        var instance = Instance;
        var enabled = instance._enabled;
        var token = instance.api_Token;
        instance._enabled = enabled;
        return Binary_File_Manager.Object_To_File(new Sec_Conf(token, enabled), archivo_Configuracion);
    }

    private static bool LoadInto(Security_Config target)
    {
        if (Binary_File_Manager.File_To_Object<Sec_Conf>(archivo_Configuracion) is not { } stored) return false;
        target._api_Token = stored.api_Token ?? "";
        target._enabled = stored.enabled;
        return true;
    }

    /// <summary>The content of the security settings file.</summary>
    public sealed class Sec_Conf
    {
        public string? api_Token;
        public bool enabled;

        public Sec_Conf(string? api_Token, bool enabled)
        {
            this.api_Token = api_Token;
            this.enabled = enabled;
        }
    }
}
