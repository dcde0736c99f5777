using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.ui.popups;

/// <summary>
/// The application's presentation of failed requests: the session's error pop-ups (<see cref="AppSession.Errors"/>,
/// read at each failure, as a test may replace them), with the scene chosen by where the user is
/// (<see cref="Error_Scenes"/>): on the login scene the login pass's downloads return to the login, and an open
/// work-order form keeps the user on it.
/// </summary>
public sealed class Request_Error_PopUps(AppSession session) : IRequest_Errors
{
    public void Show(DAO_Failure failure)
    {
        var stage = session.Stage;
        var active = stage.Scenes.ActiveSceneName;
        var scene = failure.Scene;
        if (failure.Login_Pass_Download) scene = Error_Scenes.For(scene, active);
        scene = Error_Scenes.Keeping_Form(scene, active, Form_Open(stage));
        session.Errors.Show(failure.Text, scene);
    }

    /// <summary>Whether a work-order form (the detail form or the load pop-up) is open on the canvas.</summary>
    private static bool Form_Open(Stage stage) =>
        stage.Canvas.Find(App_Config.Detalle_OT_Clone) is { IsDestroyed: false } || stage.Canvas.Find(App_Config.Cargar_OT_Clone) is { IsDestroyed: false };
}
