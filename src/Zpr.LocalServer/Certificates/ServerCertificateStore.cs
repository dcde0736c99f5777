using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.Extensions.Logging;
using Zpr.Files;

namespace Zpr.LocalServer.Certificates;

/// <summary>
/// The server's self-signed certificate, made once and kept in the data directory so that its fingerprint, which
/// clients pin, survives restarts. The PFX carries no password: a password stored beside it would be readable by
/// exactly whoever can read the PFX, so the owner-only file permission is the protection (as with SSH host keys).
/// </summary>
internal static class ServerCertificateStore
{
    public const string FileName = "server-certificate.pfx";

    private static readonly TimeSpan Validity = TimeSpan.FromDays(5 * 365 + 1);
    private static readonly TimeSpan RenewBeforeExpiry = TimeSpan.FromDays(30);
    private const string ServerAuthentication = "1.3.6.1.5.5.7.3.1";

    public static X509Certificate2 LoadOrCreate(string dataDirectory, TimeProvider time, ILogger logger)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path))
        {
            var existing = TryLoad(path, time, logger);
            if (existing is not null)
            {
                OwnerOnlyFile.Restrict(path, logger);
                logger.LogInformation("Using the server certificate {Fingerprint}", CertificatePin.Fingerprint(existing));
                return existing;
            }
        }

        OwnerOnlyFile.WriteAllBytes(path, CreatePfx(time));
        var created = X509CertificateLoader.LoadPkcs12FromFile(path, password: null);
        logger.LogInformation("Created the server certificate {Fingerprint}", CertificatePin.Fingerprint(created));
        return created;
    }

    private static X509Certificate2? TryLoad(string path, TimeProvider time, ILogger logger)
    {
        X509Certificate2 certificate;
        try
        {
            certificate = X509CertificateLoader.LoadPkcs12FromFile(path, password: null);
        }
        catch (CryptographicException e)
        {
            logger.LogWarning(e, "The stored server certificate cannot be read; making a new one");
            return null;
        }

        var now = time.GetUtcNow();
        if (certificate.HasPrivateKey && certificate.NotBefore.ToUniversalTime() <= now.UtcDateTime &&
            certificate.NotAfter.ToUniversalTime() - RenewBeforeExpiry > now.UtcDateTime)
            return certificate;

        logger.LogWarning("The stored server certificate is expired, about to expire or has no key; making a new one");
        certificate.Dispose();
        return null;
    }

    private static byte[] CreatePfx(TimeProvider time)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid(ServerAuthentication)], false));
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(request.PublicKey, false));

        // Backdated a little so a client whose clock runs slightly behind still sees a valid period.
        var notBefore = time.GetUtcNow().AddMinutes(-10);
        using var certificate = request.CreateSelfSigned(notBefore, notBefore + Validity);
        return certificate.ExportPkcs12(Pkcs12ExportPbeParameters.Pbes2Aes256Sha256, password: null);
    }
}
