/*
 * Adds a CapturedLog to the logging of a running server, sends requests, and searches the captured
 * lines. The lines are read only after the server is disposed, so whatever it logs while it stops
 * is included.
 */
using Microsoft.Extensions.Logging;
using Zpr.LocalServer.Endpoints;
using Zpr.LocalServer.Protocol;
using Zpr.LocalServer.Tests.Support;
using Zpr.Protocol;

namespace Zpr.LocalServer.Tests;

public class LoggingTests
{
    [Fact]
    public async Task Tokens_never_reach_the_log()
    {
        var log = new CapturedLog();
        // Registration did not hand out this token, so its version check is the one expected to be
        // logged with InvalidToken.
        const string forged = "f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0f0";
        string token;
        await using (var server = await RunningServer.StartAsync(configure: o => o with { ConfigureLogging = l => l.AddProvider(log) }))
        {
            token = await server.RegisterAsync();
            await server.SendAsync(AppRequest.VersionCheck(token));
            await server.SendAsync(AppRequest.VersionCheck(forged));
        }

        var lines = log.Lines;
        Assert.Contains(lines, l => l.Contains(EndpointPaths.Check_App_Version) && l.Contains(ErrorCodes.InvalidToken));
        Assert.Contains(lines, l => l.Contains("register") && l.Contains("200"));
        // The two checks above show that the requests were logged, so this one cannot pass just
        // because the log is empty.
        Assert.DoesNotContain(lines, l => l.Contains(token) || l.Contains(forged));
    }

    [Fact]
    public async Task Each_request_is_logged_once_and_the_start_up_warm_up_not_at_all()
    {
        var log = new CapturedLog();
        await using (var server = await RunningServer.StartAsync(configure: o => o with { ConfigureLogging = l => l.AddProvider(log) }))
        {
            using var answer = await server.Client.GetAsync("/");
            Assert.Equal(ReachabilityEndpoints.Answer, await answer.Content.ReadAsStringAsync());
        }

        // Disposing waits for the warm-up, so a line of it would be here by now.
        var lines = log.Lines;
        // Single fails on no line as well as on two, so a request that goes unlogged is caught
        // too.
        Assert.Single(lines, l => l.Contains("GET"));
        Assert.DoesNotContain(lines, l => l.Contains(" Warning:") || l.Contains(" Error:"));
    }
}
