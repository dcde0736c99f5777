/*
 * Runs a server on a fake clock and sends it calls under the token of one registered device.
 * StartAsync starts the server with the clock and registers before it returns, so the token is
 * usable from the first call. AnswerAsync builds on PostAsync, insists on status 200 and returns
 * the parsed JSON; the work order methods build on AnswerAsync. Server and test share the same
 * clock, so advancing it moves the server's time as well.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Zpr.LocalServer.Protocol;
using Zpr.Protocol;

namespace Zpr.LocalServer.Tests.Support;

/// <summary>A running server with a registered device: posts the app's calls with its token.</summary>
public sealed class DemoClient : IAsyncDisposable
{
    /// <summary>A fixed moment in the Madrid winter (UTC+1), so local and universal date texts differ.</summary>
    public static readonly DateTimeOffset Start = new(2025, 2, 11, 8, 30, 0, TimeSpan.Zero);

    private DemoClient(RunningServer server, string token, FakeTimeProvider clock)
    {
        Server = server;
        Token = token;
        Clock = clock;
    }

    public RunningServer Server { get; }

    public string Token { get; }

    public FakeTimeProvider Clock { get; }

    public TimeZoneInfo Zone => Clock.LocalTimeZone;

    /// <summary>
    /// Without an argument the clock stands at Start, which is 09:30 local time in Madrid.
    /// </summary>
    public static FakeTimeProvider MadridClock(DateTimeOffset? start = null)
    {
        var clock = new FakeTimeProvider(start ?? Start);
        clock.SetLocalTimeZone(TimeZoneInfo.FindSystemTimeZoneById("Europe/Madrid"));
        return clock;
    }

    /// <summary>
    /// Passing both a directory and a clock lets a caller start a second server on the same data
    /// and at the same time.
    /// </summary>
    public static async Task<DemoClient> StartAsync(Func<LocalServerOptions, LocalServerOptions>? configure = null,
        string? dataDirectory = null, FakeTimeProvider? clock = null)
    {
        clock ??= MadridClock();
        var server = await RunningServer.StartAsync(dataDirectory, o =>
        {
            // The clock is set before configure runs, so a callback that uses "with" on its
            // argument keeps it without having to know about it.
            var options = o with { TimeProvider = clock };
            return configure?.Invoke(options) ?? options;
        });
        return new DemoClient(server, await server.RegisterAsync(), clock);
    }

    /// <summary>
    /// The alias is inserted without escaping, so it must not contain quotes or backslashes.
    /// </summary>
    public static string UserBody(string alias) => $"{{\"User\":\"{alias}\",\"lng\":\"es_ES\"}}";

    public Task<(HttpResponseMessage Response, string Body)> PostAsync(string path, string json, ApiModule module = ApiModule.MAIN) =>
        Server.SendAsync(AppRequest.Post(path, json, module, Token));

    /// <summary>The successful answer of a call, parsed.</summary>
    public async Task<JsonElement> AnswerAsync(string path, string json, ApiModule module = ApiModule.MAIN)
    {
        var (response, body) = await PostAsync(path, json, module);
        // Assert.True is used for its message, which shows the path and the error body when the
        // status is wrong.
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{path} answered {(int)response.StatusCode}: {body}");
        using var document = JsonDocument.Parse(body);
        // The clone is independent of the document; the plain root element would become unusable
        // once the document is disposed.
        return document.RootElement.Clone();
    }

    /// <summary>The work orders the given user downloads.</summary>
    public async Task<JsonElement[]> WorkOrdersAsync(string alias = "lmartin") =>
        (await AnswerAsync(EndpointPaths.Get_WorkOrders, UserBody(alias))).EnumerateArray().ToArray();

    /// <summary>
    /// Downloads the list anew on each call, so the state fits the current clock. Single throws
    /// when the identifier is missing or occurs twice in the default user's list.
    /// </summary>
    public async Task<JsonElement> WorkOrderAsync(string identifier) =>
        (await WorkOrdersAsync()).Single(o => o.GetProperty("Identificador").GetString() == identifier);

    public async ValueTask DisposeAsync() => await Server.DisposeAsync();
}
