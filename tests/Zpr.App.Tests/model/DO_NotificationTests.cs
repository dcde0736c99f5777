/*
 * Exercises how a notice decides whether it blocks a start, has a key and counts as general.
 * Outage builds one notice lasting from 10:00 to 18:00 on 10 April 2024, and the first two
 * theories probe it by varying the start time and then Descargo. The other two theories build
 * notices holding just the field that decides the answer.
 */
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.model;

public sealed class DO_NotificationTests
{
    private static DO_Notification Outage(string? descargo = "S") => new()
    {
        Descargo = descargo,
        FInicio = new DateTime(2024, 4, 10, 10, 0, 0),
        FFin = new DateTime(2024, 4, 10, 18, 0, 0),
    };

    /// <summary>
    /// Both ends of the window are exclusive. An outage beginning at 10:00 opens it at 08:00, so
    /// 08:01 is covered and 08:00 is not, while 17:59 is covered and 18:00 is not.
    /// </summary>
    [Theory]
    [InlineData("08:01", true)]
    [InlineData("12:00", true)]
    [InlineData("17:59", true)]
    [InlineData("08:00", false)]
    [InlineData("18:00", false)]
    [InlineData("07:00", false)]
    public void Outage_covers_starts_from_two_hours_before_it_until_its_end(string start, bool covered)
    {
        var time = TimeOnly.Parse(start, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(covered, Outage().Covers_Start(new DateOnly(2024, 4, 10).ToDateTime(time)));
    }

    /// <summary>
    /// Noon lies inside the window, so Descargo alone decides here; the lower-case "s" shows that
    /// the match is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("N")]
    [InlineData("s")]
    [InlineData("")]
    [InlineData(null)]
    public void Notice_that_is_not_an_outage_covers_no_start(string? descargo) =>
        Assert.False(Outage(descargo).Covers_Start(new DateTime(2024, 4, 10, 12, 0, 0)));

    [Theory]
    [InlineData("2024-1", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Notice_has_a_key_only_with_a_number(string? number, bool key) =>
        Assert.Equal(key, new DO_Notification { AnoNumero = number }.Has_Key());

    [Theory]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("P1", false)]
    public void Notice_without_a_park_is_general(string? park, bool general) =>
        Assert.Equal(general, new DO_Notification { ParqueCod = park }.Is_General());
}
