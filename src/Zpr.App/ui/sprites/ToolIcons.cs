using Zpr.Engine.Resources;

namespace qev.norvela.zpr.ui.sprites;

/// <summary>Icons of the screen's tools: search, filter, refresh, options, information, calendar.</summary>
internal static class ToolIcons
{
    public static void Search(SpritePainter p)
    {
        Pen.Circle(p, 0.43f, 0.43f, 0.24f, 0.09f);
        Pen.Polyline(p, 0.12f, 0.62f, 0.62f, 0.8f, 0.8f);
    }

    /// <summary>A funnel.</summary>
    public static void Filter(SpritePainter p)
    {
        p.Triangle(0.15f, 0.2f, 0.85f, 0.2f, 0.5f, 0.58f);
        p.Rect(0.43f, 0.5f, 0.14f, 0.3f, 0.03f);
    }

    /// <summary>A clockwise arrow round three quarters of a circle.</summary>
    public static void Refresh(SpritePainter p)
    {
        p.Ring(0.5f, 0.5f, 0.26f, 0.34f, 0, 270);
        p.Triangle(0.66f, 0.2f, 0.5f, 0.06f, 0.5f, 0.34f);
    }

    /// <summary>A cog: a ring with eight teeth.</summary>
    public static void Options(SpritePainter p)
    {
        p.Ring(0.5f, 0.5f, 0.14f, 0.32f, 0, 360);
        for (var k = 0; k < 8; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI / 4);
            p.Line(0.5f + 0.28f * cos, 0.5f + 0.28f * sin, 0.5f + 0.42f * cos, 0.5f + 0.42f * sin, 0.12f);
        }
    }

    public static void Info(SpritePainter p)
    {
        Pen.Circle(p, 0.5f, 0.5f, 0.4f, 0.08f);
        p.Circle(0.5f, 0.31f, 0.06f);
        Pen.Polyline(p, 0.1f, 0.5f, 0.46f, 0.5f, 0.7f);
    }

    /// <summary>A page with a header band, two rings and a grid of days.</summary>
    public static void Calendar(SpritePainter p)
    {
        p.Rect(0.14f, 0.2f, 0.72f, 0.18f, 0.06f);
        Pen.Polyline(p, 0.07f, 0.14f, 0.3f, 0.14f, 0.84f, 0.86f, 0.84f, 0.86f, 0.3f);
        Pen.Polyline(p, 0.08f, 0.33f, 0.12f, 0.33f, 0.26f);
        Pen.Polyline(p, 0.08f, 0.67f, 0.12f, 0.67f, 0.26f);
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 3; col++)
                p.Rect(0.25f + col * 0.19f, 0.47f + row * 0.17f, 0.12f, 0.1f, 0.02f);
    }
}
