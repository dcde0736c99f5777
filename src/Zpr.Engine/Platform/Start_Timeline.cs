using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Zpr.Engine.Platform;

/// <summary>
/// The start's timing log: named moments of the start (the window opened, the back-end listening, the version
/// request sent and answered), as Unix milliseconds, written to a file for the start's measures, which set them
/// against the moment they started the process. Off unless <see cref="Enable"/> was called; then each moment costs a clock read and a lock, from any
/// thread. A moment is kept the first time it is marked only, so a step the start repeats keeps its first time.
/// </summary>
public static class Start_Timeline
{
    private static readonly Lock Gate = new();
    private static readonly List<(string Name, long Ticks)> Marks = [];
    private static readonly HashSet<string> Named = [];
    private static volatile bool _enabled;

    public static bool Enabled => _enabled;

    /// <summary>Starts keeping moments.</summary>
    public static void Enable() => _enabled = true;

    public static void Mark(string name)
    {
        if (!_enabled) return;
        var now = Stopwatch.GetTimestamp();
        lock (Gate)
            if (Named.Add(name)) Marks.Add((name, now));
    }

    /// <summary>"name unix_ms" lines in the order the moments came.</summary>
    public static string Report()
    {
        // The monotonic clock of the moments set against the wall clock once, when the report is made.
        var now = Stopwatch.GetTimestamp();
        var unix = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var text = new StringBuilder();
        lock (Gate)
            foreach (var (name, ticks) in Marks)
            {
                var ms = unix - Stopwatch.GetElapsedTime(ticks, now).TotalMilliseconds;
                text.Append(name).Append(' ').Append(ms.ToString("F1", CultureInfo.InvariantCulture)).Append('\n');
            }
        return text.ToString();
    }
}
