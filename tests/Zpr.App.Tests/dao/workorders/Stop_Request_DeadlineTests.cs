/*
 * Checks when Stop_Request_Deadline.Passed reports a limit as over, on a fake clock that stands at
 * 12:00 UTC. The start is read as wall time in the clock's own zone, so each test picks that zone
 * itself. The comparison is strict: a limit that ends exactly now has not passed.
 */
using Microsoft.Extensions.Time.Testing;
using qev.norvela.zpr.dao;

namespace Zpr.App.Tests.dao.workorders;

public sealed class Stop_Request_DeadlineTests
{
    private static readonly DateTimeOffset s_now = new(2024, 3, 31, 12, 0, 0, TimeSpan.Zero);

    private sealed class Zoned_Clock(DateTimeOffset now, TimeZoneInfo zone) : FakeTimeProvider(now)
    {
        public override TimeZoneInfo LocalTimeZone => zone;
    }

    [Theory]
    // Local start in a zone two hours ahead of UTC: 13:30 local is 11:30 UTC.
    [InlineData("2024-03-31 13:30:00", 20, true)]
    [InlineData("2024-03-31 13:30:00", 30, false)]
    [InlineData("2024-03-31 13:30:00", 29, true)]
    [InlineData("2024-03-31 14:10:00", 10, false)]
    public void A_request_is_past_its_limit_when_its_local_start_plus_the_limit_lies_before_now(string start, int minutes, bool passed)
    {
        // 13:30 plus 30 minutes is 14:00 local, equal to now, hence false.
        var clock = new Zoned_Clock(s_now, TimeZoneInfo.CreateCustomTimeZone("UTC+2", TimeSpan.FromHours(2), "UTC+2", "UTC+2"));

        Assert.Equal(passed, Stop_Request_Deadline.Passed(DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.FromMinutes(minutes), clock));
    }

    [Fact]
    public void The_unset_latest_date_never_overflows_and_is_never_past()
    {
        var clock = new Zoned_Clock(s_now, TimeZoneInfo.Utc);

        // DateTime.MaxValue plus two days is out of range, so a plain addition would throw.
        Assert.False(Stop_Request_Deadline.Passed(DateTime.MaxValue, TimeSpan.FromDays(2), clock));
    }
}
