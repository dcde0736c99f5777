/*
 * Checks the work-order row on both sides of the width at which Wide_Row changes from the portrait
 * arrangement to columns. Row_In_List builds a filled order inside a list node sized by
 * Two_Pane_Rule, and the tests compare the drawn labels with the columns Row_Columns.Layout places
 * at that width. The list's width decides the arrangement, not the canvas's: a wide canvas that
 * also shows the form can leave a list too narrow for columns. The control permission matters as
 * well, since its block takes room from the columns.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.rows;

/// <summary>The wide work-order row in a list as wide as the scene makes it at each canvas width, with the longest names of the demo data.</summary>
public sealed class Wide_Row_Layout_Tests : Rows_Stage
{
    /// <summary>The widths of a list with columns, for a user with and without the control permission.</summary>
    public static TheoryData<int, bool, string, string> Widths_And_Names
    {
        // Only combinations that give columns belong here. A canvas of 800 appears without control
        // alone, because the control block would leave too little room, and 1200 and 1500 are
        // absent because their lists are just 540 and 675 wide.
        get
        {
            var data = new TheoryData<int, bool, string, string>();
            foreach (var (width, control) in new[] { (800, false), (1000, false), (1000, true), (1600, true), (1600, false) })
            {
                data.Add(width, control, "Planta FV Almodóvar del Río", "Inversor 3");
                data.Add(width, control, "Subestación", "Pos. 8 Reactancia de compensación");
                data.Add(width, control, "Planta FV Campiña de Écija", "Pos. 1 Línea de evacuación");
                data.Add(width, control, "Subestación", "Pos. 2 Transformador 220/30 kV");
                data.Add(width, control, "La Muela", "AE3");
            }
            return data;
        }
    }

    private SLCH_Work_Order Row_In_List(int canvas, string park, string machine, bool finished, bool control = true)
    {
        // The permission is set before the row is created, as it decides whether the row has a
        // control block and how much room its columns get.
        Shared.User_Info.TomarControl = control ? "S" : "N";
        Host.Stage.Screen.SetWindowSize(canvas, 960);
        // The right inset is what the list does not use: at 1600 the list is 920 wide, so 680 is
        // left free.
        var list = new Node("list", Host.Stage.Canvas).Fill(0, canvas - Two_Pane_Rule.List_Width(canvas));
        var wo = Open("P1", "T01");
        wo.ParqueNom = park;
        wo.MaquinaNom = machine;
        wo.AlarmaNom = "Temperatura alta en aceite de multiplicadora con parada por protección";
        wo.EstadoSolicitud = "SP";
        wo.PersonalMto = "S";
        wo.DT3Nom = "Mantenimiento";
        if (finished) wo.FFin = wo.FInicio.AddHours(3);
        var row = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, wo);
        // The row was first laid out under the canvas; moving it into the list gives it a new
        // width, and the frames below let it adapt before anything is measured.
        row.Node.SetParent(list, keepWorldPosition: false);
        row.Apply_Control_Mode(true);
        Host.Frame();
        Host.Frame();
        return row;
    }

    [Theory]
    [MemberData(nameof(Widths_And_Names))]
    public void No_cell_of_a_wide_row_overlaps_another_and_no_name_or_date_is_cut(int canvas, bool control, string park, string machine)
    {
        // A finished order gives the Finish cell a date to show. Empty labels are skipped below,
        // so without it the label count could fall short of the columns placed.
        var row = Row_In_List(canvas, park, machine, finished: true, control);

        Assert.True(row.Node.RequireComponent<Wide_Row>().Columns_Shown);
        foreach (var name in Wide_Row.Portrait_Nodes) Assert.False(Shown(row.Node, name), $"{name} is shown beside the columns");
        var rect = row.Node.Rect.WorldRect;
        Assert.Equal(Two_Pane_Rule.List_Width(canvas), rect.Width, 0.5f);
        var labels = row.Node.SelfAndDescendants().Where(n => n.ActiveInHierarchy)
            .Select(n => n.GetComponent<Label>()).OfType<Label>().Where(l => l.Value.Length > 0).ToList();
        // The expected columns are worked out from the row's measured width, so the test follows
        // the list and not the canvas.
        var placed = Row_Columns.Layout(rect.Width, control).Select(p => p.Column).ToList();
        Assert.Empty(Row_Columns.Portrait_Columns.Except(placed));
        // State and Personnel show no text and are taken off the count. In a list 1000 wide with
        // control, seven columns are placed and five labels are expected.
        Assert.Equal(placed.Count(c => c is not (Row_Column.State or Row_Column.Personnel)), labels.Count(l => l.Node.Path.Contains(Wide_Row.Columns_Name, StringComparison.Ordinal)));
        foreach (var label in labels)
        {
            var r = label.Node.Rect.WorldRect;
            Assert.True(r.X >= rect.X - 0.01f && r.XMax <= rect.XMax + 0.01f && r.Y >= rect.Y - 0.01f && r.YMax <= rect.YMax + 0.01f, $"'{label.Value}' {r} leaves the row {rect}");
            foreach (var other in labels.Where(o => o != label))
                Assert.False(r.Overlaps(other.Node.Rect.WorldRect), $"'{label.Value}' {r} overlaps '{other.Value}' {other.Node.Rect.WorldRect} at {canvas}");
            // Compares the height of the laid-out text with its box, which catches lines that
            // spill out vertically even when the boxes themselves do not overlap.
            Assert.True(label.CurrentLayout.Height <= r.Height + 0.5f, $"'{label.Value}' takes {label.CurrentLayout.Height} of {r.Height}");
        }
        // Alarm is missing from this list because its long text may be shortened; the loop below
        // still checks how its words are cut.
        foreach (var column in new[] { Row_Column.Park, Row_Column.Machine, Row_Column.Start, Row_Column.Finish, Row_Column.Request })
        {
            // A narrow list drops some columns, and a dropped one has no cell to check.
            if (!placed.Contains(column)) continue;
            var label = row.Node.RequireDescendant(Wide_Row.Cell_Name(column)).GetComponentInChildren<Label>()!;
            Assert.False(label.CurrentLayout.Truncated, $"{column} '{label.Value}' is cut to '{label.CurrentLayout.VisibleText}' at {canvas}");
        }
        // Lines break between words only: each drawn word is a word of the name, or its start ended with "…".
        foreach (var (column, full) in new[] { (Row_Column.Park, park), (Row_Column.Machine, machine), (Row_Column.Alarm, row.Work_Order.AlarmaCod + " - " + row.Work_Order.AlarmaNom) })
        {
            var label = row.Node.RequireDescendant(Wide_Row.Cell_Name(column)).GetComponentInChildren<Label>()!;
            var words = full.Split(' ');
            // The runs of a line are joined before splitting, so a word divided between two runs
            // is still compared as one. For "Transformador", a drawn "Transf…" passes and a bare
            // "Transf" does not.
            foreach (var line in label.CurrentLayout.Lines)
                foreach (var drawn in string.Concat(line.Runs.Select(r => r.Text)).Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    Assert.True(words.Contains(drawn) || (drawn.EndsWith(Cell_Words.Ellipsis, StringComparison.Ordinal) && words.Any(w => w.StartsWith(drawn[..^1], StringComparison.Ordinal))),
                        $"{column} draws '{drawn}', a broken word of '{full}', at {canvas}");
        }
        // Layout returns the columns from left to right, so the last one placed is the one nearest
        // the control block.
        var last = row.Node.RequireDescendant(Wide_Row.Cell_Name(placed[^1])).Rect.WorldRect;
        if (control)
        {
            var button = row.Node.Require("pnl_Edit_OT/tgl_Edit_OT").Rect.WorldRect;
            Assert.True(last.XMax <= button.X, $"the last column {last} runs under the control button {button}");
        }
        else
        {
            Assert.False(Shown(row.Node, "pnl_Edit_OT"));
            // Without the permission the last column must reach into the strip otherwise reserved
            // for the control block, which shows that the freed room is used.
            Assert.True(last.XMax > rect.XMax - Row_Columns.Right_With_Control, $"the last column {last} leaves the control block's room empty in {rect}");
        }
    }

    /// <summary>
    /// The lists here are 540 and 675 wide, too narrow for columns with or without control,
    /// although both canvases are wider than the 1000 that gives columns on its own.
    /// </summary>
    [Theory]
    [InlineData(1200, true)]
    [InlineData(1200, false)]
    [InlineData(1500, true)]
    [InlineData(1500, false)]
    public void Beside_the_form_the_row_is_the_portrait_row_with_its_date_request_and_staff_mark(int canvas, bool control)
    {
        var row = Row_In_List(canvas, "Subestación", "Pos. 2 Transformador 220/30 kV", finished: false, control);

        Assert.False(row.Node.RequireComponent<Wide_Row>().Columns_Shown);
        Assert.False(Shown(row.Node, Wide_Row.Columns_Name));
        foreach (var name in Wide_Row.Portrait_Nodes) Assert.True(Shown(row.Node, name), $"{name} is hidden in a {Two_Pane_Rule.List_Width(canvas)} list");
        var date = Part<Label>(row.Node, "txt_Start_Date_OT");
        Assert.Equal(Work_Order_Row.Date_Text(row.Work_Order.FInicio, Session.Words.Lang), date.Value);
        Assert.False(date.CurrentLayout.Truncated);
    }

    /// <summary>
    /// The row starts with columns at 1000 and is then narrowed, so the test covers the way back
    /// and not just a row created narrow.
    /// </summary>
    [Fact]
    public void Below_the_width_the_row_is_the_portrait_row_again()
    {
        var row = Row_In_List(1000, "La Muela", "AE3", finished: false);
        Host.Stage.Screen.SetWindowSize(540, 960);
        // The list was sized for the old canvas, so it is filled again to follow the new one; the
        // row changes only once its own width does.
        row.Node.Parent!.Fill();
        Host.Frame();
        Host.Frame();

        Assert.False(row.Node.RequireComponent<Wide_Row>().Columns_Shown);
        Assert.False(Shown(row.Node, Wide_Row.Columns_Name));
        foreach (var name in Wide_Row.Portrait_Nodes) Assert.True(Shown(row.Node, name), $"{name} stays hidden");
        // Going back must restore the control block's position as well as the visibility of the
        // nodes.
        Assert.Equal(-36, row.Node.Require("pnl_Edit_OT").Rect.AnchoredPosition.Y);
    }

    /// <summary>
    /// Open leaves the request and staff fields unset, so the chip and the mark have nothing to
    /// show. Starting at 540 the row stays portrait; starting at 1000 it passes through columns,
    /// and coming back must not simply switch on all the portrait nodes.
    /// </summary>
    [Theory]
    [InlineData(540)]
    [InlineData(1000)]
    public void A_portrait_row_without_a_request_or_staff_keeps_its_chip_and_mark_hidden_across_the_width(int first)
    {
        Host.Stage.Screen.SetWindowSize(first, 960);
        var wo = Open();
        var row = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, wo);
        Host.Frame();
        Host.Stage.Screen.SetWindowSize(540, 960);
        Host.Frame();
        Host.Frame();

        Assert.False(row.Node.RequireComponent<Wide_Row>().Columns_Shown);
        Assert.False(Shown(row.Node, "pnl_Estado"));
        Assert.False(Shown(row.Node, "img_Presencia_Personal"));
        Assert.True(Shown(row.Node, "txt_Windfarm_OT"));
    }
}
