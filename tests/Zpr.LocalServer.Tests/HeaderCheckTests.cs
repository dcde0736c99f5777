/*
 * Sends version checks that each depart from a valid one in a single point, and expects the status
 * and error code that belong to that point. The cases are functions from token to request, because
 * a token exists only once the test has started its server and registered a device. The small
 * helpers at the end alter a finished request just before it is sent.
 */
using System.Net;
using System.Net.Http.Headers;
using Zpr.LocalServer.Protocol;
using Zpr.LocalServer.Tests.Support;
using Zpr.Protocol;

namespace Zpr.LocalServer.Tests;

/// <summary>The version check stands for every call that goes through the app's data component.</summary>
public class HeaderCheckTests
{
    /// <summary>
    /// The first value only names the case, since a delegate has no readable name in a test report.
    /// The wrong token differs from the real one in its last character alone: one ending in 0 gets
    /// a 1, any other ending gets a 0, so the length stays right and the value surely changes.
    /// </summary>
    public static TheoryData<string, Func<string, HttpRequestMessage>, HttpStatusCode, string> Refusals => new()
    {
        { "no token", _ => AppRequest.VersionCheck(token: null), HttpStatusCode.Unauthorized, ErrorCodes.InvalidToken },
        { "wrong token", t => AppRequest.VersionCheck(t[..^1] + (t[^1] == '0' ? '1' : '0')), HttpStatusCode.Unauthorized, ErrorCodes.InvalidToken },
        { "data module version", t => AppRequest.Post(EndpointPaths.Check_App_Version, AppRequest.VersionBody, ApiModule.MAIN, t), HttpStatusCode.BadRequest, ErrorCodes.InvalidVersion },
        { "no language", t => Without(AppRequest.VersionCheck(t), ApiHeaders.AppLanguage), HttpStatusCode.BadRequest, ErrorCodes.MissingHeader },
        { "no timestamp", t => Without(AppRequest.VersionCheck(t), ApiHeaders.AppTimestamp), HttpStatusCode.BadRequest, ErrorCodes.MissingHeader },
        { "json content type", t => WithContentType(AppRequest.VersionCheck(t), "application/json"), HttpStatusCode.UnsupportedMediaType, ErrorCodes.InvalidContentType },
        { "no appbundle", t => AppRequest.Post(EndpointPaths.Check_App_Version, "{}", ApiModule.COMMON, t), HttpStatusCode.BadRequest, ErrorCodes.InvalidBody },
        { "array body", t => AppRequest.Post(EndpointPaths.Check_App_Version, "[]", ApiModule.COMMON, t), HttpStatusCode.BadRequest, ErrorCodes.InvalidBody },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Refused_data_call_gets_an_error_package_with_an_error_status(
        string _, Func<string, HttpRequestMessage> makeRequest, HttpStatusCode status, string code)
    {
        await using var server = await RunningServer.StartAsync();
        // The device is registered even for the case without a token, so the refusal comes from
        // the request and not from an unknown device.
        var token = await server.RegisterAsync();

        var (response, body) = await server.SendAsync(makeRequest(token));

        // The data component turns any status of 400 and more into its connection error; with a 200 it
        // would read the package as a record.
        Assert.Equal(status, response.StatusCode);
        ErrorPackageAssert.HasCode(body, code);
    }

    [Fact]
    public async Task Content_type_with_a_charset_is_still_a_form_post()
    {
        await using var server = await RunningServer.StartAsync();
        var token = await server.RegisterAsync();

        // The media type must be compared without its parameters, or a client that adds a charset
        // would get 415.
        var (response, _) = await server.SendAsync(WithContentType(AppRequest.VersionCheck(token), ApiHeaders.ContentType + "; charset=utf-8"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    /// <summary>
    /// Changes the request it is given and returns that same object, so the call fits inside a
    /// table row.
    /// </summary>
    private static HttpRequestMessage Without(HttpRequestMessage request, string header)
    {
        request.Headers.Remove(header);
        return request;
    }

    /// <summary>
    /// Parse is needed because the constructor of MediaTypeHeaderValue takes a bare media type and
    /// rejects one with a charset. The request must already have content.
    /// </summary>
    private static HttpRequestMessage WithContentType(HttpRequestMessage request, string contentType)
    {
        request.Content!.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return request;
    }
}
