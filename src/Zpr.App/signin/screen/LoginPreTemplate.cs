/*
 * Builds the node tree of the login pop-up in code. Build lays the scrim and the card, then adds
 * the card's rows from top to bottom; the card's vertical layout group stacks them in the order
 * they are created, so moving a call moves a row. Small helpers make the labels, fields and
 * captions and give rows their preferred height. Node names are a contract: IH_Login_PRE finds its
 * controls by them, and translated labels carry their word key as the node name.
 */
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.signin.screen.LoginLook;

namespace qev.norvela.zpr.signin.screen;

/// <summary>
/// The template of the pre-production login pop-up: a scrim and a centred card with the signed-in account,
/// another account (with the local back-end's demo accounts to pick from), the stored user and an error line.
/// </summary>
internal static class LoginPreTemplate
{
    public const string Card = "pnl_Login_PRE";
    /// <summary>
    /// Shared with IH_Login_PRE.Awake, which looks for this node to wire the chips and skips them
    /// when it is absent.
    /// </summary>
    public const string Demo_Accounts = "pnl_Demo_Accounts";

    private const float Chip_Height = Row_Height;
    private const float Chip_Padding = 12;

    /// <summary>
    /// An empty demoAccounts leaves the whole demo block out, heading included.
    /// </summary>
    public static void Build(Node root, IReadOnlyList<string> demoAccounts)
    {
        root.Fill();
        root.Add<Image>(i => i.Color = Scrim);
        // Hung from its top edge, so that the error line showing or going grows or shrinks it downwards only.
        var card = new Node(Card, root).Anchor(0.5f, 0.5f).Pivot(0.5f, 1).Size(Card_Width, 0);
        card.Add<Image>(i =>
        {
            // Qualified because the Card constant of this class, a node name, hides the colour of
            // the same name.
            i.Color = LoginLook.Card;
            i.CornerRadius = Corner;
            i.BorderColor = Border;
            i.BorderThickness = 1;
            i.Shadow = true;
        });
        card.Add<VerticalLayoutGroup>(g =>
        {
            g.Padding = new Padding(Inset, Inset, Inset, Inset);
            g.Spacing = Gap;
            g.ChildForceExpandHeight = false;
        });
        // The card starts with height 0 and takes its height from its rows; Hang_Centred then
        // places the top edge at half of it, so a card 400 high has its top 200 above the centre.
        card.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);

