/*
 * Checks that Tools.set_Panel_Position puts a node directly under the stage canvas with scale one
 * and with position and size offsets at zero, so that its anchors alone decide its rectangle. Each
 * test builds a node on a new headless stage, calls the method once and reads the world rectangle.
 */
using System.Numerics;
using qev.norvela.zpr.core;
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.core;

public class PanelPositionTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void An_edge_anchored_panel_fills_the_canvas_at_scale_1()
    {
        var template = new Node("Template", _host.Stage);
        template.Rect.Scale = new Vector2(0.5f, 0.5f);
        var panel = new Node("pnl_PopUp_Detalle_OT", template);
        panel.Rect.AnchorMin = Vector2.Zero;
        panel.Rect.AnchorMax = Vector2.One;
        panel.Rect.AnchoredPosition = new Vector2(40, -30);
        panel.Rect.SizeDelta = new Vector2(-100, -60);
        panel.Rect.Scale = new Vector2(3, 3);

        Tools.set_Panel_Position(panel);

        Assert.Same(_host.Stage.Canvas, panel.Parent);
        Assert.Equal(Vector2.One, panel.Rect.Scale);
        Assert.Equal(Vector2.Zero, panel.Rect.AnchoredPosition);
        Assert.Equal(Vector2.Zero, panel.Rect.SizeDelta);
        Assert.Equal(new Rect(0, 0, 540, 960), panel.Rect.WorldRect);
        Assert.Empty(template.Children);
    }

    [Fact]
    public void A_fixed_size_panel_collapses_to_its_anchor_point()
    {
        var panel = new Node("pnl", _host.Stage);
        panel.Rect.SizeDelta = new Vector2(200, 100);

        Tools.set_Panel_Position(panel);

        // The anchors were left at the centre, half of 540 by 960, and zeroing the size offset
        // takes away the whole 200 by 100.
        Assert.Equal(new Rect(270, 480, 0, 0), panel.Rect.WorldRect);
    }
}
