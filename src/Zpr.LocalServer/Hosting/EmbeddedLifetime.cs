using Microsoft.Extensions.Hosting;

namespace Zpr.LocalServer.Hosting;

/// <summary>
/// The server stops only when its owner says so. The default console lifetime would take over Ctrl+C and
/// SIGTERM of the process that embeds it.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
