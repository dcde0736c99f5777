using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;

namespace Zpr.Engine.Widgets;

/// <summary>
/// The open list of a <see cref="Dropdown"/>: a card in an overlay under or over the field, one row per
/// option in a masked scroll view no taller than the dropdown's maximum, the current option marked,
/// over a blocker that closes it on a tap outside or on Escape.
/// </summary>
internal sealed class DropdownList
{
    private const float Gap = 4;
    private const float Margin = 8;
    private const float Inset = 4;
    private const float Border = 1;
    private const float Item_Text_Size = 15;

    /// <summary>The room at a row's right for the check of the current option.</summary>
    private const float Check_Room = 44;

    /// <summary>
    /// Rows in option order, so a position here equals the option index; Mark relies on that.
    /// </summary>
    private readonly List<(Image Background, VectorIcon Check)> _rows = [];

    public DropdownList(Dropdown owner, Action<int> choose, Action close)
    {
        var field = owner.Node;
        Blocker = OverlayBlocker.Create(field, owner.OverlayLayer);
        Blocker.OnTapped.AddListener(close);
        Blocker.OnCancelled.AddListener(close);

        Root = new Node("Dropdown List", field) { OverlayLayer = owner.OverlayLayer };
        Root.Add<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 8;
            i.BorderColor = ControlPalette.CardBorder;
            i.BorderThickness = 1;
            i.Shadow = true;
        });
        var itemHeight = owner.ItemHeight;
        var contentHeight = owner.Options.Count * itemHeight + 2 * Inset;
        var (below, height) = Fit(field, MathF.Min(owner.MaxListHeight, contentHeight + 2 * Border), itemHeight);
        var scale = field.Rect.LossyScale.Y == 0 ? 1 : field.Rect.LossyScale.Y;
        Root.Rect.AnchorMin = new Vector2(0, below ? 0 : 1);
        Root.Rect.AnchorMax = new Vector2(1, below ? 0 : 1);
        Root.Rect.Pivot = new Vector2(0.5f, below ? 1 : 0);
        // A field narrower than its longest option gets a list as wide as that option needs, grown towards the side
        // of the canvas that has the room.
        var extra = MathF.Max(0, Needed_Width(owner) - field.Rect.Size.X);
        var grow_Left = extra > 0 && field.Rect.WorldRect.X + (field.Rect.Size.X + extra) * scale > WorldPlacement.RootRect(field).XMax - Margin;
        Root.Rect.SizeDelta = new Vector2(extra, height / scale);
        Root.Rect.AnchoredPosition = new Vector2(grow_Left ? -extra / 2 : extra / 2, (below ? -Gap : Gap) / scale);

        var viewport = new Node("Viewport", Root).Fill(Border, Border, Border, Border);
        viewport.AddComponent<RectMask>();
        viewport.Add<Image>(i => i.Color = Color.Clear);
        var content = new Node("Content", viewport).TopBand(0, contentHeight);
        for (var i = 0; i < owner.Options.Count; i++)
            AddRow(content, owner.Options[i], i, itemHeight, choose);
        Root.Add<ScrollRect>(s =>
        {
            s.Viewport = viewport;
            s.Content = content;
        });

        var view = height / scale - 2 * Border;
        var offset = Inset + owner.Value * itemHeight - (view - itemHeight) / 2;
        content.Rect.AnchoredPosition = new Vector2(0, Math.Clamp(offset, 0, MathF.Max(0, contentHeight - view)));
        Mark(owner.Value);
    }

    public Node Root { get; }

    public OverlayBlocker Blocker { get; }

    public void Mark(int value)
    {
        // A value that matches no row leaves every row unmarked.
        for (var i = 0; i < _rows.Count; i++)
        {
            _rows[i].Background.Color = i == value ? ControlPalette.Page : Color.White;
            _rows[i].Check.Node.SetActive(i == value);
        }
    }

    /// <summary>Hides the list at once and removes it at the end of the frame.</summary>
    public void Close()
    {
        // Destroying alone would leave both nodes visible until the frame ends.
        Root.SetActive(false);
        Blocker.Node.SetActive(false);
        Root.Destroy();
        Blocker.Node.Destroy();
    }

    /// <summary>The width a row needs to show the longest option whole: its image, its text and the check.</summary>
    private static float Needed_Width(Dropdown owner)
    {
        var fonts = owner.Node.Stage.Fonts;
        var settings = new TextSettings { Size = Item_Text_Size, WordWrap = false };
        var widest = 0f;
        foreach (var option in owner.Options)
            widest = MathF.Max(widest, Text_Left(option) + MathF.Ceiling(TextLayout.Preferred(option.Text, settings, fonts).Width) + Check_Room);
        return widest + 2 * Border;
    }

    private static float Text_Left(OptionData option) => option.Sprite is null ? 16 : 48;

    private void AddRow(Node content, OptionData option, int index, float height, Action<int> choose)
    {
        var row = new Node($"Item {index}", content).TopBand(Inset + index * height, height);
        var background = row.Add<Image>(i => i.Color = Color.White);
        row.AddComponent<ClickArea>().OnClick.AddListener(() => choose(index));
        var textLeft = Text_Left(option);
        if (option.Sprite is { } sprite)
        {
            new Node("Item Image", row).Anchor(0, 0.5f).At(16, 0).Size(24, 24).Add<Image>(i =>
            {
                i.Sprite = sprite;
                i.RaycastTarget = false;
            });
        }
        new Node("Item Label", row).Fill(textLeft, Check_Room, 0, 0).Add<Label>(t =>
        {
            t.Value = option.Text;
            t.FontSize = Item_Text_Size;
            t.WordWrap = false;
            t.Overflow = TextOverflow.Ellipsis;
            t.Alignment = TextAlignment.Left;
        });
        var check = new Node("Item Checkmark", row).Anchor(1, 0.5f).At(-14, 0).Size(20, 20).Add<VectorIcon>(c =>
        {
            c.Shape = IconShape.Check;
            c.Color = ControlPalette.Rojo;
        });
        _rows.Add((background, check));
    }

    /// <summary>Below the field when the list fits there, else above; else on the roomier side, shortened.</summary>
    private static (bool Below, float Height) Fit(Node field, float wanted, float itemHeight)
    {
        var f = field.Rect.WorldRect;
        var canvas = WorldPlacement.RootRect(field);
        // Canvas y grows upwards. A field from 200 to 248 on a canvas from 0 to 800 has 188 below
        // and 540 above, so a 300-unit list opens above.
        var spaceBelow = f.Y - canvas.Y - Gap - Margin;
        var spaceAbove = canvas.YMax - f.YMax - Gap - Margin;
        if (wanted <= spaceBelow) return (true, wanted);
        if (wanted <= spaceAbove) return (false, wanted);
        // A tie goes below. The height never drops under one row, even if the list then reaches
        // past the margin.
        return spaceBelow >= spaceAbove ? (true, MathF.Max(spaceBelow, itemHeight)) : (false, MathF.Max(spaceAbove, itemHeight));
    }
}
