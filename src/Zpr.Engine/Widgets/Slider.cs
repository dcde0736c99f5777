using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Widgets;

/// <summary>
/// A horizontal value picker between <see cref="MinValue"/> and <see cref="MaxValue"/>: pressing or
/// dragging puts the value under the pointer. The fill grows from the left up to the value and the handle
/// sits at it; both are placed inside the handle area, the pointer's range.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private UiEvent<float> _onValueChanged = new();
    private float _min;
    private float _max = 1;
    private float _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged
    {
        get => _onValueChanged;
        set { ArgumentNullException.ThrowIfNull(value); _onValueChanged = value; }
    }

    /// <summary>Changing the range clamps the value into it, with notification when the value moves.</summary>
    public float MinValue
    {
        get => _min;
        set { _min = Finite(value); Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = Finite(value); Set(_value, notify: true); }
    }

    /// <summary>Values snap to integers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>Clamped to the range (and rounded with whole numbers); raises <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);
        set => Value = _min + (_max - _min) * Math.Clamp(Finite(value), 0, 1);
    }

    /// <summary>Stretched from the left of its parent up to the value.</summary>
    public Node? FillRect { get; set; }

    /// <summary>Placed at the value along its parent, the handle area.</summary>
    public Node? HandleRect { get; set; }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable) ValueFromPointer(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData e) => ValueFromPointer(e.Position);

    public void OnDrag(PointerEventData e) => ValueFromPointer(e.Position);

    public void OnEndDrag(PointerEventData e) { }

    /// <summary>Builds a slider: a grey track, a red fill and a round white handle with a grey outline.</summary>
    public static Slider Create(Node parent, string name, float min = 0, float max = 1, float value = 0)
    {
        const float handle = 28;
        var node = new Node(name, parent).Size(300, 44);
        node.Add<Image>(i => i.Color = Color.Clear);
        var track = new Node("Background", node).Anchors(0, 0.5f, 1, 0.5f).Size(0, 6);
        var background = track.Add<Image>(i => { i.Color = ControlPalette.Gris; i.CornerRadius = 3; });
        var fillArea = new Node("Fill Area", node).Anchors(0, 0.5f, 1, 0.5f).Size(-handle, 6);
        var fill = new Node("Fill", fillArea).Anchors(0, 0, 0, 1).Pivot(0, 0.5f).At(-handle / 2, 0).Size(handle / 2, 0);
        fill.Add<Image>(i => { i.Color = ControlPalette.Rojo; i.CornerRadius = 3; });
        var handleArea = new Node("Handle Slide Area", node).Fill(handle / 2, handle / 2);
        var knob = new Node("Handle", handleArea).Anchor(0, 0.5f).Pivot(0.5f, 0.5f).Size(handle, handle);
        knob.Add<Image>(i =>
        {
            i.Color = ControlPalette.Blanco;
            i.CornerRadius = handle / 2;
            i.BorderColor = ControlPalette.Outline;
            i.BorderThickness = 1;
        });
        return node.Add<Slider>(s =>
        {
            s.TargetGraphic = background;
            s.Colors = ControlPalette.FadingTints;
            s.FillRect = fill;
            s.HandleRect = knob;
            s._min = min;
            s._max = max;
            s._value = value;
        });
    }

    protected override void Awake()
    {
        base.Awake();
        Set(_value, notify: false);
        Place();
    }

    private void ValueFromPointer(Vector2 canvasPoint)
    {
        var area = (HandleRect?.Parent ?? FillRect?.Parent ?? Node).Rect.WorldRect;
        if (area.Width <= 0) return;
        NormalizedValue = (canvasPoint.X - area.X) / area.Width;
    }

    private void Set(float value, bool notify)
    {
        var v = Clamp(Finite(value));
        if (v == _value) { Place(); return; }
        _value = v;
        Place();
        Repaint();
        if (notify) OnValueChanged.Invoke(v);
    }

    private float Clamp(float v)
    {
        var (lo, hi) = _min <= _max ? (_min, _max) : (_max, _min);
        if (_wholeNumbers) v = MathF.Round(v);
        return Math.Clamp(v, lo, hi);
    }

    private void Place()
    {
        var t = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.Rect.AnchorMax = new Vector2(t, 1);
        }
        if (HandleRect is { } handle)
        {
            handle.Rect.AnchorMin = new Vector2(t, handle.Rect.AnchorMin.Y);
            handle.Rect.AnchorMax = new Vector2(t, handle.Rect.AnchorMax.Y);
        }
    }

    private static float Finite(float v) =>
        float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(nameof(v), v, "A slider value must be a finite number.");
}
