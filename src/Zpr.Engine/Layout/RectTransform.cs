using Zpr.Engine.Scene;

namespace Zpr.Engine.Layout;

/// <summary>
/// Anchored layout of one node inside its parent's rectangle.
/// Anchors and pivot are fractions of the parent's size (0,0 bottom-left, 1,1 top-right);
/// the anchored position is the pivot's offset from the anchor reference point;
/// the size delta is what the rectangle adds to the distance between the anchors.
/// </summary>
public sealed class RectTransform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _scale = Vector2.One;
    private float _rotation;

    internal RectTransform(Node node) => Node = node;

    public Node Node { get; }

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Scale about the pivot; it applies to this node and everything under it.</summary>
    public Vector2 Scale { get => _scale; set => Set(ref _scale, value); }

    /// <summary>Rotation in degrees about the axis facing the viewer, counter-clockwise positive. Drawing only.</summary>
    public float Rotation
    {
        get => _rotation;
        set
        {
            if (_rotation == value) return;
            _rotation = value;
            Node.Stage.MarkTurned(Node);
        }
    }

    /// <summary>The rectangle in this node's own space, relative to its pivot, before scaling.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>Size of the rectangle: the anchors' distance in the parent plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            if (Node.Parent is null && Node.RootSize is { } rootSize) return rootSize;
            var parentSize = ParentRect.Size;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (adjusts the size delta).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect.Size;
        var delta = _sizeDelta;
        if (axis == 0) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Width and height of the rectangle after the scales of this node and its ancestors.</summary>
    public Vector2 LossyScale => Node.Parent is { } p ? p.Rect.LossyScale * _scale : _scale;

    /// <summary>The pivot's position in canvas space.</summary>
    public Vector2 WorldPivot
    {
        get
        {
            if (Node.Parent is not { } parent)
                return Node.RootSize is { } rootSize ? rootSize * _pivot : RootRect.Min + RootRect.Size * _pivot + _anchoredPosition;
            return parent.Rect.WorldPivot + parent.Rect.LossyScale * LocalPivot;
        }
    }

    /// <summary>The rectangle in canvas space (y-up, origin bottom-left).</summary>
    public Rect WorldRect
    {
        get
        {
            if (Node.Parent is null && Node.RootSize is { } rootSize)
                return new Rect(0, 0, rootSize.X, rootSize.Y);
            var pivot = WorldPivot;
            var scale = LossyScale;
            var local = LocalRect;
            var min = pivot + new Vector2(local.X, local.Y) * scale;
            var size = local.Size * scale;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>True when the canvas point lies inside the world rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 canvasPoint) => WorldRect.Contains(canvasPoint);

    /// <summary>Pivot position in the parent's space, relative to the parent's pivot.</summary>
    internal Vector2 LocalPivot
    {
        get
        {
            var parent = ParentRect;
            var aMin = parent.Min + parent.Size * _anchorMin;
            var aMax = parent.Min + parent.Size * _anchorMax;
            return aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        }
    }

    /// <summary>The parent's rectangle in the parent's own space (relative to its pivot).</summary>
    private Rect ParentRect => Node.Parent is { } p ? p.Rect.LocalRect : RootRect;

    private Rect RootRect => Node.RootSize is { } s ? new Rect(0, 0, s.X, s.Y) : Node.Stage.CanvasRectForRoots;

    /// <summary>Stretches to the parent's edges with the given insets (left, right, top, bottom).</summary>
    public void Stretch(float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>
    /// Moves the pivot so that its canvas position becomes <paramref name="worldPivot"/>,
    /// given the current parent.
    /// </summary>
    internal void PlacePivotAt(Vector2 worldPivot)
    {
        if (Node.Parent is not { } parent)
        {
            AnchoredPosition = worldPivot - (RootRect.Min + RootRect.Size * _pivot);
            return;
        }
        var parentScale = parent.Rect.LossyScale;
        var local = (worldPivot - parent.Rect.WorldPivot) / new Vector2(NonZero(parentScale.X), NonZero(parentScale.Y));
        var withoutOffset = LocalPivot - _anchoredPosition;
        AnchoredPosition = local - withoutOffset;
    }

    private static float NonZero(float v) => v == 0 ? 1 : v;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        if (float.IsNaN(value.X) || float.IsNaN(value.Y))
            throw new ArgumentException($"Layout value of '{Node.Path}' cannot be NaN.");
        field = value;
        Node.Stage.MarkVisualChange();
    }
}
