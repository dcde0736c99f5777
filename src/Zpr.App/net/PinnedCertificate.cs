using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace qev.norvela.zpr.net;

/// <summary>
/// The one certificate trusted for the embedded back-end on a loopback host: a server certificate for
/// <see cref="Host"/> is accepted exactly when its SHA-256 fingerprint is <see cref="Sha256"/>.
/// </summary>
public sealed class PinnedCertificate
{
    private readonly byte[] _sha256;

    /// <param name="host">A loopback host: "localhost", an address in 127.0.0.0/8 or "::1".</param>
    /// <param name="sha256">The fingerprint as 64 hexadecimal digits; colons, spaces and dashes between them are allowed.</param>
    public PinnedCertificate(string host, string sha256)
    {
        if (!IsLoopbackHost(host))
            throw new ArgumentException($"A certificate is pinned only for a loopback host, not '{host}'.", nameof(host));
        Host = host.Trim('[', ']');
        _sha256 = ParseFingerprint(sha256);
    }

    public string Host { get; }

    /// <summary>The pinned fingerprint as upper-case hexadecimal digits.</summary>
    public string Sha256 => Convert.ToHexString(_sha256);

    /// <summary>The fingerprint of <paramref name="certificate"/> as upper-case hexadecimal digits.</summary>
    public static string FingerprintOf(X509Certificate2 certificate) => Convert.ToHexString(certificate.GetCertHash(HashAlgorithmName.SHA256));

    public bool AppliesTo(Uri address) => string.Equals(address.IdnHost.Trim('[', ']'), Host, StringComparison.OrdinalIgnoreCase);

    public bool Matches(X509Certificate2? certificate) =>
        certificate is not null && CryptographicOperations.FixedTimeEquals(certificate.GetCertHash(HashAlgorithmName.SHA256), _sha256);

    private static bool IsLoopbackHost(string host) =>
        Uri.TryCreate("https://" + (host.Contains(':') && !host.StartsWith('[') ? "[" + host + "]" : host) + "/", UriKind.Absolute, out var uri)
        && uri.IsLoopback;

    /// <summary>
    /// Reads a fingerprint written as 64 hexadecimal digits, with colons, spaces or dashes allowed between
    /// them; <paramref name="sha256"/> is it as upper-case digits alone.
    /// </summary>
    public static bool TryParseFingerprint(string text, [NotNullWhen(true)] out string? sha256)
    {
        var digits = string.Concat(text.Where(c => c is not (':' or ' ' or '-')));
        sha256 = digits.Length == 64 && digits.All(char.IsAsciiHexDigit) ? digits.ToUpper(CultureInfo.InvariantCulture) : null;
        return sha256 is not null;
    }

    private static byte[] ParseFingerprint(string text) =>
        TryParseFingerprint(text, out var sha256)
            ? Convert.FromHexString(sha256)
            : throw new ArgumentException("A SHA-256 fingerprint is 64 hexadecimal digits.", nameof(text));
}
