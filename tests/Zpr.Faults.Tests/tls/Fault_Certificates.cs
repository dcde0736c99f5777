/*
 * Builds self-signed ECDSA server certificates with a fault in their dates or host name, and keeps
 * each in a Lazy. A test that asks twice therefore gets the same key and fingerprint, while a
 * second call of Make would give a new pair.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Zpr.Faults.Tests.tls;

/// <summary>Server certificates that must not be trusted, each made once per run.</summary>
public static class Fault_Certificates
{
    /// <summary>
    /// Valid from 30 days ago until one day ago; the address matches, so the name check has nothing
    /// to object to.
    /// </summary>
    private static readonly Lazy<X509Certificate2> s_expired = new(() => Make("CN=zpr expired server", ip: true, dns: null, days_From: -30, days_To: -1));
    private static readonly Lazy<X509Certificate2> s_wrong_Host = new(() => Make("CN=zpr.example", ip: false, dns: "zpr.example", days_From: -1, days_To: 7));

    /// <summary>A certificate for 127.0.0.1 that ended yesterday.</summary>
    public static X509Certificate2 Expired => s_expired.Value;

    /// <summary>A certificate for another host name, shown at 127.0.0.1.</summary>
    public static X509Certificate2 Wrong_Host => s_wrong_Host.Value;

    private static X509Certificate2 Make(string subject, bool ip, string? dns, int days_From, int days_To)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest(subject, key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        if (ip) names.AddIpAddress(IPAddress.Loopback);
        if (dns is not null) names.AddDnsName(dns);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, false));
        // Marks the certificate for server authentication, so its purpose is not a further ground
        // for refusal.
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        var now = DateTimeOffset.UtcNow;
        using var made = request.CreateSelfSigned(now.AddDays(days_From), now.AddDays(days_To));
        // Exporting and loading again gives a certificate that stays usable after key and made are
        // disposed on return.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }
}
