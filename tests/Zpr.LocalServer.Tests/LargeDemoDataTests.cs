/*
 * Starts one server with the large demo data and compares its downloads with the row counts the
 * host reports. xUnit creates the fixture once for the class and passes it to the tests, which
 * only read from it.
 */
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Tests.Support;
using Zpr.Protocol;

namespace Zpr.LocalServer.Tests;

/// <summary>The benchmark size, made once for the class.</summary>
public sealed class LargeServer : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has finished, which xUnit awaits before it runs a test of the
    /// class.
    /// </summary>
    public DemoClient Client { get; private set; } = null!;

    public async Task InitializeAsync() => Client = await DemoClient.StartAsync(o => o with { DemoSize = DemoSize.Large });

    public async Task DisposeAsync() => await Client.DisposeAsync();
}

public class LargeDemoDataTests(LargeServer large) : IClassFixture<LargeServer>
{
    [Theory]
    [InlineData(EndpointPaths.Get_Machines, "DO_Machine", 20_000)]
    [InlineData(EndpointPaths.Get_Alarms, "DO_Alarm_ZPR", 100_000)]
    [InlineData(EndpointPaths.Get_WorkOrders, "DO_Work_Order", 10_000)]
    public async Task The_large_size_answers_at_least_its_benchmark_counts(string path, string table, int least)
    {
        var counts = large.Client.Server.Host.Demo.DownloadRowCounts();

        var rows = (await large.Client.AnswerAsync(path, DemoClient.UserBody("mlopez"))).GetArrayLength();

        // The number in the row is only a floor. The download must then match the host's count
        // exactly, so a cut-off answer fails even above the floor.
        Assert.True(counts[table] >= least, $"{table} has {counts[table]} rows");
        Assert.Equal(counts[table], rows);
        Assert.Equal(DemoSize.Large, large.Client.Server.Host.Demo.Size);
    }
}
