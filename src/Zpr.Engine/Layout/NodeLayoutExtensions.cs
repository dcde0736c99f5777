using Zpr.Engine.Scene;

namespace Zpr.Engine.Layout;

/// <summary>
/// Fluent layout for template builders: each call sets part of the node's rectangle and returns the node.
/// Offsets are in canvas units; y grows upward, so "down from the top" is a negative y.
/// </summary>
public static class NodeLayoutExtensions
{
    /// <summary>Anchors and pivot at one point of the parent (0,0 bottom-left .. 1,1 top-right).</summary>
    public static Node Anchor(this Node node, float x, float y)
    {
        node.Rect.AnchorMin = new Vector2(x, y);
        node.Rect.AnchorMax = new Vector2(x, y);
        node.Rect.Pivot = new Vector2(x, y);
        return node;
    }

    public static Node Anchors(this Node node, float minX, float minY, float maxX, float maxY)
    {
        node.Rect.AnchorMin = new Vector2(minX, minY);
        node.Rect.AnchorMax = new Vector2(maxX, maxY);
        return node;
    }

    public static Node Pivot(this Node node, float x, float y)
    {
        node.Rect.Pivot = new Vector2(x, y);
        return node;
    }

    public static Node At(this Node node, float x, float y)
    {
        node.Rect.AnchoredPosition = new Vector2(x, y);
        return node;
    }

    /// <summary>Sets the size delta (the size itself when both anchors coincide).</summary>
    public static Node Size(this Node node, float width, float height)
    {
        node.Rect.SizeDelta = new Vector2(width, height);
        return node;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public static Node Fill(this Node node, float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        node.Rect.Stretch(left, right, top, bottom);
        return node;
    }

    /// <summary>A full-width band at the top of the parent: <paramref name="top"/> down from the top edge, given height.</summary>
    public static Node TopBand(this Node node, float top, float height, float left = 0, float right = 0)
    {
        node.Rect.AnchorMin = new Vector2(0, 1);
        node.Rect.AnchorMax = new Vector2(1, 1);
        node.Rect.Pivot = new Vector2(0.5f, 1);
        node.Rect.SizeDelta = new Vector2(-(left + right), height);
        node.Rect.AnchoredPosition = new Vector2((left - right) / 2f, -top);
        return node;
    }

    /// <summary>A full-width band at the bottom of the parent.</summary>
    public static Node BottomBand(this Node node, float bottom, float height, float left = 0, float right = 0)
    {
        node.Rect.AnchorMin = new Vector2(0, 0);
        node.Rect.AnchorMax = new Vector2(1, 0);
        node.Rect.Pivot = new Vector2(0.5f, 0);
        node.Rect.SizeDelta = new Vector2(-(left + right), height);
        node.Rect.AnchoredPosition = new Vector2((left - right) / 2f, bottom);
        return node;
    }

    public static Node Active(this Node node, bool active)
    {
        node.SetActive(active);
        return node;
    }

    /// <summary>Adds a child node and lets the caller build it; returns the parent for chaining.</summary>
    public static Node Child(this Node node, string name, Action<Node> build)
    {
        build(new Node(name, node));
        return node;
    }
}
