using Zpr.LocalServer.Data;

namespace Zpr.LocalServer.Demo;

/// <summary>
/// Makes the demo data from a seed: the same seed, size and anchor always give the same data. Every moment is
/// placed relative to the anchor (the server's clock when the data is made).
/// </summary>
internal static class DemoDataGenerator
{
    public const int DefaultSeed = 20_240_611;

    /// <summary>Changes whenever the generator would make different data from the same seed; stored data of another version is remade.</summary>
    public const int Version = 1;

    public static DemoDataSet Generate(DemoSize size, int seed, DateTimeOffset anchor, TimeZoneInfo zone)
    {
        var profile = DemoProfile.Of(size);
        var random = new Random(seed);
        var (parks, machines) = ParkGenerator.Generate(random, profile);
        var alarms = AlarmGenerator.Generate(random, profile);
        var operators = OperatorGenerator.Generate(random, profile);
        var workOrders = new WorkOrderGenerator(random, seed, anchor, parks, machines, alarms, operators);
        var orders = workOrders.Generate(profile);
        return new DemoDataSet(
            parks,
            machines,
            alarms,
            AlarmGenerator.Groups,
            CodeCatalogue.Dt2Codes,
            CodeCatalogue.Dt3Codes,
            operators,
            AlarmGenerator.IndianParameters(alarms, CodeCatalogue.Dt3Codes),
            NoticeGenerator.PendingUpdates(random, anchor),
            DemoAccounts.Permissions(anchor, zone),
            orders,
            NoticeGenerator.Notifications(random, profile, anchor, parks),
            NoticeGenerator.StopWarnings(random, profile, anchor, parks, machines),
            workOrders.NextOt + 1);
    }
}
