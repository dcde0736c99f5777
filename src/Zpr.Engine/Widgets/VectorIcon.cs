/*
 * Draws one of a fixed set of icons as straight strokes, plus a stroked rectangle for the
 * calendar. Shape and thickness setters request a repaint only on a real change, and Draw then
 * rebuilds the strokes from the current fields. Coordinates are fractions of the node's rectangle,
 * so icons stretch with it, while stroke thickness stays absolute.
 */
using Zpr.Engine.Layout;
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
        // A fully transparent colour adds no draw commands.
        if (color.A == 0) return;
        var r = ctx.Rect;
        // Maps fractions to the rectangle, with y growing downwards: in a 20 by 10 rectangle at
        // (100, 50), the point (0.5, 0.65) lands on (110, 56.5).
        void Line(float x0, float y0, float x1, float y1) =>
            ctx.Add(new DrawLine(new Vector2(r.X + x0 * r.Width, r.Y + y0 * r.Height), new Vector2(r.X + x1 * r.Width, r.Y + y1 * r.Height), _thickness, color));

        switch (_shape)
        {
            case IconShape.ChevronDown:
                Line(0.2f, 0.35f, 0.5f, 0.65f);
                Line(0.5f, 0.65f, 0.8f, 0.35f);
                break;
            case IconShape.ChevronUp:
                Line(0.2f, 0.65f, 0.5f, 0.35f);
                Line(0.5f, 0.35f, 0.8f, 0.65f);
                break;
            case IconShape.ChevronLeft:
                Line(0.65f, 0.2f, 0.35f, 0.5f);
                Line(0.35f, 0.5f, 0.65f, 0.8f);
                break;
            case IconShape.ChevronRight:
                Line(0.35f, 0.2f, 0.65f, 0.5f);
                Line(0.65f, 0.5f, 0.35f, 0.8f);
                break;
            case IconShape.Check:
                // Both strokes share the point (0.4, 0.74); move it in both calls or the mark
                // splits.
                Line(0.18f, 0.52f, 0.4f, 0.74f);
                Line(0.4f, 0.74f, 0.82f, 0.28f);
                break;
            case IconShape.Cross:
                Line(0.25f, 0.25f, 0.75f, 0.75f);
                Line(0.75f, 0.25f, 0.25f, 0.75f);
                break;
            case IconShape.Plus:
                Line(0.2f, 0.5f, 0.8f, 0.5f);
                Line(0.5f, 0.2f, 0.5f, 0.8f);
                break;
            case IconShape.Minus:
                Line(0.2f, 0.5f, 0.8f, 0.5f);
                break;
            case IconShape.Calendar:
                // The outline spans 0.12 to 0.88 across, matching the header line below, and is
                // thinner than the strokes: 1.5 at the default thickness of 2.
                ctx.Add(new StrokeRect(new Rect(r.X + 0.12f * r.Width, r.Y + 0.22f * r.Height, 0.76f * r.Width, 0.66f * r.Height), color, _thickness * 0.75f, 2));
                Line(0.12f, 0.42f, 0.88f, 0.42f);
                // The two rings run from 0.12 to 0.3, crossing the outline's top edge at 0.22.
                Line(0.34f, 0.12f, 0.34f, 0.3f);
                Line(0.66f, 0.12f, 0.66f, 0.3f);
                break;
        }
    }
}
