using Zpr.Engine.Rendering;

namespace Zpr.Engine.Widgets;

/// <summary>Colours of a button face and its label, while interactable and while not.</summary>
public sealed record ButtonLook
{
    public required Color Fill { get; init; }
    public Color Border { get; init; } = Color.Clear;
    public required Color Label { get; init; }
    public Color DisabledFill { get; init; } = ControlPalette.Gris;
    public Color DisabledBorder { get; init; } = Color.Clear;
    public Color DisabledLabel { get; init; } = ControlPalette.DisabledText;

    /// <summary>Filled red with a white label.</summary>
    public static readonly ButtonLook Primary = new() { Fill = ControlPalette.RojoRelleno, Label = ControlPalette.Blanco };

    /// <summary>White with a grey outline and a dark label; switched off it looks as every switched-off button does.</summary>
    public static readonly ButtonLook Secondary = new()
    {
        Fill = ControlPalette.Blanco,
        Border = ControlPalette.Outline,
        Label = ControlPalette.Negro,
    };
}
