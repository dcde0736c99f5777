using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>Narrows the alarm picker's alarms by group and by typed text.</summary>
public static class Alarm_Search
{
    /// <summary>The alarms whose code or name contains the text, ignoring case; all of them for an empty text.</summary>
    public static List<DO_Alarm_ZPR> Matches(IEnumerable<DO_Alarm_ZPR> alarms, string? text)
    {
        if (string.IsNullOrEmpty(text)) return [.. alarms];
        var wanted = text.ToLowerInvariant();
        return [.. alarms.Where(a => Contains(a.AlarmaCod, wanted) || Contains(a.AlarmaNom, wanted))];
    }

    /// <summary>The alarms of the group; all of them when no group is chosen.</summary>
    public static List<DO_Alarm_ZPR> In_Group(IEnumerable<DO_Alarm_ZPR> alarms, string? group_Code) =>
        string.IsNullOrEmpty(group_Code)
            ? [.. alarms]
            : [.. alarms.Where(a => string.Equals(a.GrupoCod, group_Code, StringComparison.Ordinal))];

    private static bool Contains(string? value, string wanted) =>
        (value ?? "").ToLowerInvariant().Contains(wanted, StringComparison.Ordinal);
}
