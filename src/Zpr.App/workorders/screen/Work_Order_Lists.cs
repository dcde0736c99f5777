using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The rules that turn the stored work orders into the lists of the work-order screen: the tab rule, the state
/// and asset filters, the renaming of substation rows, the two orders and the summary list. Plain functions of
/// their inputs; the screen hands them copies, so the shared list is never changed.
/// </summary>
public static class Work_Order_Lists
{
    public const string Kind_WindFarm = "-PA";
    public const string Kind_Substation = "-SP";
    public const string Kind_Plant = "-HS";

    /// <summary>The work orders of the tab: maintenance lists responsible "M", other work orders "C", any other tab none.</summary>
    public static List<DO_Work_Order> For_Tab(IEnumerable<DO_Work_Order> work_Orders, Shared.PestañaSeleccionada tab, DT3_Responsibles dt3)
    {
        var responsible = tab switch
        {
            Shared.PestañaSeleccionada.Mantenimiento => DO_DT3.Responsable_Mantenimiento,
            Shared.PestañaSeleccionada.Otras => DO_DT3.Responsable_Otros,
            _ => null,
        };
        return responsible is null ? [] : work_Orders.Where(wo => dt3.Of(wo.DT3Cod) == responsible).ToList();
    }

    /// <summary>
    /// The work orders that pass the state filter and one of the asset selections: parks and plants by park code
    /// (never the "*" pseudo-park), substations by the machine code's part before "#" among the "*" rows. Each
    /// work order is listed once, even when it matches more than one selection.
    /// </summary>
    public static List<DO_Work_Order> Filtered(IEnumerable<DO_Work_Order> work_Orders, Work_Order_Filters filters)
    {
        var candidates = work_Orders.Where(wo => Passes_State(wo, filters.Status)).ToList();
        var result = new List<DO_Work_Order>();
        var listed = new HashSet<DO_Work_Order>(ReferenceEqualityComparer.Instance);
        void Add(IEnumerable<DO_Work_Order> matching)
        {
            foreach (var wo in matching)
                if (listed.Add(wo)) result.Add(wo);
        }
        Add(candidates.Where(wo => !Is_Substation(wo) && filters.WindFarms.Contains(wo.ParqueCod + Kind_WindFarm)));
        Add(candidates.Where(wo => !Is_Substation(wo) && filters.Plants.Contains(wo.ParqueCod + Kind_Plant)));
        Add(candidates.Where(wo => Is_Substation(wo) && filters.Substations.Contains(Substation_Code(wo.MaquinaCod) + Kind_Substation)));
        return result;
    }

    /// <summary>Gives the rows of the "*" pseudo-park the localized substation word as park name.</summary>
    public static void Rename_Substations(IEnumerable<DO_Work_Order> work_Orders, string substation_Word)
    {
        foreach (var wo in work_Orders)
            if (wo.ParqueNom == DO_WindFarm.Pseudo_Park) wo.ParqueNom = substation_Word;
    }

    /// <summary>Open work orders first, then by park name and machine name (culture-aware), the newest start first.</summary>
    public static List<DO_Work_Order> Ordered(IEnumerable<DO_Work_Order> work_Orders, CultureInfo culture)
    {
        var names = StringComparer.Create(culture, ignoreCase: false);
        return work_Orders
            .OrderBy(wo => wo.Is_Open() ? 0 : 1)
            .ThenBy(wo => wo.ParqueNom ?? "", names)
            .ThenBy(wo => wo.MaquinaNom ?? "", names)
            .ThenByDescending(wo => wo.FInicio)
            .ToList();
    }

    /// <summary>
    /// The control-mode order: the work orders of the first group, then those of the second, then the rest, each
    /// part in <see cref="Ordered"/>. The groups name work orders by identifier only; the records listed are those
    /// of <paramref name="work_Orders"/>, so what the list build changed in them (the substation word) stays.
    /// </summary>
    public static List<DO_Work_Order> Control_Ordered(
        List<DO_Work_Order> work_Orders,
        Func<List<DO_Work_Order>, ISet<string>> first_Group,
        Func<List<DO_Work_Order>, ISet<string>> second_Group,
        CultureInfo culture)
    {
        var first = new HashSet<string>(first_Group(work_Orders), StringComparer.Ordinal);
        var second = new HashSet<string>(second_Group(work_Orders), StringComparer.Ordinal);
        second.ExceptWith(first);
        return
        [
            .. Ordered(work_Orders.Where(wo => first.Contains(wo.Identificador ?? "")), culture),
            .. Ordered(work_Orders.Where(wo => second.Contains(wo.Identificador ?? "")), culture),
            .. Ordered(work_Orders.Where(wo => !first.Contains(wo.Identificador ?? "") && !second.Contains(wo.Identificador ?? "")), culture),
        ];
    }

    /// <summary>
    /// The summary list: the open maintenance work orders of the selected parks, then of the selected
    /// substations, then of the selected plants, each part by park name, machine name and newest start.
    /// </summary>
    public static List<DO_Work_Order> Summary(
        IReadOnlyList<DO_Work_Order> work_Orders,
        IReadOnlyCollection<string> parks,
        IReadOnlyCollection<string> substations,
        IReadOnlyCollection<string> plants,
        DT3_Responsibles dt3,
        CultureInfo culture)
    {
        var names = StringComparer.Create(culture, ignoreCase: false);
        List<DO_Work_Order> Part(Func<DO_Work_Order, bool> selected) => work_Orders
            .Where(wo => selected(wo) && wo.Is_Open() && dt3.Of(wo.DT3Cod) == DO_DT3.Responsable_Mantenimiento)
            .OrderBy(wo => wo.ParqueNom ?? "", names)
            .ThenBy(wo => wo.MaquinaNom ?? "", names)
            .ThenByDescending(wo => wo.FInicio)
            .ToList();

        var result = new List<DO_Work_Order>();
        var listed = new HashSet<DO_Work_Order>(ReferenceEqualityComparer.Instance);
        foreach (var part in new[]
        {
            Part(wo => !Is_Substation(wo) && parks.Contains(wo.ParqueCod ?? "")),
            Part(wo => wo.MaquinaCod != DO_WindFarm.Pseudo_Park && substations.Contains(Substation_Code(wo.MaquinaCod).Trim())),
            Part(wo => !Is_Substation(wo) && plants.Contains(wo.ParqueCod ?? "")),
        })
        {
            foreach (var wo in part)
                if (listed.Add(wo)) result.Add(wo);
        }
        return result;
    }

    /// <summary>The state filter: "-1" lets everything through, otherwise 0 for open and 1 for finished must match.</summary>
    public static bool Passes_State(DO_Work_Order wo, string status) =>
        status == Work_Order_Filters.All || status == (wo.Is_Open() ? Work_Order_Filters.Open_Only : Work_Order_Filters.Finished_Only);

    /// <summary>The substation part of a machine code: the text before the first "#", or all of it.</summary>
    public static string Substation_Code(string? machine)
    {
        machine ??= "";
        var hash = machine.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? machine : machine[..hash];
    }

    private static bool Is_Substation(DO_Work_Order wo) => wo.ParqueCod == DO_WindFarm.Pseudo_Park;
}
