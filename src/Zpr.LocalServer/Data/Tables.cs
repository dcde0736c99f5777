/*
 * Declares one typed table per record type, pairing the record with its database table name, and
 * gathers them in a single list for code that must treat them alike. Callers use the typed fields
 * to read and write records, as the work-order book does.
 */
namespace Zpr.LocalServer.Data;

/// <summary>The server's tables, named as the app's tables that their answers fill.</summary>
internal static class Tables
{
    public static readonly RecordTable<Park> Parks = new("DO_WindFarm");
    public static readonly RecordTable<Machine> Machines = new("DO_Machine");
    public static readonly RecordTable<Alarm> Alarms = new("DO_Alarm_ZPR");
    public static readonly RecordTable<AlarmGroup> AlarmGroups = new("DO_Alarm_Group");
    public static readonly RecordTable<Dt2Code> Dt2Codes = new("DO_DT2");
    public static readonly RecordTable<Dt3Code> Dt3Codes = new("DO_DT3");
    public static readonly RecordTable<Operator> Operators = new("DO_Operator");
    public static readonly RecordTable<IndianParameters> IndianParameters = new("DO_Indian_Parameters");
    public static readonly RecordTable<PendingUpdate> PendingUpdates = new("DO_Pendiente_Actualizar");
    public static readonly RecordTable<UserPermissions> UserPermissions = new("DO_User_Info");
    public static readonly RecordTable<WorkOrder> WorkOrders = new("DO_Work_Order");
    public static readonly RecordTable<Notification> Notifications = new("DO_Notification");
    public static readonly RecordTable<StopWarning> StopWarnings = new("DO_Stop_Warning");
    public static readonly RecordTable<AccountLogin> AccountLogins = new("AccountLogin");

    /// <summary>
    /// Static initializers run in textual order, so this list must stay below the fields; above
    /// them it would collect nulls. A table added as a field is not part of this list until it is
    /// named here too.
    /// </summary>
    public static IReadOnlyList<IRecordTable> All { get; } =
    [
        Parks, Machines, Alarms, AlarmGroups, Dt2Codes, Dt3Codes, Operators, IndianParameters, PendingUpdates,
        UserPermissions, WorkOrders, Notifications, StopWarnings, AccountLogins,
    ];
}
