using Zpr.Engine.Rendering;

namespace Zpr.Engine.Widgets;

/// <summary>The colours of the app's look that the built-in controls draw with.</summary>
internal static class Palette
{
    public static readonly Color Page = new(245, 245, 247);
    public static readonly Color CardBorder = new(225, 225, 230);
    public static readonly Color FieldBorder = new(200, 200, 206);
    public static readonly Color Text = new(50, 50, 50);
    public static readonly Color SecondaryText = new(110, 110, 118);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Locked = new(230, 230, 230);
    public static readonly Color Pressed = new(228, 228, 234);

    /// <summary>Tints for white fields: hover and press darken slightly, locked turns grey.</summary>
    public static readonly ColorBlock FieldColors = new()
    {
        Highlighted = Page,
        Pressed = Pressed,
        Selected = Color.White,
        Disabled = Locked,
    };
}
