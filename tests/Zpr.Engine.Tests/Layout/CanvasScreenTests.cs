/*
 * Checks how the canvas takes its size, scale and offset from the window, and how laid-out nodes
 * follow. Window Y runs down from the top while canvas Y runs up from the bottom, so conversions
 * flip it. After a window change the layout test settles the host before it reads any rectangle.
 */
using System.Numerics;
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Layout;

public sealed class CanvasScreenTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// For 1200 x 1000 the scale is 1000 / 960, about 1.0417, and the width 1200 / 1.0417 = 1152.
    /// For 540 x 1200 the width sets the scale to 1, and the spare 240 pixels split into 120 above
    /// and below.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 1, 0, 0)]
    [InlineData(1080, 1920, 540, 2, 0, 0)]
    [InlineData(1200, 1000, 1152, 1000 / 960f, 0, 0)]
    [InlineData(360, 640, 540, 360 / 540f, 0, 0)]
    // Narrower than the portrait shape: the reference canvas fitted to the width, bands above and below.
    [InlineData(540, 1200, 540, 1, 0, 120)]
    public void The_canvas_keeps_960_units_of_height_and_widens_with_the_window(float w, float h, float canvasWidth, float scale, float offsetX, float offsetY)
    {
        var screen = _host.Stage.Screen;

        screen.SetWindowSize(w, h);

        Assert.Equal(canvasWidth, screen.Size.X, 0.01f);
        Assert.Equal(960, screen.Size.Y);
        Assert.Equal(scale, screen.Scale, 0.0001f);
        Assert.Equal(offsetX, screen.Offset.X, 0.01f);
        Assert.Equal(offsetY, screen.Offset.Y, 0.01f);
    }

    [Fact]
    public void Window_and_canvas_points_map_both_ways_on_a_wide_window()
    {
        var screen = _host.Stage.Screen;
        screen.SetWindowSize(1200, 1000);

        // The window's bottom right corner is the canvas point with Y 0.
        Near(new Vector2(1152, 0), screen.WindowToCanvas(new Vector2(1200, 1000)));
        Near(new Vector2(0, 960), screen.WindowToCanvas(Vector2.Zero));
        Near(new Vector2(600, 500), screen.CanvasToWindow(new Vector2(576, 480)));
    }

    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");

    [Fact]
    public void Stretched_nodes_span_the_wide_canvas_and_a_readable_column_stays_centred_at_600()
    {
        var screen = _host.Stage.Screen;
        var page = new Node("pnl_Page", _host.Stage.Canvas).Fill();
        page.Add<VerticalLayoutGroup>(g => { g.Padding = new Padding(16, 16, 16, 16); g.ChildForceExpandHeight = false; });
        page.AddComponent<ReadableWidth>();
        var card = new Node("pnl_Card", page);
        card.Add<LayoutElement>(e => e.PreferredHeight = 100);
        var centred = new Node("pnl_Centred", _host.Stage.Canvas).Anchor(0.5f, 0.5f).Size(476, 200);

        screen.SetWindowSize(1200, 1000);
        _host.Settle();

        Assert.Equal(new Rect(0, 0, 1152, 960), page.Rect.WorldRect);
        // The column is capped at 600 and centred: (1152 - 600) / 2 = 276. The card's lower edge
        // is 960 - 16 - 100 = 844.
        Assert.Equal(new Rect(276, 844, 600, 100), card.Rect.WorldRect);
        Assert.Equal(new Rect(338, 380, 476, 200), centred.Rect.WorldRect);

        screen.SetWindowSize(540, 960);
        _host.Settle();

        // Here 540 less the two paddings of 16 leaves 508, under the cap, so the card fills the
        // width.
        Assert.Equal(new Rect(16, 844, 508, 100), card.Rect.WorldRect);
    }
}
