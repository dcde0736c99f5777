/*
 * Turns shapes given in unit-square coordinates into draw commands in draw space, handing each to
 * the _add callback as it is made. DrawVector creates a painter for each painting and passes it to
 * the sprite's Paint delegate, so commands keep the order of the calls and later shapes land on
 * top. Points go through Map, which scales them to the rectangle and then turns them about the
 * pivot; lengths are scaled by Side and colours resolved by Shade.
 */
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;

namespace Zpr.Engine.Resources;

/// <summary>
/// Draws a vector sprite: coordinates in the unit square, mapped onto the image's rectangle and turned by
/// <c>rotation</c> degrees about <c>pivot</c>.
/// </summary>
public sealed class SpritePainter
{
    private readonly Action<DrawCommand> _add;
    private readonly Rect _rect;
    private readonly float _rotation;
    private readonly Vector2 _pivot;

    internal SpritePainter(Action<DrawCommand> add, Rect rect, Color tint, float rotation, Vector2 pivot)
    {
        _add = add;
        _rect = rect;
        Tint = tint;
        _rotation = rotation;
        _pivot = pivot;
    }

    /// <summary>The image's colour; primitives drawn without a colour use it.</summary>
    public Color Tint { get; }

    public float Width => _rect.Width;
    public float Height => _rect.Height;

    /// <summary>
    /// Lengths use the shorter side so that circles stay round on a stretched image: on 200 x 100,
    /// a radius of 0.5 becomes 50.
    /// </summary>
    private float Side => MathF.Min(_rect.Width, _rect.Height);

    public void Circle(float cx, float cy, float r, Color? color = null) =>
        _add(new FillCircle(Map(cx, cy), r * Side, Shade(color)));

    /// <summary>
    /// A ring has no corners to turn, so the rotation is added to both of its angles as well as
    /// moving its centre.
    /// </summary>
    public void Ring(float cx, float cy, float inner, float outer, float startDeg, float endDeg, Color? color = null) =>
        _add(new FillRing(Map(cx, cy), inner * Side, outer * Side, startDeg + _rotation, endDeg + _rotation, Shade(color)));

    public void Line(float x0, float y0, float x1, float y1, float thickness, Color? color = null) =>
        _add(new DrawLine(Map(x0, y0), Map(x1, y1), thickness * Side, Shade(color)));

    public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color? color = null) =>
        _add(new FillTriangle(Map(x0, y0), Map(x1, y1), Map(x2, y2), Shade(color)));

    /// <summary>A rectangle, rounded when unturned; turned, its corners are square.</summary>
    public void Rect(float x, float y, float w, float h, float radius = 0, Color? color = null)
    {
        var shade = Shade(color);
        var r = new Rect(_rect.X + x * _rect.Width, _rect.Y + y * _rect.Height, w * _rect.Width, h * _rect.Height);
        if (shade.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        if (_rotation == 0) _add(new FillRect(r, shade, radius * Side));
        else _add(new FillQuad(Turn(new(r.X, r.Y)), Turn(new(r.XMax, r.Y)), Turn(new(r.XMax, r.YMax)), Turn(new(r.X, r.YMax)), shade));
    }

    /// <summary>A rectangle's outline of <paramref name="thickness"/> drawn inside it, rounded by <paramref name="radius"/>; unturned only.</summary>
    public void Outline(float x, float y, float w, float h, float thickness, float radius = 0, Color? color = null)
    {
        // StrokeRect is built from an unturned Rect and no angle, so a turned outline would be
        // drawn out of place.
        if (_rotation != 0) throw new NotSupportedException("A turned sprite cannot draw an outline.");
        var r = new Rect(_rect.X + x * _rect.Width, _rect.Y + y * _rect.Height, w * _rect.Width, h * _rect.Height);
        _add(new StrokeRect(r, Shade(color), thickness * Side, radius * Side));
    }

    private Vector2 Map(float x, float y) => Turn(new Vector2(_rect.X + x * _rect.Width, _rect.Y + y * _rect.Height));

    /// <summary>
    /// With y down, a positive angle turns clockwise: at 90 degrees, an offset of (1, 0) from the
    /// pivot becomes (0, 1), from right to below.
    /// </summary>
    private Vector2 Turn(Vector2 p)
    {
        if (_rotation == 0) return p;
        var (s, c) = MathF.SinCos(_rotation * MathF.PI / 180f);
        var d = p - _pivot;
        return _pivot + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>
    /// A shape's own colour takes only the tint's alpha, so it fades with the image but is not
    /// recoloured.
    /// </summary>
    private Color Shade(Color? c) => c is { } own ? own.Multiply(new Color(255, 255, 255, Tint.A)) : Tint;
}
