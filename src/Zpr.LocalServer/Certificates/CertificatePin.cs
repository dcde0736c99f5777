using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Zpr.LocalServer.Certificates;

/// <summary>
/// Trust for the local server's self-signed certificate: for the pinned origin exactly the certificate with the
/// given SHA-256 fingerprint is accepted; every other origin keeps the platform's normal validation.
/// </summary>
public static class CertificatePin
{
    /// <summary>SHA-256 of the certificate's DER encoding, as upper-case hex without separators.</summary>
    public static string Fingerprint(X509Certificate2 certificate) =>
        Convert.ToHexString(SHA256.HashData(certificate.RawData));

    public static bool Matches(X509Certificate2? certificate, string fingerprint) =>
        certificate is not null &&
        string.Equals(Fingerprint(certificate), Normalize(fingerprint), StringComparison.OrdinalIgnoreCase);

    /// <summary>A callback for <see cref="HttpClientHandler.ServerCertificateCustomValidationCallback"/>.</summary>
    public static Func<HttpRequestMessage, X509Certificate2?, X509Chain?, SslPolicyErrors, bool> CreateValidator(
        Uri pinnedOrigin, string fingerprint)
    {
        ArgumentNullException.ThrowIfNull(pinnedOrigin);
        var expected = Normalize(fingerprint);
        if (expected.Length != SHA256.HashSizeInBytes * 2)
            throw new ArgumentException("A SHA-256 fingerprint has 64 hex digits.", nameof(fingerprint));
        return (request, certificate, _, errors) =>
            IsPinnedOrigin(request.RequestUri, pinnedOrigin)
                ? Matches(certificate, expected)
                : errors == SslPolicyErrors.None;
    }

    private static bool IsPinnedOrigin(Uri? target, Uri pinned) =>
        target is not null &&
        Uri.Compare(target, pinned, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;

    private static string Normalize(string fingerprint) => fingerprint.Replace(":", "", StringComparison.Ordinal).Trim();
}
