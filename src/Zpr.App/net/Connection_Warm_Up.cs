using Microsoft.Extensions.Logging;

namespace qev.norvela.zpr.net;

/// <summary>
/// The first connection to the server, made while the splash draws: a GET of the base address (what the one-shot
/// probe asks) through the session's client, off the main loop. The connection, its TLS session and the request
/// code are then ready when the version check, the first request the start-up waits for, goes out on them.
/// </summary>
public static class Connection_Warm_Up
{
    public static Task Start(HttpClient client, string base_Address, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(log);
        return Task.Run(async () =>
        {
            var result = await ServerTransport.Send(client, HttpMethod.Get, base_Address, null, null, [], CancellationToken.None).ConfigureAwait(false);
            // The start-up's own requests report a server they cannot reach; this one only says it did not connect.
            if (result.IsError) log.LogInformation("The connection warm-up did not reach the server: {Error}", result.Error);
        });
    }
}
