using Microsoft.Extensions.Logging;

namespace Zpr.Engine.Platform;

/// <summary>
/// Loggers handed out while the real factory is still being made on another thread, so that the start need not wait
/// for the log's set-up: making a logger never waits, the first entry it writes (or the first level check) waits for
/// the factory and goes to it, so that no entry is lost or reordered. A factory that failed to be made fails each use
/// with its own exception. Disposing waits for the factory and disposes it.
/// </summary>
public sealed class PendingLoggerFactory(Task<ILoggerFactory> made) : ILoggerFactory
{
    /// <summary>The real factory, waited for.</summary>
    public ILoggerFactory Made => made.GetAwaiter().GetResult();

    public ILogger CreateLogger(string categoryName) =>
        made.IsCompletedSuccessfully ? made.Result.CreateLogger(categoryName) : new PendingLogger(this, categoryName);

    public void AddProvider(ILoggerProvider provider) => Made.AddProvider(provider);

    public void Dispose()
    {
        ((Task)made).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        if (made.IsCompletedSuccessfully) made.Result.Dispose();
    }

    private sealed class PendingLogger(PendingLoggerFactory factory, string category) : ILogger
    {
        private ILogger? _inner;

        private ILogger Inner => _inner ??= factory.Made.CreateLogger(category);

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => Inner.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => Inner.IsEnabled(logLevel);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Inner.Log(logLevel, eventId, state, exception, formatter);
    }
}
