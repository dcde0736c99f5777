/*
 * Makes two certificates that differ in key and subject but name the same address, so a test can
 * show a refusal caused by the pin and not by the host. Each is built by Make on first use and
 * kept in a Lazy, which runs Make once even when tests run in parallel. A second run would give a
 * new key and so a fingerprint that no longer matches a pin.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Zpr.App.Tests.net;

/// <summary>Self-signed server certificates for 127.0.0.1, made once per test run.</summary>
public static class TestCertificates
{
    private static readonly Lazy<X509Certificate2> s_server = new(() => Make("CN=zpr test server"));
    private static readonly Lazy<X509Certificate2> s_other = new(() => Make("CN=zpr other server"));

    /// <summary>The certificate the tests pin.</summary>
    public static X509Certificate2 Server => s_server.Value;

    /// <summary>Another self-signed certificate for the same address.</summary>
    public static X509Certificate2 Other => s_other.Value;

    private static X509Certificate2 Make(string subject)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest(subject, key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        // Clients match an address in a URL against the IP entries, not the DNS names, so the
        // loopback address has to be added as an IP.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, false));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        var now = DateTimeOffset.UtcNow;
        using var made = request.CreateSelfSigned(now.AddDays(-1), now.AddDays(7));
        // The export and reload give a certificate whose private key does not depend on key and
        // made, both disposed on return. It also avoids the in-memory key of a freshly created
        // certificate, which TLS on Windows can't use for a server.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }
}
