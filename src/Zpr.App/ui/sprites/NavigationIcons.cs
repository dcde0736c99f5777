using Zpr.Engine.Resources;

namespace qev.norvela.zpr.ui.sprites;

/// <summary>Line icons for moving around and confirming: chevrons, close, check, plus, power, lock, exit.</summary>
internal static class NavigationIcons
{
    private const float T = 0.1f;

    /// <summary>
    /// The other chevrons are this one mirrored or with x and y swapped: up turns 0.38 into 1 -
    /// 0.38 = 0.62. Change all four together to keep them matching.
    /// </summary>
    public static void ChevronDown(SpritePainter p) => Pen.Polyline(p, T, 0.25f, 0.38f, 0.5f, 0.63f, 0.75f, 0.38f);

    public static void ChevronUp(SpritePainter p) => Pen.Polyline(p, T, 0.25f, 0.62f, 0.5f, 0.37f, 0.75f, 0.62f);

    public static void ChevronRight(SpritePainter p) => Pen.Polyline(p, T, 0.38f, 0.25f, 0.63f, 0.5f, 0.38f, 0.75f);

    public static void ChevronLeft(SpritePainter p) => Pen.Polyline(p, T, 0.62f, 0.25f, 0.37f, 0.5f, 0.62f, 0.75f);

    public static void Close(SpritePainter p)
    {
        // Two separate strokes, since a single polyline would also join the end of one diagonal to
        // the start of the other.
        Pen.Polyline(p, T, 0.27f, 0.27f, 0.73f, 0.73f);
        Pen.Polyline(p, T, 0.73f, 0.27f, 0.27f, 0.73f);
    }

    public static void Check(SpritePainter p) => Pen.Polyline(p, T, 0.2f, 0.52f, 0.41f, 0.73f, 0.8f, 0.3f);

    public static void Plus(SpritePainter p)
    {
        Pen.Polyline(p, T, 0.5f, 0.2f, 0.5f, 0.8f);
        Pen.Polyline(p, T, 0.2f, 0.5f, 0.8f, 0.5f);
    }

    /// <summary>The power symbol: a ring open at the top with a stroke through the gap. It closes the app, unlike the door of signing out.</summary>
    public static void Power(SpritePainter p)
    {
        const int Steps = 24;
        var ring = new float[2 * (Steps + 1)];
        for (var i = 0; i <= Steps; i++)
        {
            // From 55 degrees right of the top, round the bottom, to 55 degrees left of it.
            var angle = (-90 + 55 + i * (360 - 110) / (float)Steps) * MathF.PI / 180;
            ring[2 * i] = 0.5f + 0.32f * MathF.Cos(angle);
            ring[2 * i + 1] = 0.54f + 0.32f * MathF.Sin(angle);
        }
        Pen.Polyline(p, T, ring);
        Pen.Polyline(p, T, 0.5f, 0.14f, 0.5f, 0.5f);
    }

    /// <summary>A padlock: a shackle over a body, for an action that cannot be used now.</summary>
    public static void Lock(SpritePainter p)
    {
        Pen.Polyline(p, 0.08f, 0.22f, 0.46f, 0.78f, 0.46f, 0.78f, 0.86f, 0.22f, 0.86f, 0.22f, 0.46f);
        Pen.Polyline(p, 0.08f, 0.34f, 0.46f, 0.34f, 0.32f, 0.38f, 0.22f, 0.5f, 0.16f, 0.62f, 0.22f, 0.66f, 0.32f, 0.66f, 0.46f);
    }

    /// <summary>An open door with an arrow leaving it.</summary>
    public static void Exit(SpritePainter p)
    {
        // The door frame is left open on its right side, where the arrow's shaft passes through.
        Pen.Polyline(p, 0.08f, 0.55f, 0.18f, 0.2f, 0.18f, 0.2f, 0.82f, 0.55f, 0.82f);
        Pen.Polyline(p, 0.08f, 0.42f, 0.5f, 0.84f, 0.5f);
        Pen.Polyline(p, 0.08f, 0.7f, 0.36f, 0.84f, 0.5f, 0.7f, 0.64f);
    }
}
