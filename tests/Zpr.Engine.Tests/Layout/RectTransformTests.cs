/*
 * Checks the arithmetic that turns anchors, pivot, position and size into a world rectangle, on a
 * canvas of 540 x 960 with Y running up. Child builds a node from those five values, and the tests
 * read the result straight away, without running a frame. Further tests cover scaled parents,
 * moves between parents and the edges used for hit checks.
 */
using System.Numerics;
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Tests.Layout;

public class RectTransformTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Size is the whole size when both anchors coincide; when they differ it is added to the span
    /// between them, so -20 across the full canvas gives 540 - 20 = 520.
    /// </summary>
    private Node Child(Node parent, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var n = new Node("n", parent);
        n.Rect.AnchorMin = aMin;
        n.Rect.AnchorMax = aMax;
        n.Rect.Pivot = pivot;
        n.Rect.AnchoredPosition = pos;
        n.Rect.SizeDelta = size;
        return n;
    }

    [Fact]
    public void Canvas_covers_the_reference_resolution()
    {
        Assert.Equal(new Rect(0, 0, 540, 960), _host.Stage.Canvas.Rect.WorldRect);
    }

    /// <summary>
    /// The lower left corner is the anchor point plus the position, less pivot times size. In the
    /// last case X is 540 - 8 - 44 = 488 and Y is 0 + 8 - 0 = 8.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // centred anchors and pivot: a 100x50 box in the middle
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(220, 455, 100, 50) },
        // top-left anchor, top-left pivot, 16 in from the edges
        { new(0, 1), new(0, 1), new(0, 1), new(16, -16), new(200, 40), new Rect(16, 904, 200, 40) },
        // full stretch with 10-unit insets
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(10, 10, 520, 940) },
        // stretched horizontally along the bottom, 56 high
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 0), new(0, 56), new Rect(0, 0, 540, 56) },
        // bottom-right pivot offset
        { new(1, 0), new(1, 0), new(1, 0), new(-8, 8), new(44, 44), new Rect(488, 8, 44, 44) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_rect_follows_anchors_pivot_and_offsets(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var n = Child(_host.Stage.Canvas, aMin, aMax, pivot, pos, size);
        Assert.Equal(expected, n.Rect.WorldRect);
    }

    [Fact]
    public void Nested_stretch_uses_the_parent_rect_and_scale()
    {
        var panel = Child(_host.Stage.Canvas, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        panel.Rect.Scale = new Vector2(2, 2);
        var inner = Child(panel, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20));
        // panel: 400x200 around the canvas centre (270, 480); inner is 10 units in on each side before scaling
        Assert.Equal(new Rect(70, 380, 400, 200), panel.Rect.WorldRect);
        // The parent's scale doubles the inset of 10 to 20: 70 + 20 = 90 and 400 - 40 = 360.
        Assert.Equal(new Rect(90, 400, 360, 160), inner.Rect.WorldRect);
    }

    [Fact]
    public void Set_parent_keeping_world_position_keeps_the_world_rect()
    {
        var a = Child(_host.Stage.Canvas, new(0, 0), new(0, 0), new(0, 0), new(100, 100), new(300, 300));
        var b = Child(_host.Stage.Canvas, new(1, 1), new(1, 1), new(1, 1), new(-20, -20), new(200, 200));
        // The node's centre is at (260, 255). The centre of b is at (420, 840), so keeping the
        // world rectangle means rewriting the anchored position to (-160, -585).
        var n = Child(a, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 5), new(50, 50));
        var before = n.Rect.WorldRect;
        n.SetParent(b, keepWorldPosition: true);
        Assert.Equal(before, n.Rect.WorldRect);
        var local = n.Rect.AnchoredPosition;
        // Without the flag the anchored position is carried over as it is and the node moves.
        // Below, 150 is half the size of a and 25 half the size of the node.
        n.SetParent(a, keepWorldPosition: false);
        Assert.Equal(local, n.Rect.AnchoredPosition);
        Assert.Equal(a.Rect.WorldRect.Min + new Vector2(150, 150) + local - new Vector2(25, 25), n.Rect.WorldRect.Min);
    }

    [Fact]
    public void Point_in_rect_includes_lower_edges_only()
    {
        var n = Child(_host.Stage.Canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10));
        Assert.True(n.Rect.ContainsScreenPoint(new(0, 0)));
        Assert.True(n.Rect.ContainsScreenPoint(new(9.9f, 9.9f)));
        // X equals the upper edge here, which counts as outside, so two touching rectangles don't
        // both claim a point on their shared edge.
        Assert.False(n.Rect.ContainsScreenPoint(new(10, 5)));
    }
}
