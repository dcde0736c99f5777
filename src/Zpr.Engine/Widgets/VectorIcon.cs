/*
 * Draws a line icon as one vector filling the node's rectangle; Shape and Thickness ask for a
 * repaint only when their value changes, and Draw reads both again.
 */
using Zpr.Engine.Rendering;

namespace Zpr.Engine.Widgets;

/// <summary>A small line icon drawn in its node's rectangle (chevrons, check mark, steppers, calendar).</summary>
internal sealed class VectorIcon : Graphic
{
    private IconShape _shape;
    private float _thickness = 2f;

    public VectorIcon()
    {
        Color = ControlPalette.Negro;
        RaycastTarget = false;
    }

    public IconShape Shape
    {
        get => _shape;
        set { if (_shape != value) { _shape = value; Repaint(); } }
    }

    public float Thickness
    {
        get => _thickness;
        set { if (_thickness != value) { _thickness = value; Repaint(); } }
    }

    public override void Draw(DrawContext ctx)
    {
        var color = EffectiveColor;
        var r = ctx.Rect;
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        // The stroke becomes a share of the shorter side: thickness 2 in a 20 by 40 rectangle
        // gives 0.1. The check above keeps the divisor positive.
        ctx.Add(new DrawVector(LineIcons.For(_shape, _thickness / MathF.Min(r.Width, r.Height)), r, color));
    }
}
