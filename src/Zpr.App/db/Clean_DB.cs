using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using SQLite;

namespace qev.norvela.zpr.db;

/// <summary>
/// Empties the tables of the previous data before a login downloads fresh data. A login of the same user
/// keeps the notifications (their acknowledgements stay); a change of user empties them too. The Indian
/// parameters and the version record are in neither list and keep their rows.
/// </summary>
public sealed class Clean_DB : Singleton<Clean_DB>
{
    public static readonly IReadOnlyList<Type> lst_do_ZPR =
    [
        typeof(DO_Alarm_Group),
        typeof(DO_Alarm_ZPR),
        typeof(DO_DT2),
        typeof(DO_DT3),
        typeof(DO_Machine),
        typeof(DO_Operator),
        typeof(DO_Pendiente_Actualizar),
        typeof(DO_Value),
        typeof(DO_WindFarm),
        typeof(DO_Work_Order),
        typeof(DO_User_Info),
        typeof(DO_Stop_Warning),
    ];

    public static readonly IReadOnlyList<Type> lst_do_ZPR_Not = [.. lst_do_ZPR, typeof(DO_Notification)];

    /// <summary>Cleans the tables of <see cref="lst_do_ZPR"/>; the returned task is already complete.</summary>
    public Task clean_ZPR() => _Clean_DB(App_Config.DB_ZPR, lst_do_ZPR);

    /// <summary>Cleans the tables of <see cref="lst_do_ZPR_Not"/>; the returned task is already complete.</summary>
    public static Task clean_ZPR_And_Notifications() => _Clean_DB(App_Config.DB_ZPR, lst_do_ZPR_Not);

    /// <summary>
    /// Drops and creates again, empty, the table of each record type of <paramref name="lst_do"/>, in order,
    /// each table in its own transaction. The work is done before the task is returned; an error stops it at
    /// that table, which keeps its rows, and ends the task with that error.
    /// </summary>
    public static Task _Clean_DB(string db, IReadOnlyList<Type> lst_do)
    {
        try
        {
            var connection = DB_Access.Instance(db).connection;
            foreach (var type in lst_do)
            {
                connection.RunInTransaction(() =>
                {
                    connection.DropTable(connection.GetMapping(type));
                    connection.CreateTable(type, CreateFlags.None);
                });
                DB_Access.Log.LogInformation("Deleted -> {Type}", type.Name);
            }
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }
}
