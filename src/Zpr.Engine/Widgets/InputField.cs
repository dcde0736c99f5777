using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;

namespace Zpr.Engine.Widgets;

/// <summary>
/// An editable text field. Focus (a tap on it, or Tab) starts an edit with a blinking caret; typed text,
/// the editing keys and the clipboard change <see cref="Text"/>; the edit ends on Enter (single-line),
/// on Tab or on any other loss of focus, raising <see cref="OnEndEdit"/>. The content type and the
/// character limit constrain what the user types and pastes; text set from code is shown as it is.
/// </summary>
public sealed partial class InputField : Selectable, ISubmitHandler, IPointerClickHandler, ILayoutController
{
    private enum LookState { Normal, Focused, Disabled }

    private UiEvent<string> _onValueChanged = new();
    private UiEvent<string> _onEndEdit = new();
    private UiEvent<string> _onSubmit = new();
    private InputFieldLook? _look;
    private LookState? _appliedLook;
    private InputFieldCaret? _caretGraphic;
    private InputFieldSelection? _selectionGraphic;
    private string _text = "";
    private bool _multiLine;
    private int _characterLimit;
    private bool _editing;

    /// <summary>Raised with the new text whenever it changes, by the user or by setting <see cref="Text"/>.</summary>
    public UiEvent<string> OnValueChanged
    {
        get => _onValueChanged;
        set { ArgumentNullException.ThrowIfNull(value); _onValueChanged = value; }
    }

    /// <summary>Raised with the text when an edit ends: Enter on a single-line field, Tab, or focus loss.</summary>
    public UiEvent<string> OnEndEdit
    {
        get => _onEndEdit;
        set { ArgumentNullException.ThrowIfNull(value); _onEndEdit = value; }
    }

    /// <summary>Raised with the text on Enter in a single-line field, after <see cref="OnEndEdit"/>.</summary>
    public UiEvent<string> OnSubmit
    {
        get => _onSubmit;
        set { ArgumentNullException.ThrowIfNull(value); _onSubmit = value; }
    }

    /// <summary>The label showing the text (the child "Text").</summary>
    public Label? TextComponent { get; set; }

    /// <summary>The label shown while the text is empty (the child "Placeholder").</summary>
    public Label? Placeholder { get; set; }

    /// <summary>Setting it raises <see cref="OnValueChanged"/> when the text changes. Line breaks are kept as "\n".</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public ContentType ContentType { get; set; }

