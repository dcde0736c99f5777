/*
 * Checks how VersionJudge.Judge turns a version record into a verdict, for client version 1.363
 * and a clock fixed at 13 January 2027, 10:00 UTC. The theory feeds it one record per row and
 * checks both the verdict and the problem text, which is filled only for Unjudged. The fact covers
 * a null record.
 */
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;

namespace Zpr.App.Tests.signin;

public sealed class VersionJudgeTests
{
    private static readonly DateTime s_now = new(2027, 1, 13, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Dates read day first, so 01/13/2027 cannot be parsed and the record stays unjudged. An equal
    /// version wins even over the unreadable "nunca", and a blocking date already reached gives
    /// Obsolete even when the notice date is garbage. Both limits are inclusive: 10:00:00 counts as
    /// reached, 10:00:01 does not.
    /// </summary>
    [Theory]
    [InlineData("1.363", "01/01/2000 00:00:00", "01/01/2000 00:00:00", Version_Verdict.Same_Version)]
    [InlineData("1.363", "nunca", "", Version_Verdict.Same_Version)]
    [InlineData("1.364", "01/01/2027 00:00:00", "13/01/2027 10:00:00", Version_Verdict.Obsolete)]
    [InlineData("1.364", "garbage", "12/01/2027", Version_Verdict.Obsolete)]
    [InlineData("1.364", "13/01/2027 10:00:00", "13/01/2027 10:00:01", Version_Verdict.New_Version)]
    [InlineData("1.364", "13/01/2027", "14/01/2027", Version_Verdict.New_Version)]
    [InlineData("1.364", "13/01/2027 10:00:01", "01/02/2027 00:00:00", Version_Verdict.Not_Yet_Due)]
    [InlineData("1.364", "13/01/2027 10:00:00", "", Version_Verdict.Unjudged)]
    [InlineData("1.364", "13/01/2027 10:00:00", "01/13/2027 10:00:00", Version_Verdict.Unjudged)]
    [InlineData("1.364", "2027-01-13T10:00:00", "14/01/2027", Version_Verdict.Unjudged)]
    [InlineData("1.364", null, "14/01/2027", Version_Verdict.Unjudged)]
    public void The_record_is_judged_on_its_version_then_its_blocking_then_its_notice_date(
        string version, string? notification, string? blocking, Version_Verdict expected)
    {
        var record = new DO_Version_Control { version_code = version, notification_date = notification, blocking_date = blocking };

        Assert.Equal(expected, VersionJudge.Judge(record, "1.363", s_now, out var problem));
        Assert.Equal(expected == Version_Verdict.Unjudged, problem.Length > 0);
    }

    [Fact]
    public void No_record_is_not_judged()
    {
        Assert.Equal(Version_Verdict.Unjudged, VersionJudge.Judge(null, "1.363", s_now, out var problem));
        Assert.Equal("The version answer holds no record", problem);
    }
}