        Word(card, "txt_Login_PRE_Title", Title_Size, Body_Text, bold: true);
        Word(card, "txt_Login_PRE_Description", Caption_Size, Secondary);
        Error(card);
        Word(card, "txt_Actual_User", Caption_Size, Secondary);
        // The signed-in account is shown, not edited: the locked field's look says so.
        Field(card, "Inpt_Actual_User", "").Interactable = false;
        Caption(Button.Create(card, "Btn_Continue_Same_User", ""), "txt_Continue_Same_User", Button_Height);
        Sized(new Node("img_Separator", card), 1).Add<Image>(i => i.Color = Border);
        Word(card, "txt_Other_User", Caption_Size, Secondary);
        Field(card, "Inpt_Other_User", "txt_Other_User_Placeholder");
        if (demoAccounts.Count > 0) Demo(card, demoAccounts);
        Previous_User(card);
        // Enter in the account field continues with what was typed.
        var other = Button.Create(card, "Btn_Continue_Other_User", "", ButtonLook.Secondary);
        other.IsDefault = true;
        Caption(other, "txt_Continue_Other_User", Button_Height);
        card.AddComponent<Hang_Centred>();
        // Added after the rows, since its Awake looks the controls up by name and throws when one
        // is missing.
        root.AddComponent<IH_Login_PRE>();
    }

    private static void Error(Node card)
    {
        // Starts hidden; IH_Login_PRE.Open shows it when there is an error to report.
        var panel = new Node("pnl_Error", card).Active(false);
        panel.Add<Image>(i =>
        {
            i.Color = Error_Well;
            i.CornerRadius = Corner;
        });
        panel.Add<VerticalLayoutGroup>(g =>
        {
            // The extra Row_Height keeps the message clear of the close button, which lies in the
            // corner outside the layout.
            g.Padding = new Padding(Gap, Gap + Row_Height, Gap, Gap);
            g.ChildForceExpandHeight = false;
        });
        Text_Label(panel, "txt_error", Caption_Size, Error_Text);
        var close = new Node("Btn_Close_Error", panel).Anchor(1, 1).At(0, 0).Size(Row_Height, Row_Height);
        close.Add<LayoutElement>(e => e.IgnoreLayout = true);
        // The clear image takes the press over the full 44 by 44 area; the 20 by 20 icon ignores
        // raycasts so that it does not get in the way.
        var face = close.Add<Image>(i => i.Color = Color.Clear);
        new Node("img_Close", close).Anchor(0.5f, 0.5f).Size(20, 20).Add<Image>(i =>
        {
            i.Sprite = ui.sprites.AppSprites.Close;
            i.Color = Error_Text;
            i.RaycastTarget = false;
        });
        close.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });
    }

    /// <summary>The demo accounts as chips that fill the other-account field, flowed into rows.</summary>
    private static void Demo(Node card, IReadOnlyList<string> accounts)
    {
        var panel = new Node(Demo_Accounts, card);
        Word(panel, "txt_Demo_Accounts", Caption_Size, Secondary).Node.TopBand(0, 18);
        // Inner width of the card, 476 - 2 * 24 = 428; it has to follow the card's padding.
        var width = Card_Width - 2 * Inset;
        float x = 0, y = 18 + 4;
        foreach (var account in accounts)
        {
            // The chip's text must stay the bare account, because a press copies it into the
            // other-account field.
            var chip = Button.Create(panel, "btn_Demo_" + account, account, ButtonLook.Secondary);
            var label = chip.Label!;
            label.FontSize = Caption_Size;
            label.Node.Fill(Chip_Padding, Chip_Padding);
            var chipWidth = MathF.Ceiling(label.PreferredWidth) + 2 * Chip_Padding;
            // Three chips 125 wide start at 0, 131 and 262; a fourth would end at 393 + 125 = 518,
            // past 428, so it opens a new row 50 lower. With x at 0 there is no wrap, so an
            // account wider than the row does not leave an empty row above it.
            if (x > 0 && x + chipWidth > width)
            {
                x = 0;
                y += Chip_Height + Gap / 2;
            }
            chip.Node.Anchor(0, 1).At(x, -y).Size(chipWidth, Chip_Height);
            x += chipWidth + Gap / 2;
        }
        // The chips are placed by hand, so the panel must state its own height: two rows give 72 +
        // 44 = 116.
        Sized(panel, y + Chip_Height);
    }

    private static void Previous_User(Node card)
    {
        var row = Sized(new Node("pnl_Previous_User", card), Row_Height);
        // Leaves 108 units at the right for the 96-wide button and a gap; both uses of 96 must
        // change together.
        Text_Label(row, "txt_Previous_Saved_User", Caption_Size, Secondary, TextAlignment.Left).Node.Fill(0, 96 + Gap);
        var use = Button.Create(row, "Btn_Use_Previous_User", "", ButtonLook.Secondary);
        use.Node.Anchor(1, 0.5f).Size(96, Row_Height);
        use.Label!.FontSize = Body_Size;
        Caption(use, "txt_Use_Previous_User", Row_Height);
    }

    private static InputField Field(Node card, string name, string placeholderKey)
    {
        var field = InputField.Create(card, name, "");
        Sized(field.Node, Field_Height);
        // Without a key the placeholder stays empty and gets no translation.
        if (placeholderKey.Length == 0) return field;
        field.Placeholder!.Node.Name = placeholderKey;
        field.Placeholder.Node.AddComponent<Traductor_Texto>();
        return field;
    }

    private static Node Sized(Node node, float height)
    {
        node.Add<LayoutElement>(e => e.PreferredHeight = height);
        return node;
    }

    private static Label Text_Label(Node parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false) =>
        new Node(name, parent).Add<Label>(t => t.Style(size, color, alignment, bold));

    private static Label Word(Node parent, string key, float size, Color color, bool bold = false)
    {
        var label = Text_Label(parent, key, size, color, TextAlignment.Left, bold);
        label.Node.AddComponent<Traductor_Texto>();
        return label;
    }

    private static void Caption(Button button, string key, float height)
    {
        Sized(button.Node, height);
        var caption = button.Label!;
        // The key reaches Traductor_Texto only as the node's name, so renaming this label loses
        // its text.
        caption.Node.Name = key;
        caption.Node.AddComponent<Traductor_Texto>();
    }
}
