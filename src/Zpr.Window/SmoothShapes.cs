using Raylib_cs;
using Zpr.Engine.Layout;
using RlColor = Raylib_cs.Color;

namespace Zpr.Window;

/// <summary>
/// Rounded rectangles, circles, ring sectors and lines as triangles whose edges fade from the colour to transparent
/// over <c>2 * feather</c> pixels centred on the true edge: the coverage of each edge pixel, without multisampling,
/// which under a software renderer costs more than the whole drawing. An edge on a pixel boundary comes out crisp.
/// A feather of zero draws the plain shapes (inside a texture that is filtered down afterwards).
/// </summary>
internal sealed class SmoothShapes(float feather)
{
    // Arcs are split finely enough that no chord strays more than this far from the curve, in pixels.
    private const float ChordError = 0.125f;
    private const int MaxQuarterSteps = 48;
    private const int Triangles = 4;

    private readonly List<Vector2> _rows = [];
    private readonly List<float> _alphas = [];
    private int _rowLength;

    public void FillRoundedRect(Rect r, float radius, RlColor color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        var steps = QuarterSteps(radius + feather);
        Begin(4 * (steps + 1));
        if (feather > 0) Contour(r, radius, radius + feather, steps, 0);
        Contour(r, radius, MathF.Max(radius - feather, 0), steps, 1);
        Emit(color, closed: true, fanCentre: r.Center);
    }

    /// <summary>An outline inside <paramref name="r"/>: its outer edge follows the rectangle, its inner edge the rectangle moved in by the thickness.</summary>
    public void StrokeRoundedRect(Rect r, float radius, float thickness, RlColor color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        var side = MathF.Min(r.Width, r.Height);
        if (2 * thickness >= side)
        {
            FillRoundedRect(r, radius, color);
            return;
        }
        radius = Math.Clamp(radius, 0, side / 2);
        var inner = new Rect(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        var innerRadius = MathF.Max(radius - thickness, 0);
        var steps = QuarterSteps(radius + feather);
        Begin(4 * (steps + 1));
        if (feather > 0) Contour(r, radius, radius + feather, steps, 0);
        Contour(r, radius, MathF.Max(radius - feather, 0), steps, 1);
        Contour(inner, innerRadius, innerRadius + feather, steps, 1);
        if (feather > 0) Contour(inner, innerRadius, MathF.Max(innerRadius - feather, 0), steps, 0);
        Emit(color, closed: true, fanCentre: null);
    }

    public void FillCircle(Vector2 centre, float radius, RlColor color)
    {
        if (radius <= 0 || color.A == 0) return;
        var steps = 4 * QuarterSteps(radius + feather);
        Begin(steps);
        if (feather > 0) Arc(centre, radius + feather, 0, 360, steps, closed: true, 0);
        Arc(centre, MathF.Max(radius - feather, 0), 0, 360, steps, closed: true, 1);
        Emit(color, closed: true, fanCentre: centre);
    }

    /// <summary>A ring sector; angles in degrees, clockwise on screen from the right. The cut ends are not smoothed.</summary>
    public void FillRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, RlColor color)
    {
        if (outerRadius <= innerRadius || endAngle <= startAngle || color.A == 0) return;
        var sweep = MathF.Min(endAngle - startAngle, 360);
        var closed = sweep >= 360;
        var steps = Math.Max(1, (int)MathF.Ceiling(QuarterSteps(outerRadius + feather) * sweep / 90));
        var points = closed ? steps : steps + 1;
        Begin(points);
        foreach (var (radius, alpha) in Band(innerRadius, outerRadius))
            Arc(centre, MathF.Max(radius, 0), startAngle, sweep, steps, closed, innerRadius <= 0 && radius <= innerRadius ? 1 : alpha);
        Emit(color, closed, fanCentre: null);
    }

