/*
 * Pins down how Work_Order_Lists selects and sorts work orders for the tabs, the filters, the
 * control mode and the summary. The records are built in memory by Wo, and the department table,
 * the asset sets and the culture are passed in as arguments, so no scene or sign-in is needed. The
 * results are compared as identifiers in sequence, which checks membership, order and duplicates
 * at once.
 */
using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;

namespace Zpr.App.Tests.workorders.screen;

public sealed class Work_Order_ListsTests
{
    private static readonly CultureInfo s_spanish = CultureInfo.GetCultureInfo("es-ES");
    private static readonly DateTime s_start = new(2026, 12, 1, 8, 0, 0);

    /// <summary>
    /// MNT belongs to department M and CEN to C; any other code, such as XYZ below, is unknown to
    /// this table.
    /// </summary>
    private static readonly DT3_Responsibles s_dt3 = new(
    [
        new DO_DT3 { Codigo = "MNT", Responsable = "M" },
        new DO_DT3 { Codigo = "CEN", Responsable = "C" },
    ]);

    /// <summary>
    /// The names fall back to the codes, which matters for sorting by name. An open work order is
    /// one whose FFin is DateTime.MinValue; a closed one ends a day after s_start. The hours only
    /// shift the start, to tell newer from older.
    /// </summary>
    private static DO_Work_Order Wo(string id, string park, string machine, string dt3 = "MNT", bool open = true, string? parkName = null,
        string? machineName = null, int hours = 0) => new()
    {
        Identificador = id,
        serial = id,
        ParqueCod = park,
        ParqueNom = parkName ?? park,
        MaquinaCod = machine,
        MaquinaNom = machineName ?? machine,
        DT3Cod = dt3,
        FInicio = s_start.AddHours(hours),
        FFin = open ? DateTime.MinValue : s_start.AddDays(1),
    };

    /// <summary>
    /// Status "-1" takes open and closed work orders, "0" only open and "1" only closed ones. An
    /// omitted asset list becomes an empty one, which selects nothing.
    /// </summary>
    private static Work_Order_Filters Filters(string status = "-1", string[]? parks = null, string[]? substations = null, string[]? plants = null) =>
        new(status, parks ?? [], substations ?? [], plants ?? []);

    [Theory]
    [InlineData(Shared.PestañaSeleccionada.Mantenimiento, "m empty")]
    [InlineData(Shared.PestañaSeleccionada.Otras, "c unknown")]
    [InlineData(Shared.PestañaSeleccionada.Resumen, "")]
    [InlineData(Shared.PestañaSeleccionada.Notificaciones, "")]
    public void The_tab_keeps_the_work_orders_of_its_department_an_empty_code_being_maintenance_and_an_unknown_one_the_other(
        Shared.PestañaSeleccionada tab, string expected)
    {
        // MNT and the empty code go to the maintenance tab, CEN and the unknown XYZ to the other
        // one; the summary and notification tabs get nothing from this function.
        var all = new[] { Wo("m", "P1", "M1", "MNT"), Wo("c", "P1", "M1", "CEN"), Wo("empty", "P1", "M1", ""), Wo("unknown", "P1", "M1", "XYZ") };

        var kept = Work_Order_Lists.For_Tab(all, tab, s_dt3);

        Assert.Equal(expected, string.Join(" ", kept.Select(w => w.Identificador)));
    }

    /// <summary>
    /// With no asset chosen nothing is listed, whatever the status. An entry is an asset code with
    /// a suffix: "P1-PA" selects park P1, and "SUB1-SP" selects the machine code "SUB1#POS3" by the
    /// part before the "#". "*-PA" selects nothing, although the substation records carry "*" as
    /// their park.
    /// </summary>
    public static TheoryData<string, string[], string[], string[], string> Filter_Cases => new()
    {
        // status, parks, substations, plants -> listed identifiers in order
        { "-1", [], [], [], "" },
        { "-1", ["P1-PA"], [], [], "p1-open p1-closed" },
        { "0", ["P1-PA"], [], [], "p1-open" },
        { "1", ["P1-PA"], [], [], "p1-closed" },
        { "-1", ["*-PA"], [], [], "" },
        { "-1", [], ["SUB1-SP"], [], "sub1" },
        { "-1", [], [], ["FV1-HS"], "fv1" },
        { "-1", ["P1-PA"], ["SUB1-SP"], [], "p1-open p1-closed sub1" },
        // A park that is also listed as a plant enters once.
        { "-1", ["P1-PA"], [], ["P1-HS"], "p1-open p1-closed" },
    };

