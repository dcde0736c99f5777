/*
 * Tests WebAccess_2, whose static web_Request sends a request and ends it by calling either a
 * success or an error callback with a text and the caller's own object. Frames have to run for a
 * callback to come, so the tests wait with Pump and move time with Advance. The count of open
 * connections is static and outlives a single request, so several tests check that it is back at
 * 0. The rest covers connection and certificate failures, the time limit, the cap of a hundred
 * requests at once, an expired sign-in and destruction of the component.
 */
using qev.norvela.zpr;
using Microsoft.AspNetCore.Http;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

public sealed class WebAccess_2Tests : NetState
{
    private readonly Answers _answers = new();

    private static IEnumerable<KeyValuePair<string, string>> NoHeaders => [];

    /// <summary>
    /// With 200 the body decides: only a JSON object whose "error" holds a "code" goes to the error
    /// callback, whatever the code is, even empty or a number. An error without a code, an array
    /// around the error, text that is not JSON and an empty body all count as success. With another
    /// status the error callback gets the status line and the body is dropped.
    /// </summary>
    [Theory]
    [InlineData(200, """{"error":{"code":"E-17","file":"f","line":"3","message":"m"}}""", "ERROR", null)]
    [InlineData(200, """{"error":{"code":""}}""", "ERROR", null)]
    [InlineData(200, """{"error":{"code":500,"line":12}}""", "ERROR", null)]
    [InlineData(200, """{"error":{"message":"no code"}}""", "OK", null)]
    [InlineData(200, """{"api_Token":"t","enabled":true}""", "OK", null)]
    [InlineData(200, """[{"error":{"code":"E"}}]""", "OK", null)]
    [InlineData(200, "not JSON at all", "OK", null)]
    [InlineData(200, "", "OK", null)]
    [InlineData(500, "whatever", "ERROR", "500 Internal Server Error")]
    [InlineData(404, "", "ERROR", "404 Not Found")]
    [InlineData(302, "", "ERROR", "302 Found")]
    public void An_answer_goes_to_the_callback_its_status_and_body_call_for(int status, string body, string kind, string? errorText)
    {
        using var server = HttpsTestServer.Answering(status, body);
        // A fresh object makes Assert.Same prove that the caller gets back the very reference it
        // passed in.
        var parametro = new object();

        WebAccess_2.web_Request(server.BaseAddress + Server_Config.login, "{}", _answers.Ok, _answers.Error, NoHeaders, parametro);
        Pump(() => _answers.Callbacks.Count > 0, "a callback");
        // More frames after the first callback would reveal a second one, which Assert.Single then
        // catches.
        Host.RunFrames(3);

        var call = Assert.Single(_answers.Callbacks);
        Assert.Equal(kind, call.Kind);
        Assert.Equal(errorText ?? body, call.Text);
        Assert.Same(parametro, call.Parametro);
        Assert.Equal(0, WebAccess_2.connections);
    }

    [Fact]
    public void A_connection_failure_gives_the_clients_error_text()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system choose a free port. It has to be read before Stop, which closes
        // the socket that holds it; afterwards nothing listens there and the connection is
        // refused.
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        WebAccess_2.web_Request($"https://127.0.0.1:{port}/" + Server_Config.register_Device, "{}", _answers.Ok, _answers.Error, NoHeaders, null);
        Pump(() => _answers.Callbacks.Count > 0, "a callback");

