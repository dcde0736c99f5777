/*
 * Registration and data calls run here through the application's own request classes to a
 * LocalServerHost started for each test. The base constructor makes the host and session first;
 * InitializeAsync then starts the server and gives the session a client pinned to its certificate.
 * Answers collects what comes back, and Pump runs frames until it has. The tests steer the token
 * header by setting _token, and make the server misbehave through its Faults.
 */
using qev.norvela.zpr;
using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using Zpr.LocalServer;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.net;

/// <summary>The request components against the real local back-end over pinned HTTPS.</summary>
public sealed class LocalServerPipelineTests : NetState, IAsyncLifetime
{
    private readonly string _dir = Directory.CreateTempSubdirectory("zpr-server-").FullName;
    private readonly Answers _answers = new();
    private LocalServerHost _server = null!;
    /// <summary>
    /// The Api_Token source reads this field through a lambda, so a new value takes effect without
    /// setting the headers again.
    /// </summary>
    private string _token = "";

    public async Task InitializeAsync()
    {
        _server = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = _dir });
        // Replaces the pin of the test certificate set by the base constructor, which this
        // server's certificate would not match.
        Session.Use_Http(new ServerHttpClientOptions { PinnedCertificate = new PinnedCertificate("127.0.0.1", _server.CertificateFingerprint) });
        // Fixed time, language and culture keep the headers independent of the machine the tests
        // run on.
        Session.Headers = (new HeaderSources
        {
            Time = () => new FakeTimeProvider(new DateTimeOffset(2026, 12, 23, 9, 30, 0, TimeSpan.Zero)),
            Bundle = () => "qev.norvela.zpr",
            Language = () => "es_ES",
            Culture = () => CultureInfo.GetCultureInfo("es-ES"),
            Api_Token = () => _token,
        });
    }

    public async Task DisposeAsync()
    {
        // xUnit calls this before the base class's Dispose, so the session still exists here.
        Session.Headers = HeaderSources.Application;
        await _server.DisposeAsync();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Registration_without_a_token_gives_one_that_data_calls_then_carry()
    {
        _token = Register();
        // The token must be 64 lower-case hexadecimal digits.
        Assert.Matches("^[0-9a-f]{64}$", _token);

        var id = DataCall(Server_Config.Get_WindFarms, "{\"User\":\"lmartin\",\"lng\":\"es_ES\"}");
        var answer = _answers.ResponseTo(id)!;
        // Errors reach a WebRequester as text through the same webResponse as data, so an error is
        // ruled out before the answer is parsed.
        Assert.DoesNotContain("<Error>", answer, StringComparison.Ordinal);
        Assert.Equal(JsonValueKind.Array, JsonDocument.Parse(answer).RootElement.ValueKind);
    }

    [Fact]
    public void A_data_call_with_a_wrong_token_is_answered_as_a_refused_token()
    {
        Register();
        // Set after registering, so that the data call below carries a token other than the one
        // the server gave.
        _token = new string('0', 64);
        var shown = new List<(string, Shared.Escena?)>();
        AppSession.Current.Errors = new Recorded(shown);
        var id = DataCall(Server_Config.Get_WindFarms, "{\"User\":\"lmartin\",\"lng\":\"es_ES\"}");
        Assert.Equal(WebAccess.Error_Token_Refused, _answers.ResponseTo(id));
        // Exactly one message is expected, the lost-registration text, together with the Login
        // scene.
        Assert.Equal([(LocalizationManager.instance.GetWord(Registration_Lost.Word_Key), (Shared.Escena?)Shared.Escena.Login)], shown);
    }

    private sealed class Recorded(List<(string, Shared.Escena?)> shown) : IErrorPopUps
    {
        public void Show(string text, Shared.Escena? scene) => shown.Add((text, scene));
    }

    [Fact]
    public void A_dropped_connection_and_an_error_package_reach_the_registration_error_callback()
    {
        // Times = 1 spends the fault on a single request, so the next registration meets only the
        // fault set for it.
        _server.Faults.Set(Server_Config.register_Device, Fault.DropConnection() with { Times = 1 });
        WebAccess_2.web_Request(_server.BaseAddress + Server_Config.register_Device, RegistrationBody, _answers.Ok, _answers.Error,
            API_Security.Get_Headers(Shared.modules.COMMON, false), "first");
        Pump(() => _answers.Callbacks.Count == 1, "the dropped registration");
        Assert.Equal(("ERROR", (object?)"first"), (_answers.Callbacks[0].Kind, _answers.Callbacks[0].Parametro));

        _server.Faults.Set(Server_Config.register_Device, Fault.ErrorPackage("E-1", "No disponible") with { Times = 1 });
        WebAccess_2.web_Request(_server.BaseAddress + Server_Config.register_Device, RegistrationBody, _answers.Ok, _answers.Error,
            API_Security.Get_Headers(Shared.modules.COMMON, false), "second");
        Pump(() => _answers.Callbacks.Count == 2, "the refused registration");
        Assert.Equal("ERROR", _answers.Callbacks[1].Kind);
        // For an error package the callback receives the package's own JSON, code included.
        Assert.Contains("\"code\":\"E-1\"", _answers.Callbacks[1].Text, StringComparison.Ordinal);
    }

    private const string RegistrationBody =
        "{\"device_id\":\"d0c5e3a0-1111-4222-8333-944455556666\", \"device_tokenpush\":\"XXXX\", \"device_language\":\"es_ES\", " +
        "\"device_os\":\"Android\", \"device_version\":\"Debian GNU/Linux 12\", \"device_brand\":\"Desktop\", " +
        "\"device_model\":\"Desktop PC\", \"device_latitude\":\"0\", \"device_longitude\":\"0\"}";

    /// <summary>
    /// Returns the token without storing it; a test that wants later calls to carry it must assign
    /// _token.
    /// </summary>
    private string Register()
    {
        // Counting first lets the wait below recognise a new callback even when earlier ones are
        // already in the list.
        var before = _answers.Callbacks.Count;
        WebAccess_2.web_Request(_server.BaseAddress + Server_Config.register_Device, RegistrationBody, _answers.Ok, _answers.Error,
            API_Security.Get_Headers(Shared.modules.COMMON, false), null);
        Pump(() => _answers.Callbacks.Count > before, "the registration answer");
        var call = _answers.Callbacks[^1];
        Assert.Equal("OK", call.Kind);
        return JsonDocument.Parse(call.Text).RootElement.GetProperty("apitoken").GetString()!;
    }

    private int DataCall(string path, string body)
    {
        // The id grows with the answers received: 100 for the first call, 101 after one answer. It
        // stays unique because each call waits for its answer, and ResponseTo would throw on two
        // answers with one id.
        var id = _answers.Responses.Count + 100;
        DAO.getwa().childrenRequest(_server.BaseAddress + path, body, _answers, id, API_Security.Get_Headers(Shared.modules.MAIN, true));
        Pump(() => _answers.ResponseTo(id) is not null, "the data answer");
        return id;
    }
}
