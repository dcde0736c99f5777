using Zpr.Protocol;

namespace qev.norvela.zpr.core;

/// <summary>
/// The server environment, its base address and the endpoint paths appended to it.
/// The addresses and the environment come from <see cref="DeploymentSettings.Current"/>.
/// </summary>
public static class Server_Config
{
    public enum Enviroment
    {
        DEV = 0,
        PRE = 1,
        PRO = 2,
    }

    public const string API_VERSION_COMMON = "1.6.0";
    public const string API_VERSION_MAIN = "1.5.0";

    // Endpoint paths, from the table the local server maps too.
    public const string Check_App_Version = EndpointPaths.Check_App_Version;
    public const string register_Device = EndpointPaths.register_Device;
    public const string login = EndpointPaths.login;
    public const string Get_WebServices_Update = EndpointPaths.Get_WebServices_Update;
    public const string Get_WorkOrders = EndpointPaths.Get_WorkOrders;
    public const string Get_WindFarms = EndpointPaths.Get_WindFarms;
    public const string Get_Machines = EndpointPaths.Get_Machines;
    public const string Get_Alarms = EndpointPaths.Get_Alarms;
    public const string Get_Alarm_Groups = EndpointPaths.Get_Alarm_Groups;
    public const string Get_Operators = EndpointPaths.Get_Operators;
    public const string Get_DT3s = EndpointPaths.Get_DT3s;
    public const string Get_DT2s = EndpointPaths.Get_DT2s;
    public const string Get_Avisos = EndpointPaths.Get_Avisos;
    public const string Get_User_Info = EndpointPaths.Get_User_Info;
    public const string Get_Avisos_Parada = EndpointPaths.Get_Avisos_Parada;
    public const string OT_Request = EndpointPaths.OT_Request;
    public const string Get_Indian_Parameters = EndpointPaths.Get_Indian_Parameters;
    public const string OT_Create = EndpointPaths.OT_Create;
    public const string OT_Update = EndpointPaths.OT_Update;
    public const string OT_Delete = EndpointPaths.OT_Delete;
    public const string OT_Control = EndpointPaths.OT_Control;

    public static string Desarrollo => DeploymentSettings.Current.Desarrollo;
    public static string Pre_Produccion => DeploymentSettings.Current.Pre_Produccion;
    public static string Produccion => DeploymentSettings.Current.Produccion;

    public static Enviroment enviroment => DeploymentSettings.Current.Enviroment;

    /// <summary>Prefix of every request URL: URL = servidor + endpoint path.</summary>
    public static string servidor => DeploymentSettings.Current.BaseAddressOf(enviroment);

    /// <summary>"DEV", "PRE" or "PRO" after the base address that <see cref="servidor"/> equals; empty when none.</summary>
    public static string Server => ServerNameOf(servidor);

    /// <summary>Address of the reachability probe; production serves it under a newer API version.</summary>
    public static string TEST => servidor + (enviroment == Enviroment.PRO ? "v3.1.1/test" : "v3.1/test");

    /// <summary>Result of the last one-shot reachability probe of the application session.</summary>
    public static bool ExistInternetConnection
    {
        get => AppSession.Current.Exist_Internet_Connection;
        set => AppSession.Current.Exist_Internet_Connection = value;
    }

    /// <summary>
    /// The environment name whose base address is <paramref name="address"/>. The selected environment wins
    /// when two environments share an address; an empty address names none.
    /// </summary>
    public static string ServerNameOf(string address)
    {
        var settings = DeploymentSettings.Current;
        if (address.Length == 0) return "";
        if (address == settings.BaseAddressOf(settings.Enviroment)) return settings.Enviroment.ToString();
        foreach (var env in Enum.GetValues<Enviroment>())
            if (address == settings.BaseAddressOf(env)) return env.ToString();
        return "";
    }
}
