using Zpr.Engine.Scene;

namespace Zpr.Engine.Layout;

/// <summary>The layout phase of a frame: runs every active layout controller.</summary>
public static class LayoutSystem
{
    /// <summary>
    /// Controllers run children first (so a parent sees its children's final sizes),
    /// and the whole pass runs twice so that groups and fitters that depend on each other settle.
    /// </summary>
    public static void Run(Stage engine)
    {
        for (var pass = 0; pass < 2; pass++)
            foreach (var root in engine.Roots.ToArray())
                Visit(root);
    }

    private static void Visit(Node node)
    {
        if (!node.ActiveInHierarchy) return;
        foreach (var child in node.Children.ToArray()) Visit(child);
        var components = node.Components.ToArray();
        // A node sizes itself before it arranges its children in that size.
        foreach (var c in components)
            if (c is ILayoutSelfController { IsActiveAndEnabled: true } self) self.ApplyLayout();
        foreach (var c in components)
            if (c is ILayoutController { IsActiveAndEnabled: true } lc and not ILayoutSelfController) lc.ApplyLayout();
    }
}
