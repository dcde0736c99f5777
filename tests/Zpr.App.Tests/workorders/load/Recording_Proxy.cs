using System.Collections.Concurrent;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using qev.norvela.zpr.net;
using Zpr.App.Tests.net;
using Zpr.LocalServer;

namespace Zpr.App.Tests.workorders.load;

/// <summary>
/// A loopback HTTPS server in front of the local back-end: it shows the back-end's own certificate, so that the
/// app's pin holds, passes every request through unchanged and keeps the bodies it passed, by path.
/// </summary>
public sealed class Recording_Proxy : IDisposable
{
    private const string Certificate_File = "server-certificate.pfx";

    private static readonly HashSet<string> s_hop_Headers = new(StringComparer.OrdinalIgnoreCase)
    {
        "Host", "Connection", "Content-Length", "Transfer-Encoding", "Keep-Alive",
    };

    private readonly HttpClient _client;
    private readonly HttpsTestServer _server;
    private readonly ConcurrentQueue<(string Path, string Body)> _passed = new();

    public Recording_Proxy(LocalServerHost target)
    {
        var fingerprint = target.CertificateFingerprint;
        _client = new HttpClient(new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = (_, certificate, _, _) =>
                certificate is X509Certificate2 presented && PinnedCertificate.FingerprintOf(presented) == fingerprint },
        }) { BaseAddress = target.BaseAddress };
        var certificate = X509CertificateLoader.LoadPkcs12FromFile(Path.Combine(target.DataDirectory, Certificate_File), password: null);
        _server = HttpsTestServer.Start(async (request, context) =>
        {
            _passed.Enqueue((request.Path.TrimStart('/'), Encoding.UTF8.GetString(request.Body)));
            using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Path.TrimStart('/')) { Content = new ByteArrayContent(request.Body) };
            foreach (var (name, value) in request.Headers.Where(h => !s_hop_Headers.Contains(h.Key)))
                if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content.Headers.TryAddWithoutValidation(name, value);
            using var answer = await _client.SendAsync(message, context.RequestAborted);
            context.Response.StatusCode = (int)answer.StatusCode;
            if (answer.Content.Headers.ContentType is { } type) context.Response.ContentType = type.ToString();
            await answer.Content.CopyToAsync(context.Response.Body, context.RequestAborted);
        }, certificate);
    }

    /// <summary>The address with a trailing "/", to which endpoint paths are appended.</summary>
    public string BaseAddress => _server.BaseAddress;

    /// <summary>The bodies passed to <paramref name="path"/>, in order.</summary>
    public List<string> Bodies(string path) => [.. _passed.Where(p => p.Path == path).Select(p => p.Body)];

    public void Dispose()
    {
        _server.Dispose();
        _client.Dispose();
    }
}
