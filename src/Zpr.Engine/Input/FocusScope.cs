using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;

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
        var found = new List<(IFocusable Control, Rect Rect)>();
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
            if (clip is { } c && !c.Overlaps(rect)) continue;
            foreach (var component in node.Components)
            {
                if (!component.IsActiveAndEnabled) continue;
                if (component is IFocusable { CanFocus: true } focusable) found.Add((focusable, rect));
                if (component is IDefaultButton { CanPress: true } candidate) defaultButton ??= candidate;
            }
        }
        return new FocusScope(nodes, Reading_Order(found), defaultButton);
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

    /// <summary>Rows from the top (canvas y grows upwards); a control joins a row when its top lies within half a height of the row's.</summary>
    private static List<IFocusable> Reading_Order(List<(IFocusable Control, Rect Rect)> found)
    {
        var byTop = found.OrderByDescending(f => f.Rect.YMax).ToList();
        var result = new List<IFocusable>(byTop.Count);
        var i = 0;
        while (i < byTop.Count)
        {
            var first = byTop[i].Rect;
            var row = new List<(IFocusable Control, Rect Rect)> { byTop[i++] };
            while (i < byTop.Count && byTop[i].Rect.YMax > first.YMax - MathF.Min(first.Height, byTop[i].Rect.Height) / 2)
                row.Add(byTop[i++]);
            result.AddRange(row.OrderBy(f => f.Rect.X).Select(f => f.Control));
        }
        return result;
    }
}
