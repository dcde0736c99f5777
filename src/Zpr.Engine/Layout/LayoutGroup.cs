using Zpr.Engine.Scene;

namespace Zpr.Engine.Layout;

/// <summary>
/// Places the active children of its node one after another along one axis, inside the padding and
/// with spacing between them. A child's sizes come from its layout elements (<see cref="LayoutQuery"/>).
/// Along the axis the children get their preferred sizes, shrink toward their minimum sizes when the
/// group is too small, and share any space left by their flexible sizes; across it they take the
/// inner size when flexible, else their preferred size. A child whose size the group does not control
/// keeps its own size; the alignment places whatever does not fill the group. The group offers the
/// sum (along) and the largest (across) of its children's sizes, plus padding, as its own sizes.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController, ILayoutElement
{
    private Padding _padding;
    private float _spacing;
    private ChildAlignment _childAlignment = ChildAlignment.TopLeft;
    private bool _controlChildWidth = true;
    private bool _controlChildHeight = true;
    private bool _forceExpandWidth = true;
    private bool _forceExpandHeight = true;

    /// <summary>0 when the children follow each other left to right, 1 when top to bottom.</summary>
    protected abstract int LayoutAxis { get; }

    public Padding Padding { get => _padding; set => Set(ref _padding, value); }
    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public ChildAlignment ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }
    public bool ChildControlWidth { get => _controlChildWidth; set => Set(ref _controlChildWidth, value); }
    public bool ChildControlHeight { get => _controlChildHeight; set => Set(ref _controlChildHeight, value); }
    public bool ChildForceExpandWidth { get => _forceExpandWidth; set => Set(ref _forceExpandWidth, value); }
    public bool ChildForceExpandHeight { get => _forceExpandHeight; set => Set(ref _forceExpandHeight, value); }

    public float MinWidth => Total(0).Min;
    public float MinHeight => Total(1).Min;
    public float PreferredWidth => Total(0).Preferred;
    public float PreferredHeight => Total(1).Preferred;
    public float FlexibleWidth => Total(0).Flexible;
    public float FlexibleHeight => Total(1).Flexible;
    public int LayoutPriority => 0;

    /// <summary>Widths first: a wrapping text's preferred height depends on the width it was given.</summary>
    public void ApplyLayout()
    {
        var children = LayoutChildren();
        Arrange(children, 0);
        Arrange(children, 1);
    }

    private List<Node> LayoutChildren()
    {
        var list = new List<Node>();
        foreach (var child in Node.Children)
            if (child.ActiveInHierarchy && !LayoutQuery.IsIgnored(child)) list.Add(child);
        return list;
    }

    private bool Controls(int axis) => axis == 0 ? _controlChildWidth : _controlChildHeight;
    private bool Expands(int axis) => axis == 0 ? _forceExpandWidth : _forceExpandHeight;
    private float PaddingOn(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;
    private float StartPadding(int axis) => axis == 0 ? _padding.Left : _padding.Top;

    /// <summary>Fraction of the free space put before the children: left/top 0, centre 0.5, right/bottom 1.</summary>
    private float AlignmentOn(int axis) => axis == 0 ? (int)_childAlignment % 3 / 2f : (int)_childAlignment / 3 / 2f;

    private (float Min, float Preferred, float Flexible) ChildSizes(Node child, int axis)
    {
        float min, preferred, flexible;
        if (Controls(axis))
        {
            min = LayoutQuery.GetMin(child, axis);
            preferred = LayoutQuery.GetPreferred(child, axis);
            flexible = LayoutQuery.GetFlexible(child, axis);
        }
        else
        {
            min = preferred = child.Rect.Size[axis];
            flexible = 0;
        }
        if (Expands(axis)) flexible = MathF.Max(flexible, 1);
        return (min, preferred, flexible);
    }

    private (float Min, float Preferred, float Flexible) Total(int axis)
    {
        var children = LayoutChildren();
        float min = 0, preferred = 0, flexible = 0;
        foreach (var child in children)
        {
            var s = ChildSizes(child, axis);
            if (axis == LayoutAxis)
            {
                min += s.Min;
                preferred += s.Preferred;
                flexible += s.Flexible;
            }
            else
            {
                min = MathF.Max(min, s.Min);
                preferred = MathF.Max(preferred, s.Preferred);
                flexible = MathF.Max(flexible, s.Flexible);
            }
        }
        var gaps = axis == LayoutAxis && children.Count > 1 ? _spacing * (children.Count - 1) : 0;
        return (min + gaps + PaddingOn(axis), preferred + gaps + PaddingOn(axis), flexible);
    }

    private void Arrange(List<Node> children, int axis)
    {
        if (children.Count == 0) return;
        var inner = Node.Rect.Size[axis] - PaddingOn(axis);
        var start = StartPadding(axis);
        var align = AlignmentOn(axis);

        if (axis != LayoutAxis)
        {
            foreach (var child in children)
            {
                var (min, preferred, flexible) = ChildSizes(child, axis);
                var size = Controls(axis)
                    ? MathF.Max(min, MathF.Min(inner, flexible > 0 ? inner : preferred))
                    : child.Rect.Size[axis];
                Place(child, axis, start + (inner - size) * align, size);
            }
            return;
        }

        var sizes = children.Select(c => ChildSizes(c, axis)).ToList();
        var gaps = _spacing * (children.Count - 1);
        var available = inner - gaps;
        var sumMin = sizes.Sum(s => s.Min);
        var sumPreferred = sizes.Sum(s => s.Preferred);
        var sumFlexible = sizes.Sum(s => s.Flexible);
        var t = sumPreferred > sumMin ? Math.Clamp((available - sumMin) / (sumPreferred - sumMin), 0f, 1f) : 1f;
        var extra = sumFlexible > 0 && available > sumPreferred ? available - sumPreferred : 0f;

        var slots = sizes.Select(s => s.Min + (s.Preferred - s.Min) * t + (extra > 0 ? extra * s.Flexible / sumFlexible : 0)).ToList();
        var used = slots.Sum() + gaps;
        var pos = start + (inner - used) * align;
        for (var i = 0; i < children.Count; i++)
        {
            var size = Controls(axis) ? slots[i] : children[i].Rect.Size[axis];
            Place(children[i], axis, pos + (slots[i] - size) * align, size);
            pos += slots[i] + _spacing;
        }
    }

    /// <summary>
    /// Anchors the child at the group's top-left corner and sets its extent along one axis;
    /// <paramref name="offset"/> runs rightward (axis 0) or downward (axis 1) from that corner.
    /// </summary>
    private static void Place(Node child, int axis, float offset, float size)
    {
        var r = child.Rect;
        var before = r.Size;
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(0, 1);
        var sizeDelta = before;
        sizeDelta[axis] = size;
        r.SizeDelta = sizeDelta;
        var position = r.AnchoredPosition;
        if (axis == 0) position.X = offset + size * r.Pivot.X;
        else position.Y = -(offset + size * (1 - r.Pivot.Y));
        r.AnchoredPosition = position;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Repaint();
    }
}
