using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>
/// The statements on the local table. Date-times are written in the table's one stored form
/// (<see cref="DB_Dates"/>), the unset finish as the unset date, so that rows written here read back as
/// the same date-times and the grouping queries find the open ones.
/// </summary>
public sealed partial class DAO_Work_Order
{
    private const string Insert_Statement =
        "INSERT INTO  DO_Work_Order ('Telefono','AlarmaCod','AlarmaNom','ControlTurbina','DT2','DT3Cod','DT3Nom','EstadoSolicitud','FFin','FInicio','Identificador','MaquinaCod','MaquinaNom','OT','Observaciones','ObservacionesMtto','OperarioCod','OperarioNom','Origen','ParqueCod','ParqueNom','Perdidas','Prisma','TipoMaquinaCod','VersionMaximo','PendienteAviso','serial')  VALUES (?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?)";

    private const string Update_Statement =
        "UPDATE DO_Work_Order SET Telefono = ?, AlarmaCod = ?, AlarmaNom = ?, DT3Nom = ?, FFin = ?,MaquinaCod = ?,MaquinaNom = ?,Observaciones =  ?, ObservacionesMtto = ?,OperarioCod = ?,OperarioNom = ?,ParqueCod = ?, ParqueNom = ?,Perdidas = ?,TipoMaquinaCod = ?,EstadoSolicitud = ? WHERE Identificador = ?";

    private const string Delete_Statement = "DELETE FROM DO_Work_Order WHERE Identificador = ?";
    private const string Control_Statement = "UPDATE DO_Work_Order SET ControlTurbina = ? WHERE Identificador = ?";

    // The work orders of controllable parks that are open and whose DT3 is not the other department's; the
    // listed ones among them are picked in memory, which stays one statement however long the list is.
    // Ordered by row so that the result keeps the table's order whatever plan the joins get.
    private const string Group_Query =
        "SELECT {0} FROM DO_Work_Order"
        + " LEFT JOIN DO_WindFarm ON DO_Work_Order.ParqueCod = DO_WindFarm.ParqueCod"
        + " LEFT JOIN DO_DT3 ON DO_Work_Order.DT3Cod = DO_DT3.Codigo"
        + " WHERE DO_WindFarm.ContralMaq = 'S' AND DO_DT3.Responsable <> 'C'"
        + " AND DO_Work_Order.FFin = '" + DB_Dates.Unset_Text + "'"
        + " AND {1} ORDER BY DO_Work_Order.rowid";

    private const string First_Group_Condition = "DO_Work_Order.ControlTurbina = 'S'";
    private const string Second_Group_Condition = "DO_Work_Order.ControlTurbina <> 'S' AND DO_Work_Order.PendienteAviso = 'S'";

    private static SQ_SQLiteConnection Connection => DB_Access.Instance(App_Config.DB_ZPR).connection;

    /// <summary>Replaces the whole table by <paramref name="rows"/>.</summary>
    public static void Override_Table(List<DO_Work_Order> rows) => DB_Access.Override_Table(rows, App_Config.DB_ZPR);

    /// <summary>Adds a work order the server has just created; its serial is its identifier.</summary>
    public static void insert_Work_Order(DO_Work_Order wo) => Connection.Execute(Insert_Statement,
        wo.Telefono, wo.AlarmaCod, wo.AlarmaNom, wo.ControlTurbina, wo.DT2, wo.DT3Cod, wo.DT3Nom, wo.EstadoSolicitud,
        DB_Dates.To_DB(wo.FFin), DB_Dates.To_DB(wo.FInicio), wo.Identificador, wo.MaquinaCod, wo.MaquinaNom, wo.OT,
        wo.Observaciones, wo.ObservacionesMtto, wo.OperarioCod, wo.OperarioNom, wo.Origen, wo.ParqueCod, wo.ParqueNom,
        wo.Perdidas, wo.Prisma, wo.TipoMaquinaCod, wo.VersionMaximo, wo.PendienteAviso, wo.Identificador);

