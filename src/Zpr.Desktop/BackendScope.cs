using Microsoft.Extensions.Logging;
using qev.norvela.zpr.db;
using qev.norvela.zpr.net;

namespace Zpr.Desktop;

/// <summary>
/// The embedded back-end while it starts and runs: <see cref="Http"/> gives the server client's options once it
/// has started, and disposing waits for a start still under way and stops what it started, so that every way
/// out of the app, the window's failure to open included, stops it. A failed start is logged (as a failure of the
/// device's storage when it is one) and fails <see cref="Http"/>, whose requests then report it.
/// </summary>
public sealed class BackendScope : IDisposable
{
    private readonly Task<EmbeddedBackend> _start;

    public BackendScope(Task<EmbeddedBackend> start, ILogger log)
    {
        _start = start;
        Http = OptionsOf(start, log);
    }

    public Task<ServerHttpClientOptions> Http { get; }

    public void Dispose()
    {
        // Waits for the start and its log entry; a failed start has nothing to stop.
        ((Task)Http).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        if (_start.IsCompletedSuccessfully) _start.Result.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static async Task<ServerHttpClientOptions> OptionsOf(Task<EmbeddedBackend> start, ILogger log)
    {
        try
        {
            return (await start.ConfigureAwait(false)).Http;
        }
        catch (Exception e) when (Storage_Failure.Unmistakable(e) is { } storage)
        {
            log.LogError(e, "The embedded back-end did not start: the device's storage failed ({Kind}); the requests to the server fail", storage);
            throw;
        }
        catch (Exception e)
        {
            log.LogError(e, "The embedded back-end did not start; the requests to the server fail");
            throw;
        }
    }
}
