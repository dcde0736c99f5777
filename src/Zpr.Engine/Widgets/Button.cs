using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;

namespace Zpr.Engine.Widgets;

/// <summary>
/// A push button: a tap (press and release on it), or Enter or Space while it has focus, raises <see cref="OnClick"/>.
/// The default button of its screen or pop-up is also pressed by Enter from anything else there.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler, IDefaultButton
{
    private UiEvent _onClick = new();
    private ButtonLook? _look;

    public UiEvent OnClick
    {
        get => _onClick;
        set { ArgumentNullException.ThrowIfNull(value); _onClick = value; }
    }

    /// <summary>The button's caption, when it has one.</summary>
    public Label? Label { get; set; }

    /// <summary>
    /// Face colours applied now and whenever <see cref="Selectable.Interactable"/> changes; null leaves the
    /// colours to whoever owns them. Colours set on the image or label after that stay until the next change.
    /// </summary>
    public ButtonLook? Look
    {
        get => _look;
        set { _look = value; ApplyLook(); }
    }

    /// <summary>Whether this is the primary button of its screen or pop-up, which Enter presses from a text field or a switch.</summary>
    public bool IsDefault { get; set; }

    public void OnPointerClick(PointerEventData e) => Press();

    void ISubmitHandler.OnSubmit() => Press();

    bool IDefaultButton.CanPress => IsDefault && IsInteractable;

    void IDefaultButton.Press() => Press();

    public override bool OnKey(KeyPress key)
    {
        if (key.Key != Key.Space) return false;
        Press();
        return true;
    }

    /// <summary>Builds a button: background image with rounded corners and a centred child "Text" label.</summary>
    public static Button Create(Node parent, string name, string label, ButtonLook? look = null)
    {
        var node = new Node(name, parent).Size(240, 48);
        var background = node.Add<Image>(i => i.CornerRadius = 8);
        var text = new Node("Text", node).Fill(12, 12).Add<Label>(t =>
        {
            t.Value = label;
            t.FontSize = 17;
            t.Alignment = TextAlignment.Center;
            t.WordWrap = false;
            t.Overflow = TextOverflow.Ellipsis;
        });
        return node.Add<Button>(b =>
        {
            b.TargetGraphic = background;
            b.Colors = ControlPalette.PlainTints;
            b.Label = text;
            b._look = look ?? ButtonLook.Primary;
        });
    }

    protected override void Awake()
    {
        base.Awake();
        ApplyLook();
    }

    protected override void OnInteractableChanged() => ApplyLook();

    private void Press()
    {
        if (!IsInteractable) return;
        OnClick.Invoke();
    }

    private void ApplyLook()
    {
        if (_look is null || TryNode is null) return;
        var on = Interactable;
        if (TargetGraphic is Image image)
        {
            image.Color = on ? _look.Fill : _look.DisabledFill;
            image.BorderColor = on ? _look.Border : _look.DisabledBorder;
            image.BorderThickness = image.BorderColor.A > 0 ? 1 : 0;
        }
        else if (TargetGraphic is { } graphic)
        {
            graphic.Color = on ? _look.Fill : _look.DisabledFill;
        }
        if (Label is not null) Label.Color = on ? _look.Label : _look.DisabledLabel;
    }
}
