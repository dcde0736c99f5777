/*
 * Turns the scene tree into one frame's commands. DrawOrder.Collect supplies the active nodes in
 * paint order with their canvas-space clips; a node with at least one live Graphic that overlaps
 * its clip is then drawn through a single DrawContext, reloaded for each node. A clip command
 * governs what follows it in the list, so the order of additions matters.
 */
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Rendering;

/// <summary>Builds a frame's draw list from the tree, culling graphics outside their clip.</summary>
internal static class DrawListBuilder
{
    /// <param name="drawn">Filled with the nodes whose graphics drew.</param>
    public static DrawList Build(Stage engine, HashSet<Node> drawn)
    {
        drawn.Clear();
        var list = new DrawList();
        var ctx = new DrawContext(list, engine.Screen, engine.Fonts, engine.Sprites.Find);
        Rect? currentClip = null;
        var clipSet = false;
        var focused = FocusRing.Focused(engine);
        foreach (var entry in DrawOrder.Collect(engine))
        {
            var node = entry.Node;
            Graphic? first = null;
            foreach (var c in node.Components)
                if (c is Graphic { IsActiveAndEnabled: true } g) { first = g; break; }
            if (first is null) continue;

            var world = node.Rect.WorldRect;
            if (entry.Clip is { } clip && !clip.Overlaps(world)) continue;
            var drawClip = entry.Clip is { } cc ? engine.Screen.ToDrawSpace(cc) : (Rect?)null;
            // Only a change of clip is written. Clips of null, A, A, null give SetClip(A) then
            // SetClip(null): the leading null adds nothing because the list starts unclipped.
            if (!clipSet || drawClip != currentClip)
            {
                if (clipSet || drawClip is not null) list.Add(new SetClip(drawClip));
                currentClip = drawClip;
                clipSet = true;
            }

            drawn.Add(node);
            ctx.Node = node;
            ctx.Rect = engine.Screen.ToDrawSpace(world);
            // Rotations add up along the parent chain, and the sign flips because the context
            // counts clockwise: a 15 degree node under a 30 degree parent gets -45.
            ctx.Rotation = -AccumulatedRotation(node);
            var pivotCanvas = node.Rect.WorldPivot;
            ctx.Pivot = engine.Screen.ToDrawSpace(new Rect(pivotCanvas.X, pivotCanvas.Y, 0, 0)).Min;
            foreach (var c in node.Components)
            {
                if (c is not Graphic { IsActiveAndEnabled: true } g) continue;
                // A graphic that throws is reported and the rest still draw; commands it had
                // already added stay in the list.
                try { g.Draw(ctx); }
                catch (Exception e) { engine.Report(e); }
            }
            if (node == focused) list.Add(FocusRing.Around(ctx.Rect, node));
        }
        if (currentClip is not null) list.Add(new SetClip(null));
        return list;
    }

    private static float AccumulatedRotation(Node node)
    {
        var r = 0f;
        for (var n = node; n is not null; n = n.Parent) r += n.Rect.Rotation;
        return r;
    }
}
