using Zpr.Engine.Layout;

namespace Zpr.Engine.Rendering;

/// <summary>A component that clips its node's descendants (drawing and pointer hits) to a canvas rectangle.</summary>
public interface IClipper
{
    bool IsActiveAndEnabled { get; }
    Rect ClipRect { get; }
}
