using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.grouping;

/// <summary>The grouped view's rule: the listed work orders gathered by machine.</summary>
public static class Work_Order_Groups
{
    /// <summary>
    /// The groups of two or more work orders that share park code, park name, machine code and machine name, the
    /// largest first, equal sizes by park name; within a group the work orders keep the list's order.
    /// </summary>
    public static List<VDO_WO_Grouped> Of(IEnumerable<DO_Work_Order> work_Orders, StringComparer park_Names) => work_Orders
        .GroupBy(wo => (wo.ParqueCod, wo.ParqueNom, wo.MaquinaCod, wo.MaquinaNom))
        .Select(g => new VDO_WO_Grouped
        {
            ParqueCod = g.Key.ParqueCod,
            ParqueNom = g.Key.ParqueNom,
            MaquinaCod = g.Key.MaquinaCod,
            MaquinaNom = g.Key.MaquinaNom,
            Lst_WO_Parque_Maq = [.. g],
        })
        .Where(g => g.Lst_WO_Parque_Maq.Count > 1)
        .OrderByDescending(g => g.Lst_WO_Parque_Maq.Count)
        .ThenBy(g => g.ParqueNom ?? "", park_Names)
        .ToList();

    /// <summary>The alarm of the group's rows: the first one's when all share its code, otherwise <paramref name="several"/>.</summary>
    public static string Alarm_Text(VDO_WO_Grouped group, string several)
    {
        var first = group.Lst_WO_Parque_Maq.FirstOrDefault();
        if (first is null) return "";
        return group.Lst_WO_Parque_Maq.All(wo => wo.AlarmaCod == first.AlarmaCod) ? first.AlarmaCod + " - " + first.AlarmaNom : several;
    }
}
