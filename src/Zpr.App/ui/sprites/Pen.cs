using Zpr.Engine.Resources;

namespace qev.norvela.zpr.ui.sprites;

/// <summary>Round-jointed strokes for the line icons, in unit-square coordinates and the image's colour.</summary>
internal static class Pen
{
    /// <summary>A polyline through the points given as x, y pairs, with round caps and joints.</summary>
    public static void Polyline(SpritePainter p, float thickness, params ReadOnlySpan<float> xy)
    {
        for (var i = 0; i + 3 < xy.Length; i += 2) p.Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], thickness);
        for (var i = 0; i + 1 < xy.Length; i += 2) p.Circle(xy[i], xy[i + 1], thickness / 2);
    }

    /// <summary>A full circle outline of the given radius.</summary>
    public static void Circle(SpritePainter p, float cx, float cy, float radius, float thickness) =>
        p.Ring(cx, cy, radius - thickness / 2, radius + thickness / 2, 0, 360);
}
