/*
 * Builds the contact section as a node tree and wires its behaviour. Build creates the number row,
 * the folded explanation, the button row and the hidden result line, then hands those widgets to
 * two components: IH_Call on the call button's node and IH_Contact on the section. The number and
 * whether the buttons can be pressed are not set here; IH_Contact.Start takes them from App_Config
 * and also passes the number to IH_Call.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.ui.device;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.info.Info_Look;

namespace qev.norvela.zpr.ui.info;

/// <summary>
/// The control-centre contact of the options tab: a caption and a card with the number, an info button
/// that unfolds what the call does, and the call and copy buttons. It sizes itself as a child of a vertical
/// layout group, as the options column is.
/// </summary>
public static class Contact_Panel
{
    public const string Name = "pnl_contact";

    private const float Number_Row_Height = 56;
    private const float Badge_Size = 40;
    private const float Text_Left = Badge_Size + Gap;
    private const float Close_Width = 136;

    private static readonly Color Badge = new(253, 236, 236);

    public static Node Build(Node parent)
    {
        var section = new Node(Name, parent);
        var card = Section(section, "txt_Contact_Caption", "txt_Contact_Title", Gap, new Padding(Inner, Inner, 8, Inner));
        var (number, infoButton) = Number_Row(card);
        var info = Call_Info(card);
        var buttons = Sized(new Node("pnl_Contact_Buttons", card), Button_Height);
        buttons.Add<HorizontalLayoutGroup>(g => g.Spacing = Gap);
        var call = Button.Create(buttons, "btn_Call", Word("txt_Call"), ButtonLook.Primary);
        var copy = Button.Create(buttons, "btn_Copy", Word("txt_Copy_Number"), ButtonLook.Secondary);

        var result = Line(card, "txt_Call_Result", Caption_Size, Secondary, TextAlignment.TopLeft);
        result.WordWrap = true;
        // Stays hidden until IH_Call.Failed gives it words and activates it.
        result.Node.SetActive(false);
        // Launcher keeps its default, the desktop's own opener. Word has to be set, because the
        // default returns the key itself and the user would read "txt_No_Dialer".
        var dialer = call.Node.Add<IH_Call>(c =>
        {
            c.pnl_call_info = info;
            c.txt_Call_Result = result;
            c.Word = Word;
        });
        call.OnClick.AddListener(dialer.Call);
        infoButton.OnClick.AddListener(dialer.Show_Info);
        // All four widgets must be given: IH_Contact.Start reads each one, and its getters throw
        // InvalidOperationException for a missing one.
        var contact = section.Add<IH_Contact>(c =>
        {
            c.Call = dialer;
            c.txt_Phone_Number = number;
            c.btn_Call = call;
            c.btn_Copy = copy;
        });
        copy.OnClick.AddListener(contact.btn_Copy_Click);
        return section;
    }

    /// <summary>The phone badge, the number (filled when the card starts) over its caption, and the info button.</summary>
    private static (Label Number, Button Info) Number_Row(Node card)
    {
        var row = Sized(new Node("pnl_Contact_Number", card), Number_Row_Height);
        var badge = new Node("img_Phone_Badge", row).Anchor(0, 0.5f).Size(Badge_Size, Badge_Size);
        badge.Add<Image>(i =>
        {
            i.Color = Badge;
            // Half the side, 40 / 2 = 20, rounds the square into a circle.
            i.CornerRadius = Badge_Size / 2;
            i.RaycastTarget = false;
        });
        Icon(badge, "img_Phone", AppSprites.Phone, App_Config.Color_Rojo).Anchor(0.5f, 0.5f);

        var number = Line(row, "txt_Phone_Number", Value_Size, Text);
        // The two bands meet without overlap inside the 56 high row: the number takes 8 to 32 and
        // the caption 32 to 52. The right inset keeps both clear of the info button.
        number.Node.TopBand(8, 24, Text_Left, Icon_Button_Size + Gap);
        var caption = Line(row, "txt_Contact_Remote", Caption_Size, Secondary);
        caption.Value = Word("txt_Contact_Remote");
        caption.Node.TopBand(32, 20, Text_Left, Icon_Button_Size + Gap);

        var node = new Node("btn_Info_Call", row).Anchor(1, 0.5f).Size(Icon_Button_Size, Icon_Button_Size);
        var face = node.Add<Image>(i => i.CornerRadius = Icon_Button_Size / 2);
        Icon(node, "img_Info", AppSprites.Info, Text).Anchor(0.5f, 0.5f);
        var info = node.Add<Button>(b =>
        {
            // The button tints this round face, not the icon drawn over it.
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });
        return (number, info);
    }

    /// <summary>The folded explanation of the call, closed by its own button.</summary>
    private static Node Call_Info(Node card)
    {
        var panel = new Node("pnl_call_info", card);
        panel.Add<Image>(i =>
        {
            i.Color = Well;
            i.CornerRadius = Corner;
        });
        Stack(panel, 8, Padding.All(Gap));
        new Node("txt_Call_Info", panel).Add<Label>(t =>
        {
            t.Value = Word("txt_Call_Info");
            t.FontSize = Body_Size;
            t.Color = Text;
            t.Alignment = TextAlignment.TopLeft;
            t.WordWrap = true;
            t.RaycastTarget = false;
        });
        // A row of fixed height takes the place in the panel's stack, so that the button inside
        // can keep its own width and sit at the right edge.
        var closeRow = Sized(new Node("pnl_Close_Row", panel), Icon_Button_Size);
        var close = Button.Create(closeRow, "btn_Close_Panel", Word("txt_Close"), ButtonLook.Secondary);
        close.Node.Anchor(1, 0.5f).Size(Close_Width, Icon_Button_Size);
        // Belongs on the panel itself, since IH_Info_Call hides the node it is attached to.
        var closer = panel.AddComponent<IH_Info_Call>();
        close.OnClick.AddListener(closer.btn_Close_Panel);
        // Starts folded; IH_Call.Show_Info activates this same node through pnl_call_info.
        panel.SetActive(false);
        return panel;
    }
}
