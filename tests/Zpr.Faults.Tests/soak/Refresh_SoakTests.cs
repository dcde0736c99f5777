using System.Diagnostics;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.workorders;
using Xunit.Abstractions;
using Zpr.App.Tests.workorders.screen;
using Zpr.Engine.Scene;

namespace Zpr.Faults.Tests.soak;

/// <summary>
/// A thousand refreshes of the work-order screen on the fake clock against the local back-end: after a warm-up the
/// request registry, the screen's node count and the managed memory stay flat. Not a timing test: the bounds are loose.
/// </summary>
public sealed class Refresh_SoakTests(ITestOutputHelper output) : Work_Order_Screen_State
{
    private const int Warm_Up = 100;
    private const int Cycles = 1_000;

    /// <summary>Growth of the managed heap allowed between the warm-up and the end: far above noise, far below a leak of one refresh's data per cycle.</summary>
    private const long Memory_Bound = 16 * 1024 * 1024;

    private static readonly TimeSpan s_realTimeGuard = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_thousand_refreshes_leave_the_registry_the_nodes_and_the_memory_where_the_warm_up_left_them()
    {
        Account = "tecnico@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();
        Wait(() => DAO.requests.Count == 0, "the start-up's requests");

        var clock = Stopwatch.StartNew();
        (int Requests, int Nodes, long Memory) warm = default;
        for (var cycle = 1; cycle <= Cycles; cycle++)
        {
            var sent = Session.Requests.requestCounter;
            screen.btn_Refresh_OT();
            // The refresh starts in a later frame: done once its requests have left and every answer is in.
            Wait(() => Session.Requests.requestCounter > sent && DAO.requests.Count == 0 && Host.Stage.Canvas.Find(IH_Gestion_OT.Sync_Clone) is null,
                "refresh " + cycle);
            Assert.Empty(Host.Stage.Errors);
            Assert.Empty(DAO.requests);
            if (cycle == Warm_Up) warm = (DAO.requests.Count, Nodes(), Memory());
        }
        var end = (Requests: DAO.requests.Count, Nodes: Nodes(), Memory: Memory());

        output.WriteLine($"{Cycles} refreshes ({Session.Requests.requestCounter} requests) in {clock.Elapsed.TotalSeconds:F1} s; nodes {warm.Nodes} -> {end.Nodes}; memory {warm.Memory / 1024} KB -> {end.Memory / 1024} KB");
        Assert.Same(screen, Screen);
        Assert.Equal(warm.Requests, end.Requests);
        Assert.Equal(warm.Nodes, end.Nodes);
        Assert.True(end.Memory - warm.Memory < Memory_Bound, $"the managed heap grew by {(end.Memory - warm.Memory) / 1024} KB");
    }

    private int Nodes() => Count(Host.Stage.Canvas);

    private static int Count(Node node) => 1 + node.Children.Where(c => !c.IsDestroyed).Sum(Count);

    private static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Acknowledges every notice the start-up shows, so that the screen beneath takes the clicks.</summary>
    private void Accept_Notices()
    {
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
    }

    /// <summary>Frames of the host's step (the fake clock moves as the screen's would) until <paramref name="done"/> holds.</summary>
    private void Wait(Func<bool> done, string what)
    {
        var real = Stopwatch.StartNew();
        while (!done())
        {
            if (real.Elapsed > s_realTimeGuard) throw new TimeoutException($"Still waiting for: {what}");
            Host.Frame();
            Thread.Sleep(1);
        }
    }
}
