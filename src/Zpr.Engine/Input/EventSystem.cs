using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Input;

/// <summary>
/// Routes the pointer and the keyboard to components: the topmost active raycast target under the
/// pointer is hit; each event goes to the nearest handler on the hit node or its ancestors;
/// a non-interactable control takes no input. A press and release on the same handler is a click;
/// moving past the drag threshold while pressed starts a drag instead. A tap that closes what it hit (a pop-up's
/// button) never reaches what lay under it: neither that press and release, nor a quick next tap on the same spot,
/// which belongs to the same tapping through a series of pop-ups.
/// </summary>
public sealed class EventSystem
{
    private readonly Stage _engine;
    private readonly PointerEventData _pointer = new();
    private Node? _hovered;
    private object? _downHandler;
    private object? _clickCandidate;
    private IDragHandler? _dragHandler;
    private IBeginDragHandler? _beginDragHandler;
    private IEndDragHandler? _endDragHandler;
    private bool _pressed;
    private Node? _lastClicked;
    private Vector2 _lastClickAt;
    private long _lastClickTime;
    // The controls that had focus when a pop-up opened over them, innermost last, with whether their ring showed.
    private readonly List<(ISelectHandler Control, bool Ring)> _covered = [];
    private long _scopeCheckedAt = -1;

    internal EventSystem(Stage engine) => _engine = engine;

    /// <summary>The control with keyboard focus, or null.</summary>
    public ISelectHandler? Selected { get; private set; }

    /// <summary>
    /// Whether the focus came from the keyboard, so that the focused control shows its ring; a press of the
    /// pointer hides it again (the pointer shows where it is itself).
    /// </summary>
    public bool FocusVisible { get; private set; }

    public PointerEventData Pointer => _pointer;

    /// <summary>What the last input frame did, for the app's own record and tests.</summary>
    public string? LastClicked { get; private set; }

    public event Action<string>? Clicked;

    public void Select(ISelectHandler? target)
    {
        if (ReferenceEquals(target, Selected)) return;
        var old = Selected;
        Selected = target;
        old?.OnDeselect();
        target?.OnSelect();
        _engine.MarkVisualChange();
    }

