/*
 * Starts a local back-end for each test and posts the device registration to it with one fault
 * set, then asserts on what an HTTP client receives. InitializeAsync must finish first, since it
 * fills the server, client and headers that Register uses. Faults that still give a complete 200
 * answer go through Answer, which clears older faults, sets the new one and returns the body. The
 * lost, reset and redirected answers are set directly and sent with Register, because Answer would
 * fail on them.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using Zpr.App.Tests;
using Zpr.Engine.Headless;
using Zpr.LocalServer;
using Zpr.LocalServer.Faults;

namespace Zpr.Faults.Tests.server;

/// <summary>What each fault of the back-end's switch puts on the wire, seen by a plain client on the registration call.</summary>
public sealed class Fault_SwitchTests : IAsyncLifetime
{
    private readonly HeadlessHost _host = new();
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "zpr-faults-switch-" + Guid.NewGuid().ToString("N"));
    private LocalServerHost _server = null!;
    private HttpClient _client = null!;
    private List<KeyValuePair<string, string>> _headers = [];

    public async Task InitializeAsync()
    {
        _server = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = _directory });
        // Pins the certificate the running server reports, so the client can only be made after
        // the start.
        _client = ServerHttpClientFactory.Create(new ServerHttpClientOptions { PinnedCertificate = new PinnedCertificate("127.0.0.1", _server.CertificateFingerprint) });
        // The server's start may resume this method on another thread: the stage's loop is handed to it before use.
        _host.Stage.MakeCurrent();
        // The returned session is not kept; DisposeAsync finds it again through the stage.
        Test_Session.On(_host.Stage);
        _headers = [.. API_Security.Get_Headers(Shared.modules.COMMON, false)];
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        AppSession.Of(_host.Stage).Dispose();
        await _server.DisposeAsync();
        // Comes last because the server keeps its data here until it is disposed.
        Directory.Delete(_directory, recursive: true);
    }

    private async Task<HttpResponseMessage> Register()
    {
        var request = new HttpRequestMessage(HttpMethod.Post, new Uri(_server.BaseAddress, Server_Config.register_Device))
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes("""{"device_id":"switch-tests"}""")),
        };
        request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(ServerTransport.Form_Content_Type);
        foreach (var (name, value) in _headers)
            request.Headers.TryAddWithoutValidation(name, value);
        // SendAsync buffers the whole body by default, so a connection cut mid-body can already
        // throw here.
        return await _client.SendAsync(request);
    }

    private async Task<string> Answer(Fault? fault)
    {
        // Faults stay set on the server between calls; clearing them makes a null fault give the
        // endpoint's normal answer.
        _server.Faults.ClearAll();
        if (fault is not null) _server.Faults.Set(Server_Config.register_Device, fault);
        using var response = await Register();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    [Fact]
    public async Task The_answer_faults_change_the_endpoints_own_answer()
    {
        var text = await Answer(null);
        // The member names of this unfaulted answer are the reference for the faulted ones below.
        var normal = JsonNode.Parse(text)!.AsObject();
        Assert.False(string.IsNullOrEmpty((string?)normal["apitoken"]), text);

        Assert.Equal("", await Answer(Fault.EmptyBody()));
        Assert.Equal(Fault.HtmlText, await Answer(Fault.HtmlPage()));

        var truncated = await Answer(Fault.TruncatedAnswer());
        Assert.StartsWith("{\"apitoken\":\"", truncated, StringComparison.Ordinal);
        // ThrowsAny, because the parser throws a type derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(truncated));

        var nulls = JsonNode.Parse(await Answer(Fault.NullMembers()))!.AsObject();
        Assert.Equal(normal.Select(m => m.Key), nulls.Select(m => m.Key));
        Assert.All(nulls, m => Assert.Null(m.Value));

        Assert.Empty(JsonNode.Parse(await Answer(Fault.MissingMembers()))!.AsObject());

        // The usual object arrives as the only element of an array.
        var other = JsonNode.Parse(await Answer(Fault.WrongRoot()))!.AsArray();
        Assert.Equal(normal.Select(m => m.Key), Assert.Single(other)!.AsObject().Select(m => m.Key));

        var arrays = JsonNode.Parse(await Answer(Fault.ArrayTexts()))!.AsObject();
        Assert.Equal("[1,2]", arrays["apitoken"]!.ToJsonString());
        // Only the text member became an array; the boolean keeps its value.
        Assert.Equal("true", arrays["enabled"]!.ToJsonString());

        var huge = await Answer(Fault.HugeBody());
        Assert.Equal(Fault.HugeBodyBytes, huge.Length);
        // The body is one string in an array, so two brackets and two quotes take 4 of its
        // characters.
        Assert.Equal(Fault.HugeBodyBytes - 4, JsonDocument.Parse(huge).RootElement[0].GetString()!.Length);
    }

    [Fact]
    public async Task A_lost_answer_carries_out_the_call_and_sends_nothing_of_its_answer()
    {
        var devices = Path.Combine(_server.DataDirectory, "devices.json");
        // Shows the device is not stored yet, so finding it at the end proves that the failed call
        // registered it.
        Assert.False(File.Exists(devices) && File.ReadAllText(devices).Contains("switch-tests", StringComparison.Ordinal));
        _server.Faults.Set(Server_Config.register_Device, Fault.LostAnswer());
        var failure = await Record.ExceptionAsync(async () =>
        {
            using var response = await Register();
            await response.Content.ReadAsByteArrayAsync();
        });

        // With no exception, failure is null, the type test is false and the message reads "no
        // failure".
        Assert.True(failure is HttpRequestException or IOException, failure?.GetType().Name ?? "no failure");
        Assert.Contains("\"switch-tests\"", File.ReadAllText(devices), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_reset_ends_the_answer_halfway_and_a_redirect_points_elsewhere()
    {
        _server.Faults.Set(Server_Config.register_Device, Fault.ResetMidBody());
        var failure = await Record.ExceptionAsync(async () =>
        {
            using var response = await Register();
            await response.Content.ReadAsByteArrayAsync();
        });
        Assert.True(failure is HttpRequestException or IOException, failure?.GetType().Name ?? "no failure");

        // Takes the place of the reset set above for the same endpoint, without a ClearAll.
        _server.Faults.Set(Server_Config.register_Device, Fault.Redirect(Server_Faults.Elsewhere));
        using var redirected = await Register();
        // The 302 is visible only while the client does not follow redirects by itself.
        Assert.Equal(HttpStatusCode.Found, redirected.StatusCode);
        Assert.Equal(Server_Faults.Elsewhere, redirected.Headers.Location);
    }
}
