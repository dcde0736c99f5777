namespace Zpr.Engine.Layout;

/// <summary>How a content size fitter sizes one axis of its node.</summary>
public enum FitMode
{
    /// <summary>The axis is left as it is.</summary>
    Unconstrained,

    /// <summary>The node takes its minimum size.</summary>
    MinSize,

    /// <summary>The node takes its preferred size.</summary>
    PreferredSize,
}
