using Zpr.Engine.Rendering;
using Zpr.Engine.Resources;

namespace qev.norvela.zpr.ui.sprites;

/// <summary>The glossy state balls: a shaded base with a soft highlight at the upper left.</summary>
internal static class StateBall
{
    public static void Red(SpritePainter p) => Draw(p, SpriteColors.Rojo);

    public static void Green(SpritePainter p) => Draw(p, SpriteColors.Verde);

    private static void Draw(SpritePainter p, Color color)
    {
        p.Circle(0.5f, 0.5f, 0.48f, Color.Lerp(color, Color.Black, 0.25f));
        p.Circle(0.5f, 0.47f, 0.44f, color);
        p.Circle(0.38f, 0.33f, 0.16f, Color.White.WithAlpha(90));
        p.Circle(0.34f, 0.28f, 0.06f, Color.White.WithAlpha(200));
    }
}
