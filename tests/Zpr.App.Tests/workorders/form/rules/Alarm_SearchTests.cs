/*
 * Checks the two filters behind the alarm picker, Matches by text and In_Group by group code,
 * alone and then chained as group first, text second. Both keep the source order, and a blank
 * filter keeps the whole list.
 */
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;

namespace Zpr.App.Tests.workorders.form.rules;

public sealed class Alarm_SearchTests
{
    private static readonly DO_Alarm_ZPR[] s_alarms =
    [
        new() { AlarmaCod = "A1", AlarmaNom = "Fallo Pitch", GrupoCod = "G1" },
        new() { AlarmaCod = "B2", AlarmaNom = "Temperatura ALTA", GrupoCod = "G2" },
        new() { AlarmaCod = "PITCH3", AlarmaNom = "Otra", GrupoCod = "G1" },
        new() { AlarmaCod = null, AlarmaNom = null, GrupoCod = null },
    ];

    /// <summary>
    /// Writes a null code as "-", so the alarm without any data can be seen in the expected lists.
    /// </summary>
    private static string[] Codes(IEnumerable<DO_Alarm_ZPR> alarms) => [.. alarms.Select(a => a.AlarmaCod ?? "-")];

    /// <summary>
    /// "pitch" finds A1 by its name and PITCH3 by its code. An empty expectation is handled apart
    /// because splitting an empty string gives one empty item, not none.
    /// </summary>
    [Theory]
    [InlineData("pitch", "A1,PITCH3")]
    [InlineData("alta", "B2")]
    [InlineData("b2", "B2")]
    [InlineData("zz", "")]
    [InlineData("", "A1,B2,PITCH3,-")]
    [InlineData(null, "A1,B2,PITCH3,-")]
    public void Search_matches_code_or_name_in_any_case(string? text, string codes) =>
        Assert.Equal(codes.Length == 0 ? [] : codes.Split(','), Codes(Alarm_Search.Matches(s_alarms, text)));

    /// <summary>
    /// Group codes are compared with case, unlike the text search: "g1" keeps nothing.
    /// </summary>
    [Theory]
    [InlineData("G1", "A1,PITCH3")]
    [InlineData("g1", "")]
    [InlineData("G9", "")]
    [InlineData("", "A1,B2,PITCH3,-")]
    [InlineData(null, "A1,B2,PITCH3,-")]
    public void Group_keeps_its_alarms(string? group, string codes) =>
        Assert.Equal(codes.Length == 0 ? [] : codes.Split(','), Codes(Alarm_Search.In_Group(s_alarms, group)));

    [Fact]
    public void Search_narrows_within_the_chosen_group() =>
        Assert.Equal(["A1"], Codes(Alarm_Search.Matches(Alarm_Search.In_Group(s_alarms, "G1"), "fallo")));
}
