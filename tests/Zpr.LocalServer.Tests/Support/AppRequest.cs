/*
 * Builds the HTTP requests that tests send, from raw JSON text and a fixed sequence of headers.
 * Registration and VersionCheck choose the path, body and module and hand them to Post, which
 * other helpers also call directly. Each call makes a new message, as HttpClient refuses to send
 * the same one twice.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Zpr.LocalServer.Protocol;
using Zpr.Protocol;

namespace Zpr.LocalServer.Tests.Support;

/// <summary>Requests shaped as the app sends them: POST, JSON labelled as a form post, the app's headers in order.</summary>
public static class AppRequest
{
    public const string Bundle = "com.example.zpr";

    /// <summary>
    /// The device id is inserted without escaping, so a quote in it breaks the JSON; one refusal
    /// test relies on that.
    /// </summary>
    public static string RegistrationBody(string deviceId) =>
        $"{{\"device_id\":\"{deviceId}\", \"device_tokenpush\":\"XXXX\", \"device_language\":\"es_ES\", " +
        "\"device_os\":\"Android\", \"device_version\":\"Android OS 13\", \"device_brand\":\"Pixel\", " +
        "\"device_model\":\"Pixel 7\", \"device_latitude\":\"0\", \"device_longitude\":\"0\"}";

    public static string VersionBody => $"{{\"appbundle\":\"{Bundle}\"}}";

    public static HttpRequestMessage Post(string path, string json, ApiModule module, string? token)
    {
        // ByteArrayContent sets no content type of its own, so the header holds just the value
        // assigned next, with no charset added.
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(json)) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue(ApiHeaders.ContentType);
        // This is the machine's real time, even when the server runs on a fake clock.
        request.Headers.Add(ApiHeaders.AppTimestamp, DateTime.Now.ToString(CultureInfo.GetCultureInfo("es-ES")));
        request.Headers.Add(ApiHeaders.AppBundle, Bundle);
        request.Headers.Add(ApiHeaders.AppLanguage, "es_ES");
        if (token is not null)
            request.Headers.Add(ApiHeaders.ApiToken, token);
        request.Headers.Add(ApiHeaders.ApiVersion, ApiHeaders.VersionOf(module));
        return request;
    }

    public static HttpRequestMessage Registration(string deviceId = "device-1") =>
        Post(EndpointPaths.register_Device, RegistrationBody(deviceId), ApiModule.COMMON, token: null);

    public static HttpRequestMessage VersionCheck(string? token) =>
        Post(EndpointPaths.Check_App_Version, VersionBody, ApiModule.COMMON, token);
}
