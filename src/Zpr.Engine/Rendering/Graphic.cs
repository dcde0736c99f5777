using Zpr.Engine.Scene;

namespace Zpr.Engine.Rendering;

/// <summary>A component that draws into its node's rectangle and may receive pointer hits.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; Repaint(); } }
    }

    /// <summary>When true, the pointer hits this node where it is drawn.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>Tint applied on top of <see cref="Color"/> by a control's state (pressed, disabled, ...).</summary>
    public Color Tint
    {
        get => _tint;
        set { if (_tint != value) { _tint = value; Repaint(); } }
    }

    private Color _tint = Color.White;

    protected Color EffectiveColor => _color.Multiply(Tint);

    public abstract void Draw(DrawContext ctx);
}
