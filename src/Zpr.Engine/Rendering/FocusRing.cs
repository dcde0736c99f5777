using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Rendering;

/// <summary>
/// The mark of the control that has keyboard focus: a red ring just outside its edge, following its corners,
/// drawn right after the control itself so that a pop-up above it still covers it.
/// </summary>
public static class FocusRing
{
    public const float Thickness = 2;

    public static readonly Color Color = ControlPalette.Rojo;

    /// <summary>The ring around a control whose rectangle in draw space is <paramref name="control"/>.</summary>
    public static StrokeRect Around(Rect control, Node node)
    {
        var radius = node.GetComponent<Image>() is { } face ? face.CornerRadius : 0;
        var ring = new Rect(control.X - Thickness, control.Y - Thickness, control.Width + 2 * Thickness, control.Height + 2 * Thickness);
        return new StrokeRect(ring, Color, Thickness, radius > 0 ? radius + Thickness : 0);
    }

    /// <summary>The node whose ring this frame shows, if any.</summary>
    internal static Node? Focused(Stage stage) =>
        stage.Events.FocusVisible && stage.Events.Selected is Component { IsActiveAndEnabled: true, TryNode: { } node } ? node : null;
}
