using Zpr.Engine.Scene;
using qev.norvela.zpr.core;
using qev.norvela.zpr.gallery;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui.sprites;

namespace qev.norvela.zpr;

/// <summary>Registers the application's scenes, templates and sprites on a stage.</summary>
public static class ZprApplication
{
    /// <summary>The scene the application opens with when none is asked for.</summary>
    public const string FirstScene = App_Config.Login;

    public static void Register(Stage stage)
    {
        AppSprites.Register(stage.Sprites);
        ui.PopUpTemplates.Register(stage);
        lists.templates.List_Templates.Register(stage.Templates);
        LoginSceneBuilder.Register(stage);
        stage.Scenes.Add(WidgetGallery.SceneName, WidgetGallery.Build);
        stage.Scenes.Add(WidgetGallery.OpenDropdownSceneName, WidgetGallery.BuildWithOpenDropdown);
        ListsGallery.Register(stage);
    }
}
