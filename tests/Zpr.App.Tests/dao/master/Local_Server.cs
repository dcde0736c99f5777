/*
 * Starts the local server for tests, registers a device with it over HTTP and keeps the token from
 * the answer. InitializeAsync must run first: it sets the host that BaseAddress and Pinned read,
 * then uses both to send the registration. Headers builds the header values for whichever token
 * the caller passes. DisposeAsync stops the server and then removes its data directory.
 */
using System.Globalization;
using System.Text.Json;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using Zpr.App.Tests.core;
using Zpr.LocalServer;

namespace Zpr.App.Tests.dao.master;

/// <summary>The local back-end on a free loopback port with its demo data, and a device registered with it.</summary>
public sealed class Local_Server : IAsyncLifetime
{
    private readonly TempDirectory _directory = new();
    private LocalServerHost? _host;

    /// <summary>
    /// Throws until InitializeAsync has started the server, and so do BaseAddress and Pinned, which
    /// go through here.
    /// </summary>
    public LocalServerHost Host => _host ?? throw new InvalidOperationException("The server has not started.");

    public string BaseAddress => Host.BaseAddress.ToString();

    public string Token { get; private set; } = "";

    /// <summary>A client setting that trusts exactly this server's certificate.</summary>
    public ServerHttpClientOptions Pinned => new() { PinnedCertificate = new PinnedCertificate("127.0.0.1", Host.CertificateFingerprint) };

    /// <summary>The header values of the application in Spanish, with <paramref name="token"/>.</summary>
    public static HeaderSources Headers(string token) => new()
    {
        Time = () => TimeProvider.System,
        Bundle = () => DeploymentSettings.DefaultBundle,
        Language = () => "es_ES",
        Culture = () => CultureInfo.GetCultureInfo("es-ES"),
        Api_Token = () => token,
    };

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the real address is known only from Host
        // once the start has finished.
        _host = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = _directory.Path });
        using var client = ServerHttpClientFactory.Create(Pinned);
        // Registration is the call that yields the token, so it goes out without one.
        var registration = await ServerTransport.Post(client, BaseAddress + Server_Config.register_Device, """{"device_id":"master-data-tests"}""",
            API_Security.Get_Headers(Shared.modules.COMMON, false, Headers("")), CancellationToken.None);
        // Stops the setup with the transport's error text instead of a parsing failure further
        // down.
        Assert.False(registration.IsError, registration.Error);
        using var answer = JsonDocument.Parse(registration.Text);
        Token = answer.RootElement.GetProperty("apitoken").GetString()!;
    }

    public async Task DisposeAsync()
    {
        // The field is null when the start did not finish; the directory is removed even so. The
        // server goes first because its data lies in there.
        if (_host is not null) await _host.DisposeAsync();
        _directory.Dispose();
    }
}
