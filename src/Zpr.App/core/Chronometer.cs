namespace qev.norvela.zpr.core;

/// <summary>
/// A millisecond stopwatch on a monotonic clock: stopped and at 0 when made or reset,
/// running after <see cref="startChronometer"/>, frozen after <see cref="stopChronometer"/>.
/// </summary>
public sealed class Chronometer
{
    private readonly TimeProvider _time;
    private TimeSpan _banked;
    private long _runningSince;
    private bool _running;

    public Chronometer(TimeProvider time) => _time = time;

    public bool IsRunning => _running;

    /// <summary>Starts the stopwatch, or resumes it after a stop; a running one goes on unchanged.</summary>
    public void startChronometer()
    {
        if (_running) return;
        _runningSince = _time.GetTimestamp();
        _running = true;
    }

    /// <summary>Pauses the stopwatch; its reading stays where it was.</summary>
    public void stopChronometer()
    {
        if (!_running) return;
        _banked += _time.GetElapsedTime(_runningSince);
        _running = false;
    }

    /// <summary>Stops the stopwatch and sets it back to 0; it runs again only after <see cref="startChronometer"/>.</summary>
    public void resetChronometer()
    {
        _banked = TimeSpan.Zero;
        _running = false;
    }

    /// <summary>Whole milliseconds this stopwatch has run since it was made or last reset.</summary>
    public long getTime()
    {
        var elapsed = _running ? _banked + _time.GetElapsedTime(_runningSince) : _banked;
        return (long)elapsed.TotalMilliseconds;
    }

    public static long getMilliSeconds(long minutes) => minutes * 60_000L;
}
