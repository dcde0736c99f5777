using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.popups.PopUpLook;

namespace qev.norvela.zpr.ui.popups;

/// <summary>The parts the pop-up templates are made of: scrim, card, title, texts and buttons.</summary>
internal static class PopUpCard
{
    /// <summary>Makes the pop-up's root cover the canvas with a scrim that takes every touch beneath it.</summary>
    public static void Scrim(Node root)
    {
        root.Fill();
        root.Add<Image>(i => i.Color = PopUpLook.Scrim);
    }

    /// <summary>The white card, centred, <see cref="Card_Width"/> wide.</summary>
    public static Node Panel(Node root, string name, float height)
    {
        var panel = new Node(name, root).Anchor(0.5f, 0.5f).Size(Card_Width, height);
        panel.Add<Image>(i =>
        {
            i.Color = Card;
            i.CornerRadius = Corner;
            i.BorderColor = Border;
            i.BorderThickness = 1;
            i.Shadow = true;
        });
        return panel;
    }

    /// <summary>One bold line along the card's top; <paramref name="left"/> leaves room for an icon.</summary>
    public static Label Title(Node panel, string name, float left = Inset) =>
        new Node(name, panel).TopBand(Title_Top, Title_Height, left, Inset).Add<Label>(t =>
        {
            t.FontSize = Title_Size;
            t.Bold = true;
            t.WordWrap = false;
            t.Overflow = TextOverflow.Ellipsis;
            t.Alignment = TextAlignment.Left;
            t.Color = PopUpLook.Text;
        });

    /// <summary>
    /// The title row of an error: the warning icon, then the title beside it. The icon is hidden, and the title
    /// takes the whole row, on cards that are not errors (<see cref="Show_Alert"/>).
    /// </summary>
    public static (Label Title, Node Icon) Alert_Title(Node panel, string name)
    {
        var icon = new Node("img_Warning", panel).Anchor(0, 1).At(Inset, -Title_Top).Size(Title_Height, Title_Height);
        icon.Add<Image>(i =>
        {
            i.Sprite = Alert_Icon;
            i.Color = Alert;
            i.RaycastTarget = false;
        });
        return (Title(panel, name, Alert_Title_Left), icon);
    }

    /// <summary>Shows or hides the warning icon of a title made by <see cref="Alert_Title"/>, moving the title beside it or back.</summary>
    public static void Show_Alert(Label title, Node icon, bool alert)
    {
        icon.SetActive(alert);
        title.Node.TopBand(Title_Top, Title_Height, alert ? Alert_Title_Left : Inset, Inset);
    }

    /// <summary>A wrapped text in <paramref name="window"/> (placed by the caller) that scrolls when it is taller.</summary>
    public static ScrollingText Text(Node window, string labelName, float size)
    {
        // An invisible face, so that the wheel and drags over the text reach the window.
        window.Add<Image>(i => i.Color = Color.Clear);
        var label = new Node(labelName, window).TopBand(0, 0).Add<Label>(t =>
        {
            t.FontSize = size;
            t.WordWrap = true;
            t.Overflow = TextOverflow.Overflow;
            t.Alignment = TextAlignment.TopLeft;
            t.Color = PopUpLook.Text;
        });
        var bar = new Node("img_Scrollbar", window).Add<Image>(i =>
        {
            i.Color = Hint;
            i.CornerRadius = 2;
            i.RaycastTarget = false;
        });
        return window.Add<ScrollingText>(s =>
        {
            s.Content = label;
            s.Bar = bar;
        });
    }

    /// <summary>The main button, in the card's bottom-right corner; its caption is the word of "txt_Accept" until a maker sets it.</summary>
    public static Button Accept(Node panel, string name)
    {
        var button = Button.Create(panel, name, "", ButtonLook.Primary);
        button.Node.Anchor(1, 0).At(-Inset, Inset).Size(Button_Width, Button_Height);
        Word(button, "txt_Accept");
        return button;
    }

    /// <summary>The second button, left of the main one; its caption object is "txt_Cancel".</summary>
    public static Button Cancel(Node panel)
    {
        var button = Button.Create(panel, "btn_Cancel", "", ButtonLook.Secondary);
        button.Node.Anchor(1, 0).At(-(Inset + Button_Width + Gap), Inset).Size(Button_Width, Button_Height);
        Word(button, Pop_Up_Handler.Cancel_Text_Name);
        return button;
    }

    /// <summary>The square details button in the bottom-left corner, with an arrow that shows which way it folds.</summary>
    public static (Button Button, Image Arrow) Details(Node panel)
    {
        var node = new Node("btn_Details", panel).Anchor(0, 0).At(Inset, Inset).Size(Icon_Button_Size, Icon_Button_Size);
        var face = node.Add<Image>(i => i.CornerRadius = Corner);
        var arrow = new Node("img_Arrow", node).Size(Icon_Size, Icon_Size).Add<Image>(i =>
        {
            i.Sprite = Arrow_Down;
            i.Color = PopUpLook.Text;
            i.RaycastTarget = false;
        });
        var button = node.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
            b.Look = ButtonLook.Secondary;
        });
        return (button, arrow);
    }

    /// <summary>Names a button's caption after a word key, so that the word fills it when the pop-up starts.</summary>
    private static void Word(Button button, string key)
    {
        var caption = button.Label ?? throw new InvalidOperationException($"The button '{button.Node.Path}' has no caption.");
        caption.Node.Name = key;
        caption.Node.AddComponent<Traductor_Texto>();
    }
}
