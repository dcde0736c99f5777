using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin;

/// <summary>The pop-ups that start-up, login and version check show, in the form of the application's pop-up factory.</summary>
public interface ISignInPopUps
{
    /// <summary>Error pop-up with details; without an action its button closes it.</summary>
    Node? Create(string tittle, string message, string details, string button_Text, Action? button_Action);

    /// <summary>One-button pop-up: the button runs the action when given, then closes when <paramref name="close"/> is true.</summary>
    void Create_Aceptar(string title, string message, Action? button_Action, bool close);

    /// <summary>Two-button pop-up; a button with an action leaves it open, one without closes it; Escape presses the one <paramref name="escape"/> names.</summary>
    Node? Create_Two_Buttons(string tittle, string message, string button_Text, Action? button_Action, string button2_Text, Action? button2_Action,
        Escape_Choice escape = Escape_Choice.None);

    /// <summary>The one sign-in expiry pop-up: its button closes it, then runs the action.</summary>
    void Create_Reset_Login(string title, string message, Action? button_Action);
}
