using qev.norvela.zpr.core;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

/// <summary>Sizes, colours and parts of the work-order detail form (canvas units, on the 4-unit grid).</summary>
internal static class Detalle_OT_Look
{
    public const float Max_Width = 600;
    public const float Card_Inset = 8;
    public const float Margin = 16;
    public const float Gap = 12;
    public const float Small_Gap = 4;
    public const float Section_Gap = 24;
    public const float Corner = 8;

    public const float Header_Height = 76;
    public const float Bottom_Height = 72;
    public const float Field_Height = 48;
    public const float Switch_Row_Height = 48;
    public const float Caption_Height = 20;
    public const float Section_Caption_Height = 18;
    public const float Notes_Height = 96;
    public const float Error_Band_Height = 56;
    public const float Button_Height = 48;
    public const float Icon_Button = 44;
    public const float Icon_Size = 24;

    public const float Title_Size = 20;
    public const float Value_Size = 17;
    public const float Body_Size = 15;
    public const float Caption_Size = 13;

    public static readonly Color Card = App_Config.Color_Blanco;
    public static readonly Color Border = ControlPalette.CardBorder;
    public static readonly Color Text = App_Config.Color_Negro;
    public static readonly Color Secondary = ControlPalette.Hint;

    /// <summary>The validation band: a deep red that keeps white text above 4.5 : 1.</summary>
    public static readonly Color Error_Band = new(200, 0, 0);

    /// <summary>The note that a field is at its length limit: the deep red, readable on white.</summary>
    public static readonly Color Limit_Text = new(200, 0, 0);

    /// <summary>The selectors: light grey while open, the dark locked grey with a white label once locked.</summary>
    public static readonly ButtonLook Selector = new()
    {
        Fill = App_Config.Color_Gris,
        Label = App_Config.Color_Negro,
        DisabledFill = App_Config.Color_Gris_Oscuro,
        DisabledLabel = App_Config.Color_Blanco,
    };

    /// <summary>A picker opener that reads as a field: white with an outline, grey and dark-lettered when locked.</summary>
    public static readonly ButtonLook Field = new()
    {
        Fill = App_Config.Color_Blanco,
        Border = ControlPalette.Outline,
        Label = App_Config.Color_Negro,
        DisabledFill = App_Config.Color_Gris,
        DisabledBorder = ControlPalette.Outline,
        DisabledLabel = App_Config.Color_Negro,
    };

    /// <summary>Fixes the height a column gives <paramref name="node"/>.</summary>
    public static Node Tall(this Node node, float height)
    {
        node.Add<LayoutElement>(e =>
        {
            e.MinHeight = height;
            e.PreferredHeight = height;
        });
        return node;
    }

    /// <summary>A column whose children take its width and their own heights.</summary>
    public static Node Column(this Node node, float spacing, Padding padding = default)
    {
        node.Add<VerticalLayoutGroup>(g =>
        {
            g.Spacing = spacing;
            g.Padding = padding;
            g.ChildForceExpandHeight = false;
        });
        return node;
    }

