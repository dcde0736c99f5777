using System.Diagnostics;
using qev.norvela.zpr.net;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;
using Zpr.App.Tests.workorders.screen;
using Zpr.Engine.Scene;

namespace Zpr.Faults.Tests.soak;

/// <summary>
/// A thousand refreshes of the work-order screen on the fake clock against the local back-end, in a process of its
/// own (<see cref="Command"/>), so that the managed heap it measures holds nothing of other tests.
/// </summary>
internal sealed class Refresh_Soak : Work_Order_Screen_State
{
    public const string Command = "soak";
    public const int Warm_Up = 100;
    public const int Cycles = 1_000;

    /// <summary>Runs the soak and writes its figures on the output, one line: see <see cref="Soak_Figures.Parse"/>.</summary>
    public static int Run()
    {
        var soak = new Refresh_Soak();
        soak.InitializeAsync().GetAwaiter().GetResult();
        // The set-up's awaits may end on another thread, which then held the stage's loop: this thread drives it now.
        soak.Host.Stage.MakeCurrent();
        try
        {
            Console.Out.WriteLine(soak.Soak().ToString());
            return 0;
        }
        finally
        {
            soak.DisposeAsync().GetAwaiter().GetResult();
        }
    }

    private Soak_Figures Soak()
    {
        Account = "tecnico@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();
        Host.RunUntil(() => DAO.requests.Count == 0, "the start-up's requests");

        var clock = Stopwatch.StartNew();
        var first = Session.Requests.requestCounter;
        (int Pending, int Nodes, long Memory) warm = default;
        for (var cycle = 1; cycle <= Cycles; cycle++)
        {
            var sent = Session.Requests.requestCounter;
            screen.btn_Refresh_OT();
            // The refresh starts in a later frame: done once its requests have left and every answer is in.
            Host.RunUntil(() => Session.Requests.requestCounter > sent && DAO.requests.Count == 0 && Host.Stage.Canvas.Find(IH_Gestion_OT.Sync_Clone) is null,
                "refresh " + cycle);
            if (Host.Stage.Errors.Count > 0) throw new InvalidOperationException($"refresh {cycle}: {Host.Stage.Errors[0]}");
            if (cycle == Warm_Up) warm = (DAO.requests.Count, Nodes(), Memory());
        }
        if (!ReferenceEquals(screen, Screen)) throw new InvalidOperationException("The work-order screen was replaced.");
        return new Soak_Figures(Session.Requests.requestCounter - first, warm.Pending, DAO.requests.Count, warm.Nodes, Nodes(), warm.Memory, Memory(),
            clock.Elapsed);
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
}
