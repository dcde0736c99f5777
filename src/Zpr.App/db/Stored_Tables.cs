using qev.norvela.zpr.model;
using SQLite;

namespace qev.norvela.zpr.db;

/// <summary>The tables of every record the application stores in its database, made when missing.</summary>
public static class Stored_Tables
{
    public static readonly IReadOnlyList<Type> ZPR =
    [
        typeof(DO_Machine), typeof(DO_WindFarm), typeof(DO_DT3), typeof(DO_DT2), typeof(DO_Operator), typeof(DO_Alarm_ZPR),
        typeof(DO_Alarm_Group), typeof(DO_Work_Order), typeof(DO_User_Info), typeof(DO_Pendiente_Actualizar), typeof(DO_Notification),
        typeof(DO_Stop_Warning), typeof(DO_Version_Control), typeof(DO_Indian_Parameters),
    ];

    /// <summary>Creates each table of <see cref="ZPR"/> that <paramref name="connection"/> lacks, and the columns an existing one lacks.</summary>
    public static void Create_Missing(SQLiteConnection connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        foreach (var type in ZPR) connection.CreateTable(type, CreateFlags.None);
    }
}
