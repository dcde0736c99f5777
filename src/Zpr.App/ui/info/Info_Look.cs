using qev.norvela.zpr.core;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui.info;

/// <summary>Sizes, colours and parts of the options tab, the contact card and the version panel (canvas units, 4-unit grid).</summary>
internal static class Info_Look
{
    public const float Margin = 16;
    public const float Section_Gap = 24;
    public const float Caption_Gap = 8;
    public const float Inner = 16;
    public const float Gap = 12;
    public const float Corner = 8;

    /// <summary>The options column: a phone's width less its margins, well under the readable maximum.</summary>
    public const float Column_Width = 508;

    public const float Caption_Height = 20;
    public const float Row_Height = 64;
    public const float Button_Height = 48;
    public const float Icon_Button_Size = 44;
    public const float Icon_Size = 24;

    public const float Caption_Size = 13;
    public const float Body_Size = 15;
    public const float Value_Size = 17;

    public static readonly Color Page = new(245, 245, 247);
    public static readonly Color Card = App_Config.Color_Blanco;
    public static readonly Color Border = new(225, 225, 230);
    public static readonly Color Well = new(245, 245, 247);
    public static readonly Color Text = App_Config.Color_Negro;
    public static readonly Color Secondary = ControlPalette.Hint;

    /// <summary>The word of <paramref name="key"/> in the session's language.</summary>
    public static string Word(string key) => LocalizationManager.instance.GetWord(key);

    /// <summary>A one-line label that ends with an ellipsis rather than leave its box.</summary>
    public static Label Line(Node parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.Left) =>
        new Node(name, parent).Add<Label>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
            t.WordWrap = false;
            t.Overflow = TextOverflow.Ellipsis;
            t.RaycastTarget = false;
        });

    /// <summary>A white card with the house border and corners.</summary>
    public static Node Card_Face(Node node)
    {
        node.Add<Image>(i =>
        {
            i.Color = Card;
            i.CornerRadius = Corner;
            i.BorderColor = Border;
            i.BorderThickness = 1;
        });
        return node;
    }

    /// <summary>Fixes the height a layout group gives <paramref name="node"/>.</summary>
    public static Node Sized(Node node, float height)
    {
        node.Add<LayoutElement>(e => e.PreferredHeight = height);
        return node;
    }

    /// <summary>Children top to bottom at their preferred heights, full width.</summary>
    public static VerticalLayoutGroup Stack(Node node, float spacing, Padding padding = default) =>
        node.Add<VerticalLayoutGroup>(g =>
        {
            g.Spacing = spacing;
            g.Padding = padding;
            g.ChildForceExpandHeight = false;
        });

    /// <summary>A section: a small grey caption above its card, both in <paramref name="section"/>; the card stacks its rows.</summary>
    public static Node Section(Node section, string captionName, string captionKey, float spacing = 0, Padding padding = default)
    {
        Stack(section, Caption_Gap);
        var caption = Line(section, captionName, Caption_Size, Secondary);
        caption.Value = Word(captionKey);
        Sized(caption.Node, Caption_Height);
        var card = Card_Face(new Node(section.Name + "_Card", section));
        Stack(card, spacing, padding);
        return card;
    }

    /// <summary>A 1-unit line along the bottom of a row, from the text's left edge to the card's right.</summary>
    public static void Separator(Node row) =>
        new Node("img_Line", row).BottomBand(0, 1, Inner, 0).Add<Image>(i =>
        {
            i.Color = Border;
            i.RaycastTarget = false;
        });

    /// <summary>A single-colour icon, not hit by touches.</summary>
    public static Node Icon(Node parent, string name, string sprite, Color color, float size = Icon_Size)
    {
        var node = new Node(name, parent).Size(size, size);
        node.Add<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.RaycastTarget = false;
        });
        return node;
    }
}
