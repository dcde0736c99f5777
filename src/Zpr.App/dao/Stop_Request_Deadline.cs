namespace qev.norvela.zpr.dao;

/// <summary>When a stored stop request has waited too long for the control centre's answer.</summary>
public static class Stop_Request_Deadline
{
    /// <summary>
    /// Whether <paramref name="start"/> plus <paramref name="limit"/>, a local time of the clock's zone, lies
    /// before the clock's universal now. Counted in ticks, so that the unset date cannot overflow.
    /// </summary>
    public static bool Passed(DateTime start, TimeSpan limit, TimeProvider clock)
    {
        var deadline = start.Ticks + limit.Ticks;
        var local = new DateTime(Math.Min(deadline, DateTime.MaxValue.Ticks), DateTimeKind.Unspecified);
        var universal = deadline - clock.LocalTimeZone.GetUtcOffset(local).Ticks;
        return universal < clock.GetUtcNow().UtcTicks;
    }
}
