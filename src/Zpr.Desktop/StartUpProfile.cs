using System.Runtime;
using Microsoft.Extensions.Logging;
using Zpr.Engine.Platform;
using Zpr.Files;

namespace Zpr.Desktop;

/// <summary>
/// The runtime's multi-core start-up compilation: each start records which methods it compiled, and the next
/// start compiles them again on another core ahead of the main thread, which then mostly finds them ready.
/// The record is written <see cref="Written_After"/> the start, once the login is long interactive, and not at
/// exit: a run that is killed leaves the next start as fast as a clean exit, and the methods of a long session
/// (the sign-in, the lists) stay out of what the next start compiles ahead.
/// A record that an earlier run left open to others is closed to them at the next start.
/// </summary>
public sealed class StartUpProfile : IDisposable
{
    public const string Folder = "cache";
    public const string FileName = "start.jitprofile";

    /// <summary>Well after the login is interactive with the version check's round trip, and after the download warm-up.</summary>
    public static readonly TimeSpan Written_After = TimeSpan.FromSeconds(8);

    private readonly string _path;
    private ITimer? _timer;
    private ILogger? _log;
    private int _written;

    private StartUpProfile(string folder) => _path = Path.Combine(folder, FileName);

    /// <summary>Starts recording, and replaying the previous start's record.</summary>
    public static StartUpProfile Start(DataDirectory data)
    {
        var folder = data.EnsureSubdirectory(Folder);
        var previous = Path.Combine(folder, FileName);
        if (File.Exists(previous)) OwnerOnlyFile.Restrict(previous);
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return new StartUpProfile(folder);
    }

    /// <summary>Writes the record <see cref="Written_After"/> the start; <paramref name="log"/> hears of a file that stays readable by others.</summary>
    public void Write_Later(TimeProvider time, ILogger log)
    {
        _log = log;
        _timer = time.CreateTimer(_ => Write(), null, Written_After, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Stops the recording, which writes it; owner-only, as everything under the data directory.</summary>
    public void Write()
    {
        if (Interlocked.Exchange(ref _written, 1) == 1) return;
        ProfileOptimization.StartProfile(null);
        if (OperatingSystem.IsWindows() || !File.Exists(_path)) return;
        try
        {
            File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.LogWarning("The start-up profile {Path} could not be made owner-only: {Reason}", _path, e.Message);
        }
    }

    /// <summary>A run shorter than <see cref="Written_After"/> writes its record now.</summary>
    public void Dispose()
    {
        _timer?.Dispose();
        Write();
    }
}
