/*
 * Lets sign-in code show pop-ups through an interface held by the session, so a session can supply
 * another implementation without its callers changing. A call goes from Current to the session's
 * object; the one given here forwards to the static Pop_Up_Handler, adapting each plain Action to
 * the handler's delegate type on the way.
 */
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin;

/// <summary>The pop-ups of the sign-in: the application session's, by default those of the pop-up factory.</summary>
public static class SignInPopUps
{
    public static ISignInPopUps Current => AppSession.Current.SignInPopUps;

    /// <summary>The sign-in's pop-ups made by <see cref="Pop_Up_Handler"/>.</summary>
    public static ISignInPopUps Application => Factory.Instance;

    /// <summary>The sign-in's pop-ups made by <see cref="Pop_Up_Handler"/>.</summary>
    private sealed class Factory : ISignInPopUps
    {
        /// <summary>
        /// One instance serves every caller, as it holds no state.
        /// </summary>
        public static readonly Factory Instance = new();

        public Node? Create(string tittle, string message, string details, string button_Text, Action? button_Action) =>
            Pop_Up_Handler.Create(tittle, message, details, button_Text, Of(button_Action));

        public void Create_Aceptar(string title, string message, Action? button_Action, bool close) =>
            Pop_Up_Handler.Create_Aceptar(title, message, Of(button_Action), close);

        /// <summary>
        /// Callers see only the interface, so an omitted escape takes the default declared there,
        /// not this one.
        /// </summary>
        public Node? Create_Two_Buttons(string tittle, string message, string button_Text, Action? button_Action, string button2_Text, Action? button2_Action,
            Escape_Choice escape = Escape_Choice.None) =>
            Pop_Up_Handler.Create_Two_Buttons(tittle, message, button_Text, Of(button_Action), button2_Text, Of(button2_Action), escape);

        public void Create_Reset_Login(string title, string message, Action? button_Action) =>
            Pop_Up_Handler.Create_Reset_Login(title, message, Of(button_Action), null);

        /// <summary>
        /// Null stays null: a wrapper around it would look like a real action to the handler and
        /// throw when invoked. The handler's argument is dropped.
        /// </summary>
        private static Pop_Up_Handler.Button_Action? Of(Action? action) => action is null ? null : _ => action();
    }
}
