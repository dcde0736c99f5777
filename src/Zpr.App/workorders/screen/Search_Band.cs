using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.workorders.screen.Gestion_OT_Look;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The band under the filter row that holds the search field: a magnifier, the field across the canvas's
/// width and, at its right end, the button that clears it. The screen places the band when it arranges the tab.
/// </summary>
public static class Search_Band
{
    public const string Field_Name = "if_Buscar";
    public const string Clear_Name = "btn_Clear_Search";

    private const float Icon_Size = 20;
    private const float Text_Left = 12 + Icon_Size + 8;

    public static Search_Field Build(Node root)
    {
        var band = new Node(Search_Field.Name, root).TopBand(Header_Height + Tabs_Height + Filters_Height, Search_Height);
        var field = InputField.Create(band, Field_Name, LocalizationManager.instance.GetWord("txt_Buscar_Placeholder"));
        field.Node.TopBand(0, Control_Height, Margin, Margin);
        foreach (var label in new[] { field.TextComponent!, field.Placeholder! })
        {
            label.FontSize = Body_Size;
            label.Node.Fill(Text_Left, Control_Height, 0, 0);
        }
        // Beside the field rather than in it: the field clips its children to its text.
        new Node("img_Search", band).Anchor(0, 1).Pivot(0, 0.5f).At(Margin + 12, -Control_Height / 2).Size(Icon_Size, Icon_Size).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Search;
            i.Color = Secondary;
            i.RaycastTarget = false;
        });
        var clear = new Node(Clear_Name, band).Anchor(1, 1).Pivot(1, 1).At(-Margin, 0).Size(Control_Height, Control_Height);
        var face = clear.Add<Image>(i =>
        {
            i.Color = Color.Clear;
            i.CornerRadius = 8;
        });
        new Node("img_Clear", clear).Anchor(0.5f, 0.5f).Size(Icon_Size, Icon_Size).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Close;
            i.Color = Secondary;
            i.RaycastTarget = false;
        });
        var button = clear.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });
        return band.Add<Search_Field>(s =>
        {
            s.Field = field;
            s.Clear_Button = button;
        });
    }
}
