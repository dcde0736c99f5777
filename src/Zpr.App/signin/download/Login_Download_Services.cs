using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.signin.download;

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
        Replacing<DO_Machine>("GetMaquinas", Server_Config.Get_Machines, DAO_Machine.request_Machines, DAO_Machine.Override_Table, records => Shared.lst_Machines = records, "Machines installed"),
        Replacing<DO_WindFarm>("GetParques", Server_Config.Get_WindFarms, DAO_WindFarm.request_WindFarms, DAO_WindFarm.Override_Table, records => Shared.lst_Windfarms = records, "Windfarms installed"),
        Replacing<DO_DT3>("GetDT3s", Server_Config.Get_DT3s, DAO_DT3.request_DT3s, DAO_DT3.Override_Table, records => Shared.lst_DT3s = records, "DT3s installed"),
        Replacing<DO_DT2>("GetDT2s", Server_Config.Get_DT2s, DAO_DT2.request_DT2s, DAO_DT2.Override_Table, records => Shared.lst_DT2s = records, "DT2s installed"),
        Replacing<DO_Operator>("GetOperarios", Server_Config.Get_Operators, DAO_Operator.request_Operators, DAO_Operator.Override_Table, records => Shared.lst_Operators = records, "Operators installed"),
        Replacing<DO_Alarm_ZPR>("GetAlarmas", Server_Config.Get_Alarms, DAO_Alarm_ZPR.request_Alarms, DAO_Alarm_ZPR.Override_Table, records => Shared.lst_Alarms = records, "Alarms installed"),
        Replacing<DO_Alarm_Group>("GetGruposAlarmas", Server_Config.Get_Alarm_Groups, DAO_Alarm_Group.request_Alarm_Groups, DAO_Alarm_Group.Override_Table, records => Shared.lst_Alarm_Groups = records, "Alarm_Groups installed"),
        Replacing<DO_Work_Order>(Server_Config.Get_WorkOrders, Server_Config.Get_WorkOrders, DAO_Work_Order.request_Work_Orders, DAO_Work_Order.Override_Table, records => Shared.lst_Work_Orders = records, "Work_Orders installed"),
        Replacing<DO_User_Info>(Server_Config.Get_User_Info, Server_Config.Get_User_Info, DAO_User_Info.request_User_Info,
            DAO_User_Info.Override_Table, Publish_User_Info, "User Info installed"),
        new(Server_Config.Get_Avisos, Server_Config.Get_Avisos, requester =>
            {
                DAO_Notification.request_Notifications(requester);
                log.LogInformation("{Line}", Log_Notifications_Sent);
            },
            // The notification object merges its own table, keeping what the user has read.
            _ => { }, "Notifications Updated"),
        Replacing<DO_Stop_Warning>(Server_Config.Get_Avisos_Parada, Server_Config.Get_Avisos_Parada, DAO_Stop_Warnings.request_Stop_Warnings, DAO_Stop_Warnings.Override_Table, records => Shared.lst_Stop_Warnings = records, "Stop Warnings Installed"),
        Replacing<DO_Indian_Parameters>(Server_Config.Get_Indian_Parameters, Server_Config.Get_Indian_Parameters, DAO_Indian_Parameters.request_Indian_Parameters, DAO_Indian_Parameters.Override_Table, records => Shared.lst_Indian_Parameters = records, "Indian Paramters Installed"),
    ];

    /// <summary>The stored pending-update dates of the pass.</summary>
    public static Download_Dates Dates { get; } = new(DAO_Pendiente_Actualizar.Get_Pendientes_Actualizar, DAO_Pendiente_Actualizar.Override_Table);

    /// <summary>The permission record is the answer's one record; an answer without one leaves no permission at all.</summary>
    private static void Publish_User_Info(List<DO_User_Info> records) => Shared.User_Info = records.Count > 0 ? records[0] : new DO_User_Info();

    /// <summary>
    /// A download that replaces its table by the rows of the answer, in their order, and publishes them: on the main
    /// loop at once through <paramref name="store"/>, or written off the main loop and swapped in (<see cref="Table_Replacement{T}"/>).
    /// </summary>
    private static Download_Service Replacing<T>(
        string name, string answer, Action<DAO_Requester> request, Action<List<T>> store, Action<List<T>> publish, string line) where T : DO =>
        new(name, answer, request, rows =>
        {
            var records = rows.Cast<T>().ToList();
            store(records);
            publish(records);
        }, line)
        {
            Staged = () =>
            {
                var table = DB_Access.Replacement<T>(App_Config.DB_ZPR);
                List<T> records = [];
                return new Download_Store(rows =>
                {
                    records = rows.Cast<T>().ToList();
                    table.Write(records);
                }, () =>
                {
                    table.Apply();
                    publish(records);
                });
            },
        };
}
