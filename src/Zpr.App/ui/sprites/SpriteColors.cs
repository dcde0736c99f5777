using Zpr.Engine.Rendering;

namespace qev.norvela.zpr.ui.sprites;

/// <summary>The palette colours the coloured sprites are drawn in (the same values as the app's named colours).</summary>
internal static class SpriteColors
{
    public static readonly Color Rojo = new(255, 0, 0);
    public static readonly Color Verde = new(0, 128, 0);
    public static readonly Color Naranaja = new(238, 134, 0);
    public static readonly Color Negro = new(50, 50, 50);
    public static readonly Color Blanco = new(255, 255, 255);
}
