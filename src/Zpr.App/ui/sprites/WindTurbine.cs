using Zpr.Engine.Rendering;
using Zpr.Engine.Resources;

namespace qev.norvela.zpr.ui.sprites;

/// <summary>
/// A three-bladed wind turbine: a tapered tower, blades swept from the hub, one pointing up.
/// Null colours draw in the image's colour.
/// </summary>
internal static class WindTurbine
{
    public static void Draw(SpritePainter p, float hubX, float hubY, float blade, float baseY,
        Color? blades = null, Color? tower = null, Color? hub = null)
    {
        var top = blade * 0.09f;
        var bottom = blade * 0.17f;
        p.Triangle(hubX - top, hubY, hubX + top, hubY, hubX + bottom, baseY, tower);
        p.Triangle(hubX - top, hubY, hubX + bottom, baseY, hubX - bottom, baseY, tower);
        for (var k = 0; k < 3; k++) Blade(p, hubX, hubY, blade, -90 + k * 120, blades);
        p.Circle(hubX, hubY, blade * 0.18f, hub);
    }

    private static void Blade(SpritePainter p, float hx, float hy, float length, float deg, Color? color)
    {
        var (s, c) = MathF.SinCos(deg * MathF.PI / 180f);
        // Along the blade (c, s) and across it (-s, c); the chord is widest a third of the way out.
        float X(float along, float across) => hx + c * along - s * across;
        float Y(float along, float across) => hy + s * along + c * across;
        var w = length * 0.2f;
        p.Triangle(X(0, 0), Y(0, 0), X(length * 0.3f, w), Y(length * 0.3f, w), X(length, 0), Y(length, 0), color);
        p.Triangle(X(0, 0), Y(0, 0), X(length, 0), Y(length, 0), X(length * 0.3f, -w * 0.3f), Y(length * 0.3f, -w * 0.3f), color);
    }
}
