using qev.norvela.zpr.core;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists.templates;

/// <summary>Sizes, colours and parts shared by the list templates: rows, cards, headers, search fields and list views.</summary>
internal static class List_Look
{
    public const float Row_Height = 64;
    public const float Margin = 16;
    public const float Body_Size = 15;
    public const float Caption_Size = 13;
    public const float Title_Size = 20;
    public const float Button_Height = 48;
    public const float Icon_Size = 24;

    /// <summary>Top and bottom margin of the full-height cards.</summary>
    public const float Card_Margin = 48;

    public static readonly Color Card = App_Config.Color_Blanco;
    public static readonly Color Border = new(225, 225, 230);
    public static readonly Color Text = App_Config.Color_Negro;
    public static readonly Color Secondary = new(100, 100, 106);

    /// <summary>Rows keep their white under a non-interactable toggle instead of fading.</summary>
    public static readonly ColorBlock Steady = ControlPalette.PlainTints;

    public static string Word(string key) => LocalizationManager.instance.GetWord(key);

    /// <summary>A scrim over the whole canvas and a white card inset by the page margins.</summary>
    public static Node Modal_Card(Node root, string name = "pnl_Card")
    {
        PopUpCard.Scrim(root);
        var card = new Node(name, root).Fill(Margin, Margin, Card_Margin, Card_Margin);
        card.Add<Image>(i =>
        {
            i.Color = Card;
            i.CornerRadius = 8;
            i.BorderColor = Border;
            i.BorderThickness = 1;
        });
        return card;
    }

    public static Label Label(Node parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.Left) =>
        new Node(name, parent).Add<Label>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.WordWrap = false;
            t.Overflow = TextOverflow.Ellipsis;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });

    /// <summary>A bold title along the card's top, leaving room for the close button.</summary>
    public static Label Title(Node card, string name, string text)
    {
        var title = Label(card, name, Title_Size, Text);
        title.Bold = true;
        title.Value = text;
        title.Node.TopBand(14, 28, 24, 64);
        return title;
    }

    /// <summary>A 1-unit separator across <paramref name="parent"/>, <paramref name="top"/> down from its top.</summary>
    public static void Separator(Node parent, float top, float left = 0) =>
        new Node("img_Line", parent).TopBand(top, 1, left, 0).Add<Image>(i =>
        {
            i.Color = Border;
            i.RaycastTarget = false;
        });

    /// <summary>A square icon button in the card's top-right corner that closes it.</summary>
    public static Button Close_Button(Node card, string name)
    {
        var node = new Node(name, card).Anchor(1, 1).At(-8, -8).Size(48, 48);
        var face = node.Add<Image>(i => i.CornerRadius = 24);
        new Node("img_Close", node).Size(Icon_Size, Icon_Size).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Close;
            i.Color = Text;
            i.RaycastTarget = false;
        });
        return node.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });
    }

    /// <summary>
    /// A text field across <paramref name="parent"/>, <paramref name="top"/> down from its top, with the word for
    /// search as its placeholder and a magnifier on its left. The magnifier is a sibling drawn over the field:
    /// the field clips its own children to its text area.
    /// </summary>
    public static InputField Search_Field(Node parent, string name, float top)
    {
        var field = InputField.Create(parent, name, Word("txt_Buscar"));
        field.Node.TopBand(top, Button_Height, Margin, Margin);
        field.Placeholder!.Node.Fill(44, 12);
        field.TextComponent!.Node.Fill(44, 12);
        new Node("img_Search", parent).Anchor(0, 1).Pivot(0, 0.5f).At(Margin + 12, -(top + Button_Height / 2)).Size(22, 22).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Search;
            i.Color = ControlPalette.Hint;
            i.RaycastTarget = false;
        });
        return field;
    }

    /// <summary>A button whose caption is a word.</summary>
    public static Button Word_Button(Node parent, string name, string key, ButtonLook look) => Button.Create(parent, name, Word(key), look);

    /// <summary>A recycling list filled by an <see cref="SLH2"/> with the given row templates.</summary>
    public static SLH2 Recycling_List(Node parent, string name, params string[] prefabs)
    {
        var node = new Node(name, parent);
        var viewport = new Node("Viewport", node).Fill();
        viewport.AddComponent<RectMask>();
        viewport.Add<Image>(i => i.Color = Color.Clear);
        var content = new Node("Content", viewport).TopBand(0, 0);
        node.Add<ListScrollRect2>(l =>
        {
            l.Viewport = viewport;
            l.Content = content;
            l.contentFillerInterface = node;
            l.scrollDir = ScrollDirection.Vertical;
        });
        return node.Add<SLH2>(h => h.Prefabs = [.. prefabs]);
    }

    /// <summary>A row: white face that darkens while pressed, a tap target, and a separator along its bottom.</summary>
    public static Node Row(Node root, float height)
    {
        root.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, height);
        var face = root.Add<Image>(i => i.Color = Card);
        new Node("img_Line", root).BottomBand(0, 1, Margin, 0).Add<Image>(i =>
        {
            i.Color = Border;
            i.RaycastTarget = false;
        });
        root.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });
        return root;
    }

    /// <summary>A chevron at the row's right end: the tap opens or chooses.</summary>
    public static void Chevron(Node row) =>
        new Node("img_Chevron", row).Anchor(1, 0.5f).At(-Margin, 0).Size(20, 20).Add<Image>(i =>
        {
            i.Sprite = AppSprites.ChevronRight;
            i.Color = ControlPalette.Hint;
            i.RaycastTarget = false;
        });

    /// <summary>A checkbox at the row's right end that shows a choice; it stays white when it takes no input.</summary>
    public static Toggle Row_Checkbox(Node row, string name)
    {
        var toggle = Toggle.CreateCheckbox(row, name);
        toggle.Node.Anchor(1, 0.5f).At(-8, 0);
        toggle.Colors = Steady;
        return toggle;
    }
}
