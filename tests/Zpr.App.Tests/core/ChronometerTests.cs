/*
 * Drives Chronometer with a fake clock that moves only when a test advances it, so readings are
 * exact and no test waits. The tests follow a chronometer through its states (not started,
 * running, stopped, resumed, reset) and also check that instances are independent and that minutes
 * convert to milliseconds.
 */
using Microsoft.Extensions.Time.Testing;
using qev.norvela.zpr.core;

namespace Zpr.App.Tests.core;

public class ChronometerTests
{
    private readonly FakeTimeProvider _time = new();

    [Fact]
    public void A_new_chronometer_reads_0_until_started()
    {
        var watch = new Chronometer(_time);
        _time.Advance(TimeSpan.FromSeconds(3));

        Assert.Equal(0, watch.getTime());
    }

    [Fact]
    public void A_running_chronometer_counts_whole_milliseconds()
    {
        var watch = new Chronometer(_time);
        watch.startChronometer();

        // The fraction is cut off, not rounded: 1500.7 reads as 1500, not 1501.
        _time.Advance(TimeSpan.FromMilliseconds(1500.7));

        Assert.Equal(1500, watch.getTime());
    }

    [Fact]
    public void Stop_freezes_the_reading_and_start_resumes_from_it()
    {
        var watch = new Chronometer(_time);
        watch.startChronometer();
        _time.Advance(TimeSpan.FromSeconds(2));
        watch.stopChronometer();
        _time.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(2000, watch.getTime());

        watch.startChronometer();
        // Starting while already running must not lose the 2000 ms gathered so far. The 10 seconds
        // spent stopped do not count, so the end is 2000 + 1000 = 3000.
        watch.startChronometer();
        _time.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal(3000, watch.getTime());
    }

    [Fact]
    public void After_reset_without_start_the_reading_stays_0()
    {
        var watch = new Chronometer(_time);
        watch.startChronometer();
        _time.Advance(TimeSpan.FromMinutes(4));

        // Reset also stops the count; if it ran on, the reading would be 240000.
        watch.resetChronometer();
        _time.Advance(TimeSpan.FromMinutes(4));

        Assert.Equal(0, watch.getTime());
        Assert.False(watch.IsRunning);
    }

    [Fact]
    public void Resetting_one_chronometer_leaves_another_alone()
    {
        var a = new Chronometer(_time);
        var b = new Chronometer(_time);
        a.startChronometer();
        b.startChronometer();
        _time.Advance(TimeSpan.FromSeconds(7));

        a.resetChronometer();

        Assert.Equal(7000, b.getTime());
    }

    [Theory]
    [InlineData(5, 300000)]
    [InlineData(10, 600000)]
    [InlineData(0, 0)]
    public void GetMilliSeconds_converts_minutes(long minutes, long milliseconds)
    {
        Assert.Equal(milliseconds, Chronometer.getMilliSeconds(minutes));
    }
}
