using Zpr.Engine.Resources;

namespace qev.norvela.zpr.ui.sprites;

/// <summary>
/// The company mark: a white wind turbine on a red disc. The pre-production logos carry an
/// orange dot so testers can tell the environment at a glance.
/// </summary>
internal static class LogoMark
{
    public static void Draw(SpritePainter p)
    {
        p.Circle(0.5f, 0.5f, 0.48f, SpriteColors.Rojo);
        p.Rect(0.3f, 0.83f, 0.4f, 0.045f, 0.0225f, SpriteColors.Blanco);
        WindTurbine.Draw(p, 0.5f, 0.42f, 0.28f, 0.85f, SpriteColors.Blanco, SpriteColors.Blanco, SpriteColors.Blanco);
        p.Circle(0.5f, 0.42f, 0.025f, SpriteColors.Rojo);
    }

    public static void DrawPreProduction(SpritePainter p)
    {
        Draw(p);
        p.Circle(0.85f, 0.15f, 0.13f, SpriteColors.Blanco);
        p.Circle(0.85f, 0.15f, 0.1f, SpriteColors.Naranaja);
    }
}
