namespace Zpr.Engine.Layout;

/// <summary>Sizes a node offers to layout groups and size fitters; -1 means "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float MinHeight { get; }
    float PreferredWidth { get; }
    float PreferredHeight { get; }
    float FlexibleWidth { get; }
    float FlexibleHeight { get; }

    /// <summary>Among several elements on one node, the highest priority wins per value.</summary>
    int LayoutPriority { get; }
}
