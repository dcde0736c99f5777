/*
 * Checks request headers and bodies as an HTTPS test server receives them, and the timestamp
 * format on its own. Sources supplies fixed values and takes the time from the host's fake clock,
 * so the machine's date and language play no part. The first theory sends one request per kind of
 * caller, pumps frames until it is answered and then inspects what the server recorded.
 */
using System.Globalization;
using System.Text;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

public sealed class RequestHeadersTests : NetState
{
    private readonly Answers _answers = new();

    private HeaderSources Sources(string culture) => new()
    {
        Time = () => Host.Time,
        Bundle = () => "qev.norvela.zpr.test",
        Language = () => "en_US",
        Culture = () => CultureInfo.GetCultureInfo(culture),
        Api_Token = () => "token-0123",
    };

    /// <summary>
    /// The expected names differ only by API-TOKEN, which is present exactly when the third value
    /// is true.
    /// </summary>
    public static TheoryData<string, Shared.modules, bool, string[]> Callers => new()
    {
        { "registration", Shared.modules.COMMON, false, ["APP-TIMESTAMP", "APP-BUNDLE", "APP-LANGUAGE", "API-VERSION"] },
        { "login", Shared.modules.COMMON, true, ["APP-TIMESTAMP", "APP-BUNDLE", "APP-LANGUAGE", "API-TOKEN", "API-VERSION"] },
        { "data", Shared.modules.MAIN, true, ["APP-TIMESTAMP", "APP-BUNDLE", "APP-LANGUAGE", "API-TOKEN", "API-VERSION"] },
    };

    [Theory]
    [MemberData(nameof(Callers))]
    public void Each_caller_sends_its_headers_in_order_after_a_bare_form_content_type(string caller, Shared.modules module, bool withToken, string[] names)
    {
        using var server = HttpsTestServer.Answering(200, "[]");
        var headers = API_Security.Get_Headers(module, withToken, Sources("en-US"));
        const string body = """{"Entrada": {"Parque": "Ñandú"}}""";

        // The data path answers through Responses and web_Request through Callbacks, which is why
        // the wait below adds up both counts.
        if (caller == "data") DAO.getwa().childrenRequest(server.BaseAddress + Server_Config.Get_WindFarms, body, _answers, 1, headers);
        else WebAccess_2.web_Request(server.BaseAddress + Server_Config.login, body, _answers.Ok, _answers.Error, headers, null);
        Pump(() => _answers.Callbacks.Count + _answers.Responses.Count > 0, "the answer");

        var request = Assert.Single(server.Received);
        Assert.Equal("POST", request.Method);
        Assert.Equal("application/x-www-form-urlencoded", request.ContentType);
        // The body goes out as plain UTF-8 JSON despite the form content type; the accented
        // letters would expose any other encoding or form escaping.
        Assert.Equal(Encoding.UTF8.GetBytes(body), request.Body);
        // The filter leaves out headers such as Host and Content-Length that HTTP itself brings
        // in.
        Assert.Equal(names, request.Headers.Select(h => h.Key).Where(k => k.StartsWith("APP-") || k.StartsWith("API-")));
        // Pump advances the fake clock by zero by default, so the time is unchanged however long
        // the answer takes.
        Assert.Equal("12/23/2026 9:00:00 AM", request.Header("APP-TIMESTAMP"));
        Assert.Equal("qev.norvela.zpr.test", request.Header("APP-BUNDLE"));
        Assert.Equal("en_US", request.Header("APP-LANGUAGE"));
        // Header gives null for a name that was not sent, so this also proves the token's absence.
        Assert.Equal(withToken ? "token-0123" : null, request.Header("API-TOKEN"));
        Assert.Equal(module == Shared.modules.MAIN ? "1.5.0" : "1.6.0", request.Header("API-VERSION"));
    }

    /// <summary>
    /// The Spanish form uses 24 hours and puts the day first. German is given the English form,
    /// with the month first and AM or PM, so 14:05:07 becomes 2:05:07 PM.
    /// </summary>
    [Theory]
    [InlineData("es-ES", 9, 0, 0, "23/12/2026 9:00:00")]
    [InlineData("es-ES", 14, 5, 7, "23/12/2026 14:05:07")]
    [InlineData("en-US", 9, 5, 7, "12/23/2026 9:05:07 AM")]
    [InlineData("en-US", 14, 5, 7, "12/23/2026 2:05:07 PM")]
    [InlineData("de-DE", 14, 5, 7, "12/23/2026 2:05:07 PM")]
    public void The_timestamp_is_the_languages_general_form_in_ascii(string culture, int hour, int minute, int second, string expected)
    {
        var text = API_Security.Timestamp(new DateTime(2026, 12, 23, hour, minute, second), CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, text);
        // Some culture data puts a narrow no-break space before AM and PM, which looks like a
        // plain space but is not ASCII.
        Assert.True(Ascii.IsValid(text));
    }
}
