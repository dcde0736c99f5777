/*
 * Checks the date rules of TokenExpiry with a fixed moment and explicit time zones, so the results
 * do not depend on the machine's clock or zone.
 */
using qev.norvela.zpr.signin;

namespace Zpr.App.Tests.signin;

public sealed class TokenExpiryTests
{
    /// <summary>
    /// Late in the evening, so that 120 minutes ahead already falls on the next day, at 00:30.
    /// </summary>
    private static readonly DateTime s_now = new(2026, 12, 23, 22, 30, 0);

    /// <summary>
    /// The limit is inclusive: 121 minutes stay 121, while 120 become 1560. A token that expired 30
    /// minutes ago gets the day as well and ends 1410 minutes from now.
    /// </summary>
    [Theory]
    [InlineData(180, 180)]
    [InlineData(121, 121)]
    [InlineData(120, 120 + 1440)]
    [InlineData(90, 90 + 1440)]
    [InlineData(-30, -30 + 1440)]
    public void A_token_expiring_within_two_hours_gets_one_more_day(int minutes_Away, int minutes_Until_Expired)
    {
        Assert.Equal(s_now.AddMinutes(minutes_Until_Expired), TokenExpiry.Date_Expiration(s_now.AddMinutes(minutes_Away), s_now));
    }

    [Fact]
    public void The_day_of_the_expiry_is_the_start_of_the_next_day()
    {
        Assert.Equal(new DateTime(2026, 12, 24), TokenExpiry.Day_Expiration(s_now));
    }

    /// <summary>
    /// A text without an offset counts as UTC, so 18:00 becomes 19:00 in the UTC+1 zone;
    /// 20:00+02:00 is 18:00 UTC and gives the same.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23T18:00:00.0000000+00:00", "2026-12-23T19:00:00")]
    [InlineData("2026-12-23T18:00:00Z", "2026-12-23T19:00:00")]
    [InlineData("12/23/2026 18:00:00", "2026-12-23T19:00:00")]
    [InlineData("2026-12-23T20:00:00+02:00", "2026-12-23T19:00:00")]
    public void The_expiry_text_is_read_with_the_invariant_culture_as_a_local_time(string text, string local)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC+1", TimeSpan.FromHours(1), "UTC+1", "UTC+1");

        Assert.True(TokenExpiry.TryRead(text, zone, out var read));
        Assert.Equal(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture), read);
    }

    /// <summary>
    /// The invariant culture puts the month first, so 23/12/2026 fails for want of a month 23.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("23/12/2026 18:00:00")]
    [InlineData("soon")]
    public void An_expiry_that_is_not_a_date_time_is_not_read(string text)
    {
        Assert.False(TokenExpiry.TryRead(text, TimeZoneInfo.Utc, out _));
    }
}
