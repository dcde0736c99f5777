/*
 * Covers two cases in which EmbeddedBackend.StartIfNeededAsync returns an object without a running
 * back-end: the port cannot be bound, or a pin for a separate back-end was given. Neither case
 * throws; a null Address tells the caller that nothing was started. Each test prepares the port
 * first and works in a temporary data directory that it deletes at the end.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Zpr.Desktop;
using Zpr.Engine.Platform;
using Zpr.Window.Tests.Support;

namespace Zpr.Window.Tests;

public sealed class EmbeddedBackendTests
{
    [Fact]
    public async Task A_port_held_without_an_answer_leaves_the_app_without_a_back_end_and_says_why()
    {
        // The local end of an open connection: nothing listens there, so a connection is refused, and the
        // back-end cannot bind to it either (as when a loopback port chosen by hand is in the ephemeral range).
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
        using var accepted = await listener.AcceptTcpClientAsync();
        // This closes only the listening socket. The accepted connection stays open, and with it
        // the client's local port stays held.
        listener.Stop();
        // The port under test is the client's own end of the connection, not the one the listener
        // had.
        var port = ((IPEndPoint)client.Client.LocalEndPoint!).Port;
        var root = Directory.CreateTempSubdirectory("zpr-backend-").FullName;
        var lines = new List<string>();
        using var loggers = LoggerFactory.Create(b => b.AddProvider(new ListLoggerProvider(lines)));
        try
        {
            await using var backend = await EmbeddedBackend.StartIfNeededAsync($"https://127.0.0.1:{port}/", null, new DataDirectory(root), loggers);

            Assert.Null(backend.Address);
            Assert.Null(backend.Http.PinnedCertificate);
            Assert.Contains(lines, l => l.StartsWith($"The embedded back-end could not start at https://127.0.0.1:{port}/", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task With_the_pin_of_a_separate_back_end_that_is_stopped_none_is_started_in_its_place()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // The port is free from here on, so the null Address below is due to the pin and not to a
        // failed bind.
        listener.Stop();
        var root = Directory.CreateTempSubdirectory("zpr-backend-").FullName;
        using var loggers = LoggerFactory.Create(_ => { });
        const string pin = "AB01CD23EF45AB01CD23EF45AB01CD23EF45AB01CD23EF45AB01CD23EF45AB01";
        try
        {
            await using var backend = await EmbeddedBackend.StartIfNeededAsync($"https://127.0.0.1:{port}/", pin, new DataDirectory(root), loggers);

            Assert.Null(backend.Address);
            // The given pin is still handed on, so requests stay tied to the separate back-end's
            // certificate.
            Assert.NotNull(backend.Http.PinnedCertificate);
            // A back-end that starts keeps its files in "server"; without that folder no start was
            // even prepared.
            Assert.False(Directory.Exists(Path.Combine(root, "server")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
