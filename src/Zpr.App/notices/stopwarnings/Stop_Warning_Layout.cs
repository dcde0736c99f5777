using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.workorders.screen.Gestion_OT_Look;

namespace qev.norvela.zpr.notices.stopwarnings;

/// <summary>
/// The node tree of the stop-warnings scene: a header with the back button, the title and the user's name; a
/// filter row with the park drop-down; the list of warning cards and its empty state. Every node is named as
/// the scene's controller finds it.
/// </summary>
public static class Stop_Warning_Layout
{
    public const string Root = "Avisos_Parada";
    public const string Empty_State = "pnl_Empty_Stop_Warnings";

    /// <summary>The list of warnings, whose handler is the widgets' <c>slh</c>.</summary>
    public const string List = "pnl_Scroll";
    public const string Empty_Word = "txt_Sin_Avisos_Parada";

    private const float Title_Left = 60;
    private const float Option_Height = 48;
    private const int Rows_Shown = 12;

    public static float Lists_Top => Header_Height + Filters_Height;

    public static Node Build(Node canvas)
    {
        var root = new Node(Root, canvas).Fill();
        root.Add<Image>(i => i.Color = Page);
        Header(root);
        Filters(root);
        Lists(root);
        return root;
    }

    private static void Header(Node root)
    {
        var header = new Node("pnl_Header", root).TopBand(0, Header_Height);
        header.Add<Image>(i => i.Color = Card);
        new Node("img_Line", header).BottomBand(0, 1).Add<Image>(i => i.Color = Border);
        Back_Button(header).Node.Anchor(0, 0.5f).Pivot(0, 0.5f).At(Margin - 10, 0);
        Word(header, "txt_Avisos_Parada", Button_Size, Body_Text, bold: true).Node.TopBand(8, 22, Title_Left, Margin);
        Line(header, nameof(Stop_Warning_Widgets.txt_Name_User), Caption_Size, Secondary).Node.TopBand(30, 18, Title_Left, Margin);
    }

    /// <summary>A 44-unit target with a left chevron whose icon lines up with the page margin.</summary>
    private static Button Back_Button(Node header)
    {
        var node = new Node(nameof(Stop_Warning_Widgets.btn_Volver), header).Size(44, 44);
        var hit = node.Add<Image>(i =>
        {
            i.Color = Color.Clear;
            i.CornerRadius = 8;
        });
        new Node("img_Icon", node).Anchor(0.5f, 0.5f).Size(24, 24).Add<Image>(i =>
        {
            i.Sprite = AppSprites.ChevronLeft;
            i.Color = App_Config.Color_Negro;
            i.RaycastTarget = false;
        });
        return node.Add<Button>(b =>
        {
            b.TargetGraphic = hit;
            b.Colors = ControlPalette.PlainTints;
        });
    }

    private static void Filters(Node root)
    {
        var row = new Node("pnl_Filters", root).TopBand(Header_Height, Filters_Height);
        var parks = Dropdown.Create(row, nameof(Stop_Warning_Widgets.dd_Windfarm));
        parks.Node.Fill(Margin, Margin, (Filters_Height - Control_Height) / 2, (Filters_Height - Control_Height) / 2);
        parks.ItemHeight = Option_Height;
    }

    private static void Lists(Node root)
    {
        var lists = new Node("pnl_Lists", root).Fill(0, 0, Lists_Top, 0);
        Dynamic_List(lists, List, SLCH_Stop_Warning.Row_Height, rows_Alive: Rows_Shown).Node.AddComponent<Card_Columns_Fit>();
        workorders.screen.Gestion_OT_Look.Empty_State(lists, Empty_State, Empty_Word, AppSprites.Bell);
    }
}
