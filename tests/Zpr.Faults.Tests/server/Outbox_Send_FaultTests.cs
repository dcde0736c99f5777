using System.Net;
using System.Net.Sockets;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using Zpr.App.Tests.dao.outbox;
using Zpr.App.Tests.dao.workorders;
using Zpr.LocalServer;

namespace Zpr.Faults.Tests.server;

/// <summary>
/// Every fault of the back-end, and a server that cannot be reached at all, on each kind of request the outbox sends
/// later, through the sender with no screen against the local back-end: the item waits for the next chance when no
/// answer came, is refused with the server's reason when one came, or counts as sent when the server carried it out;
/// the user's change stays shown until the server has it, and once the fault is gone the server holds it exactly once.
/// </summary>
public sealed class Outbox_Send_FaultTests : Outbox_Server_State
{
    /// <summary>No server listens: the connection is refused before a byte is sent.</summary>
    private const string Unreachable = "unreachable";

    private static readonly TimeSpan s_realTimeGuard = TimeSpan.FromSeconds(60);

    private static readonly string[] s_actions = [Outbox_Action.Create, Outbox_Action.Update, Outbox_Action.Finish, Outbox_Action.Delete];

    public Outbox_Send_FaultTests() : base("outbox-fault-tests", server_On_Test_Clock: true)
    {
        Host.RealTimeLimit = s_realTimeGuard;
        // As after a sign-in: the table and the list hold the server's work orders.
        var stored = Server_Work_Orders();
        DAO_Work_Order.Override_Table(stored);
        Shared.lst_Work_Orders = stored;
    }

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var kind in Server_Faults.Kinds.Concat(Server_Faults.Other_Kinds).Append(Unreachable))
            foreach (var action in s_actions)
                cases.Add(kind, action);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fault_while_a_queued_request_is_sent_keeps_it_or_reports_it_and_the_server_gets_it_once(string kind, string action)
    {
        var wo = Open_Work_Order();
        var record = Changed(wo, action);
        var before = Server_Work_Orders();
        var item = Queue(action, wo, record);

        var path = Arm(kind, action);
        // Past the time limit the clock runs in long frames, only while the held call is the one out: the lost-answer
        // check's download after it is answered in real time.
        Send_All(() => path is not null && Server.Faults.Holding(path) > 0 ? TimeSpan.FromSeconds(5) : TimeSpan.Zero);
        Disarm();

        Assert.Empty(Host.Stage.Errors);
        Assert.Empty(PopUps);
        var first = Stored(item);
        Assert.Equal(Expected(kind, action), first.State);
        if (first.State == Outbox_State.Refused || Server_Faults.Is_Server_Failure(kind))
            Assert.False(string.IsNullOrWhiteSpace(first.Reason), "a refusal or a failure of the server without its reason");
        else Assert.Equal("", first.Reason);
        if (first.State != Outbox_State.Sent) Assert_Shown_Here(action, wo, record);

        // The next chance, with the fault gone: what waited is sent, what was refused waits for the user and is not posted again.
        Send_All(() => TimeSpan.Zero);

        Assert.Empty(Host.Stage.Errors);
        Assert.Empty(PopUps);
        var last = Stored(item);
        var sent = first.State != Outbox_State.Refused;
        Assert.Equal(sent ? Outbox_State.Sent : Outbox_State.Refused, last.State);
        if (!sent) Assert_Shown_Here(action, wo, record);
        var server = Server_Work_Orders();
        switch (action)
        {
            case Outbox_Action.Create:
                var made = server.Where(w => w.Observaciones == record.Observaciones).ToList();
                Assert.Equal(sent ? 1 : 0, made.Count);
                Assert.Equal(before.Count + made.Count, server.Count);
                if (!sent) break;
                // The table and the list name it by the server's identifier and number, as do later edits of it.
                var stored = Assert.Single(Local_Table(), w => w.Observaciones == record.Observaciones);
                Assert.Equal((made[0].Identificador, made[0].OT), (stored.Identificador, stored.OT));
                Assert.Equal(made[0].Identificador, Assert.Single(Shared.lst_Work_Orders, w => w.Observaciones == record.Observaciones).Identificador);
                Assert.Equal(made[0].Identificador, last.Work_Order);
                break;
            case Outbox_Action.Delete:
                Assert.Equal(!sent, server.Any(w => w.Identificador == wo.Identificador));
                Assert.Equal(before.Count - (sent ? 1 : 0), server.Count);
                break;
            default:
                var on_Server = Assert.Single(server, w => w.Identificador == wo.Identificador);
                // A refused update the server carried out before its answer went wrong holds the change too.
                var changed = sent || Server_Faults.Is_Carried_Out(kind);
                Assert.Equal(changed ? (record.Observaciones, record.FFin) : (wo.Observaciones, wo.FFin), (on_Server.Observaciones, on_Server.FFin));
                Assert.Equal(before.Count, server.Count);
                break;
        }
    }

    /// <summary>
    /// Where the item stands after the faulty attempt. No answer: it waits, a create as sent-or-not, to be looked for before
    /// it is posted again. A failure of the server's own (5xx, a redirect not followed): it waits likewise, with what the
    /// server said, since such a failure may pass. Any other answer: it is refused with the reason. A create or a delete the server carried out is found so
    /// by the lost-answer check, whatever became of the answer, and counts as sent.
    /// </summary>
    private static string Expected(string kind, string action)
    {
        if (action is Outbox_Action.Create or Outbox_Action.Delete && Server_Faults.Is_Carried_Out(kind)) return Outbox_State.Sent;
        if (Server_Faults.Is_No_Answer(kind) || Server_Faults.Is_Server_Failure(kind) || kind == Unreachable) return action == Outbox_Action.Create ? Outbox_State.Sending : Outbox_State.Waiting;
        return Outbox_State.Refused;
    }

    /// <summary>Plays <paramref name="kind"/> on the endpoint of <paramref name="action"/>; returns the endpoint, none when no server is reached.</summary>
    private string? Arm(string kind, string action)
    {
        if (kind == Unreachable)
        {
            Use_Server(new UriBuilder(Server.BaseAddress) { Port = Closed_Port() }.Uri.ToString());
            return null;
        }
        var path = action switch
        {
            Outbox_Action.Create => Server_Config.OT_Create,
            Outbox_Action.Delete => Server_Config.OT_Delete,
            _ => Server_Config.OT_Update,
        };
        Server.Faults.Set(path, Server_Faults.Of(kind));
        return path;
    }

    private void Disarm()
    {
        Server.Faults.ClearAll();
        Use_Server(Server.BaseAddress.ToString());
    }

    private static int Closed_Port()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>The table and the list show the user's change while the server does not have it.</summary>
    private static void Assert_Shown_Here(string action, DO_Work_Order wo, DO_Work_Order record)
    {
        var local = Local_Table();
        switch (action)
        {
            case Outbox_Action.Delete:
                Assert.DoesNotContain(local, w => w.Identificador == wo.Identificador);
                Assert.DoesNotContain(Shared.lst_Work_Orders, w => w.Identificador == wo.Identificador);
                break;
            case Outbox_Action.Create:
                Assert.True(Local_Identifier.Is_Local(Assert.Single(local, w => w.Observaciones == record.Observaciones).Identificador));
                Assert.Single(Shared.lst_Work_Orders, w => w.Observaciones == record.Observaciones);
                break;
            default:
                var shown = Assert.Single(local, w => w.Identificador == wo.Identificador);
                Assert.Equal((record.Observaciones, record.FFin), (shown.Observaciones, shown.FFin));
                break;
        }
    }

    /// <summary>Queues as the screen does: the list shows the change at once.</summary>
    private Outbox_Item Queue(string action, DO_Work_Order wo, DO_Work_Order record)
    {
        switch (action)
        {
            case Outbox_Action.Create:
                var created = Outbox.Queue_Create(record);
                Shared.lst_Work_Orders.Add(record);
                return created;
            case Outbox_Action.Delete:
                var deleted = Outbox.Queue_Delete(record);
                Shared.lst_Work_Orders.RemoveAll(w => w.Identificador == record.Identificador);
                return deleted;
            default:
                var updated = Outbox.Queue_Update(wo, record);
                Shared.lst_Work_Orders[Shared.lst_Work_Orders.FindIndex(w => w.Identificador == wo.Identificador)] = record;
                return updated;
        }
    }

    /// <summary>Lets the sender go on until it has nothing on its way, each frame moving the clock by <paramref name="step"/>.</summary>
    private void Send_All(Func<TimeSpan> step)
    {
        Sender.Kick();
        Host.RunUntil(() => !Sender.Busy && DAO.requests.Count == 0, "the outbox's attempt", step);
    }
}
