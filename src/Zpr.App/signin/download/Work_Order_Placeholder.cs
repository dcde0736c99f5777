using qev.norvela.zpr.core;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.signin;

/// <summary>
/// Where the download lands until the work-order screen exists: a header with the signed-in user's name and
/// the screen's title. Registered only when no scene of that name is.
/// </summary>
public static class Work_Order_Placeholder
{
    /// <summary>
    /// Call it after any other registration of this scene name, since the check sees only scenes
    /// already added.
    /// </summary>
    public static void Register(Stage stage)
    {
        if (!stage.Scenes.Has(App_Config.Escena_Gestion_OT)) stage.Scenes.Add(App_Config.Escena_Gestion_OT, Build);
    }

    /// <summary>
    /// Texts and logo are read once here, so the user's language must be set before the scene is
    /// built.
    /// </summary>
    public static void Build(Stage stage)
    {
        var page = new Node("Gestion_OT", stage.Canvas).Fill();
        page.Add<Image>(i => i.Color = new Color(245, 245, 247));
        var header = new Node("pnl_Header", page).TopBand(0, 56);
        header.Add<Image>(i => i.Color = Color.White);
        new Node("img_Line", header).BottomBand(0, 1).Add<Image>(i => i.Color = new Color(225, 225, 230));
        // Any language but Spanish gets the English logo.
        new Node("img_Logo", header).Anchor(0, 0.5f).Pivot(0, 0.5f).At(16, 0).Size(32, 32).Add<Image>(i =>
            i.Sprite = LocalizationManager.instance.Lang == LocalizationManager.Spanish ? AppSprites.HeaderLogoEs : AppSprites.HeaderLogoEn);
        // The left inset of 60 clears the logo, which ends at 16 + 32 = 48.
        new Node("txt_Name_User", header).Fill(60, 16).Add<Label>(t =>
        {
            t.Value = DAO_User_Auth.User?.NombreUsuario ?? "";
            t.FontSize = 15;
            t.WordWrap = false;
            t.Overflow = TextOverflow.Ellipsis;
            t.Alignment = TextAlignment.Left;
        });
        // Starts 24 below the 56-high header, at 80.
        new Node("txt_Work_Orders_Title", page).TopBand(56 + 24, 32, 16, 16).Add<Label>(t =>
        {
            t.Value = LocalizationManager.instance.GetWord("txt_Work_Orders_Title");
            t.FontSize = 24;
            t.Bold = true;
            t.Alignment = TextAlignment.Left;
        });
    }
}