    public static Label Line(Node parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false) =>
        new Node(name, parent).Add<Label>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
            t.Bold = bold;
            t.WordWrap = false;
            t.Overflow = TextOverflow.Ellipsis;
            t.RaycastTarget = false;
        });

    /// <summary>A fixed text named after its word key, which fills it when the form starts.</summary>
    public static Label Word(Node parent, string key, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false)
    {
        var label = Line(parent, key, size, color, alignment, bold);
        label.Node.AddComponent<Traductor_Texto>();
        return label;
    }

    /// <summary>The small grey caption that opens a section of the column.</summary>
    public static void Section(Node column, string key)
    {
        var caption = Word(column, key, Caption_Size, Secondary, bold: true);
        caption.Node.Tall(Section_Caption_Height);
    }

    /// <summary>A caption above a field, as one block of the column; the caption is a fixed word, or a label the form sets when <paramref name="fixedWord"/> is false.</summary>
    public static Node Labelled(Node parent, string name, string caption, bool fixedWord = true)
    {
        var block = new Node(name, parent).Column(Small_Gap);
        var label = fixedWord ? Word(block, caption, Caption_Size, Text) : Line(block, caption, Caption_Size, Text);
        label.Node.Tall(Caption_Height);
        return block;
    }

    /// <summary>A red frame drawn just outside a control, hidden until something asks for it.</summary>
    public static Image Frame(this Node control, string name)
    {
        var frame = new Node(name, control).Fill(-2, -2, -2, -2).Add<Image>(i =>
        {
            i.Color = Color.Clear;
            i.BorderColor = App_Config.Color_Rojo;
            i.BorderThickness = 2;
            i.CornerRadius = Corner + 2;
            i.RaycastTarget = false;
        });
        frame.Node.SetActive(false);
        return frame;
    }

    /// <summary>A button that reads as a field: its label on the left and a chevron on the right.</summary>
    public static Button Opener(Node parent, string name, ButtonLook look, bool chevron = true)
    {
        var button = Button.Create(parent, name, "", look);
        button.Node.Tall(Field_Height);
        var label = button.Label!;
        label.Alignment = TextAlignment.Left;
        label.Node.Fill(12, chevron ? 40 : 12);
        if (chevron)
            new Node("img_Chevron", button.Node).Anchor(1, 0.5f).At(-12, 0).Size(20, 20).Add<Image>(i =>
            {
                i.Sprite = AppSprites.ChevronRight;
                i.Color = Secondary;
                i.RaycastTarget = false;
            });
        return button;
    }

    /// <summary>A row of the column with a label on the left and a switch on the right.</summary>
    public static Toggle Switch_Row(Node parent, string row, string toggle, string label)
    {
        var node = new Node(row, parent).Tall(Switch_Row_Height);
        var text = Word(node, label, Body_Size, Text);
        text.WordWrap = true;
        text.Node.Fill(0, 64, 0, 0);
        var sw = Toggle.CreateSwitch(node, toggle);
        sw.Node.Anchor(1, 0.5f).At(0, 0);
        return sw;
    }

    /// <summary>The line under a switch that says why it is locked, named after its word key; hidden until then.</summary>
    public static void Lock_Note(Toggle toggle, string key)
    {
        var row = toggle.Node.Parent ?? throw new InvalidOperationException($"The switch '{toggle.Node.Path}' has no row.");
        Word(row, key, Caption_Size, offline.Offline_Banner_Layout.Text).Node.BottomBand(4, Caption_Height, 0, 64).SetActive(false);
    }

    /// <summary>Shows or hides the lock note of a switch; its row grows to hold it under the switch's words.</summary>
    public static void Show_Lock_Note(Toggle toggle, Label words, Label note, bool shown)
    {
        if (note.Node.ActiveSelf == shown) return;
        note.Node.SetActive(shown);
        var height = shown ? Switch_Row_Height + Caption_Height : Switch_Row_Height;
        var row = toggle.Node.Parent!.RequireComponent<LayoutElement>();
        row.MinHeight = height;
        row.PreferredHeight = height;
        words.Node.Fill(0, 64, 0, shown ? Caption_Height + 4 : 0);
    }

    /// <summary>A square icon button.</summary>
    public static Button Icon(Node parent, string name, string sprite)
    {
        var node = new Node(name, parent).Size(Icon_Button, Icon_Button);
        var face = node.Add<Image>(i =>
        {
            i.Color = Color.Clear;
            i.CornerRadius = Corner;
        });
        new Node("img_Icon", node).Anchor(0.5f, 0.5f).Size(Icon_Size, Icon_Size).Add<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = Text;
            i.RaycastTarget = false;
        });
        return node.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });
    }

    /// <summary>A button whose caption is a word, filled when the form starts.</summary>
    public static Button Word_Button(Node parent, string name, string key, ButtonLook look)
    {
        var button = Button.Create(parent, name, "", look);
        button.Label!.Node.Name = key;
        button.Label.Node.AddComponent<Traductor_Texto>();
        return button;
    }

    /// <summary>A layer over the whole card that takes every touch beneath it, dimmed by <paramref name="scrim"/>.</summary>
    public static Node Cover(Node card, string name, Color scrim)
    {
        var cover = new Node(name, card).Fill();
        cover.Add<Image>(i =>
        {
            i.Color = scrim;
            i.CornerRadius = Corner;
        });
        cover.SetActive(false);
        return cover;
    }

    /// <summary>The waiting icon, turned by the form while it is shown.</summary>
    public static Node Spinner(Node parent, string name, float size = 48)
    {
        var node = new Node(name, parent).Anchor(0.5f, 0.5f).Size(size, size);
        node.Add<Image>(i =>
        {
            i.Sprite = AppSprites.Loading;
            i.Color = App_Config.Color_Rojo;
            i.RaycastTarget = false;
        });
        return node;
    }

    /// <summary>A white card centred in <paramref name="parent"/>, with the house border.</summary>
    public static Node Small_Card(Node parent, string name, float height)
    {
        var card = new Node(name, parent).Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Size(-2 * Margin, height);
        card.Add<Image>(i =>
        {
            i.Color = Card;
            i.CornerRadius = Corner;
            i.BorderColor = Border;
            i.BorderThickness = 1;
        });
        return card;
    }
}
