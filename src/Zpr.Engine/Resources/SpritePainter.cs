/*
 * Turns primitives given in unit-square coordinates into draw commands for one image rectangle.
 * Points pass through Map, which scales them to the rectangle and applies the node's rotation, and
 * colours pass through Shade. Both read the DrawContext's current state, so a painter is only
 * valid while its node is being drawn.
 */
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;

namespace Zpr.Engine.Resources;

/// <summary>Draws a vector sprite: coordinates in the unit square, mapped onto the image's rectangle.</summary>
public sealed class SpritePainter
{
    private readonly DrawContext _ctx;
    private readonly Rect _rect;

    internal SpritePainter(DrawContext ctx, Rect rect, Color tint)
    {
        _ctx = ctx;
        _rect = rect;
        Tint = tint;
    }

    /// <summary>The image's colour; primitives drawn without a colour use it.</summary>
    public Color Tint { get; }

    public float Width => _rect.Width;
    public float Height => _rect.Height;

    /// <summary>
    /// The radius scales by the shorter side, so circles stay round: r 0.5 in a 200 by 100
    /// rectangle gives 50.
    /// </summary>
    public void Circle(float cx, float cy, float r, Color? color = null) =>
        _ctx.Add(new FillCircle(Map(cx, cy), r * MathF.Min(_rect.Width, _rect.Height), Shade(color)));

    public void Ring(float cx, float cy, float inner, float outer, float startDeg, float endDeg, Color? color = null)
    {
        var s = MathF.Min(_rect.Width, _rect.Height);
        // Map only moves the centre, so the node's rotation has to be added to both angles as
        // well.
        _ctx.Add(new FillRing(Map(cx, cy), inner * s, outer * s, startDeg + _ctx.Rotation, endDeg + _ctx.Rotation, Shade(color)));
    }

    public void Line(float x0, float y0, float x1, float y1, float thickness, Color? color = null) =>
        _ctx.Add(new DrawLine(Map(x0, y0), Map(x1, y1), thickness * MathF.Min(_rect.Width, _rect.Height), Shade(color)));

    public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color? color = null) =>
        _ctx.Add(new FillTriangle(Map(x0, y0), Map(x1, y1), Map(x2, y2), Shade(color)));

    /// <summary>
    /// The rectangle is passed unrotated because FillRect applies the rotation itself; using Map
    /// here would turn it twice.
    /// </summary>
    public void Rect(float x, float y, float w, float h, float radius = 0, Color? color = null) =>
        _ctx.FillRect(new Rect(_rect.X + x * _rect.Width, _rect.Y + y * _rect.Height, w * _rect.Width, h * _rect.Height), Shade(color), radius * MathF.Min(_rect.Width, _rect.Height));

    private Vector2 Map(float x, float y) => _ctx.Rotate(new Vector2(_rect.X + x * _rect.Width, _rect.Y + y * _rect.Height));

    /// <summary>
    /// A primitive's own colour takes only the tint's alpha, so it fades with the image but keeps
    /// its hue.
    /// </summary>
    private Color Shade(Color? c) => c is { } own ? own.Multiply(new Color(255, 255, 255, Tint.A)) : Tint;
}