    /// <summary>The topmost node with an active raycast target at a canvas point.</summary>
    public Node? Raycast(Vector2 canvasPoint)
    {
        var order = DrawOrder.Collect(_engine);
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var (node, clip) = order[i];
            if (clip is { } c && !c.Contains(canvasPoint)) continue;
            var hit = false;
            foreach (var comp in node.Components)
                if (comp is Graphic { IsActiveAndEnabled: true, RaycastTarget: true }) { hit = true; break; }
            if (hit && node.ActiveInHierarchy && node.Rect.WorldRect.Contains(canvasPoint)) return node;
        }
        return null;
    }

    internal void Reset()
    {
        _hovered = null;
        _downHandler = null;
        _clickCandidate = null;
        _dragHandler = null;
        _beginDragHandler = null;
        _endDragHandler = null;
        _pressed = false;
        _lastClicked = null;
        _covered.Clear();
        _scopeCheckedAt = -1;
        Selected = null;
        FocusVisible = false;
    }

    internal void Process()
    {
        var input = _engine.Input;
        var snap = input.Current;
        var pos = input.PointerPosition;
        _pointer.Delta = pos - _pointer.Position;
        _pointer.Position = pos;
        _pointer.Used = false;

        Follow_Pop_Ups();
        var hit = Raycast(pos);
        UpdateHover(hit);

        if (snap.PrimaryPressed) PointerDown(hit, pos);
        if (_pressed && (_pointer.Delta != Vector2.Zero || snap.PrimaryReleased)) PointerMove(pos);
        if (snap.PrimaryReleased && _pressed) PointerUp(hit);

        if (snap.Wheel != 0 && hit is not null)
        {
            _pointer.ScrollDelta = new Vector2(0, snap.Wheel);
            Find<IScrollHandler>(hit)?.OnScroll(_pointer);
            _pointer.ScrollDelta = Vector2.Zero;
        }

        foreach (var key in snap.Keys) Key(key);
        if (snap.Text.Length > 0 && Selected is IKeyboardHandler kb && IsLive(kb)) kb.OnText(snap.Text);
    }

    private void UpdateHover(Node? hit)
    {
        if (hit == _hovered) return;
        var oldChain = Chain(_hovered);
        var newChain = Chain(hit);
        foreach (var n in oldChain.Except(newChain))
            foreach (var h in n.GetComponents<IPointerExitHandler>()) h.OnPointerExit(_pointer);
        _hovered = hit;
        _pointer.HoveredNode = hit;
        foreach (var n in newChain.Except(oldChain))
            foreach (var h in n.GetComponents<IPointerEnterHandler>()) h.OnPointerEnter(_pointer);
    }

    private void PointerDown(Node? hit, Vector2 pos)
    {
        _pressed = true;
        _pointer.PressPosition = pos;
        _pointer.PressedNode = hit;
        _pointer.Dragging = false;
        _pointer.UseDragThreshold = true;
        if (FocusVisible) _engine.MarkVisualChange();
        FocusVisible = false;
        if (Follows_A_Closing_Tap(pos, hit))
        {
            // Tapping on keeps the guard up for as long as it goes on.
            _lastClickTime = _engine.TimeProvider.GetTimestamp();
            _pointer.PressedNode = null;
            return;
        }
        if (hit is null)
        {
            Select(null);
            return;
        }
        var down = Find<IPointerDownHandler>(hit);
        down?.OnPointerDown(_pointer);
        _downHandler = down;
        _clickCandidate = Find<IPointerClickHandler>(hit);
        _dragHandler = Find<IDragHandler>(hit);
        _beginDragHandler = _dragHandler as IBeginDragHandler ?? Find<IBeginDragHandler>(hit);
        _endDragHandler = _dragHandler as IEndDragHandler ?? Find<IEndDragHandler>(hit);
        (_dragHandler as IInitializePotentialDragHandler)?.OnInitializePotentialDrag(_pointer);

        var focus = Find<ISelectHandler>(hit);
        Select(focus is IFocusable { FocusOnPress: false } ? null : focus);
    }

    private void PointerMove(Vector2 pos)
    {
        if (_dragHandler is null) return;
        if (!_pointer.Dragging)
        {
            var threshold = _pointer.UseDragThreshold ? _engine.Options.DragThreshold : 0;
            if ((pos - _pointer.PressPosition).Length() < threshold) return;
            _pointer.Dragging = true;
            _beginDragHandler?.OnBeginDrag(_pointer);
            _clickCandidate = null;
        }
        _dragHandler.OnDrag(_pointer);
    }

    private void PointerUp(Node? hit)
    {
        _pressed = false;
        (_downHandler as IPointerUpHandler)?.OnPointerUp(_pointer);
        if (_downHandler is not IPointerUpHandler && _pointer.PressedNode is { } pressed)
            Find<IPointerUpHandler>(pressed)?.OnPointerUp(_pointer);
        if (_pointer.Dragging)
        {
            _endDragHandler?.OnEndDrag(_pointer);
        }
        else if (_clickCandidate is IPointerClickHandler click && hit is not null && ReferenceEquals(Find<IPointerClickHandler>(hit), click))
        {
            LastClicked = hit.Path;
            _lastClicked = hit;
            _lastClickAt = _pointer.Position;
            _lastClickTime = _engine.TimeProvider.GetTimestamp();
            click.OnPointerClick(_pointer);
            Clicked?.Invoke(hit.Path);
        }
        _pointer.Dragging = false;
        _downHandler = null;
        _clickCandidate = null;
        _dragHandler = null;
        _beginDragHandler = null;
        _endDragHandler = null;
    }

    /// <summary>
    /// After the tree changed: a pop-up that opened over the focused control takes the keyboard from it, and once
    /// the pop-up is gone (its controls with it) the control gets focus back, with its ring while only keys were used.
    /// </summary>
    private void Follow_Pop_Ups()
    {
        if (Selected is null && _covered.Count == 0) return;
        if (_engine.VisualVersion == _scopeCheckedAt) return;
        _scopeCheckedAt = _engine.VisualVersion;
        if (Selected is not null && !IsLive(Selected)) Select(null);
        var scope = FocusScope.Of(_engine);
        if (Selected is not null)
        {
            if (!scope.Contains(Selected)) Cover_Focus();
            return;
        }
        while (_covered.Count > 0)
        {
            var (control, ring) = _covered[^1];
            if (!IsLive(control)) { _covered.RemoveAt(_covered.Count - 1); continue; }
            if (!scope.Contains(control)) return;
            _covered.RemoveAt(_covered.Count - 1);
            // A pointer used since hid the ring; the keyboard all along keeps it.
            FocusVisible = ring && FocusVisible;
            Select(control);
            return;
        }
    }

    private void Cover_Focus()
    {
        if (Selected is null) return;
        _covered.Add((Selected, FocusVisible));
        Select(null);
    }

    /// <summary>
    /// Whether a press comes on the spot of the last tap, soon after it, while what that tap hit is gone or
    /// hidden (it closed its pop-up) and what the press would reach is the screen itself: the press and its
    /// release are then taken by no one. Another pop-up of a series under the closed one still takes it.
    /// </summary>
    private bool Follows_A_Closing_Tap(Vector2 pos, Node? hit)
    {
        if (_lastClicked is not { } last) return false;
        if (hit is not null && !hit.IsSceneContent) return false;
        if (last.ActiveInHierarchy) return false;
        if (_engine.TimeProvider.GetElapsedTime(_lastClickTime) > _engine.Options.DoubleTapInterval) return false;
        return (pos - _lastClickAt).Length() <= _engine.Options.DragThreshold;
    }

    private void Key(KeyPress key)
    {
        // Focus left under a pop-up that opened since takes no keys: they belong to the pop-up now.
        if (Selected is not null && key.Key is not Input.Key.F12 && !FocusScope.Of(_engine).Contains(Selected)) Cover_Focus();
        if (Selected is IKeyboardHandler kb && IsLive(kb) && kb.OnKey(key)) return;
        switch (key.Key)
        {
            case Input.Key.Tab:
                MoveFocus(key.Shift ? -1 : 1);
                break;
            case Input.Key.Enter:
                Submit();
                break;
            case Input.Key.Escape:
                Cancel();
                break;
        }
    }

    /// <summary>
    /// Enter: a focused button is pressed; otherwise the focused control (a text field) ends its edit and the
    /// primary button of the topmost screen or pop-up, if it has one, is pressed.
    /// </summary>
    public void Submit()
    {
        var focused = Selected is { } s && IsLive(s) ? s : null;
        if (focused is IDefaultButton and ISubmitHandler button)
        {
            button.OnSubmit();
            return;
        }
        (focused as ISubmitHandler)?.OnSubmit();
        FocusScope.Of(_engine).Default?.Press();
    }

    /// <summary>Gives Escape to the topmost active cancel handler.</summary>
    public bool Cancel()
    {
        var order = DrawOrder.Collect(_engine);
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (!order[i].Node.ActiveInHierarchy) continue;
            foreach (var c in order[i].Node.Components)
                if (c is ICancelHandler handler and Component { IsActiveAndEnabled: true } && handler.OnCancel()) return true;
        }
        return false;
    }

    /// <summary>
    /// Moves keyboard focus to the next (or previous) control of the topmost screen or pop-up in reading order,
    /// round the end to the start, and shows its ring.
    /// </summary>
    public void MoveFocus(int direction)
    {
        var focusables = FocusScope.Of(_engine).Focusables;
        if (focusables.Count == 0) return;
        var index = Selected is IFocusable current ? IndexOf(focusables, current) : -1;
        var next = index < 0 ? (direction > 0 ? 0 : focusables.Count - 1) : (index + direction + focusables.Count) % focusables.Count;
        FocusVisible = true;
        Select(focusables[next]);
        if (focusables[next] is Component { TryNode: { } node })
            foreach (var scroll in ScrollRect.Around(node)) scroll.Reveal(node);
        _engine.MarkVisualChange();
    }

    private static int IndexOf(IReadOnlyList<IFocusable> list, IFocusable item)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    /// <summary>The nearest handler of type T on the node or its ancestors, skipping non-interactable controls.</summary>
    private static T? Find<T>(Node node) where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is not T t || !c.IsActiveAndEnabled) continue;
                if (c is IInteractable { IsInteractable: false }) return null;
                return t;
            }
        }
        return null;
    }

    private static bool IsLive(object handler) => handler is Component { IsActiveAndEnabled: true };

    private static List<Node> Chain(Node? node)
    {
        var list = new List<Node>();
        for (var n = node; n is not null; n = n.Parent) list.Add(n);
        return list;
    }
}
