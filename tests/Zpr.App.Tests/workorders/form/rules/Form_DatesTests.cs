/*
 * Pins how form dates are read from and written to text, and how they are compared at the
 * precision the labels show. Pattern chooses the layout for a language, Parse reads a label by
 * that layout and gives null when it does not fit, and Minute_Text writes a date cut to the
 * minute. To_Minute and Same_Second do the matching cuts on the date values themselves.
 */
using qev.norvela.zpr.workorders.form.rules;

namespace Zpr.App.Tests.workorders.form.rules;

public sealed class Form_DatesTests
{
    /// <summary>
    /// The same text "03/04/2024" is 3 April in es_ES and 4 March in en_US, so a mixed-up pattern
    /// would give a valid but wrong date.
    /// </summary>
    [Theory]
    [InlineData("03/04/2024 05:06:07", "es_ES", 2024, 4, 3, 5, 6, 7)]
    [InlineData("03/04/2024 05:06:07", "en_US", 2024, 3, 4, 5, 6, 7)]
    [InlineData("31/12/2024 23:59:59", "es_ES", 2024, 12, 31, 23, 59, 59)]
    public void Label_is_read_with_the_pattern_of_the_language(
        string label, string language, int year, int month, int day, int hour, int minute, int second) =>
        Assert.Equal(new DateTime(year, month, day, hour, minute, second), Form_Dates.Parse(label, language));

    /// <summary>
    /// In en_US "31/12" asks for month 31, and a label without seconds does not match the full
    /// pattern. Both give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("", "es_ES")]
    [InlineData(null, "es_ES")]
    [InlineData("31/12/2024 23:59:59", "en_US")]
    [InlineData("03/04/2024 05:06", "es_ES")]
    [InlineData("03/04/2024 05:06:07", "fr_FR")]
    [InlineData("2024-04-03 05:06:07", "es_ES")]
    public void Empty_foreign_or_malformed_label_gives_no_date(string? label, string language) =>
        Assert.Null(Form_Dates.Parse(label, language));

    [Theory]
    [InlineData("es_ES", "dd/MM/yyyy HH:mm:ss")]
    [InlineData("en_US", "MM/dd/yyyy HH:mm:ss")]
    [InlineData("fr_FR", "")]
    public void Pattern_follows_the_language(string language, string pattern) =>
        Assert.Equal(pattern, Form_Dates.Pattern(language));

    /// <summary>
    /// Seconds are cut, not rounded: 05:06:59.999 stays 05:06. An unknown language is written month
    /// first, although Pattern returns an empty string for it.
    /// </summary>
    [Theory]
    [InlineData("es_ES", "03/04/2024 05:06:00")]
    [InlineData("en_US", "04/03/2024 05:06:00")]
    [InlineData("fr_FR", "04/03/2024 05:06:00")]
    public void Minute_text_writes_zero_seconds(string language, string text) =>
        Assert.Equal(text, Form_Dates.Minute_Text(new DateTime(2024, 4, 3, 5, 6, 59, 999), language));

    [Fact]
    public void To_minute_drops_seconds_and_below_and_keeps_the_kind()
    {
        // The seven extra ticks lie below a millisecond, so a cut that clears just seconds and
        // milliseconds would fail.
        var minute = Form_Dates.To_Minute(new DateTime(2024, 4, 3, 5, 6, 59, 999, DateTimeKind.Local).AddTicks(7));

        Assert.Equal(new DateTime(2024, 4, 3, 5, 6, 0), minute);
        // DateTime equality ignores the kind, so it needs its own assertion.
        Assert.Equal(DateTimeKind.Local, minute.Kind);
    }

    /// <summary>
    /// The whole second is compared, not the distance: 999 ms later is still second 7, while 1 ms
    /// earlier is 05:06:06.999 and therefore differs.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(999, true)]
    [InlineData(1000, false)]
    [InlineData(-1, false)]
    public void Same_second_ignores_what_the_labels_do_not_show(int milliseconds, bool same)
    {
        var a = new DateTime(2024, 4, 3, 5, 6, 7);

        Assert.Equal(same, Form_Dates.Same_Second(a, a.AddMilliseconds(milliseconds)));
    }

    [Fact]
    public void Same_second_holds_for_two_empty_dates() =>
        Assert.True(Form_Dates.Same_Second(DateTime.MinValue, DateTime.MinValue));
}
