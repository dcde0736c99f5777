using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Rendering;

/// <summary>
/// The order in which active nodes draw (and, reversed, are hit): depth first, later siblings on top,
/// nodes with a higher <see cref="Node.OverlayLayer"/> after everything of a lower layer.
/// Each visit carries the clipping rectangle in canvas space (y up) that applies to the node.
/// </summary>
public static class DrawOrder
{
    public readonly record struct Entry(Node Node, Rect? Clip);

    public static List<Entry> Collect(Stage engine)
    {
        var result = new List<Entry>(256);
        var deferred = new List<(Node Node, int Layer)>();
        foreach (var root in engine.Roots)
            Walk(root, null, 0, result, deferred);
        // Overlays draw in layer order; an overlay ignores the clipping of its ancestors.
        var layerDone = 0;
        while (deferred.Count > 0)
        {
            var next = deferred.Where(d => d.Layer > layerDone).Select(d => d.Layer).DefaultIfEmpty(int.MaxValue).Min();
            if (next == int.MaxValue) break;
            var batch = deferred.Where(d => d.Layer == next).Select(d => d.Node).ToList();
            deferred.RemoveAll(d => d.Layer == next);
            foreach (var n in batch) Walk(n, null, next, result, deferred, isOverlayStart: true);
            layerDone = next;
        }
        return result;
    }

    private static void Walk(Node node, Rect? clip, int layer, List<Entry> into, List<(Node, int)> deferred, bool isOverlayStart = false)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (!isOverlayStart && node.OverlayLayer > layer)
        {
            deferred.Add((node, node.OverlayLayer));
            return;
        }
        into.Add(new Entry(node, clip));
        var childClip = clip;
        foreach (var c in node.Components)
        {
            if (c is IClipper clipper && clipper.IsActiveAndEnabled)
            {
                var r = clipper.ClipRect;
                childClip = childClip is { } existing ? existing.Intersect(r) : r;
            }
        }
        foreach (var child in node.Children)
            Walk(child, childClip, layer, into, deferred);
    }
}
