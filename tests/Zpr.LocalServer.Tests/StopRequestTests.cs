/*
 * Checks when and how the server settles pending stop requests on work orders, the states SP and
 * SA. Time comes from the fake clock of DemoClient: a test advances it and downloads the work
 * orders again to read the new state. The cases cover requests made by a create call, requests
 * already in the demo data at the start, and an update that repeats a pending request. In the
 * decision rows the park SGU leads to AP or AA and the park TAR to RP or RA.
 */
using System.Globalization;
using Zpr.LocalServer.Tests.Support;
using Zpr.Protocol;

namespace Zpr.LocalServer.Tests;

public class StopRequestTests
{
    [Theory]
    [InlineData("SGU", "SGU-AE03", "G87", "SP", "AP")]
    [InlineData("TAR", "TAR-AE02", "V90", "SP", "RP")]
    [InlineData("SGU", "SGU-AE03", "G87", "SA", "AA")]
    [InlineData("TAR", "TAR-AE02", "V90", "SA", "RA")]
    public async Task A_request_is_decided_in_the_first_download_after_its_delay_by_the_parks_remote_permission(
        string park, string machine, string type, string request, string decided)
    {
        await using var client = await DemoClient.StartAsync(o => o with { StopRequestDelay = TimeSpan.FromSeconds(90) });
        // The alarm is looked up by machine type, because the one in the default body is paired
        // with G87 and would not suit the V90 rows.
        var alarm = (await client.AnswerAsync(EndpointPaths.Get_Alarms, DemoClient.UserBody("lmartin"))).EnumerateArray()
            .First(a => a.GetProperty("TipoMaquina").GetString() == type).GetProperty("AlarmaCod").GetString()!;
        var body = WorkOrderBody.Create(LocalNow(client), ("Parque", park), ("Maquina", machine), ("TipoMaquina", type),
            ("Alarma", alarm), ("Solicitud", request));
        // The fake clock stands still between calls to Advance, so this is also the server's time
        // for the request and the expected stop start can be exact to the second.
        var made = client.Clock.GetUtcNow();
        var identifier = (await client.AnswerAsync(EndpointPaths.OT_Create, body)).GetProperty("Identificador").GetString()!;

        // The two steps enclose the limit: after 89 seconds the request must still be pending, and
        // after exactly 90 it must be decided.
        client.Clock.Advance(TimeSpan.FromSeconds(89));
        var pending = await client.WorkOrderAsync(identifier);
        client.Clock.Advance(TimeSpan.FromSeconds(1));
        var settled = await client.WorkOrderAsync(identifier);

        Assert.Equal(request, pending.GetProperty("EstadoSolicitud").GetString());
        Assert.Equal(decided, settled.GetProperty("EstadoSolicitud").GetString());
        // Only AP fills in a stop start. With the clock starting at 08:30:00 UTC, 90 seconds later
        // is 11/02/2025 09:31:30 in Madrid; the other outcomes leave the text empty.
        var stopStart = decided == "AP" ? Local(client, made.AddSeconds(90)) : "";
        Assert.Equal(stopStart, settled.GetProperty("FInicioParada").GetString());
    }

    [Fact]
    public async Task Generated_pending_requests_wait_for_the_delay_after_the_server_start()
    {
        await using var client = await DemoClient.StartAsync(o => o with { StopRequestDelay = TimeSpan.FromMinutes(5) });
        // The identifiers are collected before the clock moves, since a settled order can no
        // longer be found by its pending state.
        var pending = (await client.WorkOrdersAsync()).Where(o => o.GetProperty("EstadoSolicitud").GetString() is "SP" or "SA")
            .Select(o => o.GetProperty("Identificador").GetString()).ToArray();

        client.Clock.Advance(TimeSpan.FromMinutes(5));
        var later = await client.WorkOrdersAsync();

        // Assert.All passes on an empty sequence, so without this check the test could succeed
        // with no pending request at all.
        Assert.NotEmpty(pending);
        Assert.All(later.Where(o => pending.Contains(o.GetProperty("Identificador").GetString())),
            o => Assert.Contains(o.GetProperty("EstadoSolicitud").GetString(), new[] { "AP", "AA", "RP", "RA" }));
    }

    [Fact]
    public async Task An_update_that_sends_the_same_pending_request_again_does_not_restart_its_delay()
    {
        await using var client = await DemoClient.StartAsync();
        var identifier = (await client.AnswerAsync(EndpointPaths.OT_Create, WorkOrderBody.Create(LocalNow(client), ("Solicitud", "SP"))))
            .GetProperty("Identificador").GetString()!;
        client.Clock.Advance(TimeSpan.FromSeconds(60));

        await client.AnswerAsync(EndpointPaths.OT_Update, WorkOrderBody.Update(await client.WorkOrderAsync(identifier), "lmartin",
            ("Observaciones", "Sigue vibrando")));
        // This is 90 seconds after the creation but only 30 after the update, so a 90-second delay
        // restarted by the update would still leave the order at SP.
        client.Clock.Advance(TimeSpan.FromSeconds(30));

        Assert.Equal("AP", (await client.WorkOrderAsync(identifier)).GetProperty("EstadoSolicitud").GetString());
    }

    private static string LocalNow(DemoClient client) => Local(client, client.Clock.GetUtcNow());

    /// <summary>
    /// The invariant culture keeps the slashes and colons literal; in other cultures they may turn
    /// into that culture's own separators.
    /// </summary>
    private static string Local(DemoClient client, DateTimeOffset instant) =>
        TimeZoneInfo.ConvertTime(instant, client.Zone).ToString("dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
}
