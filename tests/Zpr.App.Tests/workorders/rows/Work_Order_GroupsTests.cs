/*
 * Checks how work orders are gathered into groups by park and machine, and how the grouped panel
 * shows, expands and collapses them. The first three tests call Work_Order_Groups on small
 * hand-made lists or on a ready group. The other two build a Grouped_Panel on the stage canvas,
 * run a frame, hand it a list through OnClick_Group and then read _list, the flat row data in
 * which groups, titles and work orders stand one below the other.
 */
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.grouping;

namespace Zpr.App.Tests.workorders.rows;

public sealed class Work_Order_GroupsTests : Rows_Stage
{
    /// <summary>
    /// AlarmaNom stays unset here; Named fills it in where a test needs the alarm's name.
    /// </summary>
    private static DO_Work_Order Wo(string id, string park, string machine, string alarm = "G091") => new()
    {
        Identificador = id,
        ParqueCod = park,
        ParqueNom = park + " name",
        MaquinaCod = machine,
        MaquinaNom = machine,
        AlarmaCod = alarm,
    };

    /// <summary>
    /// Changes the work order it is given and returns that same object, so it can wrap Wo inside a
    /// list.
    /// </summary>
    private static DO_Work_Order Named(DO_Work_Order wo)
    {
        wo.AlarmaNom = "Fallo";
        return wo;
    }

    [Fact]
    public void Only_machines_with_several_work_orders_form_groups_the_largest_first_then_by_park_name()
    {
        // PZ/A has three orders, PB/B and PA/C two each, PD/D one. The largest comes first, the
        // tie of two is settled by park name (PA before PB, though PB appears earlier), and PD
        // drops out.
        List<DO_Work_Order> list =
        [
            Wo("a1", "PZ", "A"), Wo("b1", "PB", "B"), Wo("a2", "PZ", "A"), Wo("c1", "PA", "C"), Wo("a3", "PZ", "A"),
            Wo("b2", "PB", "B"), Wo("c2", "PA", "C"), Wo("d1", "PD", "D"),
        ];

        var groups = Work_Order_Groups.Of(list, StringComparer.Ordinal);

        Assert.Equal(["PZ", "PA", "PB"], groups.Select(g => g.ParqueCod));
        Assert.Equal(["a1", "a2", "a3"], groups[0].Lst_WO_Parque_Maq.Select(w => w.Identificador));
    }

    [Fact]
    public void Park_and_machine_codes_that_join_alike_stay_two_groups()
    {
        // "P" + "1M1" and "P1" + "M1" both join to "P1M1", so a key made by plain joining would
        // merge the four orders into one group.
        var groups = Work_Order_Groups.Of([Wo("1", "P", "1M1"), Wo("2", "P", "1M1"), Wo("3", "P1", "M1"), Wo("4", "P1", "M1")], StringComparer.Ordinal);

        Assert.Equal(2, groups.Count);
        Assert.NotEqual(groups[0].Get_UID(), groups[1].Get_UID());
    }

    [Theory]
    [InlineData("G091", "G091", "G091 - Fallo")]
    [InlineData("G091", "V146", null)]
    public void A_group_names_its_alarm_only_when_all_its_work_orders_share_it(string first, string second, string? expected)
    {
        // The second order has no alarm name, so in the shared case the name has to come from the
        // first.
        var group = new VDO_WO_Grouped { Lst_WO_Parque_Maq = [Named(Wo("1", "P", "M", first)), Wo("2", "P", "M", second)] };

        Assert.Equal(expected ?? Word("txt_varias_alarmas"), Work_Order_Groups.Alarm_Text(group, Word("txt_varias_alarmas")));
    }

    [Fact]
    public void Expanding_a_group_puts_its_title_and_work_orders_right_below_and_collapsing_removes_exactly_those()
    {
        var panel = Grouped_Panel.Build(Host.Stage.Canvas);
        Host.Frame();
        // P2 has three orders and P1 two, so P1 lands at index 1 and expanding it tests insertion
        // at the end of the list.
        List<DO_Work_Order> list = [Wo("a1", "P1", "A"), Wo("a2", "P1", "A"), Wo("b1", "P2", "B"), Wo("b2", "P2", "B"), Wo("b3", "P2", "B")];
        panel.OnClick_Group(list);
        Host.RunFrames(3);
        Assert.Equal(2, panel.Node.GetComponentsInChildren<SLCH_WO_Grouped>().Count);
        Assert.False(panel.Node.Require("pnl_Empty_Groups").ActiveSelf);
        var small = (VDO_WO_Grouped)panel._list[1];

        panel.Add_Children_After_Parent(small.Lst_WO_Parque_Maq, small);
        // Two group rows, one title and two work orders make the five rows that the scroller must
        // count as well.
        Assert.Equal(["VDO_WO_Grouped", "VDO_WO_Grouped", "VDO_WO_Grouped_Title", "DO_Work_Order", "DO_Work_Order"], panel._list.Select(r => r.Get_Type()));
        Assert.Equal(5, panel._Slh.GetDataCount());
        Assert.True(small.Children_Visible);

        panel.Remove_Children_After_Parent(small.Lst_WO_Parque_Maq, small);
        Assert.Equal(2, panel._list.Count);
        Assert.Equal(2, panel._Slh.GetDataCount());
        Assert.False(small.Children_Visible);

        // OnClick_Group works as a toggle: called while the panel is open, it hides it.
        panel.OnClick_Group(list);
        Assert.False(panel.Node.ActiveSelf);
    }

    [Fact]
    public void Without_a_machine_of_several_work_orders_the_grouped_view_says_so()
    {
        var panel = Grouped_Panel.Build(Host.Stage.Canvas);
        Host.Frame();

        panel.OnClick_Group([Wo("a1", "P1", "A"), Wo("b1", "P2", "B")]);
        Host.Frame();

        Assert.Empty(panel._list);
        Assert.True(panel.Node.Require("pnl_Empty_Groups").ActiveInHierarchy);
    }
}
