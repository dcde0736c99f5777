using System.Globalization;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>The options of the alarm picker's group drop-down.</summary>
public static class Alarm_Group_Options
{
    /// <summary>
    /// One option per group code, so that every group's alarms can be reached; a name that two codes share
    /// carries its code to tell them apart. The empty option, for all groups, comes first.
    /// </summary>
    public static List<DD_Option> Build(IEnumerable<DO_Alarm_Group> groups)
    {
        var by_code = groups
            .Where(g => !string.IsNullOrEmpty(g.GrupoCod))
            .DistinctBy(g => g.GrupoCod, StringComparer.Ordinal)
            .ToList();
        var shared_names = by_code
            .GroupBy(g => g.GrupoNom ?? "", StringComparer.Ordinal)
            .Where(n => n.Count() > 1)
            .Select(n => n.Key)
            .ToHashSet(StringComparer.Ordinal);
        return [.. by_code
            .Select(g => (Code: g.GrupoCod!, Text: shared_names.Contains(g.GrupoNom ?? "") ? $"{g.GrupoNom} ({g.GrupoCod})" : g.GrupoNom ?? ""))
            .Prepend((Code: "", Text: ""))
            .OrderBy(o => o.Text, StringComparer.Create(CultureInfo.InvariantCulture, ignoreCase: false))
            .Select((o, i) => new DD_Option(i, o.Code, o.Text))];
    }
}