    /// <summary>A straight line with square ends, smoothed along its two long sides.</summary>
    public void Line(Vector2 from, Vector2 to, float width, RlColor color)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-6f || width <= 0 || color.A == 0) return;
        var across = Vector2.Normalize(new Vector2(-along.Y, along.X));
        Begin(2);
        foreach (var (offset, alpha) in Band(-width / 2, width / 2))
        {
            _rows.Add(from + across * offset);
            _rows.Add(to + across * offset);
            _alphas.Add(alpha);
        }
        Emit(color, closed: false, fanCentre: null);
    }

    /// <summary>
    /// The rows across a band from <paramref name="low"/> to <paramref name="high"/>, with the opacity a pixel centred
    /// there is covered by; a band thinner than the feather fades in and out without reaching full opacity.
    /// </summary>
    private IEnumerable<(float At, float Alpha)> Band(float low, float high)
    {
        if (feather <= 0)
        {
            yield return (low, 1);
            yield return (high, 1);
            yield break;
        }
        var width = high - low;
        var peak = MathF.Min(1, width / (2 * feather));
        var rise = MathF.Min(feather, width / 2);
        yield return (low - feather, 0);
        yield return (low + rise, peak);
        if (width > 2 * feather) yield return (high - feather, 1);
        yield return (high + feather, 0);
    }

    private static int QuarterSteps(float radius)
    {
        if (radius <= ChordError) return 1;
        var step = 2 * MathF.Acos(1 - ChordError / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 / step), 1, MaxQuarterSteps);
    }

    private void Begin(int rowLength)
    {
        _rows.Clear();
        _alphas.Clear();
        _rowLength = rowLength;
    }

    /// <summary>One row round a rounded rectangle: each corner's arc about the centre of the corner of <paramref name="radius"/>, at <paramref name="at"/> from it.</summary>
    private void Contour(Rect r, float radius, float at, int steps, float alpha)
    {
        ReadOnlySpan<(float X, float Y, float Start)> corners =
        [
            (r.X + radius, r.Y + radius, 180),
            (r.XMax - radius, r.Y + radius, 270),
            (r.XMax - radius, r.YMax - radius, 0),
            (r.X + radius, r.YMax - radius, 90),
        ];
        foreach (var (x, y, start) in corners)
            for (var i = 0; i <= steps; i++)
                _rows.Add(new Vector2(x, y) + Direction(start + 90f * i / steps) * at);
        _alphas.Add(alpha);
    }

    private void Arc(Vector2 centre, float radius, float start, float sweep, int steps, bool closed, float alpha)
    {
        var points = closed ? steps : steps + 1;
        for (var i = 0; i < points; i++) _rows.Add(centre + Direction(start + sweep * i / steps) * radius);
        _alphas.Add(alpha);
    }

    private static Vector2 Direction(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(c, s);
    }

    /// <summary>Strips between neighbouring rows, and a fan from <paramref name="fanCentre"/> to the last row when given.</summary>
    private void Emit(RlColor color, bool closed, Vector2? fanCentre)
    {
        var n = _rowLength;
        var segments = closed ? n : n - 1;
        var rows = _alphas.Count;
        Rlgl.CheckRenderBatchLimit(3 * (2 * segments * (rows - 1) + (fanCentre is null ? 0 : segments)));
        Rlgl.Begin(Triangles);
        for (var row = 0; row + 1 < rows; row++)
        {
            var (a, b) = (_alphas[row], _alphas[row + 1]);
            if (a == 0 && b == 0) continue;
            for (var i = 0; i < segments; i++)
            {
                var j = (i + 1) % n;
                var (p0, p1) = (_rows[row * n + i], _rows[row * n + j]);
                var (q0, q1) = (_rows[(row + 1) * n + i], _rows[(row + 1) * n + j]);
                Triangle(color, (p0, a), (p1, a), (q1, b));
                Triangle(color, (p0, a), (q1, b), (q0, b));
            }
        }
        if (fanCentre is { } centre)
        {
            var last = (rows - 1) * n;
            var alpha = _alphas[rows - 1];
            for (var i = 0; i < segments; i++)
                Triangle(color, (centre, alpha), (_rows[last + i], alpha), (_rows[last + (i + 1) % n], alpha));
        }
        Rlgl.End();
    }

    /// <summary>One triangle, wound the way raylib fills (counter-clockwise on screen).</summary>
    private static void Triangle(RlColor color, (Vector2 P, float A) a, (Vector2 P, float A) b, (Vector2 P, float A) c)
    {
        var cross = (b.P.X - a.P.X) * (c.P.Y - a.P.Y) - (b.P.Y - a.P.Y) * (c.P.X - a.P.X);
        if (MathF.Abs(cross) < 1e-9f) return;
        if (cross > 0) (b, c) = (c, b);
        Vertex(color, a);
        Vertex(color, b);
        Vertex(color, c);
    }

    private static void Vertex(RlColor color, (Vector2 P, float A) v)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, (byte)MathF.Round(color.A * v.A));
        Rlgl.Vertex2f(v.P.X, v.P.Y);
    }
}
