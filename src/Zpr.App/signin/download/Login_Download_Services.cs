using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The downloads of the login's pass: the seven master services the server may list, by their short
/// names, and the five the client always adds, by their full paths, each with its data access object,
/// its table and the shared list it publishes.
/// </summary>
public static class Login_Download_Services
{
    /// <summary>The log line after the notifications request of the pass is sent.</summary>
    public const string Log_Notifications_Sent = "ERROR NOTIFICACION En el inicio de la aplicación";

    /// <summary>The downloads every pass adds after the server's list, in this order.</summary>
    public static IReadOnlyList<string> Fixed { get; } =
    [
        Server_Config.Get_WorkOrders,
        Server_Config.Get_Avisos,
        Server_Config.Get_User_Info,
        Server_Config.Get_Avisos_Parada,
        Server_Config.Get_Indian_Parameters,
    ];

    public static IReadOnlyList<Download_Service> All(ILogger log) =>
    [
        new("GetMaquinas", Server_Config.Get_Machines, DAO_Machine.request_Machines,
            rows => Shared.lst_Machines = Replace<DO_Machine>(rows, DAO_Machine.Override_Table), "Machines installed"),
        new("GetParques", Server_Config.Get_WindFarms, DAO_WindFarm.request_WindFarms,
            rows => Shared.lst_Windfarms = Replace<DO_WindFarm>(rows, DAO_WindFarm.Override_Table), "Windfarms installed"),
        new("GetDT3s", Server_Config.Get_DT3s, DAO_DT3.request_DT3s,
            rows => Shared.lst_DT3s = Replace<DO_DT3>(rows, DAO_DT3.Override_Table), "DT3s installed"),
        new("GetDT2s", Server_Config.Get_DT2s, DAO_DT2.request_DT2s,
            rows => Shared.lst_DT2s = Replace<DO_DT2>(rows, DAO_DT2.Override_Table), "DT2s installed"),
        new("GetOperarios", Server_Config.Get_Operators, DAO_Operator.request_Operators,
            rows => Shared.lst_Operators = Replace<DO_Operator>(rows, DAO_Operator.Override_Table), "Operators installed"),
        new("GetAlarmas", Server_Config.Get_Alarms, DAO_Alarm_ZPR.request_Alarms,
            rows => Shared.lst_Alarms = Replace<DO_Alarm_ZPR>(rows, DAO_Alarm_ZPR.Override_Table), "Alarms installed"),
        new("GetGruposAlarmas", Server_Config.Get_Alarm_Groups, DAO_Alarm_Group.request_Alarm_Groups,
            rows => Shared.lst_Alarm_Groups = Replace<DO_Alarm_Group>(rows, DAO_Alarm_Group.Override_Table), "Alarm_Groups installed"),
        new(Server_Config.Get_WorkOrders, Server_Config.Get_WorkOrders, DAO_Work_Order.request_Work_Orders,
            rows => Shared.lst_Work_Orders = Replace<DO_Work_Order>(rows, DAO_Work_Order.Override_Table), "Work_Orders installed"),
        new(Server_Config.Get_User_Info, Server_Config.Get_User_Info, DAO_User_Info.request_User_Info,
            Store_User_Info, "User Info installed"),
        new(Server_Config.Get_Avisos, Server_Config.Get_Avisos, requester =>
            {
                DAO_Notification.request_Notifications(requester);
                log.LogInformation("{Line}", Log_Notifications_Sent);
            },
            // The notification object merges its own table, keeping what the user has read.
            _ => { }, "Notifications Updated"),
        new(Server_Config.Get_Avisos_Parada, Server_Config.Get_Avisos_Parada, DAO_Stop_Warnings.request_Stop_Warnings,
            rows => Shared.lst_Stop_Warnings = Replace<DO_Stop_Warning>(rows, DAO_Stop_Warnings.Override_Table), "Stop Warnings Installed"),
        new(Server_Config.Get_Indian_Parameters, Server_Config.Get_Indian_Parameters, DAO_Indian_Parameters.request_Indian_Parameters,
            rows => Shared.lst_Indian_Parameters = Replace<DO_Indian_Parameters>(rows, DAO_Indian_Parameters.Override_Table), "Indian Paramters Installed"),
    ];

    /// <summary>The stored pending-update dates of the pass.</summary>
    public static Download_Dates Dates { get; } = new(DAO_Pendiente_Actualizar.Get_Pendientes_Actualizar, DAO_Pendiente_Actualizar.Override_Table);

    /// <summary>The permission record is the answer's one record; an answer without one leaves no permission at all.</summary>
    private static void Store_User_Info(List<DO> rows)
    {
        var records = Replace<DO_User_Info>(rows, DAO_User_Info.Override_Table);
        Shared.User_Info = records.Count > 0 ? records[0] : new DO_User_Info();
    }

    /// <summary>The rows as records of their table, stored in the order of the answer.</summary>
    private static List<T> Replace<T>(List<DO> rows, Action<List<T>> store) where T : DO
    {
        var records = rows.Cast<T>().ToList();
        store(records);
        return records;
    }
}
