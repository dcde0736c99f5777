using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Widgets;

/// <summary>
/// The look of a switch: colours its track and slides its knob to the right while the toggle on the same
/// node is on. It follows every change of state, silent ones included; colours set on the track by others
/// stay until the state changes again.
/// </summary>
public sealed class ToggleSwitch : Component
{
    private Toggle? _toggle;
    private bool? _shown;

    public Image? Track { get; set; }
    public Node? Knob { get; set; }
    public Color OnColor { get; set; } = ControlPalette.Rojo;
    public Color OffColor { get; set; } = ControlPalette.Gris;

    /// <summary>Gap between the knob and the end of the track.</summary>
    public float KnobInset { get; set; } = 3;

    protected override void OnEnable()
    {
        _toggle ??= Node.GetComponent<Toggle>() ?? throw new InvalidOperationException($"ToggleSwitch on '{Node.Path}' needs a Toggle on the same node.");
        _shown = null;
        Show();
    }

    protected internal override void LateUpdate() => Show();

    private void Show()
    {
        var on = _toggle!.IsOn;
        if (_shown == on) return;
        _shown = on;
        if (Track is not null) Track.Color = on ? OnColor : OffColor;
        if (Knob is not null)
        {
            Knob.Anchor(on ? 1 : 0, 0.5f);
            Knob.At(on ? -KnobInset : KnobInset, 0);
        }
    }
}
