using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Zpr.Engine.Platform;

/// <summary>
/// Writes log entries, one line each, to a file that is rolled when it would grow past
/// <see cref="MaxFileBytes"/>: "zpr.log" becomes "zpr.1.log", which becomes "zpr.2.log", and so on,
/// keeping <see cref="MaxFiles"/> files in all. Entries are flushed as they are written, so the
/// log survives a crash. Line breaks inside a message or an exception are written as "\n".
/// A log that cannot be written (a full disk, a removed folder) never fails its caller: the entries are dropped,
/// that is said once on the console, and each later entry tries the file again.
/// </summary>
public sealed class RollingFileLoggerProvider : ILoggerProvider
{
    /// <summary>Default size at which the file rolls: 1 MB.</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;

    public const int DefaultMaxFiles = 3;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock _lock = new();
    private readonly TimeProvider _time;
    private readonly TextWriter _errors;
    private readonly Func<string, Stream> _open;
    private Stream? _stream;
    private bool _disposed;
    private bool _failureReported;

    /// <param name="errors">Where a failure to write the file is told, once until a write succeeds again; standard error when null.</param>
    /// <param name="open">Opens the file at the given path for appending; an owner-only, unbuffered file stream when null.</param>
    public RollingFileLoggerProvider(string path, TimeProvider? time = null, long maxFileBytes = DefaultMaxFileBytes, int maxFiles = DefaultMaxFiles,
        TextWriter? errors = null, Func<string, Stream>? open = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFiles, 1);
        FilePath = Path.GetFullPath(path);
        _time = time ?? TimeProvider.System;
        _errors = errors ?? Console.Error;
        _open = open ?? OpenFile;
        MaxFileBytes = maxFileBytes;
        MaxFiles = maxFiles;
    }

    public string FilePath { get; }
    public long MaxFileBytes { get; }

    /// <summary>Files kept, the current one included.</summary>
    public int MaxFiles { get; }

    /// <summary>Path of the <paramref name="index"/>-th older file ("zpr.1.log"); 0 is the current file.</summary>
    public string RolledPath(int index)
    {
        if (index == 0) return FilePath;
        var dir = Path.GetDirectoryName(FilePath)!;
        return Path.Combine(dir, $"{Path.GetFileNameWithoutExtension(FilePath)}.{index}{Path.GetExtension(FilePath)}");
    }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this, categoryName);

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            if (Close() is { } failed) _errors.WriteLine($"Could not close the log file {FilePath}: {failed.Message}");
        }
    }

    internal void Write(string category, LogLevel level, string message, Exception? exception)
    {
        var line = new StringBuilder(128)
            .Append(_time.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture))
            .Append(" [").Append(level).Append("] ")
            .Append(category).Append(": ")
            .Append(OneLine(message));
        if (exception is not null) line.Append(" | ").Append(OneLine(exception.ToString()));
        line.Append('\n');
        var bytes = Utf8.GetBytes(line.ToString());

        lock (_lock)
        {
            if (_disposed) return;
            try
            {
                var stream = Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > MaxFileBytes) stream = Roll();
                stream.Write(bytes);
                stream.Flush();
                _failureReported = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // A logger must not fail its caller; the console is the only place left to say so, and
                // saying it for every entry would bury everything else written there.
                var closing = Close();
                if (_failureReported) return;
                _failureReported = true;
                var also = closing is null ? "" : $" Closing it failed too: {closing.Message}";
                _errors.WriteLine($"Could not write the log file {FilePath}: {e.Message}{also} Entries go to the console only until it can be written again.");
            }
        }
    }

    private Stream Open()
    {
        if (_stream is not null) return _stream;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        return _stream = _open(FilePath);
    }

    // Unbuffered: a write that fails leaves nothing behind for the close to write (and fail on) again.
    private static FileStream OpenFile(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read, BufferSize = 0 };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }

    /// <summary>Forgets the stream first, so a close that fails leaves no closed stream to be written to; returns that failure.</summary>
    private Exception? Close()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e;
        }
    }

    private Stream Roll()
    {
        if (Close() is { } failed) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
        File.Delete(RolledPath(MaxFiles - 1));
        for (var i = MaxFiles - 2; i >= 0; i--)
        {
            var from = RolledPath(i);
            if (File.Exists(from)) File.Move(from, RolledPath(i + 1), overwrite: true);
        }
        return Open();
    }

    private static string OneLine(string text) =>
        text.Replace("\r\n", "\\n", StringComparison.Ordinal).Replace('\r', '\n').Replace("\n", "\\n", StringComparison.Ordinal);

    private sealed class FileLogger(RollingFileLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            owner.Write(category, logLevel, formatter(state, exception), exception);
        }
    }
}