        var call = Assert.Single(_answers.Callbacks);
        Assert.Equal("ERROR", call.Kind);
        Assert.Contains($"127.0.0.1:{port}", call.Text);
        // A plain connection failure must not read like a refused certificate, which has its own
        // text in the next test.
        Assert.DoesNotContain("certificate", call.Text);
    }

    [Fact]
    public void A_refused_certificate_gives_the_reason_of_the_refusal()
    {
        using var server = HttpsTestServer.Answering(200, "{}", TestCertificates.Other);

        WebAccess_2.web_Request(server.BaseAddress + Server_Config.register_Device, "{}", _answers.Ok, _answers.Error, NoHeaders, null);
        Pump(() => _answers.Callbacks.Count > 0, "a callback");

        var call = Assert.Single(_answers.Callbacks);
        Assert.Equal("ERROR", call.Kind);
        // The reason of the refusal reaches the callback, where WebAccess would give its requester
        // only the fixed connection error.
        Assert.StartsWith(UntrustedCertificateException.Prefix + "the server at 127.0.0.1 showed a certificate other than the one pinned for it", call.Text);
    }

    [Fact]
    public void A_request_unanswered_for_900_seconds_times_out_although_another_one_ends_meanwhile()
    {
        using var server = HttpsTestServer.Start((request, context) =>
            request.Path == "/hang" ? HttpsTestServer.Hang(context) : HttpsTestServer.Write(context, 200, "{}"));
        // The hanging request has its own recorder, so its silence can be checked while _answers
        // already holds the quick answer.
        var hung = new Answers();

        WebAccess_2.web_Request(server.BaseAddress + "hang", "{}", hung.Ok, hung.Error, NoHeaders, "hung");
        Pump(() => server.Count("/hang") == 1, "the hanging request on the server");
        Advance(TimeSpan.FromSeconds(600));
        WebAccess_2.web_Request(server.BaseAddress + "quick", "{}", _answers.Ok, _answers.Error, NoHeaders, "quick");
        Pump(() => _answers.Callbacks.Count == 1, "the quick answer");
        // 600 s and 299 s make 899 s, just under the limit, and the quick request that ended in
        // between must not have restarted the clock.
        Advance(TimeSpan.FromSeconds(299));

        Assert.Empty(hung.Callbacks);

        // The clock is checked before a frame's time is added: the frame after it passed 900 s ends the request.
        Advance(TimeSpan.FromSeconds(3));

        Assert.Equal([("ERROR", "Error de conexion Timeout", (object?)"hung")], hung.Callbacks);
        Assert.Equal(0, WebAccess_2.connections);
        Pump(() => server.Aborted == 1, "the server to see the request abandoned");
    }

    [Fact]
    public void The_101st_concurrent_request_waits_until_one_of_the_first_hundred_ends()
    {
        // Starting at 0, the semaphore holds every handler, and each count released lets exactly
        // one answer go out.
        using var release = new SemaphoreSlim(0);
        using var server = HttpsTestServer.Start(async (_, context) =>
        {
            await release.WaitAsync(context.RequestAborted);
            await HttpsTestServer.Write(context, 200, "{}");
        });

        for (var i = 0; i < 101; i++)
            WebAccess_2.web_Request(server.BaseAddress + Server_Config.login, "{}", _answers.Ok, _answers.Error, NoHeaders, i);
        Pump(() => server.Received.Count == 100, "a hundred requests on the server");
        // A further second of frames gives the 101st request time to reach the server if the cap
        // did not hold it back.
        Advance(TimeSpan.FromSeconds(1));

        Assert.Equal(100, WebAccess_2.connections);
        Assert.Equal(1, WebAccess_2.Waiting);
        Assert.Equal(100, server.Received.Count);

        // One answer frees one slot, which the waiting request takes: the server has then received
        // 101, none waits and one callback has run.
        release.Release();
        Pump(() => server.Received.Count == 101, "the waiting request on the server", TimeSpan.FromMilliseconds(50));

        Assert.Equal(0, WebAccess_2.Waiting);
        Assert.Single(_answers.Callbacks);

        // One of the 101 handlers has already finished, so 100 more counts let the others through.
        release.Release(100);
        Pump(() => _answers.Callbacks.Count == 101, "every answer");

        Assert.All(_answers.Callbacks, c => Assert.Equal("OK", c.Kind));
        // Answers may come in any order, so the numbers are sorted first. Finding 0 to 100 once
        // each shows that no request was lost or answered twice.
        Assert.Equal(Enumerable.Range(0, 101), _answers.Callbacks.Select(c => (int)c.Parametro!).Order());
        Assert.Equal(0, WebAccess_2.connections);
    }

    [Fact]
    public void With_the_sign_in_expired_nothing_is_sent_and_no_callback_runs()
    {
        using var server = HttpsTestServer.Answering(200, "{}");
        var expired = new Answers();

        AppSession.Current.Token_Expired = () => true;
        WebAccess_2.web_Request(server.BaseAddress + "expired", "{}", expired.Ok, expired.Error, NoHeaders, null);
        // Lifting the expiry before any frame runs shows that the request was dropped when it was
        // made and does not go out afterwards. The second request is the marker to wait for, since
        // a dropped one gives no sign of its own.
        AppSession.Current.Token_Expired = () => false;
        WebAccess_2.web_Request(server.BaseAddress + "after", "{}", _answers.Ok, _answers.Error, NoHeaders, null);
        Pump(() => _answers.Callbacks.Count == 1, "the later answer");

        Assert.Empty(expired.Callbacks);
        Assert.Equal(["/after"], server.Received.Select(r => r.Path));
    }

    [Fact]
    public void Destroying_the_component_gives_back_its_slots_and_calls_nobody()
    {
        using var server = HttpsTestServer.Start((_, context) => HttpsTestServer.Hang(context));

        WebAccess_2.web_Request(server.BaseAddress + "hang", "{}", _answers.Ok, _answers.Error, NoHeaders, null);
        Pump(() => server.Received.Count == 1, "the request on the server");
        // The request has to be on the server by now, so that destruction meets an open connection
        // and an occupied slot.
        WebAccess_2.Destroy();
        Pump(() => server.Aborted == 1, "the server to see the request abandoned");
        Host.RunFrames(3);

        // The count is static and survives the component; a slot not given back would lower the
        // number of requests that can run from then on.
        Assert.Equal(0, WebAccess_2.connections);
        Assert.Empty(_answers.Callbacks);
    }
}
