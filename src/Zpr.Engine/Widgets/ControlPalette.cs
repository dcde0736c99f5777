using Zpr.Engine.Rendering;

namespace Zpr.Engine.Widgets;

/// <summary>The colours the standard controls are built with; the app's own palette keeps the same values.</summary>
public static class ControlPalette
{
    public static readonly Color Rojo = new(255, 0, 0);

    /// <summary>
    /// The red of filled controls that carry text (primary buttons, a chosen day): white on it reads at 5.6 : 1,
    /// where white on <see cref="Rojo"/> reads at 4.0 : 1. Images, marks and states keep <see cref="Rojo"/>.
    /// </summary>
    public static readonly Color RojoRelleno = new(210, 0, 0);
    public static readonly Color Blanco = new(255, 255, 255);
    public static readonly Color Gris = new(230, 230, 230);
    public static readonly Color GrisOscuro = new(30, 30, 30);
    public static readonly Color Negro = new(50, 50, 50);

    /// <summary>Page background behind cards, and the hover shade of white fields.</summary>
    public static readonly Color Page = new(245, 245, 247);

    /// <summary>Border of cards and open lists.</summary>
    public static readonly Color CardBorder = new(225, 225, 230);

    /// <summary>Secondary text in cards (weekday initials, captions).</summary>
    public static readonly Color SecondaryText = new(110, 110, 118);

    /// <summary>Shade of a pressed row or cell.</summary>
    public static readonly Color Pressed = new(228, 228, 234);

    /// <summary>Grey of a control's outline (fields, secondary buttons, checkboxes).</summary>
    public static readonly Color Outline = new(200, 200, 206);

    /// <summary>
    /// Placeholder and secondary text: a grey that keeps 4.5 : 1 on white, on the page grey and on a field's hover
    /// shade (the lighter (118, 118, 118) read at 4.2 : 1 on those).
    /// </summary>
    public static readonly Color Hint = new(110, 110, 110);

    /// <summary>Label of a disabled control, lighter than body text.</summary>
    public static readonly Color DisabledText = new(160, 160, 160);

    /// <summary>Selected text in a field: a light red under dark text.</summary>
    public static readonly Color SelectionHighlight = new(255, 200, 200);

    /// <summary>Tints for controls whose disabled look is set by their own look data.</summary>
    public static readonly ColorBlock PlainTints = new()
    {
        Normal = Color.White,
        Highlighted = new Color(242, 242, 242),
        Pressed = new Color(215, 215, 215),
        Selected = Color.White,
        Disabled = Color.White,
    };

    /// <summary>Tints for controls that show no look of their own when disabled: they fade to about half.</summary>
    public static readonly ColorBlock FadingTints = PlainTints with { Disabled = new Color(255, 255, 255, 120) };

    /// <summary>Tints for white fields: hover and press darken slightly, locked turns grey.</summary>
    public static readonly ColorBlock FieldColors = new()
    {
        Highlighted = Page,
        Pressed = Pressed,
        Selected = Color.White,
        Disabled = Gris,
    };
}
