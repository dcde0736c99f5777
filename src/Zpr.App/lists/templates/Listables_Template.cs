using qev.norvela.zpr.core;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.lists.templates.List_Look;

namespace qev.norvela.zpr.lists.templates;

/// <summary>
/// The selection-list pop-up: a card over a scrim with three tabs and a close button in its header, the
/// select-all row of the current tab, the list, and a bottom bar with the order and accept buttons.
/// </summary>
public static class Listables_Template
{
    public const float Header_Height = 56;
    public const float Select_All_Height = 52;
    public const float Bottom_Height = 72;

    private const float Tab_Indicator = 3;

    public static void Build(Node root)
    {
        var card = Modal_Card(root);

        var tabs = new Node("pnl_Tabs", card).TopBand(1, Header_Height - 1, 1, 64);
        var group = tabs.Add<ToggleGroup>(g => g.AllowSwitchOff = false);
        Tab(tabs, group, 0, "btn_Tab1", "title1");
        Tab(tabs, group, 1, "btn_Tab2", "title2");
        Tab(tabs, group, 2, "btn_Tab3", "title3");
        Close_Button(card, "btn_Cerrar");
        Separator(card, Header_Height);

        var selectAll = new Node("pnl_Select_All", card).TopBand(Header_Height + 1, Select_All_Height, Margin, Margin);
        foreach (var name in new[] { "tgl_all_windfarms", "tgl_all_substations", "tgl_all_photovoltaicPlant" })
            Toggle.CreateCheckbox(selectAll, name, Word("txt_Seleccionar_Todos")).Node.Fill(0, 0, 4, 4);
        Separator(card, Header_Height + 1 + Select_All_Height);

        Recycling_List(card, "scr_Listables", Cell_Templates.WindFarm, Cell_Templates.Substation, Cell_Templates.Listable)
            .Node.Fill(1, 1, Header_Height + 2 + Select_All_Height, Bottom_Height);

        var bottom = new Node("pnl_bottom", card).BottomBand(0, Bottom_Height, 1, 1);
        Separator(bottom, 0);
        Word_Button(bottom, "btn_order_filter", "txt_Ordenar_Seleccionados", ButtonLook.Secondary).Node
            .Anchor(0, 0.5f).At(Margin - 1, 0).Size(212, Button_Height);
        Word_Button(bottom, "btn_Aceptar", "txt_Accept", ButtonLook.Primary).Node
            .Anchor(1, 0.5f).At(-(Margin - 1), 0).Size(180, Button_Height);

        root.AddComponent<IH_Listables>();
    }

    /// <summary>One of three equal tabs: a face the controller colours, a two-line title and a red bar while it is the current one.</summary>
    private static void Tab(Node tabs, ToggleGroup group, int index, string name, string titleName)
    {
        var node = new Node(name, tabs).Anchors(index / 3f, 0, (index + 1) / 3f, 1).Size(0, 0);
        var face = node.Add<Image>(i => i.Color = App_Config.Color_Blanco);
        var title = Label(node, titleName, Body_Size, Text, TextAlignment.Center);
        title.WordWrap = true;
        title.Node.Fill(8, 8, 4, 4);
        var bar = new Node("img_Selected", node).BottomBand(0, Tab_Indicator).Add<Image>(i =>
        {
            i.Color = App_Config.Color_Rojo;
            i.RaycastTarget = false;
        });
        node.Add<Toggle>(t =>
        {
            t.TargetGraphic = face;
            t.Colors = ControlPalette.PlainTints;
            t.Graphic = bar;
            t.Group = group;
        });
    }
}
