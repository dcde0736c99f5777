/*
 * Renders each message through the caller's formatter at the time of the call and appends it to a
 * plain list; every level is enabled and scopes are ignored.
 */
using Microsoft.Extensions.Logging;

namespace Zpr.Engine.Tests.Platform;

/// <summary>Keeps what was logged, for assertions.</summary>
public sealed class RecordingLogger : ILogger
{
    public List<(LogLevel Level, string Message, Exception? Exception)> Entries { get; } = [];

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Entries.Add((logLevel, formatter(state, exception), exception));
}
