/*
 * Draws a tick as two joined lines whose points are fractions of the rectangle, so it scales with
 * the control; it ignores raycasts.
 */
using Zpr.Engine.Rendering;

namespace Zpr.Engine.Widgets;

/// <summary>A tick drawn with two strokes inside its rectangle.</summary>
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
        // A 24 x 20 rectangle gives 0.16 * 20 = 3.2.
        var t = Thickness * MathF.Min(r.Width, r.Height);
        var a = ctx.Rotate(new Vector2(r.X + r.Width * 0.12f, r.Y + r.Height * 0.52f));
        // The elbow, shared by both strokes; each point is rotated separately because the lines
        // are added by their end points.
        var b = ctx.Rotate(new Vector2(r.X + r.Width * 0.40f, r.Y + r.Height * 0.80f));
        var c = ctx.Rotate(new Vector2(r.X + r.Width * 0.88f, r.Y + r.Height * 0.22f));
        ctx.Add(new DrawLine(a, b, t, color));
        ctx.Add(new DrawLine(b, c, t, color));
    }
}
