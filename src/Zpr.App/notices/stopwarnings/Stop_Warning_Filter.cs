using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.notices.stopwarnings;

/// <summary>
/// The park drop-down of the stop-warnings scene and what it lists: the option for all parks first, then the
/// parks by name; the warnings of the chosen park (or all) with fresh serials, by park and machine in
/// natural order, so that "T2" comes before "T10".
/// </summary>
public static class Stop_Warning_Filter
{
    public const string All_Parks_Word = "txt_Dd_Parque";
    public const string Substation_Word = "txt_Subestacion";

    /// <summary>
    /// The options of <paramref name="parks"/>, each with its code and name, ordered by name. A user whose
    /// <see cref="DO_User_Info.Subestacion"/> is "S" loses the first substation option ("*"); anyone else sees
    /// the last one under the word for substation. The option for all parks goes first.
    /// </summary>
    public static List<DD_Option> Park_Options(IEnumerable<DO_WindFarm> parks, DO_User_Info? info, Func<string, string> word)
    {
        var options = parks
            .Select((park, i) => new DD_Option(i + 1, park.ParqueCod, park.ParqueNom, park.ParqueCod))
            .OrderBy(o => o.texto, AlphanumComparator.Instance)
            .ToList();
        if (Flag.Is_Set(info?.Subestacion))
        {
            var first = options.FindIndex(Is_Substation);
            if (first >= 0) options.RemoveAt(first);
        }
        else
        {
            var last = options.FindLastIndex(Is_Substation);
            if (last >= 0) options[last].texto = word(Substation_Word);
        }
        options.Insert(0, new DD_Option(0, "", word(All_Parks_Word), ""));
        return options;
    }

    /// <summary>
    /// The park filter of the option at <paramref name="index"/>: empty for the first (all parks), "*" for a
    /// substation option, otherwise the park's name. The option's code decides, not its caption, so that a park
    /// named like one of the words is still filtered by its own name.
    /// </summary>
    public static string Filter_Of(IReadOnlyList<DD_Option> options, int index)
    {
        if (index <= 0 || index >= options.Count) return "";
        var option = options[index];
        return Is_Substation(option) ? DO_WindFarm.Pseudo_Park : option.texto;
    }

    /// <summary>
    /// The warnings of park <paramref name="filter"/> (all when it is empty), each given a fresh serial as the
    /// list's key of its row, ordered by park and then machine in natural order.
    /// </summary>
    public static List<DO_Stop_Warning> Listed(IEnumerable<DO_Stop_Warning> warnings, string filter)
    {
        var kept = warnings.Where(w => filter.Length == 0 || string.Equals(w.Parque, filter, StringComparison.Ordinal)).ToList();
        foreach (var warning in kept) warning.serial = warning.stopWarningUID;
        return
        [
            .. kept.OrderBy(w => w.Parque ?? "", AlphanumComparator.Instance).ThenBy(w => w.Maquina ?? "", AlphanumComparator.Instance),
        ];
    }

    private static bool Is_Substation(DD_Option option) => option.code == DO_WindFarm.Pseudo_Park;
}
