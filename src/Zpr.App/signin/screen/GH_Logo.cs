using qev.norvela.zpr.core;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.signin.screen;

/// <summary>
/// The company logo that fits the server environment and the language: the pre-production logos carry
/// their mark; with the development server the scene's own picture stays.
/// </summary>
public sealed class GH_Logo : Component
{
    /// <summary>Sets <paramref name="img_Logo"/> for the selected server and the current language.</summary>
    public static void Update_Logo(Image img_Logo)
    {
        var spanish = LocalizationManager.instance.Lang == LocalizationManager.Spanish;
        switch (Server_Config.Server)
        {
            case nameof(Server_Config.Enviroment.PRO):
                img_Logo.Sprite = spanish ? AppSprites.LoginLogoEs : AppSprites.LoginLogoEn;
                break;
            case nameof(Server_Config.Enviroment.PRE):
                img_Logo.Sprite = spanish ? AppSprites.LoginLogoEsPre : AppSprites.LoginLogoEnPre;
                break;
        }
    }

    protected override void Start() => Update_Logo(Node.RequireComponent<Image>());
}
