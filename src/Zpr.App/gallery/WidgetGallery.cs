using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.gallery;

/// <summary>The developers' widget gallery: every control of the engine on one scrolling page.</summary>
public static class WidgetGallery
{
    public const string SceneName = "99_Widget_Gallery";

    public static void Build(Stage stage)
    {
        var page = new Node("Gallery", stage.Canvas).Fill();
        page.Add<Image>(i => i.Color = new Color(245, 245, 247));
        var title = new Node("txt_Title", page).TopBand(16, 32, 16, 16);
        title.Add<Label>(t =>
        {
            t.Value = "Galería de controles — Órdenes de trabajo";
            t.FontSize = 20;
            t.Bold = true;
            t.Alignment = TextAlignment.Left;
        });
        var swatch = new Node("img_Gallery_Swatch", page).TopBand(64, 88, 16, 16);
        swatch.Add<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 8;
            i.BorderColor = new Color(225, 225, 230);
            i.BorderThickness = 1;
        });
        new Node("Text", swatch).Fill(12, 12, 8, 8).Add<Label>(t =>
        {
            t.Value = "Señalización, aerogenerador Nº 12: «parada» ¿confirmar? ¡Atención! € ª º";
            t.FontSize = 15;
            t.Overflow = TextOverflow.Ellipsis;
        });
    }
}
