using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin;

/// <summary>
/// On the login scene the work-order, notification and stop-warning downloads are the login screen's own:
/// when one fails, its error pop-up returns to the login, where the user signs in again and the pass starts
/// over, rather than to the work-order scene over tables the pass has just emptied. Elsewhere their errors
/// go where their data access objects send them.
/// </summary>
public static class Login_Pass_Errors
{
    private static readonly HashSet<Action<string, Shared.Escena?>> s_installed = [];

    /// <summary>Puts the redirection in front of the three objects' error pop-ups, once.</summary>
    public static void Install()
    {
        DAO_Work_Order.Show_Error = Wrapped(DAO_Work_Order.Show_Error);
        DAO_Notification.Show_Error = Wrapped(DAO_Notification.Show_Error);
        DAO_Stop_Warnings.Show_Error = Wrapped(DAO_Stop_Warnings.Show_Error);
    }

    /// <summary>The scene an error pop-up of these objects opens: the login instead of the work orders while on the login scene.</summary>
    public static Shared.Escena? Scene_For(Shared.Escena? asked, string activeScene) =>
        asked == Shared.Escena.Gestion_OTs && activeScene == App_Config.Login ? Shared.Escena.Login : asked;

    private static Action<string, Shared.Escena?> Wrapped(Action<string, Shared.Escena?> show)
    {
        if (s_installed.Contains(show)) return show;
        Action<string, Shared.Escena?> wrapped = (text, scene) => show(text, Scene_For(scene, Stage.Current?.Scenes.ActiveSceneName ?? ""));
        s_installed.Add(wrapped);
        return wrapped;
    }
}
