namespace Zpr.LocalServer.Demo;

/// <summary>How many of each thing a size makes; ranges are inclusive.</summary>
internal sealed record DemoProfile(
    int WindFarms,
    (int Min, int Max) TurbinesPerFarm,
    int Plants,
    (int Min, int Max) InvertersPerPlant,
    int Substations,
    (int Min, int Max) PositionsPerSubstation,
    int AlarmsPerMachineType,
    int People,
    int WorkOrders,
    int LoadableWorkOrders,
    int Notifications,
    int StopWarnings)
{
    public static DemoProfile Of(DemoSize size) => size switch
    {
        DemoSize.Small => new(8, (6, 14), 3, (4, 8), 4, (3, 6), 12, 20, 60, 6, 10, 10),
        // The minimums alone give more than 20,000 machines and 100,000 alarms.
        DemoSize.Large => new(400, (45, 60), 60, (25, 40), 80, (8, 16), 14_300, 400, 10_000, 200, 300, 400),
        _ => throw new ArgumentOutOfRangeException(nameof(size), size, null),
    };
}
