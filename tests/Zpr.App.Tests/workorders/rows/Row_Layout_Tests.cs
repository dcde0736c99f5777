/*
 * Checks that work-order, summary and group rows stay readable with long texts, and that the
 * control button, its replacement text and its confirmation card behave. Most tests follow one
 * path: set the window size, build an order with Long, create the row through the base class,
 * switch control mode on, run a frame, then measure world rectangles. The frame has to come after
 * these changes, because the assertions read the layout it produces. Assert_Clear_And_Whole holds
 * the geometric rules shared by the three kinds of row.
 */
using System.Numerics;
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.grouping;
using qev.norvela.zpr.workorders.rows;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.rows;

/// <summary>The rows laid out with the longest names of the demo data, at the canvas widths a window gives.</summary>
public sealed class Row_Layout_Tests : Rows_Stage
{
    /// <summary>
    /// Pairs three canvas widths with four park and machine names, giving 12 cases for each theory
    /// that uses it. The last pair is short, so a row with little text is covered too.
    /// </summary>
    public static TheoryData<int, string, string> Widths_And_Names
    {
        get
        {
            var data = new TheoryData<int, string, string>();
            foreach (var width in new[] { 540, 800, 1200 })
            {
                data.Add(width, "Planta FV Almodóvar del Río", "Inversor 3");
                data.Add(width, "Subestación", "Pos. 8 Reactancia de compensación");
                data.Add(width, "Planta FV Campiña de Écija", "Pos. 1 Línea de evacuación");
                data.Add(width, "La Muela", "AE3");
            }
            return data;
        }
    }

    /// <summary>
    /// The control button must be visible while the labels are measured; otherwise the row could
    /// pass only because the button's space was free.
    /// </summary>
    [Theory]
    [MemberData(nameof(Widths_And_Names))]
    public void No_two_labels_of_a_work_order_row_overlap_and_no_name_is_cut(int width, string park, string machine)
    {
        Host.Stage.Screen.SetWindowSize(width, 960);
        var wo = Long(park, machine);

        var row = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, wo);
        row.Apply_Control_Mode(true);
        Host.Frame();

