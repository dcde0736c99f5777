/*
 * Holds one tint per control state; properties are init-only, so variants come from "with" or an
 * initializer, and unset ones keep the defaults here.
 */
using Zpr.Engine.Rendering;

namespace Zpr.Engine.Widgets;

/// <summary>Tints a control's target graphic takes in each state.</summary>
public sealed record ColorBlock
{
    public Color Normal { get; init; } = Color.White;
    public Color Highlighted { get; init; } = new(245, 245, 245);
    public Color Pressed { get; init; } = new(200, 200, 200);
    public Color Selected { get; init; } = new(245, 245, 245);
    public Color Disabled { get; init; } = new(200, 200, 200, 128);

    public static readonly ColorBlock Default = new();
}
