namespace qev.norvela.zpr.net;

/// <summary>
/// The process's client of the server requests. Start-up gives it the pinned certificate of the embedded
/// back-end through <see cref="Use(ServerHttpClientOptions)"/>; until then a client without a pin is made on first use.
/// </summary>
public static class ServerHttp
{
    private static HttpClient? s_client;

    public static HttpClient Client => s_client ??= ServerHttpClientFactory.Create(new ServerHttpClientOptions());

    /// <summary>Makes a client with <paramref name="options"/> the process's client; the one it replaces is disposed.</summary>
    public static void Use(ServerHttpClientOptions options) => Use(ServerHttpClientFactory.Create(options));

    /// <summary>Makes <paramref name="client"/> the process's client; the one it replaces is disposed.</summary>
    public static void Use(HttpClient client)
    {
        var previous = s_client;
        s_client = client;
        if (previous is not null && !ReferenceEquals(previous, client)) previous.Dispose();
    }
}
