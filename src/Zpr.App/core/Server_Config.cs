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

    // Endpoint paths. They also tell the data access objects' answers apart, so each must stay distinct.
    public const string Check_App_Version = "zpr/api/common/app/versions/get";
    public const string register_Device = "zpr/api/common/device/register/";
    public const string login = "zpr/api/common/user/login";
    public const string Get_WebServices_Update = "zpr/api/main/get/GetPendienteActualizar";
    public const string Get_WorkOrders = "zpr/api/main/get/ActualizarInfo";
    public const string Get_WindFarms = "zpr/api/main/get/GetParques";
    public const string Get_Machines = "zpr/api/main/get/GetMaquinas";
    public const string Get_Alarms = "zpr/api/main/get/GetAlarmas";
    public const string Get_Alarm_Groups = "zpr/api/main/get/GetGruposAlarmas";
    public const string Get_Operators = "zpr/api/main/get/GetOperarios";
    public const string Get_DT3s = "zpr/api/main/get/GetDT3s";
    public const string Get_DT2s = "zpr/api/main/get/GetDT2s";
    public const string Get_Avisos = "zpr/api/main/get/GetAvisos";
    public const string Get_User_Info = "zpr/api/main/get/GetUserInfo";
    public const string Get_Avisos_Parada = "zpr/api/main/get/GetAvisosParada";
    public const string OT_Request = "zpr/api/main/get/CargarOT";
    public const string Get_Indian_Parameters = "zpr/api/main/get/GetParametrosIndia";
    public const string OT_Create = "zpr/api/main/set/CrearOT";
    public const string OT_Update = "zpr/api/main/set/ActualizarOT";
    public const string OT_Delete = "zpr/api/main/set/BorrarOT";
    public const string OT_Control = "zpr/api/main/set/ConfirmarControlTurbina";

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

    /// <summary>Result of the last one-shot reachability probe.</summary>
    public static bool ExistInternetConnection { get; set; }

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
