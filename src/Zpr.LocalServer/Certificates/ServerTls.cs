using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Server.Kestrel.Https;
using Microsoft.Extensions.Logging;

namespace Zpr.LocalServer.Certificates;

/// <summary>
/// The listener's TLS side, made ready once on another thread while the host starts: the stored certificate and its
/// certificate context. Building the context builds the certificate's chain, which on Linux reads the system's whole
/// trust store the first time (the larger part of the start otherwise); the listener can take connections before it
/// is done, and each handshake gets options over the ready context.
/// </summary>
internal sealed class ServerTls : IDisposable
{
    private readonly Task<X509Certificate2> _certificate;
    private readonly Task<SslStreamCertificateContext> _context;

    private ServerTls(Task<X509Certificate2> certificate, ILogger logger)
    {
        _certificate = certificate;
        _context = ContextAsync(certificate, logger);
    }

    /// <summary>Starts loading (or making) the stored certificate and building its context.</summary>
    public static ServerTls Start(string dataDirectory, TimeProvider time, ILogger logger) =>
        new(Task.Run(() => ServerCertificateStore.LoadOrCreate(dataDirectory, time, logger)), logger);

    /// <summary>The stored certificate, once loaded; its failure is the start's.</summary>
    public Task<X509Certificate2> Certificate => _certificate;

    /// <summary>Kestrel's handshake callback: the connection's options over the shared context.</summary>
    public TlsHandshakeCallbackOptions HandshakeOptions => new() { OnConnection = OptionsAsync };

    /// <summary>Ends once the certificate and its context are ready, or with the failure of either.</summary>
    public Task Ready => _context;

    private async ValueTask<SslServerAuthenticationOptions> OptionsAsync(TlsHandshakeCallbackContext connection) =>
        // A fresh object per connection: Kestrel sets the protocols it offers on it.
        new()
        {
            ServerCertificateContext = await _context.WaitAsync(connection.CancellationToken),
            ClientCertificateRequired = false,
            CertificateRevocationCheckMode = X509RevocationMode.NoCheck,
        };

    private static async Task<SslStreamCertificateContext> ContextAsync(Task<X509Certificate2> certificate, ILogger logger)
    {
        var loaded = await certificate.ConfigureAwait(false);
        try
        {
            return SslStreamCertificateContext.Create(loaded, additionalCertificates: null, offline: true);
        }
        catch (Exception e) when (e is CryptographicException or NotSupportedException)
        {
            // The start does not wait for the context: said here, since every handshake fails with it.
            logger.LogError(e, "The server certificate {Fingerprint} cannot be used for TLS", CertificatePin.Fingerprint(loaded));
            throw;
        }
    }

    public void Dispose()
    {
        if (_certificate.IsCompletedSuccessfully)
            _certificate.Result.Dispose();
    }
}
