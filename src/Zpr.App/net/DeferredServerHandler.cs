using qev.norvela.zpr.db;

namespace qev.norvela.zpr.net;

/// <summary>
/// The handler of a server client whose options are known only once the server they describe has started (the
/// embedded back-end's certificate): each request waits for them, and the first makes the handler of
/// <see cref="ServerHttpClientFactory.CreateHandler"/> that every request then goes through. Options that never
/// come (a failed or cancelled start) fail each request as a transport error, or as a storage failure when the start
/// failed for its storage (<see cref="Server_Storage_Exception"/>); nothing is sent without them.
/// </summary>
public sealed class DeferredServerHandler(Task<ServerHttpClientOptions> options) : HttpMessageHandler
{
    private readonly Task<ServerHttpClientOptions> _options = options ?? throw new ArgumentNullException(nameof(options));
    private readonly Lock _lock = new();
    private HttpMessageInvoker? _inner;
    private bool _disposed;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        ServerHttpClientOptions options;
        try
        {
            options = await _options.WaitAsync(cancellationToken).ConfigureAwait(false);
        }
        catch (Exception e) when (!cancellationToken.IsCancellationRequested && Storage_Failure.Unmistakable(e) is { } storage)
        {
            throw new Server_Storage_Exception(storage, e);
        }
        catch (Exception e) when (!cancellationToken.IsCancellationRequested)
        {
            throw new HttpRequestException(HttpRequestError.ConnectionError, $"The connection to the server could not be prepared: {Reason(e)}", e);
        }
        return await Inner(options).SendAsync(request, cancellationToken).ConfigureAwait(false);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            lock (_lock)
            {
                _disposed = true;
                _inner?.Dispose();
            }
        base.Dispose(disposing);
    }

    private HttpMessageInvoker Inner(ServerHttpClientOptions options)
    {
        lock (_lock)
        {
            // A request that waited past the client's end would otherwise make a handler nobody disposes.
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _inner ??= new HttpMessageInvoker(ServerHttpClientFactory.CreateHandler(options), disposeHandler: true);
        }
    }

    private static string Reason(Exception e) => e is OperationCanceledException ? "it was cancelled." : e.Message;
}
