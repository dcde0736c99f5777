/*
 * Compares a stage before and after single frames to see whether layout and drawing were run
 * again. Layout work is observed through PassCounter, a component that counts its calls, and
 * drawing through the identity of the last draw list, since a reused list is the same object. The
 * tests first settle the stage, so that passes caused by building the tree are not mistaken for
 * effects of the change under test. Column builds the nested tree whose positions are checked in
 * numbers.
 */
using System.Numerics;
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Scene;

/// <summary>Frames where nothing changed reuse the last layout and drawing; a change anywhere is laid out and drawn in its own frame.</summary>
public sealed class UnchangedFrameTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>Counts its layout passes; sizes nothing.</summary>
    private sealed class PassCounter : Component, ILayoutController
    {
        public int Passes { get; private set; }

        public void ApplyLayout() => Passes++;
    }

    /// <summary>Gives its child half its own width as the layout runs, as a row that arranges its cells by its width.</summary>
    private sealed class HalfWidthChild : Component, ILayoutController
    {
        public void ApplyLayout()
        {
            // The node needs a child before its first layout, or this index throws.
            var child = Node.Children[0];
            var half = new Vector2(Node.Rect.Size.X / 2, 10);
            // Nothing is written when the size already fits, so a pass at an unchanged width moves
            // nothing and the layout can come to rest.
            if (child.Rect.SizeDelta != half) child.Rect.SizeDelta = half;
        }
    }

    /// <summary>
    /// The heights come from the bottom up: deep asks for 40, which becomes the height of first,
    /// and below follows with 20. The coloured mark fills below and so shows in the drawing where
    /// that node ended up.
    /// </summary>
    private (Node Column, Node Deep, Node Below) Column()
    {
        var column = new Node("column", _host.Stage.Canvas).Anchor(0, 1).Pivot(0, 1).At(0, 0).Size(300, 600);
        column.Add<VerticalLayoutGroup>(g =>
        {
            g.ChildControlHeight = true;
            g.ChildForceExpandHeight = false;
        });
        var first = new Node("first", column);
        first.Add<VerticalLayoutGroup>(g =>
        {
            g.ChildControlHeight = true;
            g.ChildForceExpandHeight = false;
        });
        var deep = new Node("deep", first);
        deep.Add<LayoutElement>(e => e.PreferredHeight = 40);
        var below = new Node("below", column);
        below.Add<LayoutElement>(e => e.PreferredHeight = 20);
        new Node("mark", below).Fill().Add<Image>(i => i.Color = new Color(10, 20, 30));
        return (column, deep, below);
    }

    /// <summary>
    /// The mark is recognised by its colour; Single throws if it is missing or drawn twice.
    /// </summary>
    private Rect MarkDrawn() =>
        _host.Stage.LastDrawList.Commands.OfType<FillRect>().Single(f => f.Color == new Color(10, 20, 30)).Rect;

    [Fact]
    public void A_change_deep_in_the_tree_moves_the_nodes_after_it_and_their_children_in_the_same_frame()
    {
        var (_, deep, below) = Column();
        _host.Settle();
        // Draw space counts down from the top, so the mark starts at 40, right after first.
        Assert.Equal((40f, 20f), (MarkDrawn().Y, MarkDrawn().Height));

        deep.GetComponent<LayoutElement>()!.PreferredHeight = 100;
        _host.Frame();

        // World space counts upward and Y is the lower edge: 840 plus the node's 20 and the 100
        // above it gives 960, the top of the column.
        Assert.Equal(840, below.Rect.WorldRect.Y, 0.01f);
        Assert.Equal((100f, 20f), (MarkDrawn().Y, MarkDrawn().Height));
    }

    [Fact]
    public void A_frame_without_change_runs_no_layout_and_keeps_the_drawing()
    {
        Column();
        var counter = new Node("counted", _host.Stage.Canvas).AddComponent<PassCounter>();
        _host.Settle();
        var passes = counter.Passes;
        var drawing = _host.Stage.LastDrawList;

        _host.RunFrames(3);

        Assert.Equal(passes, counter.Passes);
        // The same object, not an equal one: the list was not built again.
        Assert.Same(drawing, _host.Stage.LastDrawList);
        Assert.False(_host.Stage.DrawingChanged);
    }

    [Fact]
    public void A_layout_that_moves_something_at_a_new_size_says_another_is_due_until_one_moves_nothing()
    {
        var strip = new Node("strip", _host.Stage.Canvas).Fill();
        strip.AddComponent<HalfWidthChild>();
        var cell = new Node("cell", strip).Anchor(0, 1).Pivot(0, 1).At(0, 0);
        _host.Settle();
        Assert.False(_host.Stage.LayoutPending);

        _host.Stage.Screen.SetWindowSize(1600, 1000);
        _host.Frame();
        // The strip's width changed, so the pass gave the cell a new size while it ran, and what
        // depends on the cell may be out of date.
        Assert.True(_host.Stage.LayoutPending);

        _host.Frame();
        // The second pass finds the cell at half the width already, changes nothing and so ends
        // the chain.
        Assert.False(_host.Stage.LayoutPending);
        // Measured against the screen's own size, not the 1600 of the window, as the two need not
        // use the same unit.
        Assert.Equal(_host.Stage.Screen.Size.X / 2, cell.Rect.WorldRect.Width, 0.01f);
    }

    [Fact]
    public void A_new_window_size_is_laid_out_even_when_nothing_else_changed()
    {
        Column();
        var counter = new Node("counted", _host.Stage.Canvas).AddComponent<PassCounter>();
        _host.Settle();
        var passes = counter.Passes;

        _host.Stage.Screen.SetWindowSize(1080, 1920);
        _host.Frame();

        // Only an increase is asked for, since a new size may take more than one pass.
        Assert.True(counter.Passes > passes);
    }

    [Fact]
    public void A_turning_node_outside_its_clip_neither_lays_out_nor_redraws_but_a_visible_one_redraws()
    {
        var viewport = new Node("viewport", _host.Stage.Canvas).Anchor(0, 1).Pivot(0, 1).At(0, 0).Size(200, 200);
        viewport.AddComponent<RectMask>();
        // The centre lies 500 below the top of a viewport 200 high. Turned by 45 degrees the
        // 36-wide square reaches about 25 from its centre, so it stays outside the clip at any
        // angle.
        var hidden = new Node("hidden", viewport).Anchor(0, 1).Pivot(0.5f, 0.5f).At(100, -500).Size(36, 36);
        hidden.Add<Image>(i => i.Color = new Color(1, 2, 3));
        var shown = new Node("shown", viewport).Anchor(0, 1).Pivot(0.5f, 0.5f).At(100, -100).Size(36, 36);
        shown.Add<Image>(i => i.Color = new Color(4, 5, 6));
        var counter = new Node("counted", _host.Stage.Canvas).AddComponent<PassCounter>();
        _host.Settle();
        var passes = counter.Passes;
        var drawing = _host.Stage.LastDrawList;

        hidden.Rect.Rotation = 45;
        _host.Frame();

        Assert.Same(drawing, _host.Stage.LastDrawList);
        Assert.Equal(passes, counter.Passes);

        shown.Rect.Rotation = 45;
        _host.Frame();

        Assert.True(_host.Stage.DrawingChanged);
        // Even for the visible node a rotation costs a new drawing only, without a layout pass.
        Assert.Equal(passes, counter.Passes);
    }
}
