using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Widgets;

/// <summary>Clips an input field's text, selection and caret to the field's text area.</summary>
internal sealed class InputFieldClip : Component, IClipper
{
    private InputField? _field;

    public Rect ClipRect => (_field ??= Node.GetComponent<InputField>())?.ViewportRect ?? Node.Rect.WorldRect;
}
