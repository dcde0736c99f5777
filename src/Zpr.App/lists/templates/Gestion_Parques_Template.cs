using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.lists.templates.List_Look;

namespace qev.norvela.zpr.lists.templates;

/// <summary>
/// The park list screen: a card over a scrim with the title and the chosen-park count, a search field, the
/// parks in a dynamic list of fixed-height rows, and the cancel button.
/// </summary>
public static class Gestion_Parques_Template
{
    private const float Search_Top = 76;
    private const float List_Top = Search_Top + Button_Height + 12;
    private const float Bottom_Height = 72;

    /// <summary>Rows alive at once: a screenful of the tallest list plus a margin on each side.</summary>
    private const int Cells_Show = 16;

    public static void Build(Node root)
    {
        var card = Modal_Card(root);
        Title(card, "txt_Parques", Word("txt_Parques"));
        var count = Label(card, "txt_Numero_Parques", Caption_Size, Secondary);
        count.RichText = true;
        count.Node.TopBand(44, 20, 24, 64);
        Close_Button(card, "btn_Cerrar").OnClick.AddListener(() =>
        {
            root.SetActive(false);
            root.Destroy();
        });
        Search_Field(card, "if_Busqueda", Search_Top);
        Separator(card, List_Top - 1);

        var list = new Node("pnl_Scroll", card).Fill(1, 1, List_Top, Bottom_Height);
        var viewport = new Node("Viewport", list).Fill();
        viewport.AddComponent<RectMask>();
        viewport.Add<Image>(i => i.Color = Color.Clear);
        var content = new Node("Content", viewport).TopBand(0, 0);
        list.Add<ScrollRect>(s =>
        {
            s.Viewport = viewport;
            s.Content = content;
        });
        list.Add<SLH_Dynamic>(h =>
        {
            h.Content = content;
            h.Cell_Size = (int)Row_Height;
            h.Cells_Show = Cells_Show;
            h.Size_Scroll = 0;
        });

        var bottom = new Node("pnl_Bottom", card).BottomBand(0, Bottom_Height, 1, 1);
        Separator(bottom, 0);
        Word_Button(bottom, "btn_Cancelar", "txt_Cancelar", ButtonLook.Secondary).Node
            .Anchor(1, 0.5f).At(-(Margin - 1), 0).Size(180, Button_Height);

        root.AddComponent<IH_Gestion_Parques>();
    }
}
