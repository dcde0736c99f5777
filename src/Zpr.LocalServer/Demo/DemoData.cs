using Zpr.LocalServer.Data;

namespace Zpr.LocalServer.Demo;

/// <summary>What a test or a tool in the same process may know of the server's demo data.</summary>
public sealed class DemoData
{
    private readonly DemoDatabase _database;

    internal DemoData(DemoDatabase database) => _database = database;

    public DemoSize Size => _database.Size;

    public int Seed => _database.Seed;

    /// <summary>The moment the data is placed around (the server's clock at start).</summary>
    public DateTimeOffset Anchor => _database.Anchor;

    public IReadOnlyList<DemoAccount> Accounts => DemoAccounts.All;

    /// <summary>
    /// How many rows each of the app's tables holds after a user's sign-in download, keyed by table name: the
    /// master tables whole, the registered work orders, the notifications and stop warnings, and the one
    /// permission record of the user's role.
    /// </summary>
    public IReadOnlyDictionary<string, int> DownloadRowCounts() => _database.Read(session =>
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var table in new IRecordTable[]
                 {
                     Tables.Parks, Tables.Machines, Tables.Alarms, Tables.AlarmGroups, Tables.Dt2Codes, Tables.Dt3Codes,
                     Tables.Operators, Tables.IndianParameters, Tables.PendingUpdates, Tables.Notifications, Tables.StopWarnings,
                 })
            counts[table.Name] = table.Count(session);
        counts[Tables.WorkOrders.Name] = Tables.WorkOrders.Count(session, "Registrada = 1");
        counts[Tables.UserPermissions.Name] = 1;
        return (IReadOnlyDictionary<string, int>)counts;
    });

    /// <summary>The work orders the app can load by number now (those it has not registered).</summary>
    public IReadOnlyList<LoadableWorkOrder> LoadableWorkOrders() => _database.Read(session =>
    {
        var kinds = Tables.Parks.Read(session).ToDictionary(p => p.ParqueCod, p => p.Tipo, StringComparer.Ordinal);
        return Tables.WorkOrders.Read(session, "Registrada = 0").Select(o => o.ParqueCod == ParkGenerator.PseudoPark
                ? new LoadableWorkOrder(o.OT, o.MaquinaCod.Split('#')[0], "SP", o.OperarioCod)
                : new LoadableWorkOrder(o.OT, o.ParqueCod, kinds[o.ParqueCod], o.OperarioCod))
            .ToArray();
    });
}
