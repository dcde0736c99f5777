using Zpr.Engine.Rendering;

namespace Zpr.Engine.Widgets;

/// <summary>Draws the highlight behind the selected text of the input field it belongs to.</summary>
internal sealed class InputFieldSelection : Graphic
{
    public InputFieldSelection() => RaycastTarget = false;

    public InputField? Field { get; set; }

    public override void Draw(DrawContext ctx)
    {
        if (Field is null) return;
        var color = EffectiveColor;
        foreach (var rect in Field.SelectionRects()) ctx.FillRect(rect, color);
    }
}