        Assert_Clear_And_Whole(row.Node, "txt_Windfarm_OT", "txt_Turbine_OT");
        Assert.True(row.Node.Require("pnl_Edit_OT/tgl_Edit_OT").ActiveInHierarchy);
    }

    /// <summary>
    /// The order number is among the labels that must be whole here, besides park and machine.
    /// </summary>
    [Theory]
    [MemberData(nameof(Widths_And_Names))]
    public void No_two_labels_of_a_summary_row_overlap_and_no_name_is_cut(int width, string park, string machine)
    {
        Host.Stage.Screen.SetWindowSize(width, 960);
        var wo = Long(park, machine);

        var row = Row<SLCH_Resumen_Work_Order>(SLCH_Dynamic.Prefab_Resumen_Work_Order, wo);
        row.Apply_Control_Mode(true);
        Host.Frame();

        Assert_Clear_And_Whole(row.Node, "txt_WindFarm_Resumen", "txt_Turbine_Resumen", "txt_NumOT_Resumen");
    }

    [Theory]
    [MemberData(nameof(Widths_And_Names))]
    public void No_two_labels_of_a_group_row_overlap_and_no_name_is_cut(int width, string park, string machine)
    {
        Host.Stage.Screen.SetWindowSize(width, 960);
        var first = Long(park, machine);
        var second = Long(park, machine);
        // The two orders differ in alarm code, G091 from Open and V146 here, so the group does not
        // hold a single repeated alarm.
        second.AlarmaCod = "V146";
        var group = new VDO_WO_Grouped { ParqueCod = "P1", ParqueNom = park, MaquinaCod = "T01", MaquinaNom = machine, Lst_WO_Parque_Maq = [first, second] };

        // The group row is made straight from its template, because the Row helper accepts only a
        // DO_Work_Order and components derived from Work_Order_Row.
        var row = Host.Stage.Templates.Instantiate(Grouped_Panel.Group_Row, Host.Stage.Canvas);
        row.RequireComponent<SLCH_WO_Grouped>().Set_Data(group);
        Host.Frame();

        Assert_Clear_And_Whole(row, "_txt_Windfarm_OT", "_txt_Turbine_OT");
    }

    [Fact]
    public void A_row_under_control_says_so_in_place_of_a_locked_button_and_the_button_is_a_full_touch_target()
    {
        var taken = Long("La Muela", "AE7");
        // ControlTurbina "S" marks the machine as already under control; the pending order leaves
        // it unset and so is offered the button.
        taken.ControlTurbina = "S";
        var pending = Long("La Muela", "AE3");

        var controlled = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, taken);
        var offered = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, pending);
        controlled.Apply_Control_Mode(true);
        offered.Apply_Control_Mode(true);
        Host.Frame();

        Assert.False(controlled.Node.Require("pnl_Edit_OT/tgl_Edit_OT").ActiveInHierarchy);
        Assert.True(Shown(controlled.Node, "txt_Control_Tomado"));
        // DrawnTexts shows that the words were really drawn, which an active node alone does not
        // prove.
        Assert.Contains(Word("txt_Control_Tomado"), Host.DrawnTexts);
        var button = offered.Node.Require("pnl_Edit_OT/tgl_Edit_OT").Rect.WorldRect;
        Assert.True(button.Height >= 44, $"the control button is {button.Height} high");
        Assert.False(Part<Label>(offered.Node, "txt_Tomar_Control").CurrentLayout.Truncated);
    }

    /// <summary>
    /// Control is refused for one reason at a time. In the first case the user lacks TomarControl
    /// while park P1 has ContralMaq "S"; in the second the user has it, but the order belongs to
    /// P2, whose ContralMaq is "N".
    /// </summary>
    [Theory]
    [InlineData("N", "S")]
    [InlineData("S", "N")]
    public void A_row_whose_control_the_user_cannot_take_is_never_grey(string user_Control, string asset_Control)
    {
        // Replaces the user set by the base constructor, and does so before the rows are built so
        // that they are created under this permission.
        Shared.User_Info = new DO_User_Info { TomarControl = user_Control };
        var wo = Long("Tarifa", "AE2");
        wo.ParqueCod = asset_Control == "S" ? "P1" : "P2";
        var under_Control = Long("Tarifa", "AE3");
        // Both orders share the park, so the pending and the taken row are judged under the same
        // refusal.
        under_Control.ParqueCod = wo.ParqueCod;
        under_Control.ControlTurbina = "S";

        var pending = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, wo);
        var taken = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, under_Control);
        var summary = Row<SLCH_Resumen_Work_Order>(SLCH_Dynamic.Prefab_Resumen_Work_Order, wo);

        foreach (var row in new Work_Order_Row[] { pending, taken, summary })
            Assert.Equal(App_Config.Color_Blanco, Part<Image>(row.Node, "Fondo").Color);
    }

    /// <summary>
    /// The card has to identify the machine in words and also be placed away from the row that
    /// opened it, so the test checks both its text and its rectangle.
    /// </summary>
    [Fact]
    public void The_control_confirmation_names_park_and_machine_and_leaves_its_row_in_sight()
    {
        var wo = Long("Planta FV Almodóvar del Río", "Inversor 3");
        var row = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, wo);
        // The row in the middle of the canvas, where a centred card would cover it.
        row.Node.Rect.AnchoredPosition = new Vector2(0, -440);
        row.Apply_Control_Mode(true);
        Host.Settle();

        // The click goes by the button's full path, so it reaches this row's button through the
        // stage and not by a direct call.
        Host.Click(row.Node.Require("pnl_Edit_OT/tgl_Edit_OT").Path);

        var card = Host.Node("Canvas/pnl_PopUp_Confirmar_Control(Clone)/pnl_Confirmar_Control");
        Assert.Equal("Planta FV Almodóvar del Río · Inversor 3", Part<Label>(card, IH_PopUp_Confirmar_Control.Asset_Label).Value);
        Assert.Contains("Planta FV Almodóvar del Río · Inversor 3", Host.DrawnTexts);
        Assert.False(card.Rect.WorldRect.Overlaps(row.Node.Rect.WorldRect), $"the card {card.Rect.WorldRect} covers the row {row.Node.Rect.WorldRect}");
        // One unit is taken off the far corner, so a card flush with the canvas edge passes even
        // if Contains leaves that edge out.
        Assert.True(Host.Stage.Canvas.Rect.WorldRect.Contains(card.Rect.WorldRect.Min) && Host.Stage.Canvas.Rect.WorldRect.Contains(card.Rect.WorldRect.Max - Vector2.One));
    }

    /// <summary>A work order with every label filled: a pending stop request, staff on site, a long alarm and observations, a stop warning pending.</summary>
    private static DO_Work_Order Long(string park, string machine)
    {
        // Starts from Open with its defaults, so the orders built here share the identifier
        // ID-P1T01 and park code P1 whatever names they show. A test that needs another park must
        // set ParqueCod itself.
        var wo = Open();
        wo.ParqueNom = park;
        wo.MaquinaNom = machine;
        wo.AlarmaNom = "Temperatura alta en aceite de multiplicadora con parada por protección";
        wo.EstadoSolicitud = "SP";
        wo.PersonalMto = "S";
        wo.PendienteAviso = "S";
        // Eight repeats of a 38-character sentence give 304 characters, far more than a row can
        // show on one line.
        wo.Observaciones = string.Concat(Enumerable.Repeat("Revisar el circuito de refrigeración. ", 8));
        return wo;
    }

    /// <summary>
    /// The shown labels of a row do not overlap one another and stay inside the row, the row keeps the height rule,
    /// and the named labels show their whole text.
    /// </summary>
    private static void Assert_Clear_And_Whole(Node row, params string[] whole)
    {
        var rect = row.Rect.WorldRect;
        // The height is checked as a range, so a row may grow a little with its content but not
        // beyond 88.
        Assert.InRange(rect.Height, 72, 88);
        // Hidden nodes and empty labels are left out because they draw nothing and may share a
        // place with a visible label. OfType also drops the nulls from nodes that have no Label.
        var labels = row.SelfAndDescendants()
            .Where(n => n.ActiveInHierarchy)
            .Select(n => n.GetComponent<Label>())
            .OfType<Label>()
            .Where(l => l.Value.Length > 0)
            .ToList();
        foreach (var label in labels)
        {
            var r = label.Node.Rect.WorldRect;
            // The 0.01 slack absorbs float rounding where a label ends exactly on the row's edge.
            Assert.True(r.X >= rect.X - 0.01f && r.XMax <= rect.XMax + 0.01f && r.Y >= rect.Y - 0.01f && r.YMax <= rect.YMax + 0.01f,
                $"'{label.Value}' {r} leaves the row {rect}");
            foreach (var other in labels.Where(o => o != label))
                Assert.False(r.Overlaps(other.Node.Rect.WorldRect),
                    $"'{label.Value}' {r} overlaps '{other.Value}' {other.Node.Rect.WorldRect} at width {rect.Width}");
        }
        // Only the labels named by the caller must be whole; others, such as the long alarm, may
        // be truncated as long as they stay clear of their neighbours.
        foreach (var name in whole)
        {
            var label = Part<Label>(row, name);
            Assert.False(label.CurrentLayout.Truncated, $"'{label.Value}' is cut to '{label.CurrentLayout.VisibleText}' at width {rect.Width}");
        }
    }
}
