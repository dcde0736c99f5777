using Zpr.Engine.Scene;

namespace Zpr.Engine.Layout;

/// <summary>
/// Overrides the sizes a node offers to layout groups and fitters (-1 leaves a value to other elements),
/// or takes the node out of its parent's layout.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private float _minWidth = -1;
    private float _minHeight = -1;
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _flexibleWidth = -1;
    private float _flexibleHeight = -1;
    private bool _ignoreLayout;

    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }

    /// <summary>When true, the parent's layout group neither places nor counts this node.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set { if (_ignoreLayout != value) { _ignoreLayout = value; Repaint(); } }
    }

    /// <summary>Above the text's own sizes, so that an explicit value wins.</summary>
    public int LayoutPriority
    {
        get => _layoutPriority;
        set { if (_layoutPriority != value) { _layoutPriority = value; Repaint(); } }
    }

    private int _layoutPriority = 1;

    private void Set(ref float field, float value)
    {
        if (float.IsNaN(value)) throw new ArgumentException("A layout size cannot be NaN.", nameof(value));
        if (field == value) return;
        field = value;
        Repaint();
    }
}
