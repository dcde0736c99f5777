/*
 * Checks a logger factory that hands out loggers while the real one is still being made. Its
 * loggers pass entries on once the task yields the real factory, or throw the task's error if
 * making it failed. Recording_Provider sits behind the real factory and keeps category and text of
 * what arrives.
 */
using Microsoft.Extensions.Logging;
using Zpr.Engine.Platform;

namespace Zpr.Engine.Tests.Platform;

public sealed class PendingLoggerFactoryTests
{
    [Fact]
    public async Task Loggers_made_before_the_factory_write_to_it_once_it_is_made_losing_nothing()
    {
        // Keeps SetResult from running waiting continuations on the test's own thread.
        var made = new TaskCompletionSource<ILoggerFactory>(TaskCreationOptions.RunContinuationsAsynchronously);
        var provider = new Recording_Provider();
        var pending = new PendingLoggerFactory(made.Task);
        var window = pending.CreateLogger("Window");
        var backend = pending.CreateLogger("Backend");

        // The entry of a thread that logs while the factory is being made waits for it.
        var early = Task.Run(() => window.LogWarning("icon missing"));
        var real = new LoggerFactory();
        real.AddProvider(provider);
        made.SetResult(real);
        // Waiting here puts the early entry first in the list. The time limit turns a logger that
        // never wakes into a failure.
        await early.WaitAsync(TimeSpan.FromSeconds(10));
        backend.LogInformation("listening");
        pending.CreateLogger("Later").LogError("late");

        Assert.Equal([("Window", "icon missing"), ("Backend", "listening"), ("Later", "late")], provider.Entries);
        // The real factory is never disposed by the test, so the provider can only be reached
        // through the pending one.
        pending.Dispose();
        Assert.True(provider.Disposed);
    }

    [Fact]
    public void A_factory_that_failed_to_be_made_fails_each_entry_with_its_own_error_and_disposes_quietly()
    {
        var failure = new IOException("no room for the log");
        var pending = new PendingLoggerFactory(Task.FromException<ILoggerFactory>(failure));
        var log = pending.CreateLogger("zpr");

        // The same exception object must arrive, not one wrapped in an AggregateException.
        Assert.Same(failure, Assert.Throws<IOException>(() => log.LogWarning("anything")));
        pending.Dispose();
    }

    private sealed class Recording_Provider : ILoggerProvider
    {
        /// <summary>
        /// Entries come from a pool thread as well as the test's thread, so the list is guarded.
        /// </summary>
        private readonly Lock _gate = new();
        private readonly List<(string, string)> _entries = [];

        public bool Disposed { get; private set; }

        public List<(string, string)> Entries
        {
            get
            {
                // A copy is returned, so the caller can go through it without holding the lock.
                lock (_gate) return [.. _entries];
            }
        }

        public ILogger CreateLogger(string categoryName) => new Recording(this, categoryName);

        public void Dispose() => Disposed = true;

        private sealed class Recording(Recording_Provider provider, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => true;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                lock (provider._gate) provider._entries.Add((category, formatter(state, exception)));
            }
        }
    }
}
