using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;

namespace Zpr.Engine.Widgets;

/// <summary>
/// An on/off control: a tap flips it and raises <see cref="OnValueChanged"/>. Its <see cref="Graphic"/>
/// (a checkmark) is shown while it is on. In a <see cref="ToggleGroup"/> at most one member is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private UiEvent<bool> _onValueChanged = new();
    private ToggleGroup? _group;
    private Graphic? _graphic;
    private bool _isOn;

    public UiEvent<bool> OnValueChanged
    {
        get => _onValueChanged;
        set { ArgumentNullException.ThrowIfNull(value); _onValueChanged = value; }
    }

    /// <summary>Setting it raises <see cref="OnValueChanged"/> when the state changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while the toggle is on (the checkmark); may be null.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowGraphic(); }
    }

    /// <summary>
    /// The group this toggle belongs to. A toggle that joins while another member is on is switched
    /// off silently, so a group never has two members on.
    /// </summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (value is null) return;
            if (_isOn && value.AnyOn(except: this)) Set(false, notify: false, force: true);
            value.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable) return;
        Set(!_isOn, notify: true);
    }

    /// <summary>Space flips a focused toggle, as a tap does.</summary>
    public override bool OnKey(KeyPress key)
    {
        if (key.Key != Key.Space || !IsInteractable) return false;
        Set(!_isOn, notify: true);
        return true;
    }

    /// <summary>A switch: a rounded track (red when on, grey when off) with a white knob, and an optional label on its left.</summary>
    public static Toggle CreateSwitch(Node parent, string name, string label = "")
    {
        var node = new Node(name, parent).Size(label.Length > 0 ? 300 : 52, 44);
        node.Add<Image>(i => i.Color = Color.Clear);
        var track = new Node("Background", node).Anchor(1, 0.5f).Size(52, 32).Add<Image>(i =>
        {
            i.Color = ControlPalette.Gris;
            i.CornerRadius = 16;
        });
        var knob = new Node("Knob", track.Node).Anchor(0, 0.5f).At(3, 0).Size(26, 26);
        knob.Add<Image>(i => i.CornerRadius = 13);
        if (label.Length > 0) AddLabel(node, label, left: 0, right: 52 + 12);
        var toggle = node.Add<Toggle>(t => { t.TargetGraphic = track; t.Colors = ControlPalette.FadingTints; });
        node.Add<ToggleSwitch>(s => { s.Track = track; s.Knob = knob; });
        return toggle;
    }

    /// <summary>A checkbox: a white outlined box with a red checkmark, and an optional label on its right.</summary>
    public static Toggle CreateCheckbox(Node parent, string name, string label = "")
    {
        var node = new Node(name, parent).Size(label.Length > 0 ? 300 : 44, 44);
        node.Add<Image>(i => i.Color = Color.Clear);
        var box = new Node("Background", node).Anchor(0, 0.5f).At(label.Length > 0 ? 0 : 10, 0).Size(24, 24).Add<Image>(i =>
        {
            i.Color = ControlPalette.Blanco;
            i.CornerRadius = 4;
            i.BorderColor = ControlPalette.Outline;
            i.BorderThickness = 1;
        });
        var check = new Node("Checkmark", box.Node).Fill(4, 4, 4, 4).Add<Checkmark>(c => c.Color = ControlPalette.Rojo);
        if (label.Length > 0) AddLabel(node, label, left: 24 + 12, right: 0);
        return node.Add<Toggle>(t => { t.TargetGraphic = box; t.Colors = ControlPalette.FadingTints; t._graphic = check; });
    }

    protected override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    protected override void OnDestroy() => _group?.Unregister(this);

    /// <summary>Switched off by the group because another member came on.</summary>
    internal void SwitchOffForGroup(bool notify) => Set(false, notify, force: true);

    internal void LeaveDestroyedGroup() => _group = null;

    private void Set(bool value, bool notify, bool force = false)
    {
        if (value == _isOn) return;
        // A group that may not be left empty keeps its last member on.
        if (!value && !force && _group is { AllowSwitchOff: false } g && !g.AnyOn(except: this)) return;
        _isOn = value;
        ShowGraphic();
        Repaint();
        if (value) _group?.SwitchOthersOff(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (_graphic is not null) _graphic.Enabled = _isOn;
    }

    private static void AddLabel(Node node, string text, float left, float right) =>
        new Node("Label", node).Fill(left, right).Add<Label>(t =>
        {
            t.Value = text;
            t.FontSize = 15;
            t.Color = ControlPalette.Negro;
            t.WordWrap = false;
            t.Overflow = TextOverflow.Ellipsis;
            t.Alignment = TextAlignment.Left;
        });
}
