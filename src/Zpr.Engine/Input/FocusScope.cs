using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Input;

/// <summary>
/// What the keyboard reaches: the topmost screen or pop-up, that is everything drawn after the last node
/// whose hit-tested graphic covers the whole canvas (a pop-up's scrim, a screen's page, a cover). Its
/// controls are taken in reading order: top to bottom by rows, left to right within a row.
/// </summary>
public sealed class FocusScope
{
    /// <summary>How far a rectangle may fall short of the canvas and still count as covering it.</summary>
    private const float Cover_Slack = 0.5f;

    private readonly HashSet<Node> _nodes;

    private FocusScope(HashSet<Node> nodes, IReadOnlyList<IFocusable> focusables, IDefaultButton? defaultButton)
    {
        _nodes = nodes;
        Focusables = focusables;
        Default = defaultButton;
    }

    /// <summary>The controls Tab stops at, in reading order.</summary>
    public IReadOnlyList<IFocusable> Focusables { get; }

    /// <summary>The primary button of the scope, when it has one that can be pressed.</summary>
    public IDefaultButton? Default { get; }

    /// <summary>Whether the component lives in this scope (whatever its state).</summary>
    public bool Contains(object handler) => handler is Component { TryNode: { } node } && _nodes.Contains(node);

    public static FocusScope Of(Stage stage)
    {
        var nodes = new HashSet<Node>();
        var found = new List<Stop>();
        IDefaultButton? defaultButton = null;
        foreach (var (node, clip) in DrawOrder.Collect(stage))
        {
            if (Covers_Canvas(node))
            {
                nodes.Clear();
                found.Clear();
                defaultButton = null;
            }
            nodes.Add(node);
            var rect = node.Rect.WorldRect;
            // A control scrolled out of its scroll view still takes focus: moving to it scrolls it into view.
            var scroll = ScrollRect.Around(node).LastOrDefault();
            if (clip is { } c && !c.Overlaps(rect) && scroll is null) continue;
            foreach (var component in node.Components)
            {
                if (!component.IsActiveAndEnabled) continue;
                if (component is IFocusable { CanFocus: true } focusable) found.Add(new Stop(focusable, rect, scroll));
                if (component is IDefaultButton { CanPress: true } candidate) defaultButton ??= candidate;
            }
        }
        return new FocusScope(nodes, Reading_Order(found), defaultButton);
    }

    /// <summary>A control Tab stops at, where it lies, and the outermost scroll view that holds it.</summary>
    private readonly record struct Stop(IFocusable Control, Rect Rect, ScrollRect? Scroll);

    /// <summary>
    /// The controls of a scroll view take the view's place in the reading order, all together and in their own
    /// reading order, wherever the view is scrolled: a control scrolled below the view still comes before what
    /// follows the view.
    /// </summary>
    private static List<IFocusable> Reading_Order(List<Stop> found)
    {
        var places = new List<(Stop Stop, List<Stop>? Group)>();
        foreach (var group in found.Where(f => f.Scroll is not null).GroupBy(f => f.Scroll!))
            places.Add((new Stop(group.First().Control, group.Key.ViewRect, group.Key), group.ToList()));
        places.AddRange(found.Where(f => f.Scroll is null).Select(f => (f, (List<Stop>?)null)));
        var result = new List<IFocusable>(found.Count);
        foreach (var (stop, group) in In_Rows(places, p => p.Stop.Rect))
        {
            if (group is null) result.Add(stop.Control);
            else result.AddRange(In_Rows(group, g => g.Rect).Select(g => g.Control));
        }
        return result;
    }

    private static bool Covers_Canvas(Node node)
    {
        var hit = false;
        foreach (var c in node.Components)
            if (c is Graphic { IsActiveAndEnabled: true, RaycastTarget: true }) { hit = true; break; }
        if (!hit) return false;
        var root = node;
        while (root.Parent is not null) root = root.Parent;
        var canvas = root.Rect.WorldRect;
        var r = node.Rect.WorldRect;
        return r.X <= canvas.X + Cover_Slack && r.Y <= canvas.Y + Cover_Slack
            && r.XMax >= canvas.XMax - Cover_Slack && r.YMax >= canvas.YMax - Cover_Slack;
    }

    /// <summary>Rows from the top (canvas y grows upwards); an item joins a row when its top lies within half a height of the row's.</summary>
    private static List<T> In_Rows<T>(List<T> items, Func<T, Rect> rect_Of)
    {
        var byTop = items.OrderByDescending(f => rect_Of(f).YMax).ToList();
        var result = new List<T>(byTop.Count);
        var i = 0;
        while (i < byTop.Count)
        {
            var first = rect_Of(byTop[i]);
            var row = new List<T> { byTop[i++] };
            while (i < byTop.Count && rect_Of(byTop[i]).YMax > first.YMax - MathF.Min(first.Height, rect_Of(byTop[i]).Height) / 2)
                row.Add(byTop[i++]);
            result.AddRange(row.OrderBy(f => rect_Of(f).X));
        }
        return result;
    }
}
