/*
 * HTTP clients are built here from a task of options that may still be pending, to see what their
 * requests do while it waits, completes, fails or is cancelled. A test settles _options at most
 * once, since a TaskCompletionSource takes a single outcome. The transport tests send through
 * ServerTransport and await the result. The session tests hand the same task to an AppSession as
 * Pending_Http and must run frames on a headless host until the answers arrive.
 */
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using Zpr.Engine.Headless;
using Zpr.Engine.Platform;
using Zpr.LocalServer;

namespace Zpr.App.Tests.net;

/// <summary>The server client made before the server's certificate is known, against the real local back-end.</summary>
public sealed class DeferredServerHandlerTests : IAsyncLifetime
{
    private static IEnumerable<KeyValuePair<string, string>> NoHeaders => [];

    private readonly string _dir = Directory.CreateTempSubdirectory("zpr-server-").FullName;
    /// <summary>
    /// Asynchronous continuations keep the waiting requests from resuming inside SetResult or
    /// SetException on the test's own thread.
    /// </summary>
    private readonly TaskCompletionSource<ServerHttpClientOptions> _options = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private LocalServerHost _server = null!;

    /// <summary>
    /// Port 0 lets the system choose a free port, so the address has to be read from the started
    /// server.
    /// </summary>
    public async Task InitializeAsync() =>
        _server = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = _dir });

    public async Task DisposeAsync()
    {
        // The server stops first, as its data directory lies in the folder deleted next.
        await _server.DisposeAsync();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Built anew on each read from the running server's fingerprint, so it can be used only after
    /// InitializeAsync.
    /// </summary>
    private ServerHttpClientOptions ServerPin => new() { PinnedCertificate = new PinnedCertificate("127.0.0.1", _server.CertificateFingerprint) };

    private Task<WebResult> Ping(HttpClient client, CancellationToken token = default) =>
        ServerTransport.Send(client, HttpMethod.Get, _server.BaseAddress.ToString(), null, null, NoHeaders, token);

    [Fact]
    public async Task Requests_wait_for_the_options_and_then_go_through_the_pinned_client()
    {
        using var client = ServerHttpClientFactory.Create(_options.Task);
        // Two requests are started before the options exist, to show that one completion releases
        // them both.
        var first = Ping(client);
        var second = Ping(client);

        // Sent without the pin, they would already have failed on the server's certificate.
        await Task.Delay(200);
        Assert.False(first.IsCompleted);
        Assert.False(second.IsCompleted);

        _options.SetResult(ServerPin);
        Assert.Equal(WebResult.Success("."), await first);
        Assert.Equal(WebResult.Success("."), await second);
        // This one is made after the options are known and has nothing to wait for.
        Assert.Equal(WebResult.Success("."), await Ping(client));
    }

    [Fact]
    public async Task A_pin_that_is_not_the_servers_is_still_refused()
    {
        using var client = ServerHttpClientFactory.Create(_options.Task);
        var request = Ping(client);
        _options.SetResult(NetState.Pinned(TestCertificates.Server));

        var result = await request;

        Assert.StartsWith("The server's certificate was not trusted: the server at 127.0.0.1 showed a certificate other than the one pinned for it", result.Error);
        // The error must also give the fingerprint the server did show.
        Assert.Contains(_server.CertificateFingerprint, result.Error);
    }

    [Fact]
    public async Task Options_known_from_the_start_give_the_same_client_as_the_direct_one()
    {
        // Any path but /target is redirected there, so a client that followed redirects would
        // raise the count of /target to 1.
        using var redirecting = HttpsTestServer.Start((request, context) =>
        {
            if (request.Path == "/target") return HttpsTestServer.Write(context, 200, "moved here");
            context.Response.Headers.Location = "/target";
            return HttpsTestServer.Write(context, 307, "");
        });
        using var client = ServerHttpClientFactory.Create(Task.FromResult(NetState.Pinned(TestCertificates.Server)));

        var result = await ServerTransport.Post(client, redirecting.BaseAddress + "old", "{}", NoHeaders, CancellationToken.None);

        Assert.Equal("307 Temporary Redirect", result.Error);
        Assert.Equal(0, redirecting.Count("/target"));
        // HttpClient would by default end a request after 100 seconds; an infinite timeout leaves
        // the time limit to the caller.
        Assert.Equal(Timeout.InfiniteTimeSpan, client.Timeout);
    }

    /// <summary>
    /// An exception passes its message on into the error text. A cancelled task carries no
    /// exception, so that case has a fixed phrase.
    /// </summary>
    [Theory]
    [InlineData(false, "The connection to the server could not be prepared: the back-end did not start")]
    [InlineData(true, "The connection to the server could not be prepared: it was cancelled.")]
    public async Task Options_that_never_come_fail_every_request_as_a_transport_error(bool cancelled, string error)
    {
        using var client = ServerHttpClientFactory.Create(_options.Task);
        var waiting = Ping(client);
        if (cancelled) _options.SetCanceled();
        else _options.SetException(new InvalidOperationException("the back-end did not start"));

        Assert.Equal(WebResult.Failure(error), await waiting);
        // The failure lasts: a request made afterwards gets the same error as the one that was
        // waiting.
        Assert.Equal(WebResult.Failure(error), await Ping(client));
    }

    [Fact]
    public async Task A_request_abandoned_while_it_waits_ends_cancelled()
    {
        using var client = ServerHttpClientFactory.Create(_options.Task);
        using var abandon = new CancellationTokenSource();
        var request = Ping(client, abandon.Token);

        // Only this request's token is cancelled. The options task is shared by the client's
        // requests and must survive, which the last ping proves.
        abandon.Cancel();

        // ThrowsAnyAsync also accepts derived types such as TaskCanceledException, which
        // ThrowsAsync would reject.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => request);
        _options.SetResult(ServerPin);
        Assert.Equal(WebResult.Success("."), await Ping(client));
    }

    [Fact]
    public void A_session_whose_server_started_late_sends_its_requests_once_the_pin_is_known()
    {
        var answers = new Answers();
        Within_A_Session(host =>
        {
            Registration(answers, "first");
            // A frame runs while the pin is still unknown, so the session has to carry the unsent
            // request across it.
            host.Frame(TimeSpan.Zero);
            _options.SetResult(ServerPin);
            // Zero-length frames let the real network work go on without moving the fake clock, so
            // the request cannot time out meanwhile.
            host.RunUntil(() => answers.Callbacks.Count == 1, "the registration", TimeSpan.Zero);
        });

        Assert.Equal(("OK", (object?)"first"), (answers.Callbacks[0].Kind, answers.Callbacks[0].Parametro));
        Assert.Contains("apitoken", answers.Callbacks[0].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_session_whose_server_did_not_start_shows_a_connection_error()
    {
        var answers = new Answers();
        Within_A_Session(host =>
        {
            // The start has failed before the request is made. An IOException with no disk-full
            // code counts as a connection error, unlike the first row of Storage_Starts.
            _options.SetException(new IOException("the port is taken"));
            DAO.getwa().childrenRequest(_server.BaseAddress + Server_Config.Get_WindFarms, "{}", answers, 7,
                API_Security.Get_Headers(Shared.modules.MAIN, true));
            host.RunUntil(() => answers.ResponseTo(7) is not null, "the data answer", TimeSpan.Zero);
        });

        Assert.Equal(WebAccess.Error_Conexion, answers.ResponseTo(7));
    }

    /// <summary>
    /// Each row pairs the exception that stopped the server with the error text the data call must
    /// receive. A full disk and a full database share one text; denied access has another.
    /// </summary>
    public static TheoryData<Exception, string> Storage_Starts => new()
    {
        { new IOException("No space left on device", 28), WebAccess.Error_Storage_Full },
        { SQLite.SQLiteException.New(SQLite.SQLite3.Result.Full, "database or disk is full"), WebAccess.Error_Storage_Full },
        { new UnauthorizedAccessException("Access to the path is denied."), WebAccess.Error_Storage },
    };

    [Theory]
    [MemberData(nameof(Storage_Starts))]
    public void A_session_whose_server_did_not_start_for_its_storage_is_told_so_and_the_check_says_the_storage_failed(Exception start, string error)
    {
        // Code 28 means a full disk on Linux, so elsewhere this row returns early and checks
        // nothing.
        if (!OperatingSystem.IsLinux() && start is IOException) return;
        var answers = new Answers();
        var check = new Failed_Check();
        var words = "";
        Within_A_Session(host =>
        {
            _options.SetException(start);
            DAO.getwa().childrenRequest(_server.BaseAddress + Server_Config.Get_WindFarms, "{}", answers, 7,
                API_Security.Get_Headers(Shared.modules.MAIN, true));
            qev.norvela.zpr.dao.DAO_Version_Control.Request_App_Version(check);
            // Both requests depend on the same failed options but answer separately, so the wait
            // covers both.
            host.RunUntil(() => answers.ResponseTo(7) is not null && check.Message is not null, "the answers", TimeSpan.Zero);
            // The words are read inside the session, because AppSession.Current is no longer this
            // session once Within_A_Session has returned.
            words = AppSession.Current.Words.GetWord(error == WebAccess.Error_Storage_Full ? "txt_Error_BD_Llena" : "txt_Error_BD_Local");
        });

        Assert.Equal(error, answers.ResponseTo(7));
        Assert.Equal(words, check.Message);
    }

    /// <summary>
    /// Message stays null until the check reports a failure, which lets the test use it as its wait
    /// condition.
    /// </summary>
    private sealed class Failed_Check : qev.norvela.zpr.dao.Version_Check_Requester
    {
        public string? Message { get; private set; }

        public void Version_Check_Failed(string message) => Message = message;

        public void DAOResponse(List<qev.norvela.zpr.model.DO> dataObject, object? param) => throw new InvalidOperationException("The check was answered.");
    }

    /// <summary>
    /// Runs the test on a host and session of its own, with its files in a subfolder of _dir that
    /// DisposeAsync removes with the rest.
    /// </summary>
    private void Within_A_Session(Action<HeadlessHost> test)
    {
        var host = new HeadlessHost();
        var root = Path.Combine(_dir, "session");
        using var session = new AppSession(host.Stage, new AppSessionOptions
        {
            Data = new DataDirectory(root),
            Files = new SettingsFileStore(root, Test_Session.Key),
            Pending_Http = _options.Task,
        });
        try
        {
            test(host);
        }
        finally
        {
            // These statics outlive a test, so they are torn down even when it throws. The session
            // is disposed only on leaving the method, so it still exists here.
            WebAccess_2.Destroy();
            CheckConnection.Destroy();
        }
    }

    /// <summary>
    /// Only starts the request; the caller must run frames until a callback lands in the answers,
    /// where parametro comes back unchanged to tell which request it belongs to.
    /// </summary>
    private void Registration(Answers answers, string parametro) =>
        WebAccess_2.web_Request(_server.BaseAddress + Server_Config.register_Device,
            "{\"device_id\":\"d0c5e3a0-1111-4222-8333-944455556666\", \"device_tokenpush\":\"XXXX\", \"device_language\":\"es_ES\", " +
            "\"device_os\":\"Android\", \"device_version\":\"Debian GNU/Linux 12\", \"device_brand\":\"Desktop\", " +
            "\"device_model\":\"Desktop PC\", \"device_latitude\":\"0\", \"device_longitude\":\"0\"}",
            answers.Ok, answers.Error, API_Security.Get_Headers(Shared.modules.COMMON, false), parametro);
}
