/*
 * Pins the text format of dates in the database: which texts DB_Dates reads, which it refuses, and
 * what it writes.
 */
using qev.norvela.zpr.db;

namespace Zpr.App.Tests.db;

public sealed class DB_DatesTests
{
    [Theory]
    [InlineData("2021-03-05 08:07:09", 2021, 3, 5, 8, 7, 9)]
    [InlineData("05/03/2021 08:07:09", 2021, 3, 5, 8, 7, 9)]
    [InlineData("2021-03-05 08:07:09.123", 2021, 3, 5, 8, 7, 9)]
    [InlineData("0001-01-01 00:00:00", 1, 1, 1, 0, 0, 0)]
    [InlineData("31/12/2024 23:59:59", 2024, 12, 31, 23, 59, 59)]
    public void Stored_texts_read_as_their_date_time(string text, int year, int month, int day, int hour, int minute, int second)
    {
        var read = DB_Dates.From_DB(text);

        // Cuts the result to whole seconds before comparing, so 08:07:09.123 matches 08:07:09
        // whether or not the fraction is kept.
        Assert.Equal(new DateTime(year, month, day, hour, minute, second), read.AddTicks(-(read.Ticks % TimeSpan.TicksPerSecond)));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Empty_or_missing_text_reads_as_the_unset_date(string? text) =>
        Assert.Equal(DateTime.MinValue, DB_Dates.From_DB(text));

    /// <summary>
    /// Refused for missing zero padding, a missing time, and 25 as a month, since slashed dates are
    /// read day first.
    /// </summary>
    [Theory]
    [InlineData("5/3/2021 8:07:09")]
    [InlineData("2021-03-05")]
    [InlineData("03/25/2021 08:07:09")]
    [InlineData("yesterday")]
    public void Other_texts_are_refused(string text)
    {
        Assert.False(DB_Dates.TryFrom_DB(text, out _));
        Assert.Throws<FormatException>(() => DB_Dates.From_DB(text));
    }

    [Fact]
    public void Date_times_are_written_to_the_second_and_the_unset_date_as_year_one()
    {
        // The fraction is cut off, not rounded: 9.999 seconds are written as 09.
        Assert.Equal("2021-03-05 08:07:09", DB_Dates.To_DB(new DateTime(2021, 3, 5, 8, 7, 9, 999)));
        Assert.Equal(DB_Dates.Unset_Text, DB_Dates.To_DB(DateTime.MinValue));
    }
}
