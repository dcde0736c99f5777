using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Widgets;

/// <summary>Puts a node over a given canvas rectangle, whatever its parent, for pop-up parts of controls.</summary>
internal static class WorldPlacement
{
    /// <summary>Anchors the node at its parent's bottom-left corner and sizes it so that its world rectangle is <paramref name="world"/>.</summary>
    public static void Place(Node node, Rect world)
    {
        var parent = node.Parent ?? throw new InvalidOperationException($"'{node.Path}' needs a parent to be placed.");
        var scale = parent.Rect.LossyScale;
        scale = new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
        var r = node.Rect;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.SizeDelta = world.Size / scale;
        // Anchored at the parent's bottom-left corner, the pivot sits at that corner plus the anchored position.
        var parentLocal = parent.Rect.LocalRect;
        r.AnchoredPosition = (world.Min - parent.Rect.WorldPivot) / scale - parentLocal.Min;
    }

    /// <summary>The canvas rectangle of the root the node belongs to.</summary>
    public static Rect RootRect(Node node)
    {
        var root = node;
        while (root.Parent is not null) root = root.Parent;
        return root.Rect.WorldRect;
    }
}
