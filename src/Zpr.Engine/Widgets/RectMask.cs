using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Widgets;

/// <summary>Clips the drawing and the pointer hits of its node's descendants to the node's rectangle.</summary>
public sealed class RectMask : Component, IClipper
{
    public Rect ClipRect => Node.Rect.WorldRect;

    protected override void OnEnable() => Repaint();

    protected override void OnDisable() => Repaint();
}
