using Zpr.Engine.Resources;

namespace qev.norvela.zpr.ui.sprites;

/// <summary>The waiting icon: a faint track and an open arc with a rounded head, so its turning shows.</summary>
internal static class Spinner
{
    private const float Mid = 0.4f;
    private const float Half = 0.06f;
    private const float HeadDeg = 135f;

    public static void Draw(SpritePainter p)
    {
        p.Ring(0.5f, 0.5f, Mid - Half, Mid + Half, 0, 360, p.Tint.WithAlpha(51));
        p.Ring(0.5f, 0.5f, Mid - Half, Mid + Half, -90, HeadDeg);
        var (sin, cos) = MathF.SinCos(HeadDeg * MathF.PI / 180f);
        p.Circle(0.5f + Mid * cos, 0.5f + Mid * sin, Half);
        p.Circle(0.5f, 0.5f - Mid, Half);
    }
}
