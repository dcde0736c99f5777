/*
 * Takes the place of the application's pop-up factory in sign-in tests. Each method of
 * ISignInPopUps turns its arguments into a PopUp record and passes it to Add, which appends it to
 * Shown and returns its node. Nothing is drawn and no action runs until a test calls the stored
 * Button or Button2.
 */
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.signin;

/// <summary>Keeps every pop-up the sign-in asks for, with its texts and button actions, so that a test can press them.</summary>
public sealed class RecordingPopUps(Func<Node?>? made = null) : ISignInPopUps
{
    /// <summary>
    /// Node is null unless the made function supplies one; Kind holds the name of the method
    /// called.
    /// </summary>
    public sealed record PopUp(string Kind, string Title, string Message, string Details, Action? Button, Action? Button2, bool Close, Node? Node);

    public List<PopUp> Shown { get; } = [];

    /// <summary>
    /// Fails on none as well as on several, so it also proves that the pop-up was not repeated.
    /// </summary>
    public PopUp Only(string kind) => Assert.Single(Shown, p => p.Kind == kind);

    /// <summary>
    /// Without a button action the pop-up counts as one that just closes, so Close is true exactly
    /// when button_Action is null.
    /// </summary>
    public Node? Create(string tittle, string message, string details, string button_Text, Action? button_Action) =>
        Add(new PopUp(nameof(Create), tittle, message, details, button_Action, null, button_Action is null, made?.Invoke()));

    public void Create_Aceptar(string title, string message, Action? button_Action, bool close) =>
        Add(new PopUp(nameof(Create_Aceptar), title, message, "", button_Action, null, close, null));

    /// <summary>
    /// Having no details of its own, this kind keeps both button texts there, joined as
    /// "first|second".
    /// </summary>
    public Node? Create_Two_Buttons(string tittle, string message, string button_Text, Action? button_Action, string button2_Text, Action? button2_Action,
        Escape_Choice escape = Escape_Choice.None) =>
        Add(new PopUp(nameof(Create_Two_Buttons), tittle, message, button_Text + "|" + button2_Text, button_Action, button2_Action, false, made?.Invoke()));

    public void Create_Reset_Login(string title, string message, Action? button_Action) =>
        Add(new PopUp(nameof(Create_Reset_Login), title, message, "", button_Action, null, true, null));

    private Node? Add(PopUp popUp)
    {
        Shown.Add(popUp);
        return popUp.Node;
    }
}
