using Zpr.Engine.Rendering;

namespace Zpr.Engine.Widgets;

/// <summary>Draws the caret of the input field it belongs to, while it blinks on.</summary>
internal sealed class InputFieldCaret : Graphic
{
    public InputFieldCaret() => RaycastTarget = false;

    public InputField? Field { get; set; }

    public override void Draw(DrawContext ctx)
    {
        if (Field?.CaretRect is { } rect) ctx.FillRect(rect, EffectiveColor);
    }
}
