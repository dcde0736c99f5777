using System.Security.Authentication;

namespace qev.norvela.zpr.net;

/// <summary>
/// The server's certificate was refused by the client's check, with the reason; thrown from that check so
/// the reason reaches the request's error text instead of the handshake's general failure.
/// </summary>
public sealed class UntrustedCertificateException : AuthenticationException
{
    public const string Prefix = "The server's certificate was not trusted: ";

    public UntrustedCertificateException(string reason) : base(Prefix + reason) => Reason = reason;

    public string Reason { get; }
}
