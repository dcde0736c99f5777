using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;

namespace Zpr.Engine.Widgets;

/// <summary>
/// A field showing one of its options; a tap opens the list of options above everything else, and a
/// choice sets <see cref="Value"/> (the option index) and closes it. A tap outside or Escape closes it
/// without a choice. <see cref="OnValueChanged"/> runs only when the value changes.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Overlay layer of the open list: above pop-ups, which use lower layers.</summary>
    public const int DefaultOverlayLayer = 1000;

    private int _value;
    private DropdownList? _list;

    public List<OptionData> Options { get; set; } = [];

    /// <summary>Index of the chosen option; setting it clamps it to the options and is ignored without options.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Shows the chosen option's text.</summary>
    public Label? CaptionText { get; set; }

    /// <summary>Shows the chosen option's sprite; hidden when it has none.</summary>
    public Image? CaptionImage { get; set; }

    public UiEvent<int> OnValueChanged { get; set; } = new();

    public float ItemHeight { get; set; } = 48;

    public float MaxListHeight { get; set; } = 300;

    public int OverlayLayer { get; set; } = DefaultOverlayLayer;

    public bool IsExpanded => _list is not null;

    /// <summary>The open list's node, or null while closed.</summary>
    public Node? ListNode => _list?.Root;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts) => AddOptions(texts.Select(t => new OptionData(t)));

    /// <summary>Removes every option; the value goes back to 0 without notification.</summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Puts the chosen option into the caption (empty when the value matches no option).</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText is not null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Sprite;
            var show = option?.Sprite is not null;
            if (CaptionImage.Node != Node) CaptionImage.Node.SetActive(show);
            else CaptionImage.Enabled = show;
        }
    }

    public void Show()
    {
        if (_list is not null || !IsInteractable || Options.Count == 0) return;
        _list = new DropdownList(this, Choose, Hide);
    }

    public void Hide()
    {
        if (_list is null) return;
        var list = _list;
        _list = null;
        list.Close();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable) return;
        if (IsExpanded) Hide();
        else Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected override void OnInteractableChanged()
    {
        if (!Interactable) Hide();
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    private void Set(int value, bool notify)
    {
        if (Options.Count == 0) return;
        value = Math.Clamp(value, 0, Options.Count - 1);
        if (value == _value) return;
        _value = value;
        RefreshShownValue();
        _list?.Mark(value);
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>
    /// A white 240 x 48 field with a grey border and 8-unit corners: "Caption" (an "Image" and a "Label"
    /// in a row) and a chevron "Arrow" at the right.
    /// </summary>
    public static Dropdown Create(Node parent, string name)
    {
        var node = new Node(name, parent).Size(240, 48);
        var background = node.Add<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 8;
            i.BorderColor = ControlPalette.Outline;
            i.BorderThickness = 1;
        });
        var caption = new Node("Caption", node).Fill(12, 44, 0, 0);
        caption.Add<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 8;
            g.ChildAlignment = ChildAlignment.Left;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });
        var image = new Node("Image", caption);
        image.Add<LayoutElement>(e =>
        {
            e.MinWidth = 24;
            e.PreferredWidth = 24;
            e.PreferredHeight = 24;
        });
        var captionImage = image.Add<Image>(i => i.RaycastTarget = false);
        image.SetActive(false);
        var text = new Node("Label", caption);
        text.Add<LayoutElement>(e =>
        {
            e.MinWidth = 0;
            e.FlexibleWidth = 1;
        });
        var label = text.Add<Label>(t =>
        {
            t.FontSize = 17;
            t.WordWrap = false;
            t.Overflow = TextOverflow.Ellipsis;
            t.Alignment = TextAlignment.Left;
        });
        new Node("Arrow", node).Anchor(1, 0.5f).At(-12, 0).Size(20, 20).Add<VectorIcon>(c => c.Shape = IconShape.ChevronDown);
        return node.Add<Dropdown>(d =>
        {
            d.TargetGraphic = background;
            d.Colors = ControlPalette.FieldColors;
            d.CaptionText = label;
            d.CaptionImage = captionImage;
        });
    }
}
