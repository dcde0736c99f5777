/*
 * Checks the pure conversion from time left to countdown text and colour, with no stage or clock.
 * Every row of the table is parsed to a TimeSpan, passed to Stop_Countdown.Of and compared with
 * the expected pair. The rows sit on either side of one day, eight hours, zero and minus one day,
 * where pattern, colour or sign changes.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.stopwarnings;
using Zpr.Engine.Rendering;

namespace Zpr.App.Tests.notices;

public sealed class Stop_CountdownTests
{
    /// <summary>
    /// Unchanged stands for a null colour: from one day up the conversion names none.
    /// </summary>
    public enum Shade { Unchanged, Dark, Red }

    public static TheoryData<string, string, Shade> Table => new()
    {
        { "3.04:05:00", "3d 4h 5m", Shade.Unchanged },
        { "1.00:00:00", "1d 0h 0m", Shade.Unchanged },
        { "23:59:59", "23h 59m 59s", Shade.Dark },
        { "08:00:00", "8h 0m 0s", Shade.Dark },
        { "07:59:59", "7h 59m 59s", Shade.Red },
        { "07:59:00", "7h 59m 0s", Shade.Red },
        { "00:00:00", "0h 0m 0s", Shade.Red },
        { "-00:00:01", "0h 0m -1s", Shade.Red },
        { "-00:30:00", "0h -30m 0s", Shade.Red },
        { "-23:59:59", "-23h -59m -59s", Shade.Red },
        { "-1.00:00:00", "-1d 0h 0m", Shade.Red },
        { "-2.00:00:00", "-2d 0h 0m", Shade.Red },
        { "-2.03:04:05", "-2d -3h -4m", Shade.Red },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_time_left_reads_in_the_days_or_the_hours_pattern_in_its_colour(string remaining, string text, Shade shade)
    {
        // The invariant culture keeps strings such as \"-2.03:04:05\" (two days, then the time)
        // readable under any system locale.
        var (shown, colour) = Stop_Countdown.Of(TimeSpan.Parse(remaining, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(text, shown);
        Assert.Equal(shade switch
        {
            Shade.Dark => App_Config.Color_Negro,
            Shade.Red => App_Config.Color_Rojo,
            _ => (Color?)null,
        }, colour);
    }
}
