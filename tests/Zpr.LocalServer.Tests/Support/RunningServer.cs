/*
 * Starts a server for a test and holds the HTTP client that talks to it. StartAsync settles the
 * data directory and options, waits for the host, and only then builds the client, because the
 * address and certificate fingerprint come from the running host. Requests go through SendAsync,
 * which RegisterAsync also uses. Disposing the instance ends the client, the host and any
 * directory created here.
 */
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;
using Zpr.LocalServer.Certificates;

namespace Zpr.LocalServer.Tests.Support;

/// <summary>A server on a free loopback port and a client that trusts exactly its certificate.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    /// <summary>
    /// Null when the caller supplied the directory; it then stays the caller's to dispose, which
    /// lets a second server start on the same files.
    /// </summary>
    private readonly TempDirectory? _ownedDirectory;

    private RunningServer(LocalServerHost host, TempDirectory? ownedDirectory)
    {
        Host = host;
        _ownedDirectory = ownedDirectory;
        Client = PinnedClient(host.BaseAddress, host.BaseAddress, host.CertificateFingerprint, c => SeenCertificate = c);
    }

    public LocalServerHost Host { get; }

    public HttpClient Client { get; }

    /// <summary>The certificate the server presented on the last handshake.</summary>
    public X509Certificate2? SeenCertificate { get; private set; }

    public static async Task<RunningServer> StartAsync(string? dataDirectory = null,
        Func<LocalServerOptions, LocalServerOptions>? configure = null)
    {
        var owned = dataDirectory is null ? new TempDirectory() : null;
        // Port 0 asks the system for any free port, so servers running side by side do not
        // collide. The callback receives these options and may replace them.
        var options = new LocalServerOptions { Port = 0, DataDirectory = dataDirectory ?? owned!.Path };
        var host = await LocalServerHost.StartAsync(configure?.Invoke(options) ?? options);
        return new RunningServer(host, owned);
    }

    /// <summary>
    /// The address and the pinned origin are separate so that a client can be aimed at one while
    /// its pin belongs to another; the constructor passes the same address for both.
    /// </summary>
    public static HttpClient PinnedClient(Uri baseAddress, Uri pinnedOrigin, string fingerprint,
        Action<X509Certificate2>? seen = null)
    {
        var validator = CertificatePin.CreateValidator(pinnedOrigin, fingerprint);
        var handler = new HttpClientHandler
        {
            ServerCertificateCustomValidationCallback = (request, certificate, chain, errors) =>
            {
                // Works on a copy, since the handler's certificate may not outlive the callback.
                // It is recorded before the verdict, so a refused certificate is seen too.
                if (certificate is not null)
                    seen?.Invoke(X509CertificateLoader.LoadCertificate(certificate.RawData));
                return validator(request, certificate, chain, errors);
            },
        };
        return new HttpClient(handler) { BaseAddress = baseAddress };
    }

    public async Task<(HttpResponseMessage Response, string Body)> SendAsync(HttpRequestMessage request)
    {
        // The status is not checked here, so answers such as 401 reach the test as ordinary
        // results.
        var response = await Client.SendAsync(request);
        return (response, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Registers a device and returns its token.</summary>
    public async Task<string> RegisterAsync(string deviceId = "device-1")
    {
        var (response, body) = await SendAsync(AppRequest.Registration(deviceId));
        // A refused registration also has status 200 and passes this check; it fails below
        // instead, where GetProperty throws because the token is missing.
        response.EnsureSuccessStatusCode();
        using var answer = JsonDocument.Parse(body);
        return answer.RootElement.GetProperty("apitoken").GetString()!;
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first so that its connections are closed before the host stops, and the
        // directory goes last because the host may use its files until then.
        Client.Dispose();
        await Host.DisposeAsync();
        _ownedDirectory?.Dispose();
    }
}
