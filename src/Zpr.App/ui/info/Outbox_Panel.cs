using qev.norvela.zpr.dao.outbox;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.info.Info_Look;

namespace qev.norvela.zpr.ui.info;

/// <summary>
/// The outbox card of the options tab: the user's changes not sent yet, each with its work order, action, time made,
/// state and the server's reason, and a button to discard it; "send now" under them.
/// </summary>
public static class Outbox_Panel
{
    public const string Name = "pnl_Outbox_View";
    public const string Caption = "txt_Outbox_Caption";
    public const string Items = "pnl_Outbox_Items";
    public const string Empty = "txt_Outbox_Empty";
    public const string Send_Now = "btn_Outbox_Send_Now";
    public const string Discard = "btn_Outbox_Discard";
    public const string Title = "txt_Outbox_Item_Title";
    public const string Detail = "txt_Outbox_Item_Detail";
    public const string Reason = "txt_Outbox_Item_Reason";
    public const string Conflict = "txt_Outbox_Conflict";
    public const string Keep_Mine = "btn_Outbox_Keep_Mine";
    public const string Keep_Server = "btn_Outbox_Keep_Server";
    public const string Mine_Key = "txt_Outbox_Mine";
    public const string Server_Key = "txt_Outbox_Server";

    private const float Padding_Y = 12;
    private const float Discard_Width = 112;
    private const float Keep_Width = 220;
    private const float Value_Height = 54;

    public static Node Build(Node column)
    {
        var section = new Node(Name, column);
        var card = Section(section, Caption, Caption);
        var items = new Node(Items, card);
        Stack(items, 0);
        var empty = new Node(Empty + "_Row", card);
        Stack(empty, 0, new Padding(Inner, Inner, Padding_Y, Padding_Y));
        Sized(Line(empty, Empty, Body_Size, Secondary).Node, 20).RequireComponent<Label>().Value = Word(Empty);
        var buttons = Sized(new Node("pnl_Outbox_Buttons", card), Button_Height + 2 * Inner);
        var send = Button.Create(buttons, Send_Now, Word("txt_Outbox_Send_Now"), ButtonLook.Secondary);
        send.Node.Fill(Inner, Inner, Inner, Inner);
        var view = section.Add<IH_Outbox>(o =>
        {
            o.Caption_Label = section.Require(Caption).RequireComponent<Label>();
            o.Items_Node = items;
            o.Empty_Row = empty;
        });
        send.OnClick.AddListener(view.btn_Send_Now);
        return section;
    }

    /// <summary>A row of one item: two lines, the server's reason under them when it refused, and the discard button at the right.</summary>
    public static Button Item_Row(Node items, Outbox_Item item, string title, string detail)
    {
        ArgumentNullException.ThrowIfNull(item);
        var row = new Node("pnl_Outbox_Item_" + item.Id, items);
        Stack(row, 2, new Padding(Inner, Inner + Discard_Width + Gap, Padding_Y, Padding_Y));
        Sized(Line(row, Title, Body_Size, Text).Node, 20).RequireComponent<Label>().Value = title;
        Sized(Line(row, Detail, Caption_Size, Outbox_Order.Waits_For_User(item) ? Session_Panel.Sign_Out_Text : Secondary).Node, 18)
            .RequireComponent<Label>().Value = detail;
        if (item.Reason.Length > 0)
        {
            var reason = Line(row, Reason, Caption_Size, Session_Panel.Sign_Out_Text, TextAlignment.TopLeft);
            reason.WordWrap = true;
            reason.Value = item.Reason;
        }
        var discard = Button.Create(row, Discard, Word("txt_Outbox_Discard"), ButtonLook.Secondary);
        discard.Node.Add<LayoutElement>(e => e.IgnoreLayout = true);
        discard.Node.Anchor(1, 0.5f).Pivot(1, 0.5f).At(-Inner, 0).Size(Discard_Width, Icon_Button_Size);
        discard.Label!.FontSize = Caption_Size;
        Separator(row);
        row.Require("img_Line").Add<LayoutElement>(e => e.IgnoreLayout = true);
        return discard;
    }

    /// <summary>
    /// Under an item in conflict (<paramref name="discard"/>'s row): each field both changed, the user's value and the
    /// server's side by side, and the choice for the whole item, to keep the user's values or the server's.
    /// </summary>
    public static (Button Mine, Button Server) Conflict_Rows(Button discard, IReadOnlyList<Field_Conflict> lines)
    {
        ArgumentNullException.ThrowIfNull(discard);
        ArgumentNullException.ThrowIfNull(lines);
        var row = discard.Node.Parent ?? throw new InvalidOperationException("The discard button has no row.");
        var line = Line(row, Conflict, Caption_Size, Session_Panel.Sign_Out_Text, TextAlignment.TopLeft);
        line.WordWrap = true;
        line.Value = Word(Conflict);
        foreach (var field in lines)
        {
            var pair = Sized(new Node("pnl_Outbox_Conflict_" + row.Children.Count(), row), 18 + Value_Height);
            Line(pair, "txt_Outbox_Field", Caption_Size, Secondary).Node.TopBand(0, 18).RequireComponent<Label>().Value = field.Field;
            Half(pair, "txt_Outbox_Mine_Value", 0).Value = Word(Mine_Key) + ": " + field.Mine;
            Half(pair, "txt_Outbox_Server_Value", 0.5f).Value = Word(Server_Key) + ": " + field.Server;
        }
        var buttons = Sized(new Node("pnl_Outbox_Keep", row), Icon_Button_Size + 4);
        var mine = Button.Create(buttons, Keep_Mine, Word("txt_Outbox_Keep_Mine"), ButtonLook.Primary);
        mine.Node.Anchor(0, 0.5f).Pivot(0, 0.5f).At(0, 0).Size(Keep_Width, Icon_Button_Size);
        var server = Button.Create(buttons, Keep_Server, Word("txt_Outbox_Keep_Server"), ButtonLook.Secondary);
        server.Node.Anchor(0, 0.5f).Pivot(0, 0.5f).At(Keep_Width + Gap, 0).Size(Keep_Width, Icon_Button_Size);
        foreach (var button in new[] { mine, server }) button.Label!.FontSize = Caption_Size;
        return (mine, server);
    }

    /// <summary>The left or right half of a conflict's line, under the field's word: up to three lines of the value.</summary>
    private static Label Half(Node pair, string name, float from)
    {
        var value = Line(pair, name, Caption_Size, Text, TextAlignment.TopLeft);
        value.WordWrap = true;
        value.Node.Anchors(from, 0, from + 0.5f, 0).Pivot(0, 0).At(0, 0);
        value.Node.Rect.SizeDelta = new System.Numerics.Vector2(-Gap, Value_Height);
        return value;
    }
}
