using Microsoft.Extensions.Logging;
using Zpr.Engine.Platform;
using Zpr.Engine.Scene;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.gallery;
using qev.norvela.zpr.notices.analytics;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.download;
using qev.norvela.zpr.signin.screen;
using qev.norvela.zpr.ui.sprites;

namespace qev.norvela.zpr;

/// <summary>The application's composition root: its scenes, templates and sprites, and its session on a stage.</summary>
public static class ZprApplication
{
    /// <summary>The scene the application opens with when none is asked for.</summary>
    public const string FirstScene = App_Config.Login;

    /// <summary>
    /// Registers the application on <paramref name="stage"/> and makes its session: everything stored goes
    /// under <paramref name="data"/>, the server client trusts what <paramref name="http"/> pins once it is known;
    /// <paramref name="preferences"/> are the launcher's when it read them before the session (the window's place).
    /// </summary>
    public static AppSession Start(Stage stage, DeploymentSettings settings, DataDirectory data, Task<ServerHttpClientOptions> http,
        Preferences? preferences = null)
    {
        Register(stage);
        // A second in, the login screen is up and waits for the user; the warm-up then costs the start nothing.
        Download_Warm_Up.Start(TimeSpan.FromSeconds(1), stage.TimeProvider, stage.Loggers.CreateLogger(nameof(Download_Warm_Up)));
        var analytics = new Analytics_Manager(new JsonLinesAnalyticsSdk(data.Root, stage.TimeProvider), stage.TimeProvider,
            stage.Loggers.CreateLogger(nameof(Analytics_Manager)));
        var session = new AppSession(stage, new AppSessionOptions { Data = data, Settings = settings, Analytics = analytics, Pending_Http = http, Preferences = preferences });
        Connection_Warm_Up.Start(session.Http, session.Settings.BaseAddressOf(session.Settings.Enviroment), stage.Loggers.CreateLogger(nameof(Connection_Warm_Up)));
        return session;
    }

    public static void Register(Stage stage)
    {
        AppSprites.Register(stage.Sprites);
        ui.popups.PopUpTemplates.Register(stage);
        lists.templates.List_Templates.Register(stage.Templates);
        notices.Notification_Templates.Register(stage);
        notices.stopwarnings.Stop_Warning_Scene.Register(stage);
        ui.info.Info_Templates.Register(stage);
        workorders.rows.Work_Order_Templates.Register(stage);
        workorders.load.Cargar_OT_Template.Register(stage);
        workorders.screen.Gestion_OT_Scene.Register(stage);
        workorders.form.Detalle_OT_Template.Register(stage);
        LoginSceneBuilder.Register(stage);
        stage.Scenes.Add(WidgetGallery.SceneName, WidgetGallery.Build);
        stage.Scenes.Add(WidgetGallery.OpenDropdownSceneName, WidgetGallery.BuildWithOpenDropdown);
        ListsGallery.Register(stage);
    }
}
