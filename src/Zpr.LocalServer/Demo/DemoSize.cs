namespace Zpr.LocalServer.Demo;

/// <summary>How much demo data the server makes.</summary>
public enum DemoSize
{
    /// <summary>A few parks, a technician's week of work orders: for trying the app and for tests.</summary>
    Small,

    /// <summary>At least 20,000 machines, 100,000 alarms and 10,000 work orders: for benchmarks.</summary>
    Large,
}
