using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using SQLite;

namespace qev.norvela.zpr.signin.offline;

/// <summary>
/// What an earlier sign-in left on this device: the signed-in user's file and the tables of the download. Offline
/// work needs both, a stored user and stored work orders; a device where nobody signed in has nothing to show.
/// Reading never writes: the tables stay as the last download left them. Used from the main loop only.
/// </summary>
public static class Stored_Session
{
    /// <summary>Whether a signed-in user is stored and the work-order table holds rows.</summary>
    public static bool Holds_Data(AppSession session, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (string.IsNullOrEmpty(session.User.User?.CodDirectorioActivo))
        {
            log.LogInformation("No signed-in user is stored on this device: no offline work");
            return false;
        }
        try
        {
            var connection = DB_Access.Instance(App_Config.DB_ZPR).connection;
            var table = DB_Access.Get_Table_Name<DO_Work_Order>();
            var held = connection.ExecuteScalar<int>("SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = ?", table) > 0
                && connection.ExecuteScalar<int>("SELECT COUNT(*) FROM " + table) > 0;
            if (!held) log.LogInformation("No work orders are stored on this device: no offline work");
            return held;
        }
        catch (Exception e) when (e is SQLiteException or Database_Unusable_Exception)
        {
            log.LogWarning(e, "The stored work orders cannot be read: no offline work");
            return false;
        }
    }

    /// <summary>
    /// Puts the stored records the work-order scene reads into the shared lists, in the order they were stored, with
    /// <paramref name="user"/>'s unsent items of <paramref name="outbox"/> laid over the work orders: a table a download
    /// replaced without them (the sign-in's) still shows what waits to be sent.
    /// </summary>
    public static void Load(SharedState shared, IEnumerable<Outbox_Item> outbox, string? user)
    {
        ArgumentNullException.ThrowIfNull(shared);
        shared.lst_Work_Orders = Outbox_Overlay.Apply(All<DO_Work_Order>(), outbox, user);
        var permissions = All<DO_User_Info>();
        shared.User_Info = permissions.Count > 0 ? permissions[0] : new DO_User_Info();
        shared.lst_Windfarms = All<DO_WindFarm>();
        shared.lst_Stop_Warnings = All<DO_Stop_Warning>();
    }

    private static List<T> All<T>() where T : DO, new() =>
        DB_Access.Instance(App_Config.DB_ZPR).connection.Query<T>("SELECT * FROM " + DB_Access.Get_Table_Name<T>() + " ORDER BY rowid");
}
