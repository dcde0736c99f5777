using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Zpr.Engine.Platform;

namespace qev.norvela.zpr.net;

/// <summary>
/// Makes the client of the server requests. Redirects are not followed (a 3xx answer is an error of the
/// request) and the client sets no time limit of its own: the request components time their requests by
/// frame time. Certificates are validated for every host; the pinned loopback host accepts only its pin, and
/// only while the system finds it within its validity period. A refusal names the certificate by its SHA-256.
/// </summary>
public static class ServerHttpClientFactory
{
    public static HttpClient Create(ServerHttpClientOptions options) => Client(CreateHandler(options));

    /// <summary>
    /// A client whose requests wait for <paramref name="options"/>, for a server still starting when the client is
    /// made; they fail as transport errors when the options never come (<see cref="DeferredServerHandler"/>).
    /// </summary>
    public static HttpClient Create(Task<ServerHttpClientOptions> options) => Client(new DeferredServerHandler(options));

    /// <summary>The handler of <see cref="Create(ServerHttpClientOptions)"/>: no redirects, no cookies, the certificate checks above.</summary>
    public static HttpMessageHandler CreateHandler(ServerHttpClientOptions options)
    {
        var pin = options.PinnedCertificate;
        return new HttpClientHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            ServerCertificateCustomValidationCallback = (request, certificate, chain, errors) =>
            {
                Start_Timeline.Mark("certificate_check");
                return Refusal(pin, request.RequestUri, certificate, errors, Out_Of_Date(chain)) is { } refusal ? throw new UntrustedCertificateException(refusal) : true;
            },
        };
    }

    private static HttpClient Client(HttpMessageHandler handler) => new(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };

    internal static bool IsTrusted(PinnedCertificate? pin, Uri? address, X509Certificate2? certificate, SslPolicyErrors errors, bool outOfDate = false) =>
        Refusal(pin, address, certificate, errors, outOfDate) is null;

    /// <summary>Why the certificate is not trusted, or null when it is; <paramref name="outOfDate"/>: the system found it expired or not yet valid.</summary>
    internal static string? Refusal(PinnedCertificate? pin, Uri? address, X509Certificate2? certificate, SslPolicyErrors errors, bool outOfDate = false)
    {
        if (pin is not null && address is not null && pin.AppliesTo(address))
        {
            if (pin.Matches(certificate))
                return outOfDate ? $"the server at {pin.Host} showed the pinned certificate outside its validity period ({Named(certificate)})." : null;
            return certificate is null
                ? $"the server at {pin.Host} showed no certificate."
                : $"the server at {pin.Host} showed a certificate other than the one pinned for it (SHA-256 {PinnedCertificate.FingerprintOf(certificate)}).";
        }
        return errors == SslPolicyErrors.None ? null : $"the system does not accept it ({errors}): {Named(certificate)}.";
    }

    private static string Named(X509Certificate2? certificate) =>
        certificate is null ? "no certificate" : $"{certificate.Subject}, SHA-256 {PinnedCertificate.FingerprintOf(certificate)}";

    private static bool Out_Of_Date(X509Chain? chain) =>
        chain is not null && chain.ChainStatus.Any(s => s.Status.HasFlag(X509ChainStatusFlags.NotTimeValid));
}
