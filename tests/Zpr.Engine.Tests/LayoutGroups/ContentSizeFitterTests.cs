/*
 * Checks that a fitter resizes its node to the size its content asks for, for a column of rows and
 * for a single label. Column and AddRow build the common set-up, and a frame must run before sizes
 * are read, except where the layout is called directly. Expected heights are padding, rows and
 * gaps added up.
 */
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.LayoutGroups;

public class ContentSizeFitterTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The side insets of 20 leave the column 500 wide on the 540 canvas, the width at which the
    /// label test wraps its text.
    /// </summary>
    private Node Column(FitMode mode)
    {
        var column = new Node("pnl_Column", _host.Stage.Canvas).TopBand(100, 10, 20, 20);
        column.Add<VerticalLayoutGroup>(g =>
        {
            g.Padding = new Padding(0, 0, 8, 8);
            g.Spacing = 10;
            g.ChildForceExpandHeight = false;
        });
        column.Add<ContentSizeFitter>(f => f.VerticalFit = mode);
        return column;
    }

    /// <summary>
    /// The count is read before the node joins the column, so names start at row_0 and the fourth
    /// row is row_3.
    /// </summary>
    private static void AddRow(Node column, float min, float preferred) =>
        new Node($"row_{column.Children.Count}", column).Add<LayoutElement>(e =>
        {
            e.MinHeight = min;
            e.PreferredHeight = preferred;
        });

    [Theory]
    [InlineData(FitMode.PreferredSize, 8 + 50 + 10 + 50 + 10 + 50 + 8)]
    [InlineData(FitMode.MinSize, 8 + 30 + 10 + 30 + 10 + 30 + 8)]
    public void Column_takes_the_height_its_rows_ask_for(FitMode mode, float height)
    {
        var column = Column(mode);
        for (var i = 0; i < 3; i++) AddRow(column, 30, 50);
        _host.Frame();
        Assert.Equal(height, column.Rect.WorldRect.Height, 3);
    }

    [Fact]
    public void Column_grows_downward_when_a_row_is_added()
    {
        var column = Column(FitMode.PreferredSize);
        for (var i = 0; i < 3; i++) AddRow(column, 30, 50);
        _host.Frame();
        var top = column.Rect.WorldRect.YMax;
        AddRow(column, 30, 50);
        _host.Frame();
        Assert.Equal(8 + 4 * 50 + 3 * 10 + 8, column.Rect.WorldRect.Height, 3);
        Assert.Equal(top, column.Rect.WorldRect.YMax, 3);
        // Y is a lower edge: go down the padding of 8, three earlier rows with their gaps at 60
        // each, then the row's own 50.
        Assert.Equal(top - 8 - 3 * 60 - 50, column.Require("row_3").Rect.WorldRect.Y, 3);
    }

    [Fact]
    public void A_wrapping_label_in_the_column_is_as_tall_as_its_lines_at_the_given_width()
    {
        var column = Column(FitMode.PreferredSize);
        var label = new Node("txt_Long", column).Add<Label>(t => t.Value = "Short");
        _host.Frame();
        // This height already holds the padding and one line, so the later height may differ only
        // by the extra lines.
        var oneLine = column.Rect.WorldRect.Height;

        label.Value = string.Join(' ', Enumerable.Repeat("aerogenerador parado por mantenimiento", 6));
        _host.Frame();
        var lines = label.CurrentLayout.Lines.Count;
        // Guards the test itself: if the text did not wrap, the height check below would prove
        // nothing.
        Assert.True(lines > 2, $"{lines} lines");
        Assert.Equal(500, label.Node.Rect.WorldRect.Width, 3);
        Assert.Equal(oneLine + (lines - 1) * label.CurrentLayout.LineHeight, column.Rect.WorldRect.Height, 2);
    }

    [Fact]
    public void Fitter_on_a_label_sizes_the_width_to_the_text()
    {
        var node = new Node("txt_Fit", _host.Stage.Canvas).Size(10, 30);
        var label = node.Add<Label>(t =>
        {
            t.Value = "Parque";
            // With wrapping off the preferred width is that of the whole text in one line,
            // whatever width the node has.
            t.WordWrap = false;
        });
        node.Add<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        _host.Frame();
        var narrow = node.Rect.WorldRect.Width;
        Assert.Equal(label.PreferredWidth, narrow, 3);
        label.Value = "Parque eólico de Sierra Menera";
        _host.Frame();
        Assert.True(node.Rect.WorldRect.Width > narrow * 3);
        Assert.Equal(label.PreferredWidth, node.Rect.WorldRect.Width, 3);
    }

    [Fact]
    public void Layout_now_sizes_a_subtree_before_the_frame_does()
    {
        var column = Column(FitMode.PreferredSize);
        AddRow(column, 30, 50);
        AddRow(column, 30, 50);
        Assert.False(LayoutSystem.IsRunning);
        // No frame has run, so the height of 126 can only come from this call.
        LayoutSystem.LayoutNow(column);
        Assert.Equal(8 + 50 + 10 + 50 + 8, column.Rect.WorldRect.Height, 3);
    }
}
