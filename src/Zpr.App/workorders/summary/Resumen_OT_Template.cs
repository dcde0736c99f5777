/*
 * Builds the node tree of the summary screen. Register files Build under IH_Resumen_OT's prefab
 * name; Build then lays out the header, the band of section buttons and the panels below it, and
 * adds IH_Resumen_OT to the root. That component finds the buttons, captions and panels by the
 * node names given here and attaches the click handlers itself, so a name changed on one side must
 * change on the other.
 */
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Resources;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.workorders.screen.Gestion_OT_Look;

namespace qev.norvela.zpr.workorders.summary;

/// <summary>
/// The summary screen: a 56-unit header with the way back and the title, the three section buttons side by
/// side, and under them the sections' panels, whose content comes from elsewhere.
/// </summary>
public static class Resumen_OT_Template
{
    private const float Header_Height = 56;
    /// <summary>
    /// The offsets add up from the header: the buttons start at 56 + 12 = 68 and the panels at 68 +
    /// 48 + 12 = 128.
    /// </summary>
    private const float Sections_Top = Header_Height + 12;
    private const float Section_Height = 48;
    private const float Section_Gap = 8;
    private const float Panels_Top = Sections_Top + Section_Height + 12;

    public static void Register(TemplateRegistry templates) => templates.Add(IH_Resumen_OT.Prefab, Build);

    private static void Build(Node root)
    {
        root.Fill();
        root.Add<Image>(i => i.Color = Page);
        Header(root);
        var sections = new Node("pnl_Sections", root).TopBand(Sections_Top, Section_Height, Margin, Margin);
        // The section buttons set no size of their own; the forced expansion shares the band's
        // width among them.
        sections.Add<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = Section_Gap;
            g.ChildForceExpandWidth = true;
        });
        Section(sections, "btn_TurbinasParadas", "txt_TurbinasParadas");
        Section(sections, "btn_EstadoParques", "txt_EstadoParques");
        Section(sections, "btn_RearmeEspecial", "txt_RearmeEspecial");
        // The panels fill the same rectangle on top of one another; IH_Resumen_OT keeps one active
        // at a time, starting with the first.
        foreach (var name in new[] { "pnl_TurbinasParadas", "pnl_EstadoParques", "pnl_Rearme_V1" }) Panel(root, name);
        // Added after the nodes that its Awake requires by name, so that they exist whenever that
        // lookup runs.
        root.AddComponent<IH_Resumen_OT>();
    }

    private static void Header(Node root)
    {
        var header = new Node("pnl_Header", root).TopBand(0, Header_Height);
        header.Add<Image>(i => i.Color = Card);
        new Node("img_Line", header).BottomBand(0, 1).Add<Image>(i =>
        {
            i.Color = Border;
            i.RaycastTarget = false;
        });
        var back = Button.Create(header, "btn_Volver", "", ButtonLook.Secondary with { Border = Zpr.Engine.Rendering.Color.Clear });
        back.Node.Anchor(0, 0.5f).At(8, 0).Size(120, 44);
        back.Label!.Node.Name = "txt_Volver";
        back.Label.Node.AddComponent<Traductor_Texto>();
        back.Label.Alignment = TextAlignment.Left;
        // Starts the caption right of the chevron, which ends at 8 + 24 = 32, with 4 units between
        // them.
        back.Label.Node.Fill(36, 8);
        new Node("img_Volver", back.Node).Anchor(0, 0.5f).At(8, 0).Size(24, 24).Add<Image>(i =>
        {
            i.Sprite = AppSprites.ChevronLeft;
            i.Color = Body_Text;
            i.RaycastTarget = false;
        });
        var title = Line(header, "txt_Resumen", Title_Size, Body_Text, TextAlignment.Center);
        title.Bold = true;
        // The back button ends at 8 + 120 = 128; 136 leaves 8 units more, and the same inset on
        // the right keeps the title centred in the header.
        title.Node.Fill(136, 136);
        title.Node.AddComponent<Traductor_Texto>();
    }

    /// <summary>A section button, grey until chosen, its caption the word of <paramref name="key"/>.</summary>
    private static void Section(Node parent, string name, string key)
    {
        var node = new Node(name, parent);
        // The image sits on the button's own node because IH_Resumen_OT requires it there and
        // recolours it when a section is chosen.
        var face = node.Add<Image>(i =>
        {
            i.Color = IH_Resumen_OT.Button_Idle;
            i.CornerRadius = 8;
        });
        var caption = Line(node, key, Caption_Size, IH_Resumen_OT.Label_Idle, TextAlignment.Center);
        caption.Bold = true;
        caption.Node.Fill(6, 6);
        caption.Node.AddComponent<Traductor_Texto>();
        node.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });
    }

    /// <summary>A section's panel: a white card that shows a friendly line until its content is there.</summary>
    private static void Panel(Node root, string name)
    {
        var panel = new Node(name, root).Fill(Margin, Margin, Panels_Top, Margin);
        panel.Add<Image>(i =>
        {
            i.Color = Card;
            i.CornerRadius = 8;
            i.BorderColor = Border;
            i.BorderThickness = 1;
        });
        new Node("img_Empty", panel).Anchor(0.5f, 1).At(0, -48).Size(40, 40).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Info;
            i.Color = ControlPalette.Hint;
            i.RaycastTarget = false;
        });
        var line = Line(panel, "txt_Resumen_Sin_Datos", Body_Size, Secondary, TextAlignment.Center);
        line.Node.TopBand(100, 22, Margin, Margin);
        line.Node.AddComponent<Traductor_Texto>();
    }
}
