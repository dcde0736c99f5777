using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Rendering;

/// <summary>
/// The mark of the control that has keyboard focus: a red ring outside its edge, following its corners, with a gap
/// so that it reads on red buttons too; drawn right after the control itself so that a pop-up above it still covers it.
/// </summary>
public static class FocusRing
{
    public const float Thickness = 2;

    /// <summary>Space between the control's edge and the ring.</summary>
    public const float Gap = 2;

    public static readonly Color Color = ControlPalette.Rojo;

    /// <summary>The ring around a control whose rectangle in draw space is <paramref name="control"/>.</summary>
    public static StrokeRect Around(Rect control, Node node)
    {
        var radius = node.GetComponent<Image>() is { } face ? face.CornerRadius : 0;
        const float outset = Gap + Thickness;
        var ring = new Rect(control.X - outset, control.Y - outset, control.Width + 2 * outset, control.Height + 2 * outset);
        return new StrokeRect(ring, Color, Thickness, radius > 0 ? radius + outset : 0);
    }

    /// <summary>The node whose ring this frame shows, if any.</summary>
    internal static Node? Focused(Stage stage) =>
        stage.Events.FocusVisible && stage.Events.Selected is Component { IsActiveAndEnabled: true, TryNode: { } node } ? node : null;
}
