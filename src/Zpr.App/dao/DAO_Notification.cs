using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>
/// The data access object of notifications: the download, its merge into the table DO_Notification that
/// keeps the user's acknowledgements, and the table's queries. One instance on the per-scene object "DAOs"
/// gets the answers; everything else is class-level. Used from the main loop only.
/// </summary>
public sealed class DAO_Notification : DAO
{
    private const string Table = nameof(DO_Notification);

    private static ILogger Class_Log => AppSession.Current.Loggers.CreateLogger(nameof(DAO_Notification));

    private static SQ_SQLiteConnection Connection => DB_Access.Instance(App_Config.DB_ZPR).connection;

    /// <summary>The instance of the current scene, made on "DAOs" when missing.</summary>
    public static DAO_Notification getDao() => DaoHost.Get<DAO_Notification>();

    /// <summary>Asks for the notifications; the requester is told with an empty list once they are merged.</summary>
    public static void request_Notifications(DAO_Requester requester)
    {
        var url = Server_Config.servidor + Server_Config.Get_Avisos;
        var body = "{\"User\":" + Json_Body.Quoted(User.CodDirectorioActivo) + "}";
        Post(getDao(), new DAO_Request(requester, url, Server_Config.Get_Avisos), url, body);
    }

    public static List<DO_Notification> Parse_JSON_Array(string json) => Json_Parser.parse<DO_Notification>(Answer_Shape.List(json, nameof(DO_Notification)), false);

    protected override void Answer(string json, DAO_Request request)
    {
        if (request.request != Server_Config.Get_Avisos) return;
        Log.LogInformation("JSON ANTES DE PARSEAR {Length}", json.Length);
        var kept = new List<DO_Notification>();
        foreach (var notification in Parse_JSON_Array(json))
        {
            if (notification.Has_Key())
            {
                kept.Add(notification);
                continue;
            }
            Log.LogWarning("LLEGA EN EL JSON CON ANONUMERO NULL");
            Log.LogWarning("JSON {Length}", json.Length);
        }
        Connection.RunInTransaction(() =>
        {
            _Delete_All_Null_Notifications();
            Log.LogInformation("Notificaciones en viewed 1 {Count}", select_Notifications_By_Viewed(1).Count);
            notifications_Manager(kept);
        });
        request.requester.DAOResponse([], request.request);
    }

    protected override string? Operation(DAO_Request request) => request.request;

    protected override bool Downloads_On_The_Login_Pass => true;

    protected override Shared.Escena? Connection_Error_Scene(DAO_Request request) => Shared.Escena.Gestion_OTs;

    protected override (string Text, Shared.Escena? Scene) Failure(DAO_Request request) =>
        (Word("txt_Error_Maestros") + " " + Word("txt_Error_Notificaciones"), Shared.Escena.Gestion_OTs);

    protected override void Log_Failure(DAO_Request request, string json, Exception e) =>
        Log.LogError(e, "DOWNLOAD ERROR NOTIFICATION {Length}", json.Length);

    /// <summary>
    /// Makes the table hold exactly the server's notices, in one transaction: stored notices the server no
    /// longer sends are deleted, those it still sends get its texts and park and keep their acknowledgement
    /// and dates, and new ones are added as the server sent them. The key is <see cref="DO_Notification.AnoNumero"/>, compared exactly.
    /// </summary>
    public static void notifications_Manager(List<DO_Notification> lst_Server_Notifications) => Connection.RunInTransaction(() =>
    {
        var lst_DB_Notifications = select_Notifications();
        Class_Log.LogInformation("lst_DB_Notifications count {Count}", lst_DB_Notifications.Count);
        var server = lst_Server_Notifications.Select(n => n.AnoNumero).ToHashSet(StringComparer.Ordinal);
        var stored = lst_DB_Notifications.Select(n => n.AnoNumero).ToHashSet(StringComparer.Ordinal);

        var lst_Items_To_Remove = lst_DB_Notifications.Where(n => !server.Contains(n.AnoNumero)).ToList();
        Class_Log.LogInformation("lst_Items_To_Remove count {Count}", lst_Items_To_Remove.Count);
        delete_Notifications(lst_Items_To_Remove);

        var lst_Items_To_Update = lst_Server_Notifications.Where(n => stored.Contains(n.AnoNumero)).ToList();
        Class_Log.LogInformation("lst_Items_To_Update count {Count}", lst_Items_To_Update.Count);
        update_Notifications(lst_Items_To_Update);

        var lst_Items_To_Add = lst_Server_Notifications.Where(n => !stored.Contains(n.AnoNumero)).ToList();
        Class_Log.LogInformation("lst_Items_To_Add count {Count}", lst_Items_To_Add.Count);
        add_Notifications(lst_Items_To_Add);
    });

    public static List<DO_Notification> select_Notifications() => Connection.Query<DO_Notification>("SELECT * FROM DO_Notification");

    /// <summary>The notifications not acknowledged (0) or acknowledged (1).</summary>
    public static List<DO_Notification> select_Notifications_By_Viewed(int value) =>
        Connection.Query<DO_Notification>("SELECT * FROM DO_Notification WHERE NotificacionOK = ? ", value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The announced outages of the park that cover a work order starting at <paramref name="fecha_Inicio"/>, in the table's order.</summary>
    public static List<DO_Notification> select_Notifications_By_Parque_Cod_Parque_Nom(string? parque_Cod, string? parque_Nom, DateTime fecha_Inicio) =>
        Connection.Query<DO_Notification>("SELECT * FROM " + Table + " WHERE ParqueNom = ? AND  ParqueCod = ?", parque_Nom, parque_Cod)
            .Where(n => n.Covers_Start(fecha_Inicio))
            .ToList();

    /// <summary>Marks the notification as acknowledged by the user.</summary>
    public static void update_Notification_Viewed(DO_Notification notification) =>
        Connection.Execute("UPDATE DO_Notification SET NotificacionOK = ? WHERE AnoNumero = ?", "1", notification.AnoNumero);

    public static void add_Notifications(List<DO_Notification> list)
    {
        if (list.Any(n => !n.Has_Key())) Class_Log.LogWarning("SE INSERTA EL REGISTRO NULL");
        DB_Access.Insert_Or_Replace_All(list, App_Config.DB_ZPR);
    }

    /// <summary>Gives the stored notices of the same numbers the texts and park of <paramref name="list"/>.</summary>
    public static void update_Notifications(List<DO_Notification> list)
    {
        foreach (var n in list)
            Connection.Execute("UPDATE DO_Notification SET AvisoDesc = ?,AvisoDescIng = ?, ParqueCod = ?, ParqueNom = ? WHERE AnoNumero = ?",
                n.AvisoDesc, n.AvisoDescIng, n.ParqueCod, n.ParqueNom, n.AnoNumero);
    }

    public static void delete_Notifications(List<DO_Notification> list)
    {
        foreach (var n in list) Connection.Execute("DELETE FROM DO_Notification WHERE AnoNumero = ?", n.AnoNumero);
    }

    public static void Delete_All_Notifications() => Connection.Execute("DELETE FROM DO_Notification");

    public static void _Delete_All_Null_Notifications() =>
        Connection.Execute("DELETE FROM " + Table + " WHERE " + Table + ".AnoNumero = '' OR " + Table + ".AnoNumero IS NULL");
}
