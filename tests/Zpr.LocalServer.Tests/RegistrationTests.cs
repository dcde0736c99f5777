/*
 * Exercises device registration over HTTP: the answer it gets, when a token stops working and what
 * the data directory holds afterwards. A token is judged by sending a version check with it, where
 * 200 means accepted and 401 means revoked. Refused registrations differ, as they come back with
 * status 200 and an error package in the body. Tests about restarts or a prepared devices file
 * bring their own directory, so that it outlives a single server.
 */
using System.Net;
using System.Text.Json;
using Zpr.LocalServer.Protocol;
using Zpr.LocalServer.Tests.Support;

namespace Zpr.LocalServer.Tests;

public class RegistrationTests
{
    [Fact]
    public async Task Registration_without_a_token_answers_a_new_token_and_enabled()
    {
        await using var server = await RunningServer.StartAsync();
        var request = AppRequest.Registration();
        // Post leaves this header out for a null token; if it were present, the test would no
        // longer cover a first registration.
        Assert.False(request.Headers.Contains(ApiHeaders.ApiToken));

        var (response, body) = await server.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var answer = JsonDocument.Parse(body);
        Assert.False(answer.RootElement.TryGetProperty("error", out _));
        Assert.False(string.IsNullOrEmpty(answer.RootElement.GetProperty("apitoken").GetString()));
        Assert.True(answer.RootElement.GetProperty("enabled").GetBoolean());
        // A non-empty text alone would not show that the token works, so it is used once in a real
        // call.
        var (check, _) = await server.SendAsync(AppRequest.VersionCheck(answer.RootElement.GetProperty("apitoken").GetString()));
        Assert.Equal(HttpStatusCode.OK, check.StatusCode);
    }

    /// <summary>
    /// Each row spoils one thing in an otherwise valid registration, so the expected code can be
    /// put down to that change. The first text only labels the case. In the quote row the device id
    /// goes unescaped into the JSON, so the string ends after "Pixel " and the 7 stands outside it.
    /// </summary>
    public static TheoryData<string, Action<HttpRequestMessage>, string> Refusals => new()
    {
        { "data version", r => { r.Headers.Remove(ApiHeaders.ApiVersion); r.Headers.Add(ApiHeaders.ApiVersion, ApiHeaders.API_VERSION_MAIN); }, ErrorCodes.InvalidVersion },
        { "no bundle", r => r.Headers.Remove(ApiHeaders.AppBundle), ErrorCodes.MissingHeader },
        { "unescaped quote", r => r.Content = Body(r, AppRequest.RegistrationBody("Pixel \"7\"")), ErrorCodes.InvalidBody },
        { "no device id", r => r.Content = Body(r, "{\"device_tokenpush\":\"XXXX\"}"), ErrorCodes.InvalidBody },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Registration_refusals_are_error_packages_in_a_successful_answer(string _, Action<HttpRequestMessage> spoil, string code)
    {
        await using var server = await RunningServer.StartAsync();
        var request = AppRequest.Registration();
        spoil(request);

        var (response, body) = await server.SendAsync(request);

        // The registration component reads the package only from an answer below 400.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        ErrorPackageAssert.HasCode(body, code);
    }

    [Fact]
    public async Task Registering_the_device_again_revokes_its_earlier_token_only()
    {
        await using var server = await RunningServer.StartAsync();
        var earlier = await server.RegisterAsync("device-1");
        // The second device shows that registering again revokes by device and does not clear
        // every token.
        var otherDevice = await server.RegisterAsync("device-2");

        var later = await server.RegisterAsync("device-1");

        Assert.NotEqual(earlier, later);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.SendAsync(AppRequest.VersionCheck(earlier))).Response.StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.SendAsync(AppRequest.VersionCheck(later))).Response.StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.SendAsync(AppRequest.VersionCheck(otherDevice))).Response.StatusCode);
    }

    [Fact]
    public async Task Tokens_survive_a_restart_and_the_devices_file_holds_no_token()
    {
        using var directory = new TempDirectory();
        string token;
        // The first server is disposed at the end of this statement, before the second one starts
        // on the same directory.
        await using (var server = await RunningServer.StartAsync(directory.Path))
            token = await server.RegisterAsync();

        await using var restarted = await RunningServer.StartAsync(directory.Path);

        Assert.Equal(HttpStatusCode.OK, (await restarted.SendAsync(AppRequest.VersionCheck(token))).Response.StatusCode);
        var stored = File.ReadAllText(directory.File("devices.json"));
        Assert.Contains("device-1", stored);
        Assert.DoesNotContain(token, stored);
        // File.GetUnixFileMode is not supported on Windows; elsewhere the file must be readable
        // and writable by its owner alone.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(directory.File("devices.json")));
    }

    [Fact]
    public async Task A_broken_devices_file_stops_the_start_and_is_kept()
    {
        using var directory = new TempDirectory();
        // The JSON breaks off where a value should follow, so it cannot be parsed.
        File.WriteAllText(directory.File("devices.json"), "[{\"device_id\":");

        var failure = await Assert.ThrowsAsync<InvalidDataException>(() => RunningServer.StartAsync(directory.Path));

        Assert.Contains("devices.json", failure.Message);
        // The unchanged text proves that the failed start did not replace the file with an empty
        // list.
        Assert.Equal("[{\"device_id\":", File.ReadAllText(directory.File("devices.json")));
    }

    /// <summary>
    /// Takes the content type from the content being replaced. This works in "r.Content = Body(r,
    /// ...)" because the right side is evaluated before the assignment.
    /// </summary>
    private static HttpContent Body(HttpRequestMessage request, string json)
    {
        var content = new ByteArrayContent(System.Text.Encoding.UTF8.GetBytes(json));
        content.Headers.ContentType = request.Content!.Headers.ContentType;
        return content;
    }
}
