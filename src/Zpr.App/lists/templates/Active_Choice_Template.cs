/*
 * Builds the node tree of a pop-up that asks for a park, a substation or a photovoltaic plant.
 * Build lays a scrim and a fixed-height card on the given root, then stacks the title, three
 * choices and cancel from shared measures. No tap is handled here; the component put on the root
 * comes last, once all the named nodes exist.
 */
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.lists.templates.List_Look;

namespace qev.norvela.zpr.lists.templates;

/// <summary>The asset-kind chooser: a centred card with a title, one large button per kind with its pictogram, and cancel.</summary>
public static class Active_Choice_Template
{
    private const float Inset = 24;
    private const float Choice_Top = 68;
    private const float Choice_Height = 64;
    private const float Gap = 12;
    /// <summary>
    /// Counts three choices and the two gaps between them, so a fourth choice needs both factors
    /// raised.
    /// </summary>
    private const float Card_Height = Choice_Top + 3 * Choice_Height + 2 * Gap + Inset + Button_Height + Inset;

    public static void Build(Node root)
    {
        PopUpCard.Scrim(root);
        var card = PopUpCard.Panel(root, "pnl_Card", Card_Height);
        var title = Label(card, "txt_Seleccione_Activo", Title_Size, Text);
        title.Bold = true;
        title.Value = Word("txt_Seleccione_Activo");
        title.Node.TopBand(Inset, 28, Inset, Inset);
        Choice(card, 0, "btn_Parque", "txt_Parque", AppSprites.Turbine);
        Choice(card, 1, "btn_Subestacion", "txt_Subestacion_Detalle", AppSprites.Substation);
        Choice(card, 2, "btn_Planta_Fotovoltaica", "txt_Plant_Photovoltaic_Detalle", AppSprites.SolarPanel);
        Word_Button(card, "btn_Cancelar", "txt_Cancelar", ButtonLook.Secondary).Node
            .Anchor(1, 0).At(-Inset, Inset).Size(200, Button_Height);
        root.AddComponent<IH_Activo_Choice>();
    }

    private static void Choice(Node card, int index, string name, string key, string icon)
    {
        var button = Button.Create(card, name, Word(key), ButtonLook.Secondary);
        // Index counts from 0 at the top: 0, 1 and 2 start at 68, 144 and 220, the last ending at
        // 284.
        button.Node.TopBand(Choice_Top + index * (Choice_Height + Gap), Choice_Height, Inset, Inset);
        var caption = button.Label!;
        caption.Alignment = TextAlignment.Left;
        caption.Node.Fill(68, 16);
        new Node("img_Icon", button.Node).Anchor(0, 0.5f).At(20, 0).Size(32, 32).Add<Image>(i =>
        {
            i.Sprite = icon;
            i.Color = Text;
            // Keeps the pictogram out of hit testing, so a tap on it reaches the button.
            i.RaycastTarget = false;
        });
    }
}
