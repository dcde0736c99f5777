/*
 * Checks that Offline_State.Since_Of gives the last recorded answer when it lies before the moment
 * the server was found unreachable, and that moment itself otherwise.
 */
using qev.norvela.zpr.core;

namespace Zpr.App.Tests.core;

public sealed class Offline_StateTests
{
    private static readonly DateTimeOffset s_unreached = new(2027, 1, 3, 9, 30, 0, TimeSpan.FromHours(1));

    /// <summary>
    /// Minutes count from 9:30: -60 is 8:30 and is taken, while 5 is 9:35, later than the failure,
    /// so 9:30 stands.
    /// </summary>
    public static TheoryData<string, int?, int> Cases => new()
    {
        { "no answer ever recorded: the moment the start-up found the server unreachable", null, 0 },
        { "the last download, an hour before: the server has not answered since", -60, -60 },
        { "a download recorded after it (a clock set back): the start-up's moment", 5, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_offline_work_is_dated_from_the_server_s_last_known_answer(string what, int? last_Minutes, int expected_Minutes)
    {
        var last = last_Minutes is { } m ? s_unreached.AddMinutes(m) : (DateTimeOffset?)null;

        Assert.True(s_unreached.AddMinutes(expected_Minutes) == Offline_State.Since_Of(s_unreached, last), what);
    }
}
