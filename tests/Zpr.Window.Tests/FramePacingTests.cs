/*
 * Tests how long the window's loop sleeps between passes, on a fake clock that moves only when
 * told to. Pass plays one turn of the loop and returns the wait that FramePacing chose, so a test
 * is a series of passes with the clock moved on between them. FramePacing remembers earlier input
 * and drawing, so the order of the passes matters. Wakes is separate: it looks at one input
 * snapshot and a window size, without the clock.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Zpr.Engine.Input;

namespace Zpr.Window.Tests;

public sealed class FramePacingTests
{
    /// <summary>
    /// Shared with the pacing under test. xUnit creates the class anew for each test case, so no
    /// time or input carries over.
    /// </summary>
    private readonly FakeTimeProvider _time = new();
    private readonly FramePacing _pacing;

    public FramePacingTests() => _pacing = new FramePacing(_time);

    /// <summary>
    /// Takes the start time before the work, so that Wait can count the work against the interval.
    /// The clock then moves on by the wait, and the next pass begins where a real loop would.
    /// </summary>
    private TimeSpan Pass(InputSnapshot input, bool drawing, double workMs = 0)
    {
        var start = _time.GetTimestamp();
        _time.Advance(TimeSpan.FromMilliseconds(workMs));
        var wait = _pacing.Wait(start, input, drawing);
        _time.Advance(wait);
        return wait;
    }

    [Fact]
    public void An_idle_pass_waits_the_idle_interval_less_its_own_work()
    {
        Assert.Equal(FramePacing.Idle - TimeSpan.FromMilliseconds(3), Pass(new InputSnapshot(), drawing: false, workMs: 3));
    }

    [Theory]
    [InlineData(false, 16.667)]
    [InlineData(true, 33)]
    public void A_drawing_pass_is_held_to_the_frame_rate_while_the_user_acts_and_to_the_idle_rate_after(bool longAfterInput, double intervalMs)
    {
        Pass(new InputSnapshot { Wheel = -1 }, drawing: true);
        // Lets the wheel step grow older than the interactive period, so that the slower rate
        // applies.
        if (longAfterInput) _time.Advance(FramePacing.Interactive);
        var drawingFrom = _time.GetTimestamp();
        _time.Advance(TimeSpan.FromMilliseconds(5));
        _pacing.Drew(drawingFrom);

        var wait = Pass(new InputSnapshot(), drawing: true, workMs: 2);

        // The 7 ms are 5 of drawing and 2 of work, as the interval runs from the start of the last
        // drawing: 16.667 leaves 9.667 to wait, and 33 leaves 26.
        Assert.Equal(intervalMs - 7, wait.TotalMilliseconds, precision: 2);
    }

    [Fact]
    public void The_first_drawing_pass_after_a_still_moment_draws_at_once()
    {
        Pass(new InputSnapshot(), drawing: true);
        _pacing.Drew(_time.GetTimestamp());
        Pass(new InputSnapshot(), drawing: false);
        Pass(new InputSnapshot(), drawing: false);

        // The two passes without drawing have used up the interval since the last drawing, so
        // nothing is left to wait for.
        Assert.Equal(TimeSpan.Zero, Pass(new InputSnapshot { Wheel = -1 }, drawing: true, workMs: 2));
    }

    [Fact]
    public void A_pass_longer_than_its_interval_does_not_wait()
    {
        // The wait stops at zero: 50 ms of work must not give a negative time.
        Assert.Equal(TimeSpan.Zero, Pass(new InputSnapshot(), drawing: false, workMs: 50));
    }

    public static TheoryData<string> Inputs => ["wheel", "press", "key", "text", "pointer"];

    [Theory]
    [MemberData(nameof(Inputs))]
    public void After_input_the_loop_polls_at_the_frame_rate_for_a_moment(string kind)
    {
        // Sets the known pointer position, so that (12, 10) later counts as a move and (10, 10)
        // does not.
        Pass(new InputSnapshot { Pointer = new Vector2(10, 10) }, drawing: false);
        var input = kind switch
        {
            "wheel" => new InputSnapshot { Pointer = new Vector2(10, 10), Wheel = -1 },
            "press" => new InputSnapshot { Pointer = new Vector2(10, 10), PrimaryPressed = true, PrimaryDown = true },
            "key" => new InputSnapshot { Pointer = new Vector2(10, 10), Keys = [new KeyPress(Key.Tab, KeyModifiers.None)] },
            "text" => new InputSnapshot { Pointer = new Vector2(10, 10), Text = "a" },
            _ => new InputSnapshot { Pointer = new Vector2(12, 10) },
        };
        // Keeps the pointer where the input left it; otherwise this pass would itself count as a
        // move.
        var still = new InputSnapshot { Pointer = input.Pointer };

        Assert.Equal(FramePacing.Frame, Pass(input, drawing: false));
        Assert.Equal(FramePacing.Frame, Pass(still, drawing: false));
        // Once this period has gone by without input, the wait returns to the full idle interval.
        _time.Advance(FramePacing.Eager);
        Assert.Equal(FramePacing.Idle, Pass(still, drawing: false));
    }

    public static TheoryData<string, bool> Idle_Inputs => new()
    {
        { "wheel", true }, { "press", true }, { "release", true }, { "key", true }, { "text", true }, { "resized", true },
        { "pointer moved", false }, { "button held", false }, { "nothing", false },
    };

    [Theory]
    [MemberData(nameof(Idle_Inputs))]
    public void An_idle_sleep_ends_early_for_a_press_a_wheel_step_a_key_or_a_new_window_size_but_not_for_hover(string kind, bool wakes)
    {
        var drawn = new Vector2(540, 960);
        var input = kind switch
        {
            "wheel" => new InputSnapshot { Wheel = 1 },
            "press" => new InputSnapshot { PrimaryPressed = true, PrimaryDown = true },
            "release" => new InputSnapshot { PrimaryReleased = true },
            "key" => new InputSnapshot { Keys = [new KeyPress(Key.Down, KeyModifiers.None)] },
            "text" => new InputSnapshot { Text = "ñ" },
            "resized" => new InputSnapshot { WindowSize = new Vector2(1600, 1000) },
            "pointer moved" => new InputSnapshot { Pointer = new Vector2(40, 50) },
            "button held" => new InputSnapshot { PrimaryDown = true },
            _ => new InputSnapshot(),
        };

        // The other kinds get the size that was drawn, so a difference in size cannot be what
        // wakes them.
        Assert.Equal(wakes, FramePacing.Wakes(kind == "resized" ? input : input with { WindowSize = drawn }, drawn));
    }
}
