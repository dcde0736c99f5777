using Zpr.Engine.Input;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Widgets;

/// <summary>
/// A tappable part of a built-in control (a list row, a calendar day, a stepper arrow). It has no drag
/// handler, so a drag that starts on it goes to the scroll view around it. When repeating, holding it
/// fires again and again after a pause, and the release then does not click.
/// </summary>
internal sealed class ClickArea : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IInteractable, IFocusable, ISubmitHandler, IKeyboardHandler
{
    private const double RepeatDelay = 0.5;
    private const double RepeatInterval = 0.08;

    private bool _interactable = true;
    private bool _pressed;
    private bool _repeated;
    private double _nextRepeat;

    public UiEvent OnClick { get; set; } = new();

    public bool RepeatWhileHeld { get; set; }

    /// <summary>Tint of the target while not interactable.</summary>
    public Color LockedTint { get; set; } = new(255, 255, 255, 110);

    /// <summary>The graphic shaded while pressed and when locked; the node's own graphic when not set.</summary>
    public Graphic? Target { get; set; }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pressed = false;
            Shade();
        }
    }

    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    /// <summary>Whether Tab stops at it, as at the face of a picker; Enter and Space then tap it.</summary>
    public bool TakesFocus { get; set; }

    public bool CanFocus => TakesFocus && IsInteractable;

    public bool FocusOnPress => false;

    public void OnSelect() { }

    public void OnDeselect() { }

    void ISubmitHandler.OnSubmit()
    {
        if (IsInteractable) OnClick.Invoke();
    }

    public bool OnKey(KeyPress key)
    {
        if (key.Key != Key.Space || !IsInteractable) return false;
        OnClick.Invoke();
        return true;
    }

    public void OnText(string text) { }

    protected override void Awake()
    {
        Target ??= Node.GetComponent<Graphic>();
        Shade();
    }

    protected override void OnDisable()
    {
        _pressed = false;
        Shade();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        _pressed = true;
        _repeated = false;
        _nextRepeat = Stage.Time + RepeatDelay;
        Shade();
    }

    public void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        Shade();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable || _repeated) return;
        OnClick.Invoke();
    }

    protected internal override void Update()
    {
        if (!RepeatWhileHeld || !_pressed || !Stage.Input.PrimaryHeld) return;
        if (Stage.Time < _nextRepeat) return;
        _repeated = true;
        _nextRepeat = Stage.Time + RepeatInterval;
        OnClick.Invoke();
    }

    private void Shade()
    {
        if (Target is null) return;
        Target.Tint = !_interactable ? LockedTint : _pressed ? ControlPalette.Pressed : Color.White;
    }
}
