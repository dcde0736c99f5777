/*
 * Checks that BackendScope passes on the outcome of a back-end start through its Http task and
 * ends the back-end when disposed. One test starts a real back-end on a free port and probes it
 * over TCP; the others hand in a task that has already failed and read the log lines collected in
 * a list.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Zpr.Desktop;
using Zpr.Engine.Platform;
using Zpr.Window.Tests.Support;

namespace Zpr.Window.Tests;

public sealed class BackendScopeTests
{
    [Fact]
    public async Task A_back_end_that_started_gives_its_pin_and_stops_when_the_scope_ends()
    {
        var port = FreePort();
        var root = Directory.CreateTempSubdirectory("zpr-backend-").FullName;
        using var loggers = LoggerFactory.Create(_ => { });
        try
        {
            // The scope receives the start as a running task, so it is built before the back-end
            // is up.
            var scope = new BackendScope(
                Task.Run(() => EmbeddedBackend.StartIfNeededAsync($"https://127.0.0.1:{port}/", null, new DataDirectory(root), loggers)),
                loggers.CreateLogger("EmbeddedBackend"));

            // Awaiting Http waits for the start to finish, which is why the port can be probed
            // straight after.
            var options = await scope.Http;
            Assert.Equal("127.0.0.1", options.PinnedCertificate?.Host);
            Assert.True(await Answers(port));

            // The probe follows at once, so Dispose must return only when the port no longer
            // accepts connections.
            scope.Dispose();
            Assert.False(await Answers(port));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task A_start_that_failed_is_logged_fails_the_server_options_and_leaves_nothing_to_stop()
    {
        var lines = new List<string>();
        using var loggers = LoggerFactory.Create(b => b.AddProvider(new ListLoggerProvider(lines)));
        var scope = new BackendScope(Task.FromException<EmbeddedBackend>(new IOException("no certificate could be made")), loggers.CreateLogger("EmbeddedBackend"));

        var failure = await Assert.ThrowsAsync<IOException>(() => scope.Http);
        scope.Dispose();

        Assert.Equal("no certificate could be made", failure.Message);
        Assert.Contains("The embedded back-end did not start; the requests to the server fail", lines);
    }

    [Fact]
    public async Task A_start_that_failed_on_a_full_disk_is_logged_as_the_storage_and_fails_the_options_with_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        var lines = new List<string>();
        using var loggers = LoggerFactory.Create(b => b.AddProvider(new ListLoggerProvider(lines)));
        // The second argument becomes the exception's HResult; 28 is the Linux error number for a
        // full device, hence the platform check above.
        var full = new IOException("No space left on device", 28);
        var scope = new BackendScope(Task.FromException<EmbeddedBackend>(full), loggers.CreateLogger("EmbeddedBackend"));

        // Same demands the very exception that was handed in, not a wrapper or a copy.
        Assert.Same(full, await Assert.ThrowsAsync<IOException>(() => scope.Http));
        scope.Dispose();

        Assert.Contains("The embedded back-end did not start: the device's storage failed (Full); the requests to the server fail", lines);
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a port. It is read while the listener is open, then given up
        // so that the back-end can bind to it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// Only a TCP connection is tried, without TLS or HTTP, so true means that something listens on
    /// the port.
    /// </summary>
    private static async Task<bool> Answers(int port)
    {
        using var client = new TcpClient();
        try
        {
            await client.ConnectAsync(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
