/*
 * Checks a single stop-warning row, built straight from its data and placed on the canvas without
 * the scene around it. The tests cover its texts in both languages, the countdown's wording and
 * colour, and how long texts fit the card. The countdown depends on the stage's clock, so a test
 * sets the stop relative to ui.Now and moves time with ui.Wait. Colours appear in the test data as
 * Shade values, which Of turns into the real ones.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.stopwarnings;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static Zpr.App.Tests.notices.Stop_Warnings_Stage;

namespace Zpr.App.Tests.notices;

public sealed class SLCH_Stop_WarningTests
{
    /// <summary>
    /// Attribute arguments must be constants, which a Color cannot be, so the cases name a shade
    /// instead.
    /// </summary>
    public enum Shade { Far_Off, Dark, Red }

    /// <summary>
    /// Anything but Dark and Red maps to the row's own colour for stops a day or more away.
    /// </summary>
    private static Color Of(Shade shade) => shade switch
    {
        Shade.Dark => App_Config.Color_Negro,
        Shade.Red => App_Config.Color_Rojo,
        _ => Stop_Warning_Row_Layout.Far_Off,
    };

    /// <summary>
    /// The cell factory picks the row type from the data object. The zero-length frame lets the row
    /// fill in and lay out while the clock stands still, so the countdown still reads the exact
    /// time given.
    /// </summary>
    private static Node Row(Stop_Warnings_Stage ui, DO_Stop_Warning warning)
    {
        var row = SLCH_Dynamic.Instanciar_Celda(warning);
        row.SetParent(ui.Stage.Canvas, keepWorldPosition: false);
        ui.Host.Frame(TimeSpan.Zero);
        return row;
    }

    private static Label Time(Node row) => Label(row, "txt_Stop_Time");

    /// <summary>
    /// Both cases hold the same moment, 2 April: day first in Spanish, month first in English, with
    /// the hour unchanged.
    /// </summary>
    [Theory]
    [InlineData("es_ES", "02/04/2024 08:15:30")]
    [InlineData("en_US", "04/02/2024 08:15:30")]
    public void A_row_shows_park_machine_the_warning_and_when_it_was_raised_as_stored(string language, string raised)
    {
        using var ui = new Stop_Warnings_Stage(language);
        var warning = new DO_Stop_Warning("Sierra Alta", "T10", new DateTime(2024, 4, 2, 8, 15, 30), ui.Now.AddDays(2), "AV7", "Viento fuerte");

        var row = Row(ui, warning);

        Assert.IsType<SLCH_Stop_Warning>(row.GetComponent<SLCH_Dynamic>());
        Assert.Equal("Sierra Alta", Label(row, "pnl_Title/txt_Windfarm_OT").Value);
        Assert.Equal("T10", Label(row, "pnl_Title/txt_Turbine_OT").Value);
        Assert.Equal("AV7 - Viento fuerte", Label(row, "txt_Warning").Value);
        Assert.Equal(raised, Label(row, "txt_Start_Date_OT").Value);
    }

    [Theory]
    [InlineData("es_ES", "Subestación")]
    [InlineData("en_US", "Substation")]
    public void A_substation_warning_is_titled_with_the_word_for_substation(string language, string title)
    {
        using var ui = new Stop_Warnings_Stage(language);

        // The park \"*\" marks a substation; the row must show the word for it and not the
        // asterisk.
        var row = Row(ui, Warning("*", "Pos. 1 Línea de evacuación", ui.Now.AddDays(1)));

        Assert.Equal(title, Label(row, "pnl_Title/txt_Windfarm_OT").Value);
    }

    /// <summary>
    /// From one day up the text shows days, hours and minutes; below that, hours, minutes and
    /// seconds. Exactly eight hours is still dark, and one minute less is red. Past the stop each
    /// part that isn't zero carries its own minus sign.
    /// </summary>
    [Theory]
    [InlineData(3 * 86400 + 4 * 3600 + 5 * 60, "3d 4h 5m", Shade.Far_Off)]
    [InlineData(8 * 3600, "8h 0m 0s", Shade.Dark)]
    [InlineData(7 * 3600 + 59 * 60, "7h 59m 0s", Shade.Red)]
    [InlineData(-30 * 60, "0h -30m 0s", Shade.Red)]
    [InlineData(-2 * 86400, "-2d 0h 0m", Shade.Red)]
    public void The_countdown_reads_the_time_left_on_the_stages_clock(int seconds, string text, Shade shade)
    {
        using var ui = new Stop_Warnings_Stage();

        var row = Row(ui, Warning("P", "T1", ui.Now.AddSeconds(seconds)));

        Assert.Equal(text, Time(row).Value);
        Assert.Equal(Of(shade), Time(row).Color);
    }

    /// <summary>
    /// Each case crosses a boundary while the row is alive. With 86402 seconds left, 3 seconds of
    /// waiting leave 86399, which is 23h 59m 59s in the hours pattern. In the last case -86398
    /// becomes -86401, a full day past the stop, so the days pattern returns and the odd second is
    /// not shown.
    /// </summary>
    [Theory]
    [InlineData(86400 + 2, 3, "1d 0h 0m", Shade.Far_Off, "23h 59m 59s", Shade.Dark)]
    [InlineData(8 * 3600 + 1, 2, "8h 0m 1s", Shade.Dark, "7h 59m 59s", Shade.Red)]
    [InlineData(2, 3, "0h 0m 2s", Shade.Red, "0h 0m -1s", Shade.Red)]
    [InlineData(2, 30 * 60 + 3, "0h 0m 2s", Shade.Red, "0h -30m -1s", Shade.Red)]
    [InlineData(-(86400 - 2), 3, "-23h -59m -58s", Shade.Red, "-1d 0h 0m", Shade.Red)]
    public void The_countdown_goes_on_with_the_clock_across_the_day_the_eight_hours_and_the_stop(
        int seconds, int wait, string before, Shade shade_Before, string after, Shade shade_After)
    {
        using var ui = new Stop_Warnings_Stage();
        var row = Row(ui, Warning("P", "T1", ui.Now.AddSeconds(seconds)));
        // Text and colour are compared as one pair, so a failure shows both.
        Assert.Equal((before, Of(shade_Before)), (Time(row).Value, Time(row).Color));

        ui.Wait(TimeSpan.FromSeconds(wait));

        Assert.Equal((after, Of(shade_After)), (Time(row).Value, Time(row).Color));
    }

    [Fact]
    public void A_stop_after_the_change_to_summer_time_counts_the_hours_that_really_pass()
    {
        // 23:00 in Madrid the night the clocks go forward; the stop 14 hours later is at 14:00 summer time.
        using var ui = new Stop_Warnings_Stage(start: new DateTimeOffset(2027, 3, 27, 22, 0, 0, TimeSpan.Zero));
        // By the clock on the wall, 23:00 to 14:00 looks like 15 hours, but one of them is skipped
        // that night. The row must count the 14 that pass.
        ui.Host.Time.SetLocalTimeZone(TimeZoneInfo.FindSystemTimeZoneById("Europe/Madrid"));

        var row = Row(ui, Warning("P", "T1", ui.Now.AddHours(14)));

        Assert.Equal("14h 0m 0s", Time(row).Value);
    }

    private const string Long_Park = "Parque Eólico de la Sierra de Ávila y Segovia";
    private const string Long_Machine = "Pos. 4 Batería de condensadores de la línea norte";

    /// <summary>
    /// The two flags say which half of the title must stay whole. A long park gives way to a short
    /// machine, the short substation word stays beside a long machine, and when both are long both
    /// are cut.
    /// </summary>
    [Theory]
    [InlineData("es_ES", Long_Park, "AEG-T112", false, true)]
    [InlineData("en_US", Long_Park, "AEG-T112", false, true)]
    [InlineData("es_ES", "*", Long_Machine, true, false)]
    [InlineData("en_US", "*", Long_Machine, true, false)]
    [InlineData("es_ES", Long_Park, Long_Machine, false, false)]
    public void Long_texts_end_in_an_ellipsis_inside_the_card_and_a_short_part_of_the_title_stays_whole(
        string language, string park_Name, string machine_Name, bool park_Whole, bool machine_Whole)
    {
        using var ui = new Stop_Warnings_Stage(language);
        // The stop lies 123 days and 23 hours back, which makes a long countdown to compete with
        // the title for room.
        var warning = new DO_Stop_Warning(park_Name, machine_Name, ui.Now.AddHours(-30),
            ui.Now.AddDays(-123).AddHours(-23), "AV-0042", "Parada programada por mantenimiento de la línea de evacuación");

        var row = Row(ui, warning);

        var card = row.Require("pnl_Card").Rect.WorldRect;
        // Every label must fit its own rectangle, and that rectangle must lie inside the card;
        // either check alone would miss text spilling out of a well-placed label.
        foreach (var label in row.GetComponentsInChildren<Label>())
        {
            var rect = label.Node.Rect.WorldRect;
            Assert.True(label.CurrentLayout.Height <= rect.Height + 0.01f, $"{label.Node.Path} is too tall");
            Assert.True(label.CurrentLayout.Width <= rect.Width + 0.01f, $"{label.Node.Path} is too wide");
            Assert.True(rect.X >= card.X && rect.XMax <= card.XMax && rect.Y >= card.Y && rect.YMax <= card.YMax, $"{label.Node.Path} leaves its card");
        }
        var park = Label(row, "pnl_Title/txt_Windfarm_OT");
        var machine = Label(row, "pnl_Title/txt_Turbine_OT");
        // Truncated is negated, so the pair reads as \"whole\" and matches the flags of the case.
        Assert.Equal((park_Whole, machine_Whole), (!park.CurrentLayout.Truncated, !machine.CurrentLayout.Truncated));
        // Cutting the texts is not enough: the park must also end before the machine begins.
        Assert.True(park.Node.Rect.WorldRect.XMax <= machine.Node.Rect.WorldRect.X);
        Assert.True(Label(row, "txt_Warning").CurrentLayout.Truncated);
        Assert.Equal("-123d -23h 0m", Time(row).Value);
        // The countdown is never the part that gives way, since a cut number would mislead.
        Assert.False(Time(row).CurrentLayout.Truncated);
        Assert.True(Time(row).Node.Rect.WorldRect.X >= machine.Node.Rect.WorldRect.XMax);
        Assert.Equal(SLCH_Stop_Warning.Row_Height, row.Rect.WorldRect.Height);
    }
}
