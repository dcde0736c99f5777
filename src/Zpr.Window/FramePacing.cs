using Zpr.Engine.Input;

namespace Zpr.Window;

/// <summary>
/// How long the window loop sleeps in a pass, on the thread rather than in raylib, whose waits spin the processor for
/// the last part of every interval.
/// <list type="bullet">
/// <item>A pass that draws begins its drawing a frame interval after the last drawing began, at once when that is past
/// (the first frame after a still moment answers its input without waiting). The sleep comes before the drawing, so
/// that the events polled when the frame is shown are read at once by the next pass. The interval is the frame rate's
/// while the user acts and for <see cref="Interactive"/> after, the idle interval's otherwise: plenty for a spinner on a
/// still screen, at half the cost.</item>
/// <item>A pass with nothing to draw waits the idle interval, the frame interval for <see cref="Eager"/> after any input
/// so that the next step of a burst reaches the very next frame. It sleeps in slices (<see cref="Idle_Slice"/>) and ends
/// early at input that wakes it (<see cref="Wakes"/>), so that the first input after a still moment does not wait out
/// the interval.</item>
/// </list>
/// </summary>
public sealed class FramePacing(TimeProvider time)
{
    public static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60);
    public static readonly TimeSpan Idle = TimeSpan.FromSeconds(0.033);

    /// <summary>How long after the last input the loop keeps polling at the frame rate.</summary>
    public static readonly TimeSpan Eager = TimeSpan.FromSeconds(0.5);

    /// <summary>How long after the last input drawing keeps the full frame rate: long enough for a fling to come to rest.</summary>
    public static readonly TimeSpan Interactive = TimeSpan.FromSeconds(2);

    /// <summary>
    /// How long an idle pass sleeps between two looks at the window's events: the frame interval, so that input is seen
    /// by the next frame; a poll costs about 0.15 ms here, and polling more often showed in the idle load.
    /// </summary>
    public static readonly TimeSpan Idle_Slice = Frame;

    private long? _lastInput;
    private Vector2? _lastPointer;
    private long? _lastDrawingFrom;

    /// <summary>The sleep due in a pass that began at <paramref name="started"/> with <paramref name="input"/>, before it draws (or not).</summary>
    public TimeSpan Wait(long started, InputSnapshot input, bool drawing)
    {
        var now = time.GetTimestamp();
        if (HasInput(input)) _lastInput = started;
        _lastPointer = input.Pointer;
        var sinceInput = _lastInput is { } last ? time.GetElapsedTime(last, now) : TimeSpan.MaxValue;
        TimeSpan left;
        if (drawing)
            left = _lastDrawingFrom is { } drawn ? (sinceInput < Interactive ? Frame : Idle) - time.GetElapsedTime(drawn, now) : TimeSpan.Zero;
        else
            left = (sinceInput < Eager ? Frame : Idle) - time.GetElapsedTime(started, now);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>Tells that the drawing of a frame began at <paramref name="from"/>.</summary>
    public void Drew(long from) => _lastDrawingFrom = from;

    /// <summary>
    /// Whether input polled during an idle pass ends its sleep. Pointer motion and a held button do not: hover needs no
    /// faster answer than the frame rate, and a held button would end every slice. A window size other than
    /// <paramref name="drawnSize"/>, the one last drawn, does: the new size is drawn in the next frame, not after the
    /// rest of an idle interval.
    /// </summary>
    public static bool Wakes(InputSnapshot input, Vector2? drawnSize) =>
        input.Wheel != 0 || input.PrimaryPressed || input.PrimaryReleased || input.Keys.Count > 0 || input.Text.Length > 0
        || input.WindowSize != drawnSize;

    private bool HasInput(InputSnapshot input) =>
        input.Wheel != 0 || input.PrimaryPressed || input.PrimaryReleased || input.Keys.Count > 0 || input.Text.Length > 0
        || input.PrimaryDown || (_lastPointer is { } p && input.Pointer != p);
}
