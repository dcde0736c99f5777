using Zpr.Engine.Rendering;

namespace Zpr.Engine.Widgets;

/// <summary>Colours of an input field: its face and outline at rest, focused and locked, its texts, caret and selection.</summary>
public sealed record InputFieldLook
{
    public Color Fill { get; init; } = ControlPalette.Blanco;
    public Color Border { get; init; } = ControlPalette.Outline;
    public Color FocusedBorder { get; init; } = ControlPalette.Rojo;
    public Color DisabledFill { get; init; } = ControlPalette.Gris;
    public Color DisabledBorder { get; init; } = ControlPalette.Outline;
    public Color Text { get; init; } = ControlPalette.Negro;
    public Color Placeholder { get; init; } = ControlPalette.Hint;
    public Color Caret { get; init; } = ControlPalette.Rojo;
    public Color Selection { get; init; } = ControlPalette.SelectionHighlight;

    public static readonly InputFieldLook Standard = new();
}
