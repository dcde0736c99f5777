/*
 * Covers the local server's fault switch, where a fault armed for a path replaces, drops or delays
 * the answer there until it is used up or cleared. The tests that need a server start their own,
 * arm a fault through Host.Faults or the HTTP control route, send a request and look at what comes
 * back. Delays run on the server's clock, which two tests replace with a fake one they move by
 * hand. The control route exists only when enabled at start, and it asks for a key, which the
 * Control helper puts in a header.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Zpr.LocalServer.Faults;
using Zpr.LocalServer.Protocol;
using Zpr.LocalServer.Tests.Support;
using Zpr.Protocol;

namespace Zpr.LocalServer.Tests;

public class FaultTests
{
    [Theory]
    [InlineData(500)]
    [InlineData(503)]
    [InlineData(404)]
    public async Task Status_fault_answers_that_status_instead_of_the_endpoint(int status)
    {
        await using var server = await RunningServer.StartAsync();
        server.Host.Faults.Set(EndpointPaths.register_Device, Fault.Status(status));

        var (response, body) = await server.SendAsync(AppRequest.Registration());

        Assert.Equal(status, (int)response.StatusCode);
        Assert.DoesNotContain("apitoken", body);
    }

    [Fact]
    public async Task Malformed_body_fault_answers_200_with_text_that_is_not_json()
    {
        await using var server = await RunningServer.StartAsync();
        server.Host.Faults.Set(EndpointPaths.register_Device, Fault.MalformedBody());

        var (response, body) = await server.SendAsync(AppRequest.Registration());

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // ThrowsAny, because the parser throws a type derived from JsonException and Throws
        // accepts only the exact type.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(body));
    }

    /// <summary>
    /// With 200 the status looks like success, so only the package in the body tells of the error.
    /// </summary>
    [Theory]
    [InlineData(200)]
    [InlineData(500)]
    public async Task Error_package_fault_answers_the_package_with_its_status(int status)
    {
        await using var server = await RunningServer.StartAsync();
        server.Host.Faults.Set(EndpointPaths.register_Device, Fault.ErrorPackage("E42", "device banned", status));

        var (response, body) = await server.SendAsync(AppRequest.Registration());

        Assert.Equal(status, (int)response.StatusCode);
        ErrorPackageAssert.HasCode(body, "E42");
        Assert.Contains("device banned", body);
    }

    [Fact]
    public async Task Dropped_connection_fault_ends_the_request_without_an_answer()
    {
        await using var server = await RunningServer.StartAsync();
        server.Host.Faults.Set(EndpointPaths.register_Device, Fault.DropConnection());

        await Assert.ThrowsAsync<HttpRequestException>(() => server.Client.SendAsync(AppRequest.Registration()));
        // No devices file means the registration was not stored before the connection was cut.
        Assert.False(File.Exists(Path.Combine(server.Host.DataDirectory, "devices.json")));
    }

    [Fact]
    public async Task Delay_fault_holds_the_normal_answer_until_the_server_clock_passes_the_delay()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        await using var server = await RunningServer.StartAsync(configure: o => o with { TimeProvider = clock });
        server.Host.Faults.Set(ServerPaths.TestProduction, Fault.Delayed(TimeSpan.FromSeconds(30)));
        var started = clock.GetUtcNow();

        var pending = server.Client.PostAsync(ServerPaths.TestProduction, null);
        // The fake clock stands still unless advanced, and the test cannot see when the call
        // reaches the server. So it moves one second at a time, with 10 ms of real time for the
        // server to work. If the delay starts at second 3, the answer is due at second 33, hence
        // "at least 30" below. The ten-minute cap is fake time, 600 steps, and ends the loop if no
        // answer comes.
        while (!pending.IsCompleted && clock.GetUtcNow() - started < TimeSpan.FromMinutes(10))
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            await Task.Delay(10);
        }

        using var response = await pending;
        Assert.True(clock.GetUtcNow() - started >= TimeSpan.FromSeconds(30));
        Assert.Equal(".", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_call_counted_as_held_goes_on_after_one_move_of_the_server_clock_past_the_delay()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        await using var server = await RunningServer.StartAsync(configure: o => o with { TimeProvider = clock });
        server.Host.Faults.Set(ServerPaths.TestProduction, Fault.Delayed(TimeSpan.FromSeconds(30)));

        var pending = server.Client.PostAsync(ServerPaths.TestProduction, null);
        // A count of 1 shows that the delay has begun before the clock moves. Were the clock
        // advanced first, the delay would start from the later time and the single step of 30
        // seconds would not end it.
        Assert.True(SpinWait.SpinUntil(() => server.Host.Faults.Holding("/" + ServerPaths.TestProduction) == 1, TimeSpan.FromSeconds(30)),
            "the call was never held");
        Assert.False(pending.IsCompleted);
        Assert.Equal(0, server.Host.Faults.Holding(ServerPaths.TestDevelopment));
        clock.Advance(TimeSpan.FromSeconds(30));

        // This limit is real time, so a call that stays held fails the test instead of hanging it.
        using var response = await pending.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(".", await response.Content.ReadAsStringAsync());
        Assert.Equal(0, server.Host.Faults.Holding(ServerPaths.TestProduction));
    }

    [Fact]
    public async Task Fault_hits_only_its_path_and_only_as_many_calls_as_asked()
    {
        await using var server = await RunningServer.StartAsync();
        // Armed with slashes at both ends but called without them, and it still matches. Times = 2
        // covers the first two calls, so the third gets the normal 200.
        server.Host.Faults.Set("/" + ServerPaths.TestDevelopment + "/", Fault.Status(503) with { Times = 2 });

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 3; i++)
        {
            using var response = await server.Client.PostAsync(ServerPaths.TestDevelopment, null);
            statuses.Add(response.StatusCode);
        }
        using var otherPath = await server.Client.PostAsync(ServerPaths.TestProduction, null);

        Assert.Equal([HttpStatusCode.ServiceUnavailable, HttpStatusCode.ServiceUnavailable, HttpStatusCode.OK], statuses);
        Assert.Equal(HttpStatusCode.OK, otherPath.StatusCode);
    }

    [Fact]
    public async Task Cleared_fault_no_longer_hits()
    {
        await using var server = await RunningServer.StartAsync();
        server.Host.Faults.Set(ServerPaths.TestProduction, Fault.DropConnection());

        // The fault has not been used yet, so it is Clear, not a spent fault, that brings the
        // normal answer back.
        server.Host.Faults.Clear(ServerPaths.TestProduction);

        using var response = await server.Client.PostAsync(ServerPaths.TestProduction, null);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public async Task Control_route_arms_a_fault_only_with_the_control_key()
    {
        await using var server = await RunningServer.StartAsync(configure: o => o with { EnableControlEndpoint = true });
        var arm = $"{{\"path\":\"{ServerPaths.TestProduction}\",\"kind\":\"status\",\"status\":502}}";

        // The order matters: each plain call shows the effect of the control call before it. The
        // wrong key gives 401 and the path still answers 200; the right key gives 204, then 502;
        // clearing gives 204, then 200 again.
        using var refused = await server.Client.SendAsync(Control("_control/faults", arm, "wrong-key"));
        using var stillFine = await server.Client.PostAsync(ServerPaths.TestProduction, null);
        using var accepted = await server.Client.SendAsync(Control("_control/faults", arm, server.Host.ControlKey!));
        using var faulted = await server.Client.PostAsync(ServerPaths.TestProduction, null);
        using var cleared = await server.Client.SendAsync(Control("_control/faults/clear", "{}", server.Host.ControlKey!));
        using var fineAgain = await server.Client.PostAsync(ServerPaths.TestProduction, null);

        Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        Assert.Equal(HttpStatusCode.OK, stillFine.StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, accepted.StatusCode);
        Assert.Equal(HttpStatusCode.BadGateway, faulted.StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, cleared.StatusCode);
        Assert.Equal(HttpStatusCode.OK, fineAgain.StatusCode);
    }

    /// <summary>
    /// The members are spliced into the JSON object after the path. A redirect with no location, or
    /// with a bare word for one, is refused with 400 and arms nothing, so the path gives its normal
    /// answer.
    /// </summary>
    [Theory]
    [InlineData("\"kind\":\"empty\"", HttpStatusCode.NoContent, HttpStatusCode.OK, "")]
    [InlineData("\"kind\":\"html\"", HttpStatusCode.NoContent, HttpStatusCode.OK, Fault.HtmlText)]
    [InlineData("\"kind\":\"redirect\"", HttpStatusCode.BadRequest, HttpStatusCode.OK, ReachabilityAnswer)]
    [InlineData("\"kind\":\"redirect\",\"location\":\"elsewhere\"", HttpStatusCode.BadRequest, HttpStatusCode.OK, ReachabilityAnswer)]
    public async Task Control_route_arms_the_answer_faults_and_refuses_a_redirect_without_an_address(
        string members, HttpStatusCode armed, HttpStatusCode status, string body)
    {
        await using var server = await RunningServer.StartAsync(configure: o => o with { EnableControlEndpoint = true });

        using var arming = await server.Client.SendAsync(Control("_control/faults", $"{{\"path\":\"{ServerPaths.TestProduction}\",{members}}}", server.Host.ControlKey!));
        using var answer = await server.Client.PostAsync(ServerPaths.TestProduction, null);

        Assert.Equal(armed, arming.StatusCode);
        Assert.Equal(status, answer.StatusCode);
        Assert.Equal(body, await answer.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Has to be a constant, since it is used as an attribute argument above.
    /// </summary>
    private const string ReachabilityAnswer = ".";

    [Fact]
    public async Task Control_routes_are_absent_unless_enabled()
    {
        await using var server = await RunningServer.StartAsync();

        using var response = await server.Client.SendAsync(Control("_control/faults", "{}", "any"));

        // No key is made without the option, and the answer is 404 rather than 401 because the
        // route itself does not exist.
        Assert.Null(server.Host.ControlKey);
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    /// <summary>
    /// A fault on these routes could hit the very call that clears faults. Set itself refuses the
    /// path, so no server is needed.
    /// </summary>
    [Fact]
    public void Control_routes_cannot_take_a_fault() =>
        Assert.Throws<ArgumentException>(() => new FaultSwitch().Set("/_control/faults", Fault.DropConnection()));

    private static HttpRequestMessage Control(string path, string json, string key)
    {
        // A request message can be sent only once, so each call builds a new one.
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(json, Encoding.UTF8) };
        // Replaces the text/plain type that StringContent sets by default.
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.Add("X-Control-Key", key);
        return request;
    }
}
