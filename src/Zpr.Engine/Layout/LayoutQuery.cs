using Zpr.Engine.Scene;

namespace Zpr.Engine.Layout;

/// <summary>
/// The sizes a node offers to layout, merged from its live <see cref="ILayoutElement"/> components:
/// per value the element of highest priority that has an opinion wins, the larger on a tie;
/// no opinion counts as 0, and the preferred size is never below the minimum.
/// </summary>
public static class LayoutQuery
{
    /// <summary>Axis 0 is the width, axis 1 the height.</summary>
    public static float GetMin(Node node, int axis) =>
        Merge(node, axis == 0 ? static e => e.MinWidth : static e => e.MinHeight);

    public static float GetPreferred(Node node, int axis) =>
        MathF.Max(GetMin(node, axis), Merge(node, axis == 0 ? static e => e.PreferredWidth : static e => e.PreferredHeight));

    public static float GetFlexible(Node node, int axis) =>
        Merge(node, axis == 0 ? static e => e.FlexibleWidth : static e => e.FlexibleHeight);

    /// <summary>True when a live layout element takes the node out of its parent's layout.</summary>
    public static bool IsIgnored(Node node)
    {
        foreach (var c in node.Components)
            if (c is LayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true }) return true;
        return false;
    }

    private static float Merge(Node node, Func<ILayoutElement, float> value)
    {
        var best = 0f;
        var bestPriority = int.MinValue;
        foreach (var c in node.Components)
        {
            if (c is not ILayoutElement element || c is { IsActiveAndEnabled: false }) continue;
            var v = value(element);
            if (v < 0) continue;
            if (element.LayoutPriority > bestPriority)
            {
                bestPriority = element.LayoutPriority;
                best = v;
            }
            else if (element.LayoutPriority == bestPriority)
            {
                best = MathF.Max(best, v);
            }
        }
        return best;
    }
}
