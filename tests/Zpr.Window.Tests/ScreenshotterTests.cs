/*
 * Steps a Screenshotter through numbered frames on a fake clock and checks on which frame PathDue
 * first gives a path. The requested frame is always 5; the tests vary whether the shot waits for
 * idle and how long the screen stays busy.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Zpr.Engine.Input;

namespace Zpr.Window.Tests;

public sealed class ScreenshotterTests
{
    private readonly FakeTimeProvider _time = new();

    private Screenshotter Make(bool whenIdle) =>
        new(new HostOptions { ScreenshotPath = "shot.png", ScreenshotFrame = 5, ScreenshotWhenIdle = whenIdle }, _time, NullLogger.Instance);

    /// <summary>Runs frames 1.. at 40 ms, busy while <paramref name="busyUntil"/> holds; the frame that captured, or null.</summary>
    private long? FirstShot(Screenshotter shots, Func<long, bool> busyUntil, long frames = 200)
    {
        for (long frame = 1; frame <= frames; frame++)
        {
            // The clock moves before the call, so in a first run frame n is asked about at n x 40
            // ms: frame 40 at 1600 ms, frame 65 at 2600 ms.
            _time.Advance(TimeSpan.FromMilliseconds(40));
            if (shots.PathDue(frame, InputSnapshot.Idle(default), busyUntil(frame)) is not null) return frame;
        }
        return null;
    }

    [Fact]
    public void Without_waiting_the_shot_is_the_frame_asked_for()
    {
        Assert.Equal(5, FirstShot(Make(whenIdle: false), frame => true));
    }

    [Fact]
    public void Waiting_for_idle_holds_the_shot_a_second_past_the_last_busy_frame()
    {
        // Busy (a splash with a turning icon) up to frame 40; 25 still frames make a second.
        Assert.Equal(65, FirstShot(Make(whenIdle: true), frame => frame <= 40));
    }

    [Fact]
    public void A_screen_that_never_settles_is_never_taken_when_waiting_for_idle()
    {
        Assert.Null(FirstShot(Make(whenIdle: true), frame => true));
    }

    [Fact]
    public void The_scheduled_shot_is_taken_once()
    {
        var shots = Make(whenIdle: false);
        Assert.Equal(5, FirstShot(shots, frame => false));

        // Frame numbers start again at 1, so frame 5 comes round a second time; null shows that
        // the same instance does not repeat its shot.
        Assert.Null(FirstShot(shots, frame => false));
    }
}
