using Zpr.Engine.Scene;

namespace Zpr.Engine.Layout;

/// <summary>
/// Sizes its own node to the minimum or preferred size that the node's layout elements offer
/// (a layout group's sizes come from its children), keeping the anchors; the pivot decides
/// which edge stays put.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    private FitMode _horizontal;
    private FitMode _vertical;

    public FitMode HorizontalFit
    {
        get => _horizontal;
        set { if (_horizontal != value) { _horizontal = value; Repaint(); } }
    }

    public FitMode VerticalFit
    {
        get => _vertical;
        set { if (_vertical != value) { _vertical = value; Repaint(); } }
    }

    public void ApplyLayout()
    {
        Fit(0, _horizontal);
        Fit(1, _vertical);
    }

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutQuery.GetMin(Node, axis) : LayoutQuery.GetPreferred(Node, axis);
        Node.Rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
