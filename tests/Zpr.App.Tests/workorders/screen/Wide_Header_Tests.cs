/*
 * Checks that the header above the list agrees with the kind of row the window width leads to.
 * Each test signs in and lands, the theories then resize to a height of 1000 and settle, and the
 * measurements are taken from the nodes' world rectangles. Where the rows show columns, the header
 * must be active and match them cell by cell; where they keep the portrait form, it must be
 * hidden.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;
using Zpr.App.Tests.workorders.form;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.screen;

/// <summary>The header of the wide rows on the work-order scene, as the window's width changes.</summary>
public sealed class Wide_Header_Tests : Detail_Form_State
{
    /// <summary>
    /// At a height of 1000 the canvas is 0.96 of the window width: 1000 gives 960, a single pane,
    /// while 1600 gives 1536, where the list is 920 wide and still has room for columns.
    /// </summary>
    [Theory]
    [InlineData(800, "tecnico@demo.local")]
    [InlineData(1000, "tecnico@demo.local")]
    [InlineData(1000, "supervisor@demo.local")]
    [InlineData(1600, "tecnico@demo.local")]     // a table beside the form pane
    [InlineData(1600, "supervisor@demo.local")]
    public void The_header_lines_up_with_the_columns_of_every_row_and_no_header_is_cut(int width, string account)
    {
        Account = account;
        Land();
        Host.Stage.Screen.SetWindowSize(width, 1000);
        Host.Settle();

        var header = Host.Node(Root).RequireDescendant(Wide_Row_Header.Name);
        Assert.True(header.ActiveInHierarchy);
        var rows = Host.Stage.Canvas.GetComponentsInChildren<SLCH_Work_Order>().Where(r => r.Node.ActiveInHierarchy).ToList();
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.True(r.Node.RequireComponent<Wide_Row>().Columns_Shown));
        var view = Host.Node(Root).RequireDescendant(Gestion_OT_Layout.List_Scroll).Rect.WorldRect;
        // An overlap would hide the top of the list behind the header.
        Assert.False(view.Overlaps(header.Rect.WorldRect), $"the header {header.Rect.WorldRect} covers the list {view}");
        // The expected columns are worked out from the real row width and from whether the user
        // has control, so the test follows the layout rule instead of a fixed list. No portrait
        // column may be missing from them.
        var placed = Row_Columns.Layout(rows[0].Node.Rect.WorldRect.Width, Work_Order_Permissions.Control_Of(Shared.User_Info));
        Assert.Empty(Row_Columns.Portrait_Columns.Except(placed.Select(p => p.Column)));
        foreach (var (column, _, _) in placed)
        {
            // Header and rows name their cells alike, which lets one column be found in both; left
            // edge and width may differ by half a unit.
            var cell = header.Require(Wide_Row.Cell_Name(column)).Rect.WorldRect;
            foreach (var row in rows)
            {
                var under = row.Node.RequireDescendant(Wide_Row.Cell_Name(column)).Rect.WorldRect;
                Assert.Equal(cell.X, under.X, 0.5f);
                Assert.Equal(cell.Width, under.Width, 0.5f);
            }
            // A header cell without a label is passed over, as it has no text to be cut.
            if (header.Require(Wide_Row.Cell_Name(column)).GetComponentInChildren<Label>() is { } label)
                Assert.False(label.CurrentLayout.Truncated, $"the header '{label.Value}' is cut at {width}");
        }
    }

    /// <summary>
    /// Widths of 1200 and 1500 give canvases of 1152 and 1440: wide enough for two panes, but below
    /// the 1520 at which the list becomes a table.
    /// </summary>
    [Theory]
    [InlineData(1200, "tecnico@demo.local")]
    [InlineData(1200, "supervisor@demo.local")]
    [InlineData(1500, "tecnico@demo.local")]
    public void Beside_the_form_pane_the_list_has_no_header_and_its_rows_show_their_start_date(int width, string account)
    {
        Account = account;
        Land();
        Host.Stage.Screen.SetWindowSize(width, 1000);
        Host.Settle();

        Assert.False(Host.Node(Root).RequireDescendant(Wide_Row_Header.Name).ActiveInHierarchy);
        var rows = Host.Stage.Canvas.GetComponentsInChildren<SLCH_Work_Order>().Where(r => r.Node.ActiveInHierarchy).ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            Assert.False(row.Node.RequireComponent<Wide_Row>().Columns_Shown);
            // With no columns shown, the date has to be readable in the row's own label: active,
            // filled and not cut.
            var date = row.Node.Require("txt_Start_Date_OT").RequireComponent<Label>();
            Assert.True(date.Node.ActiveInHierarchy && date.Value.Length > 0, $"{row.Node.Path} shows no start date at {width}");
            Assert.False(date.CurrentLayout.Truncated, $"the date '{date.Value}' is cut at {width}");
        }
    }

    [Fact]
    public void A_portrait_window_has_no_header_and_the_portrait_rows()
    {
        // There is no resize here, so the scene keeps the portrait size it lands with.
        Account = "tecnico@demo.local";
        Land();

        Assert.False(Host.Node(Root).RequireDescendant(Wide_Row_Header.Name).ActiveInHierarchy);
        Assert.All(Host.Stage.Canvas.GetComponentsInChildren<SLCH_Work_Order>().Where(r => r.Node.ActiveInHierarchy),
            r => Assert.False(r.Node.RequireComponent<Wide_Row>().Columns_Shown));
    }
}
