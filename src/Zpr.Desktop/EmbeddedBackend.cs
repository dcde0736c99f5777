using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using Zpr.Engine.Platform;
using SQLite;
using Zpr.LocalServer;

namespace Zpr.Desktop;

/// <summary>
/// Runs the local back-end inside the app when the configured server is on this machine's loopback and
/// nothing answers there, and says which certificate the app trusts for that address (<see cref="Http"/>).
/// </summary>
public sealed class EmbeddedBackend : IAsyncDisposable
{
    /// <summary>SHA-256 of the certificate of a back-end started separately on loopback.</summary>
    public const string PinVariable = "ZPR_SERVER_CERT_SHA256";

    private const int Sqlite_Read_Only = 8;
    private const int Sqlite_Full = 13;

    private readonly LocalServerHost? _server;

    private EmbeddedBackend(LocalServerHost? server, ServerHttpClientOptions http)
    {
        _server = server;
        Http = http;
    }

    public Uri? Address => _server?.BaseAddress;

    /// <summary>The server client's options: the pin of the back-end's certificate when one is known.</summary>
    public ServerHttpClientOptions Http { get; }

    /// <param name="pin">The fingerprint from <see cref="PinVariable"/>, checked (<see cref="LaunchSettings"/>); null when unset.</param>
    public static async Task<EmbeddedBackend> StartIfNeededAsync(
        string serverAddress, string? pin, DataDirectory data, ILoggerFactory loggers)
    {
        var log = loggers.CreateLogger("EmbeddedBackend");
        if (!Uri.TryCreate(serverAddress, UriKind.Absolute, out var address) || !address.IsLoopback)
            return new EmbeddedBackend(null, new ServerHttpClientOptions());

        if (await AnswersAsync(address))
        {
            if (pin is not null)
                return new EmbeddedBackend(null, new ServerHttpClientOptions { PinnedCertificate = new PinnedCertificate(address.Host, pin) });
            log.LogWarning("A server already answers at {Address}; without {Variable} only certificates the system trusts are accepted", address, PinVariable);
            return new EmbeddedBackend(null, new ServerHttpClientOptions());
        }
        if (pin is not null)
        {
            // The pin names a back-end started separately: while it is stopped the app works without it, as with a
            // server out of reach, rather than against an empty one of its own that the pin does not name.
            log.LogWarning("Nothing answers at {Address}, the back-end that {Variable} names; none is started in its place", address, PinVariable);
            return new EmbeddedBackend(null, new ServerHttpClientOptions { PinnedCertificate = new PinnedCertificate(address.Host, pin) });
        }

        LocalServerHost server;
        Start_Timeline.Mark("backend_start");
        try
        {
            server = await LocalServerHost.StartAsync(new LocalServerOptions
            {
                Port = address.Port,
                DataDirectory = data.EnsureSubdirectory("server"),
                InstalledAppVersion = App_Config.Version,
                ConfigureLogging = b => b.AddProvider(new ForwardingLoggerProvider(loggers)),
            });
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Sqlite_Full or Sqlite_Read_Only)
        {
            // The back-end's own database library: said in the app's, so that the requests tell the storage's failure.
            throw SQLiteException.New(e.SqliteErrorCode == Sqlite_Full ? SQLite3.Result.Full : SQLite3.Result.ReadOnly,
                "The embedded back-end's database cannot be written: " + e.Message);
        }
        catch (IOException e) when (!Disk_Space.Is_Full(e))
        {
            // Something holds the port without answering: the app still opens, and its start-up reports the
            // server it cannot reach instead of the process ending before the window. A full disk is not that: it fails
            // the start, and the requests say that the storage failed.
            log.LogError("The embedded back-end could not start at {Address}: {Reason}", address, e.Message);
            return new EmbeddedBackend(null, new ServerHttpClientOptions());
        }
        Start_Timeline.Mark("backend_listening");
        log.LogInformation("Embedded back-end started at {Address}", server.BaseAddress);
        return new EmbeddedBackend(server, new ServerHttpClientOptions { PinnedCertificate = new PinnedCertificate(address.Host, server.CertificateFingerprint) });
    }

    public async ValueTask DisposeAsync()
    {
        if (_server is not null) await _server.DisposeAsync();
    }

    private static async Task<bool> AnswersAsync(Uri address)
    {
        using var client = new TcpClient();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        try
        {
            await client.ConnectAsync(address.Host, address.Port, timeout.Token);
            return true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            return false;
        }
    }
}
