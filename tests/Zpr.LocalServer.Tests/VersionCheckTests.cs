/*
 * Checks what the version check answers in each mode and what a client would conclude from it.
 * CheckAsync registers a device, sends the check with the new token and returns the record; Judge
 * turns that record into "through", "offer update" or "blocked". The dates are compared with the
 * machine's real UTC time, as these servers are not given a fake clock. Modes and fixed records
 * can also be set on the running host through its Versions member.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Zpr.LocalServer.Tests.Support;
using Zpr.LocalServer.Endpoints;
using Zpr.LocalServer.Versions;

namespace Zpr.LocalServer.Tests;

public class VersionCheckTests
{
    /// <summary>
    /// Serves both as the server's option and as the version Judge compares with; the two must
    /// agree for the verdicts to make sense.
    /// </summary>
    private const string Installed = "1.363";

    [Theory]
    [InlineData(VersionMode.Same, "through")]
    [InlineData(VersionMode.New, "offer update")]
    [InlineData(VersionMode.Obsolete, "blocked")]
    public async Task Each_mode_gives_the_answer_the_app_judges_as_intended(VersionMode mode, string expected)
    {
        await using var server = await RunningServer.StartAsync(configure: o => o with { InstalledAppVersion = Installed, VersionMode = mode });

        var answer = await CheckAsync(server);

        // The app reads the dates in its current culture, which is either of these.
        Assert.Equal(expected, Judge(answer, CultureInfo.GetCultureInfo("es-ES")));
        Assert.Equal(expected, Judge(answer, CultureInfo.GetCultureInfo("en-US")));
    }

    [Fact]
    public async Task The_test_control_changes_the_answer_of_a_running_server()
    {
        await using var server = await RunningServer.StartAsync(configure: o => o with { InstalledAppVersion = Installed, VersionMode = VersionMode.New });
        Assert.Equal("offer update", Judge(await CheckAsync(server), CultureInfo.InvariantCulture));

        // Acts on the running host, so the very next check must show it without a restart.
        server.Host.Versions.Set(VersionMode.Obsolete);
        Assert.Equal("blocked", Judge(await CheckAsync(server), CultureInfo.InvariantCulture));

        // The single-digit day, month and hour show the zero padding and the day-first order. The
        // second date has an offset of one hour, so 18:00 must come back as 17:00, which shows
        // that the answer is in UTC.
        server.Host.Versions.Set(new VersionRecord("2.0",
            new DateTimeOffset(2031, 3, 5, 8, 7, 9, TimeSpan.Zero), new DateTimeOffset(2031, 12, 24, 18, 0, 0, TimeSpan.FromHours(1))));
        var fixedAnswer = await CheckAsync(server);
        Assert.Equal("2.0", fixedAnswer.GetProperty("version_code").GetString());
        Assert.Equal("05/03/2031 08:07:09", fixedAnswer.GetProperty("notification_date").GetString());
        Assert.Equal("24/12/2031 17:00:00", fixedAnswer.GetProperty("blocking_date").GetString());

        server.Host.Versions.Set(VersionMode.Same);
        Assert.Equal("through", Judge(await CheckAsync(server), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The part after the last dot counts as a whole number, not as decimals: 1.09 becomes 1.10 and
    /// 2.99 becomes 2.100. A text without a trailing number gets ".1" appended.
    /// </summary>
    [Theory]
    [InlineData("1.363", "1.364")]
    [InlineData("1.09", "1.10")]
    [InlineData("2.99", "2.100")]
    [InlineData("beta", "beta.1")]
    public void Next_version_raises_the_trailing_number(string version, string next) =>
        Assert.Equal(next, VersionControl.NextVersion(version));

    private static async Task<JsonElement> CheckAsync(RunningServer server)
    {
        // Registers the same device on every call, which revokes the token of the call before;
        // each check therefore uses its own fresh token.
        var token = await server.RegisterAsync();
        var (response, body) = await server.SendAsync(AppRequest.VersionCheck(token));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var document = JsonDocument.Parse(body);
        return document.RootElement.Clone();
    }

    /// <summary>
    /// The app's judgement of a version record: same version, then the blocking date, then the notice date.
    /// The app reads the dates with the fixed day-first pattern, whatever its culture.
    /// </summary>
    private static string Judge(JsonElement record, CultureInfo culture)
    {
        // Comes before the dates, because an equal version passes whatever they say.
        if (record.GetProperty("version_code").GetString() == Installed)
            return "through";
        var now = DateTime.UtcNow;
        // The blocking date must be tested before the notice date: a record past both would
        // otherwise give "offer update" instead of "blocked".
        if (now >= ReadDate(record, "blocking_date"))
            return "blocked";
        if (now >= ReadDate(record, "notification_date"))
            return "offer update";
        return "through";
    }

    /// <summary>
    /// Throws when the text departs from the server's own date pattern. The result carries no time
    /// zone and is compared as it stands with UtcNow, which fits because the texts are in UTC.
    /// </summary>
    private static DateTime ReadDate(JsonElement record, string member) =>
        DateTime.ParseExact(record.GetProperty(member).GetString()!, CommonEndpoints.DateFormat, CultureInfo.InvariantCulture);
}