    /// <summary>Most UTF-16 characters the user may type; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set => _characterLimit = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A character limit cannot be negative.");
    }

    /// <summary>Enter inserts a line break and long lines wrap; otherwise Enter ends the edit and the text scrolls sideways.</summary>
    public bool MultiLine
    {
        get => _multiLine;
        set { _multiLine = value; ConfigureLabels(); }
    }

    public InputFieldLook? Look
    {
        get => _look;
        set { _look = value; _appliedLook = null; ApplyLook(); }
    }

    /// <summary>Seconds of one on-and-off cycle of the caret; 0 keeps it on.</summary>
    public float CaretBlinkPeriod { get; set; } = 1f;

    public float CaretWidth { get; set; } = 2f;

    public bool IsEditing => _editing;

    /// <summary>A tap on the field starts an edit.</summary>
    public override bool FocusOnPress => true;

    /// <summary>Builds a field: white rounded face with a grey outline, a grey child "Placeholder" and a child "Text".</summary>
    public static InputField Create(Node parent, string name, string placeholder = "", bool multiLine = false)
    {
        var node = new Node(name, parent).Size(300, multiLine ? 120 : 48);
        var face = node.Add<Image>(i => { i.CornerRadius = 8; i.BorderThickness = 1; });
        var vertical = multiLine ? 10f : 0f;
        var hint = new Node("Placeholder", node).Fill(12, 12, vertical, vertical).Add<Label>(t =>
        {
            t.Value = placeholder;
            t.FontSize = 17;
            t.WordWrap = multiLine;
            t.Overflow = TextOverflow.Ellipsis;
        });
        var text = new Node("Text", node).Fill(12, 12, vertical, vertical).Add<Label>(t => t.FontSize = 17);
        return node.Add<InputField>(f =>
        {
            f.TargetGraphic = face;
            f.Colors = ControlPalette.PlainTints;
            f.TextComponent = text;
            f.Placeholder = hint;
            f._multiLine = multiLine;
            f._look = InputFieldLook.Standard;
        });
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the field keyboard focus, which starts an edit; a field that cannot take focus is left alone.</summary>
    public void Activate()
    {
        if (CanFocus) Stage.Events.Select(this);
    }

    /// <summary>Takes keyboard focus away, which ends the edit.</summary>
    public void Deactivate()
    {
        if (ReferenceEquals(Stage.Events.Selected, this)) Stage.Events.Select(null);
        else EndEdit();
    }

    public override void OnSelect()
    {
        if (_editing || !IsInteractable) return;
        _editing = true;
        _caret = _anchor = _text.Length;
        _preferredX = null;
        ConfigureLabels();
        SetFocused(true);
        RestartBlink();
    }

    public override void OnDeselect() => EndEdit();

    void ISubmitHandler.OnSubmit()
    {
        if (!_editing || _multiLine) return;
        var text = _text;
        EndEdit();
        OnSubmit.Invoke(text);
        if (ReferenceEquals(Stage.Events.Selected, this)) Stage.Events.Select(null);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!_editing || !IsInteractable) return;
        MoveCaret(IndexAtCanvasPoint(e.Position), extend: false);
    }

    protected override void Awake()
    {
        base.Awake();
        TextComponent ??= Node.Find("Text")?.GetComponent<Label>()
            ?? throw new InvalidOperationException($"InputField '{Node.Path}' needs a child 'Text' label.");
        Placeholder ??= Node.Find("Placeholder")?.GetComponent<Label>();
        if (Node.GetComponent<InputFieldClip>() is null) Node.AddComponent<InputFieldClip>();
        CreateOverlays();
        ConfigureLabels();
        ShowText();
        _appliedLook = null;
        ApplyLook();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Deactivate();
    }

    protected override void OnInteractableChanged()
    {
        if (!Interactable) Deactivate();
        ApplyLook();
    }

    protected override void ApplyState()
    {
        base.ApplyState();
        ApplyLook();
    }

    protected internal override void Update()
    {
        var shown = _editing && (CaretBlinkPeriod <= 0 || (Stage.Time - _blinkStart) % CaretBlinkPeriod < CaretBlinkPeriod / 2);
        if (shown == _caretShown) return;
        _caretShown = shown;
        Repaint();
    }

    void ILayoutController.ApplyLayout() => UpdateScroll();

    private void EndEdit()
    {
        if (!_editing) return;
        _editing = false;
        _anchor = _caret;
        _caretShown = false;
        _preferredX = null;
        ConfigureLabels();
        SetFocused(false);
        UpdateScroll();
        OnEndEdit.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value = (value ?? "").Replace("\r\n", "\n").Replace('\r', '\n');
        if (value == _text) return;
        _text = value;
        _caret = TextLineMap.Snap(_text, _caret);
        _anchor = TextLineMap.Snap(_text, _anchor);
        ShowText();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void ShowText()
    {
        if (TextComponent is not null) TextComponent.Value = _text;
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
        Repaint();
    }

    /// <summary>
    /// The field's geometry depends on these settings of its labels. While editing, the whole text is laid
    /// out and scrolled under the clip; at rest, a text that does not fit ends with an ellipsis.
    /// </summary>
    private void ConfigureLabels()
    {
        if (TextComponent is { } text)
        {
            text.RichText = false;
            text.WordWrap = _multiLine;
            text.Overflow = _editing ? TextOverflow.Overflow : TextOverflow.Ellipsis;
            text.Alignment = _multiLine ? TextAlignment.TopLeft : TextAlignment.Left;
        }
        if (Placeholder is { } hint)
        {
            hint.RichText = false;
            hint.Alignment = _multiLine ? TextAlignment.TopLeft : TextAlignment.Left;
        }
    }

    /// <summary>Adds the selection highlight under the text and the caret above it, unless the tree has them.</summary>
    private void CreateOverlays()
    {
        var textNode = TextComponent!.Node;
        var parent = textNode.Parent ?? Node;
        _selectionGraphic = parent.Find("Selection")?.GetComponent<InputFieldSelection>();
        if (_selectionGraphic is null)
        {
            var node = new Node("Selection", parent).Fill();
            node.SetSiblingIndex(textNode.SiblingIndex);
            _selectionGraphic = node.AddComponent<InputFieldSelection>();
        }
        _caretGraphic = parent.Find("Caret")?.GetComponent<InputFieldCaret>();
        if (_caretGraphic is null)
        {
            var node = new Node("Caret", parent).Fill();
            _caretGraphic = node.AddComponent<InputFieldCaret>();
        }
        _selectionGraphic.Field = this;
        _caretGraphic.Field = this;
    }

    private void ApplyLook()
    {
        if (_look is null || TryNode is null) return;
        var state = !Interactable ? LookState.Disabled : _editing ? LookState.Focused : LookState.Normal;
        if (state == _appliedLook) return;
        _appliedLook = state;
        if (TargetGraphic is Image face)
        {
            face.Color = state == LookState.Disabled ? _look.DisabledFill : _look.Fill;
            face.BorderColor = state switch
            {
                LookState.Disabled => _look.DisabledBorder,
                LookState.Focused => _look.FocusedBorder,
                _ => _look.Border,
            };
        }
        if (TextComponent is not null) TextComponent.Color = _look.Text;
        if (Placeholder is not null) Placeholder.Color = _look.Placeholder;
        if (_caretGraphic is not null) _caretGraphic.Color = _look.Caret;
        if (_selectionGraphic is not null) _selectionGraphic.Color = _look.Selection;
    }
}
