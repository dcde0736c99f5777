namespace Zpr.Protocol;

/// <summary>
/// Endpoint paths under the server base address: URL = base address + path. Compiled into both the app and the
/// local server (each keeps it internal), so the client asks for exactly what the server maps. The paths also
/// tell the app's data access answers apart, so each must stay distinct.
/// </summary>
internal static class EndpointPaths
{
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
}
