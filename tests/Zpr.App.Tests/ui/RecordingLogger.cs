/*
 * Serves as provider and logger at once, so all categories write to one list, which a lock
 * protects when several threads log.
 */
using Microsoft.Extensions.Logging;

namespace Zpr.App.Tests.ui;

/// <summary>Keeps every formatted log line, for tests that check what was logged.</summary>
public sealed class RecordingLogger : ILogger, ILoggerProvider
{
    private readonly Lock _gate = new();
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        // Returns a copy, so a caller can enumerate it while other threads go on logging.
        get { lock (_gate) return [.. _lines]; }
    }

    public IEnumerable<string> Texts(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (_gate) _lines.Add((logLevel, formatter(state, exception)));
    }

    public bool IsEnabled(LogLevel logLevel) => true;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public ILogger CreateLogger(string categoryName) => this;

    /// <summary>
    /// Leaves the lines in place, so they can still be read after the logger factory is disposed.
    /// </summary>
    public void Dispose() { }
}
