using Zpr.Engine.Rendering;

namespace Zpr.Engine.Widgets;

/// <summary>A tick drawn with two round-ended strokes inside its rectangle.</summary>
public sealed class Checkmark : Graphic
{
    public Checkmark() => RaycastTarget = false;

    /// <summary>Stroke thickness as a fraction of the smaller side.</summary>
    public float Thickness
    {
        get => _thickness;
        set { if (_thickness != value) { _thickness = value; Repaint(); } }
    }

    private float _thickness = 0.16f;

    public override void Draw(DrawContext ctx)
    {
        var color = EffectiveColor;
        var r = ctx.Rect;
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        ctx.Add(new DrawVector(LineIcons.Tick(Thickness), r, color, ctx.Rotation, ctx.Rotation == 0 ? null : ctx.Pivot));
    }
}
