namespace qev.norvela.zpr.net;

/// <summary>How the client of the server requests is made.</summary>
public sealed record ServerHttpClientOptions
{
    /// <summary>The certificate of the embedded loopback back-end; null trusts only the system's authorities.</summary>
    public PinnedCertificate? PinnedCertificate { get; init; }
}
