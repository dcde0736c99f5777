using Zpr.Engine.Scene;

namespace Zpr.Engine.Layout;

/// <summary>The layout phase of a frame: runs every active layout controller.</summary>
public static class LayoutSystem
{
    [ThreadStatic] private static int s_depth;

    /// <summary>True while a layout pass runs on this thread (a controller must not start another).</summary>
    public static bool IsRunning => s_depth > 0;

    /// <summary>
    /// Controllers run children first (so a parent sees its children's final sizes),
    /// and the whole pass runs twice so that groups and fitters that depend on each other settle.
    /// </summary>
    public static void Run(Stage engine)
    {
        s_depth++;
        try
        {
            for (var pass = 0; pass < 2; pass++)
                foreach (var root in engine.Roots.ToArray())
                    Visit(root);
        }
        finally
        {
            s_depth--;
        }
    }

    /// <summary>Lays out one subtree at once, for code that must measure a node it has just filled.</summary>
    public static void LayoutNow(Node root)
    {
        s_depth++;
        try
        {
            for (var pass = 0; pass < 2; pass++) Visit(root);
        }
        finally
        {
            s_depth--;
        }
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