    /// <summary>Writes the form's fields of a confirmed update to the stored work order of the same identifier.</summary>
    public static void update_Work_Order_Send(DO_Work_Order wo) => Connection.Execute(Update_Statement,
        wo.Telefono, wo.AlarmaCod, wo.AlarmaNom, wo.DT3Nom, DB_Dates.To_DB(wo.FFin), wo.MaquinaCod, wo.MaquinaNom,
        wo.Observaciones, wo.ObservacionesMtto, wo.OperarioCod, wo.OperarioNom, wo.ParqueCod, wo.ParqueNom,
        wo.Perdidas, wo.TipoMaquinaCod, wo.EstadoSolicitud, wo.Identificador);

    public static void delete_Work_Order_local(string? identificador) => Connection.Execute(Delete_Statement, identificador);

    /// <summary>Marks the machine of the work order as under control.</summary>
    public static void update_Control_Work_Order(string? identificador) => Connection.Execute(Control_Statement, Flag.Yes, identificador);

    /// <summary>The open work orders of <paramref name="lst"/> whose machine control has been confirmed, as stored.</summary>
    public static List<DO_Work_Order> Get_First_Group_WO_List(List<DO_Work_Order> lst) => Group(lst, First_Group_Condition);

    /// <summary>The identifiers of <see cref="Get_First_Group_WO_List"/>, without reading the records.</summary>
    public static HashSet<string> Get_First_Group_Identifiers(IEnumerable<DO_Work_Order> lst) => Identifiers_In_Group(lst, First_Group_Condition);

    /// <summary>The identifiers of <see cref="Get_Second_Group_WO_List"/>, without reading the records.</summary>
    public static HashSet<string> Get_Second_Group_Identifiers(IEnumerable<DO_Work_Order> lst) => Identifiers_In_Group(lst, Second_Group_Condition);

    /// <summary>The open work orders of <paramref name="lst"/> not under control whose machine has a stop warning pending, as stored.</summary>
    public static List<DO_Work_Order> Get_Second_Group_WO_List(List<DO_Work_Order> lst) => Group(lst, Second_Group_Condition);

    /// <summary>
    /// Turns the stored stop requests that have waited longer than the user's limit into rejected ones and
    /// sends each as an update for <paramref name="requester"/>, the work-order screen's background requester;
    /// the table follows the server's answer. Without a requester (no work-order screen) nothing is sent.
    /// </summary>
    public static void Update_Work_Orders_Stop_Request(DAO_Requester? requester)
    {
        var pending = Connection.Query<DO_Work_Order>("SELECT * FROM " + DB_Access.Get_Table_Name<DO_Work_Order>() + " WHERE EstadoSolicitud = ?", Request_States.Solicitud_Parada);
        var clock = Shared.TimeProvider;
        var limit = TimeSpan.FromMinutes(Shared.User_Info.Minutos_Limite());
        var expired = pending.Where(wo => Stop_Request_Deadline.Passed(wo.FInicio, limit, clock)).ToList();
        if (expired.Count == 0) return;
        if (requester is null)
        {
            AppSession.Current.Loggers.CreateLogger(nameof(DAO_Work_Order)).LogWarning("{Count} expired stop requests wait for the work-order screen", expired.Count);
            return;
        }
        foreach (var wo in expired)
        {
            wo.EstadoSolicitud = Request_States.Rechazado_Parada;
            update_Work_Order(requester, update_Work_Order_Json_Send(wo), wo);
        }
    }

    private static HashSet<string> Identifiers_In_Group(IEnumerable<DO_Work_Order> lst, string condition)
    {
        var listed = lst.Where(wo => wo.Identificador is not null).Select(wo => wo.Identificador!).ToHashSet(StringComparer.Ordinal);
        if (listed.Count == 0) return listed;
        var sql = string.Format(CultureInfo.InvariantCulture, Group_Query, "DO_Work_Order.Identificador", condition);
        listed.IntersectWith(Connection.QueryScalars<string>(sql).Where(id => id is not null));
        return listed;
    }

    private static List<DO_Work_Order> Group(List<DO_Work_Order> lst, string condition)
    {
        if (lst.Count == 0) return [];
        var identifiers = lst.Where(wo => wo.Identificador is not null).Select(wo => wo.Identificador!).ToHashSet(StringComparer.Ordinal);
        return Connection.Query<DO_Work_Order>(string.Format(CultureInfo.InvariantCulture, Group_Query, "DO_Work_Order.*", condition))
            .Where(wo => wo.Identificador is not null && identifiers.Contains(wo.Identificador))
            .ToList();
    }
}
