using System.Globalization;

namespace Zpr.Window;

/// <summary>
/// Writes one CSV line per pass of the window loop: when the pass began (wall-clock Unix milliseconds, to line
/// up with the log, and milliseconds since the first),
/// the stage frame's own work, the sleep, the drawing and presenting, whether the pass drew, and the window size in
/// pixels the frame was laid out for (what a resize is told apart by). The gap between two passes is the difference of
/// their starts, so the longest stall can be read off the file.
/// </summary>
public sealed class FrameStats : IDisposable
{
    public const string Header = "frame,unix_ms,start_ms,work_ms,wait_ms,draw_ms,drawn,width,height";

    private readonly StreamWriter _writer;
    private readonly TimeProvider _time;
    private readonly long _origin;
    private readonly long _originUnixMs;

    public FrameStats(string path, TimeProvider time)
    {
        _time = time;
        _origin = time.GetTimestamp();
        _originUnixMs = time.GetUtcNow().ToUnixTimeMilliseconds();
        _writer = new StreamWriter(path, append: false) { AutoFlush = false };
        _writer.WriteLine(Header);
    }

    /// <summary>
    /// Records one pass, now at its end, from the timestamps taken at its start, after the frame and after the sleep,
    /// and the window size it was laid out for.
    /// </summary>
    public void Record(long frame, long start, long worked, long waited, bool didDraw, Vector2 size)
    {
        _writer.Write(frame.ToString(CultureInfo.InvariantCulture));
        _writer.Write(',');
        _writer.Write((_originUnixMs + (long)Ms(_origin, start)).ToString(CultureInfo.InvariantCulture));
        Field(Ms(_origin, start));
        Field(Ms(start, worked));
        Field(Ms(worked, waited));
        Field(Ms(waited, _time.GetTimestamp()));
        _writer.Write(didDraw ? ",1" : ",0");
        _writer.Write(',');
        _writer.Write(((int)size.X).ToString(CultureInfo.InvariantCulture));
        _writer.Write(',');
        _writer.Write(((int)size.Y).ToString(CultureInfo.InvariantCulture));
        _writer.WriteLine();
    }

    public void Dispose() => _writer.Dispose();

    private void Field(double ms)
    {
        _writer.Write(',');
        _writer.Write(ms.ToString("0.###", CultureInfo.InvariantCulture));
    }

    private double Ms(long from, long to) => _time.GetElapsedTime(from, to).TotalMilliseconds;
}