    [Theory]
    [MemberData(nameof(Filter_Cases))]
    public void The_state_and_asset_filters_list_each_matching_work_order_once(string status, string[] parks, string[] substations, string[] plants, string expected)
    {
        var all = new[]
        {
            Wo("p1-open", "P1", "T01"), Wo("p1-closed", "P1", "T02", open: false), Wo("p2", "P2", "T01"),
            Wo("sub1", "*", "SUB1#POS3", parkName: "*"), Wo("sub2", "*", "SUB2", parkName: "*"), Wo("fv1", "FV1", "INV1"),
        };

        var listed = Work_Order_Lists.Filtered(all, Filters(status, parks, substations, plants));

        Assert.Equal(expected, string.Join(" ", listed.Select(w => w.Identificador)));
    }

    [Fact]
    public void Open_work_orders_come_first_then_by_park_and_machine_in_spanish_order_then_newest_first()
    {
        // "closed" goes last although Ábalos would sort first by name. Ávila comes before Burgos
        // only under the Spanish rules, as an ordinal comparison would put the accented letter
        // after Zamora. Within Ávila machine A precedes B, and the B started five hours later
        // precedes the older one.
        var all = new[]
        {
            Wo("closed", "P1", "A", open: false, parkName: "Ábalos"),
            Wo("zamora", "P2", "A", parkName: "Zamora"),
            Wo("avila-b-old", "P3", "B", parkName: "Ávila", machineName: "B", hours: 0),
            Wo("avila-b-new", "P3", "B", parkName: "Ávila", machineName: "B", hours: 5),
            Wo("avila-a", "P3", "A", parkName: "Ávila", machineName: "A"),
            Wo("burgos", "P4", "A", parkName: "Burgos"),
        };

        var ordered = Work_Order_Lists.Ordered(all, s_spanish);

        Assert.Equal(["avila-a", "avila-b-new", "avila-b-old", "burgos", "zamora", "closed"], ordered.Select(w => w.Identificador));
    }

    [Fact]
    public void The_control_order_lists_the_first_group_then_the_second_then_the_rest_keeping_the_renamed_records()
    {
        // The reference is kept to prove that the ordering returns the list's own record, the one
        // whose park name was changed from "*" to "Subestación" in place.
        var sub = Wo("sub", "*", "SUB1", parkName: "*");
        var all = new List<DO_Work_Order> { Wo("rest", "P1", "T1"), Wo("second", "P1", "T2"), sub, Wo("first", "P1", "T3") };
        Work_Order_Lists.Rename_Substations(all, "Subestación");

        // The groups name identifiers only; the records listed are the list's own.
        var ordered = Work_Order_Lists.Control_Ordered(all,
            list => new HashSet<string> { "first", "sub" },
            list => new HashSet<string> { "second", "first" },
            s_spanish);

        // "first" is in both groups but appears once, in the earlier one. Inside that group P1
        // sorts before Subestación.
        Assert.Equal(["first", "sub", "second", "rest"], ordered.Select(w => w.Identificador));
        Assert.Same(sub, ordered[1]);
        Assert.Equal("Subestación", ordered[1].ParqueNom);
    }

    [Fact]
    public void The_summary_lists_open_maintenance_work_orders_of_parks_then_substations_then_plants()
    {
        // The closed record and the CEN one drop out. "SUB1 #POS1" still matches SUB1 in spite of
        // the space before the "#". Almadén would be first by name, yet it comes last because
        // plants follow parks and substations.
        var all = new[]
        {
            Wo("fv", "FV1", "INV1", parkName: "Almadén"), Wo("park", "P1", "T1", parkName: "Zuera"), Wo("closed", "P1", "T2", open: false),
            Wo("other-dept", "P1", "T3", dt3: "CEN"), Wo("sub", "*", "SUB1 #POS1", parkName: "*"), Wo("star-machine", "P1", "*"),
        };

        var summary = Work_Order_Lists.Summary(all, new HashSet<string> { "P1" }, new HashSet<string> { "SUB1" }, new HashSet<string> { "FV1" }, s_dt3, s_spanish);

        // "P1" sorts before "Zuera"; the "*" machine is no substation row, so it stays among the parks.
        Assert.Equal(["star-machine", "park", "sub", "fv"], summary.Select(w => w.Identificador));
    }
}
