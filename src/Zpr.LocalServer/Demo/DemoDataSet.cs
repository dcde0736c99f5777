using Zpr.LocalServer.Data;

namespace Zpr.LocalServer.Demo;

/// <summary>Everything the generator makes, table by table, and where the work-order numbering goes on.</summary>
internal sealed record DemoDataSet(
    IReadOnlyList<Park> Parks,
    IReadOnlyList<Machine> Machines,
    IReadOnlyList<Alarm> Alarms,
    IReadOnlyList<AlarmGroup> AlarmGroups,
    IReadOnlyList<Dt2Code> Dt2Codes,
    IReadOnlyList<Dt3Code> Dt3Codes,
    IReadOnlyList<Operator> Operators,
    IReadOnlyList<IndianParameters> IndianParameters,
    IReadOnlyList<PendingUpdate> PendingUpdates,
    IReadOnlyList<UserPermissions> UserPermissions,
    IReadOnlyList<WorkOrder> WorkOrders,
    IReadOnlyList<Notification> Notifications,
    IReadOnlyList<StopWarning> StopWarnings,
    int NextOt);
