using qev.norvela.zpr.core;

namespace qev.norvela.zpr.ui.popups;

/// <summary>Which scene an error pop-up of a failed answer opens, given where the user is.</summary>
public static class Error_Scenes
{
    /// <summary>
    /// On the login scene the work-order, notification and stop-warning downloads are the login pass's own:
    /// a failure that asks for the work-order scene returns to the login instead, where the user signs in
    /// again and the pass starts over, rather than opening the work orders over tables the pass has just
    /// emptied. Everywhere else the scene asked for stays.
    /// </summary>
    public static Shared.Escena? For(Shared.Escena? asked, string activeScene) =>
        asked == Shared.Escena.Gestion_OTs && activeScene == App_Config.Login ? Shared.Escena.Login : asked;

    /// <summary>
    /// An error that would reload the work-order scene while a work-order form is open there closes where the user
    /// is instead: the reload would destroy the form with his unsaved edits, and the next refresh tries again.
    /// </summary>
    public static Shared.Escena? Keeping_Form(Shared.Escena? asked, string activeScene, bool form_Open) =>
        asked == Shared.Escena.Gestion_OTs && activeScene == App_Config.Escena_Gestion_OT && form_Open ? null : asked;
}
