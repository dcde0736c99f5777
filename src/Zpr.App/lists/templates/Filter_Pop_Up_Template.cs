using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.lists.templates.List_Look;

namespace qev.norvela.zpr.lists.templates;

/// <summary>
/// The item filter's selection pop-up: a card over a scrim with the selector's title, a close button, a search
/// field, the candidates, and a bottom bar with the button that clears the current choice.
/// </summary>
public static class Filter_Pop_Up_Template
{
    private const float Search_Top = 56;
    private const float List_Top = Search_Top + Button_Height + 12;
    private const float Bottom_Height = 72;

    public static void Build(Node root)
    {
        var card = Modal_Card(root);
        Title(card, "txt_Titulo", "");
        Close_Button(card, "btn_Cerrar");
        Search_Field(card, "IF_Search", Search_Top);
        Separator(card, List_Top - 1);
        Recycling_List(card, "scr_Items", Cell_Templates.Filter_Windfarm, Cell_Templates.Filter_Machine, Cell_Templates.Filter_Machine_Type)
            .Node.Fill(1, 1, List_Top, Bottom_Height);

        var bottom = new Node("pnl_Bottom", card).BottomBand(0, Bottom_Height, 1, 1);
        Separator(bottom, 0);
        Word_Button(bottom, "btn_Borrar", "txt_Borrar_Seleccion", ButtonLook.Secondary).Node
            .Anchor(1, 0.5f).At(-(Margin - 1), 0).Size(212, Button_Height);

        var loading = new Node("pnl_Loading", card).Fill(1, 1, List_Top, Bottom_Height);
        loading.Add<Image>(i => i.Color = Card);
        new Node("img_Loading", loading).Size(48, 48).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Loading;
            i.Color = Secondary;
            i.RaycastTarget = false;
        });

        root.AddComponent<GH_Filter_Pop_Up>();
    }
}
