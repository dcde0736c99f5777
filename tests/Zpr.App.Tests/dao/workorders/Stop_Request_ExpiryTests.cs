/*
 * Checks which stored work orders DAO_Work_Order.Update_Work_Orders_Stop_Request sends to the
 * server as rejected stop requests. The constructor stores six orders around the ten-minute limit
 * and puts a work-order screen into the scene. Each test then sets the user's limit, moves the
 * clock or removes the screen, and runs the update with the requester found in the scene. Results
 * are read at both ends: the bodies the fake server received and the answers the recording
 * requester was given.
 */
using System.Text.Json;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.dao.workorders;

public sealed class Stop_Request_ExpiryTests : Dao_State
{
    private readonly Fake_Server _server = new();
    private readonly Recording_Requester _screen = new();
    /// <summary>
    /// Kept so that a test can take the screen out of the scene.
    /// </summary>
    private readonly Node _screenNode;

    // The host's clock reads 09:00 UTC on a winter day: 10:00 in Madrid.
    private static readonly DateTime s_localNow = new(2026, 12, 23, 10, 0, 0);

    public Stop_Request_ExpiryTests()
    {
        Use_Server(_server.BaseAddress);
        _server.Answer(Server_Config.OT_Update, """{"status":"S"}""");
        // The starts below are Madrid wall times. Under UTC the clock would read 09:00, and even
        // the request started at 09:49 would lie in the future.
        Host.Time.SetLocalTimeZone(TimeZoneInfo.FindSystemTimeZoneById("Europe/Madrid"));
        _screenNode = new Node("screen", Host.Stage.Canvas);
        _screenNode.AddComponent<Requesting_Screen>().Target = _screen;
        DB_Access.Create_Table_If_Not_Exists<DO_Work_Order>(Db);
        // At 10:00 the ten-minute limit falls at 09:50, so the 09:49 start is late and the 09:51
        // one is not. The approved and start requests are five hours old, so only their state
        // keeps them out. A start of DateTime.MinValue counts as late.
        DAO_Work_Order.Override_Table(
        [
            Request("eleven minutes", s_localNow.AddMinutes(-11), Request_States.Solicitud_Parada),
            Request("nine minutes", s_localNow.AddMinutes(-9), Request_States.Solicitud_Parada),
            Request("approved", s_localNow.AddHours(-5), Request_States.Aprobado_Parada),
            Request("start request", s_localNow.AddHours(-5), Request_States.Solicitud_Arranque),
            Request("no start", DateTime.MinValue, Request_States.Solicitud_Parada),
        ]);
        // Stored by a single insert instead of the bulk call, so orders from both ways in are
        // covered.
        DAO_Work_Order.insert_Work_Order(Request("created here", s_localNow.AddMinutes(-20), Request_States.Solicitud_Parada));
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The stored sample is finished, so its end date is set back to DateTime.MinValue. All
    /// requests share the sample's OT number; the identifier tells them apart in the asserts.
    /// </summary>
    private static DO_Work_Order Request(string id, DateTime start, string state)
    {
        var wo = Samples.Stored_Work_Order(id);
        wo.FInicio = start;
        wo.FFin = DateTime.MinValue;
        wo.EstadoSolicitud = state;
        return wo;
    }

    /// <summary>What the work-order screen hands as the requester of its background updates: none once it is gone.</summary>
    private DAO_Requester? Screen_Requester() => Host.Stage.FindComponent<IGestion_OT>()?.Background_Updates;

    /// <summary>The work orders sent as rejected stop requests, by identifier.</summary>
    private List<string?> Rejected() => _server.Bodies(Server_Config.OT_Update)
        .Select(b => JsonDocument.Parse(b).RootElement.GetProperty("Entrada"))
        .Where(e => e.GetProperty("Solicitud").GetString() == Request_States.Rechazado_Parada)
        .Select(e => e.GetProperty("Identificador").GetString())
        .Order(StringComparer.Ordinal)
        .ToList();

    private List<string?> Stored_States() =>
        Database.Connection.Query<DO_Work_Order>("SELECT * FROM DO_Work_Order").Select(w => w.Identificador + ":" + w.EstadoSolicitud).ToList<string?>();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("10")]
    [InlineData("diez")]
    public void Stop_requests_older_than_ten_minutes_of_local_time_are_sent_as_rejected(string? limit)
    {
        // A missing, empty or non-numeric limit must give the same result as "10".
        Shared.User_Info = new DO_User_Info { ZPRMinutosLim = limit };
        // Compared again after the answers: sending a rejection leaves the stored state unchanged.
        var before = Stored_States();

        DAO_Work_Order.Update_Work_Orders_Stop_Request(Screen_Requester());
        Pump_Answers();

        Assert.Equal(["created here", "eleven minutes", "no start"], Rejected());
        Assert.Equal(before, Stored_States());
        Assert.Equal(3, _screen.Calls.Count);
        Assert.All(_screen.Calls, call =>
        {
            Assert.Equal(Server_Config.OT_Update, call.Param);
            Assert.Equal(Request_States.Rechazado_Parada, call.Sended.EstadoSolicitud);
        });
        // The requester notes Shared.Work_Order_Sended at each answer, so three different
        // identifiers show that each answer arrived with its own order and not with the last one
        // sent.
        Assert.Equal(["created here", "eleven minutes", "no start"], _screen.Calls.Select(c => c.Sended.Identificador).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_users_limit_replaces_the_ten_minutes()
    {
        // The limit now falls at 09:45: the 09:49 start is in time again, the 09:40 one is still
        // late.
        Shared.User_Info = new DO_User_Info { ZPRMinutosLim = "15" };

        DAO_Work_Order.Update_Work_Orders_Stop_Request(Screen_Requester());
        Pump_Answers();

        Assert.Equal(["created here", "no start"], Rejected());
    }

    [Fact]
    public void A_request_expires_once_the_clock_passes_its_limit()
    {
        // The 09:51 start reaches its limit at 10:01:00, exactly what the clock now shows, so it
        // is not late until the extra second below. The other late requests are already sent in
        // this first round, which is why only the one identifier is looked for.
        Host.Time.Advance(TimeSpan.FromMinutes(1));
        DAO_Work_Order.Update_Work_Orders_Stop_Request(Screen_Requester());
        Pump_Answers();
        Assert.DoesNotContain("nine minutes", Rejected());

        Host.Time.Advance(TimeSpan.FromSeconds(1));
        DAO_Work_Order.Update_Work_Orders_Stop_Request(Screen_Requester());
        Pump_Answers();

        Assert.Contains("nine minutes", Rejected());
    }

    [Fact]
    public void Without_the_work_order_screen_nothing_is_sent()
    {
        // With the node gone the lookup returns null, so the update runs without a requester.
        _screenNode.DestroyImmediate();

        DAO_Work_Order.Update_Work_Orders_Stop_Request(Screen_Requester());
        // A few frames give a queued request the chance to leave before the queue and the server
        // are checked.
        Host.RunFrames(3);

        Assert.Empty(DAO.requests);
        Assert.Empty(_server.Received(Server_Config.OT_Update));
    }
}
