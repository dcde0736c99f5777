using Zpr.Engine.Input;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Widgets;

/// <summary>
/// Base of interactive controls: the interactable flag (a non-interactable control takes no input),
/// and a colour tint on its target graphic for the normal, highlighted, pressed, selected and disabled states.
/// Every control takes keyboard focus (Tab) while interactable, unless <see cref="Focusable"/> is cleared;
/// the focused control receives the keys first.
/// </summary>
public abstract class Selectable : Component, IInteractable, IFocusable, IKeyboardHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    private bool _selected;

    /// <summary>The graphic tinted by state; the node's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) { _pressed = false; _hovered = false; }
            ApplyState();
            OnInteractableChanged();
        }
    }

    /// <summary>Interactable, and in a live node.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    /// <summary>Whether Tab stops here; a control that only repeats another one's action may leave the order.</summary>
    public bool Focusable { get; set; } = true;

    public bool CanFocus => Focusable && IsInteractable;

    /// <summary>Buttons and switches take focus from the keyboard only; a tap acts on them without leaving a focus behind.</summary>
    public virtual bool FocusOnPress => false;

    public SelectionState State =>
        !_interactable ? SelectionState.Disabled :
        _pressed ? SelectionState.Pressed :
        _selected ? SelectionState.Selected :
        _hovered ? SelectionState.Highlighted : SelectionState.Normal;

    protected bool IsPressed => _pressed;
    protected bool IsHovered => _hovered;
    protected bool IsFocused => _selected;

    protected override void Awake()
    {
        TargetGraphic ??= Node.GetComponent<Graphic>();
        ApplyState();
    }

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        ApplyState();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        _pressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        _hovered = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        _hovered = false;
        ApplyState();
    }

    public virtual void OnSelect() => SetFocused(true);

    public virtual void OnDeselect() => SetFocused(false);

    /// <summary>A key while the control has focus; true when it was used. Controls without keys of their own use none.</summary>
    public virtual bool OnKey(KeyPress key) => false;

    /// <summary>Typed text while the control has focus; only text fields take it.</summary>
    public virtual void OnText(string text) { }

    protected void SetFocused(bool focused)
    {
        _selected = focused;
        ApplyState();
    }

    protected virtual void OnInteractableChanged() { }

    /// <summary>Puts the state's tint on the target graphic.</summary>
    protected virtual void ApplyState()
    {
        if (TargetGraphic is null) return;
        TargetGraphic.Tint = State switch
        {
            SelectionState.Disabled => Colors.Disabled,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Selected => Colors.Selected,
            SelectionState.Highlighted => Colors.Highlighted,
            _ => Colors.Normal,
        };
    }
}
