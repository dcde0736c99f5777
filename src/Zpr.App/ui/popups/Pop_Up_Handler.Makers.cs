using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui.popups;

/// <summary>
/// The class-level makers: each builds one kind of pop-up from its template on the current stage's
/// "Canvas", fills its texts and wires its buttons, a caller's callback always before the closing.
/// </summary>
public sealed partial class Pop_Up_Handler
{
    /// <summary>A button's callback; the pop-ups call it with no value.</summary>
    public delegate void Button_Action(object? value = null);

    public delegate void Button_Action_MXM();

    public delegate void Button_Action2();

    public const string pop_Up = "00_Pop_Ups/Pop_Up";
    public const string pop_Up_Aceptar = "00_Pop_Ups/Pop_Up_Aceptar";
    public const string pop_Up_Descripcion_Larga = "00_Pop_Ups/Pop_Up_Descripcion_Larga";
    public const string pop_Up_Yes_No = "00_Pop_Ups/Pop_Up_Yes_No";
    public const string pop_Up_Extended_Info = "00_Pop_Ups/Pop_Up_Extended_Info";

    /// <summary>The name of the one sign-in expiry pop-up.</summary>
    public const string Reset_Login_Name = "Pop_Up_Reset_Login";

    /// <summary>The word of the errors' title.</summary>
    public const string Error_Title_Key = "txt_Error";

    /// <summary>The name of the cancel button's text object, which the makers label.</summary>
    public const string Cancel_Text_Name = "txt_Cancel";

    /// <summary>
    /// One button: it calls <paramref name="button_Action"/> when given, then closes when
    /// <paramref name="close"/> is true; with neither it does nothing.
    /// </summary>
    public static void Create_Aceptar(string title, string message, Button_Action? button_Action, bool close)
    {
        var p = Make(pop_Up_Aceptar, title, message);
        if (button_Action is null && !close) return;
        On(p.accept_Button, () =>
        {
            button_Action?.Invoke();
            if (close) p.Destroy();
        });
        p._escape_Accepts = close;
    }

    public static void Create_MostrarDescripcionLarga(string title, string message, Button_Action? button_Action) =>
        Make(pop_Up_Descripcion_Larga, title, message).Accept_Then_Close(Call(button_Action));

    public static Node Create_Aceptar_Descargas(string title, string message, Button_Action? button_Action)
    {
        var p = Make(pop_Up_Aceptar, title, message);
        p.Accept_Then_Close(Call(button_Action));
        return p.Node;
    }

    /// <summary>With an action the accept button only calls it (the caller closes the pop-up); without one it closes.</summary>
    public static Node Create(string tittle, string message, string details, string button_Text, Button_Action? button_Action)
    {
        var p = Make(pop_Up, tittle, message);
        p.Write(p.button_accept_Text, button_Text);
        p.Set_Details(details);
        p.Accept_Or_Close(Call(button_Action));
        return p.Node;
    }

    public static void Create_MXM(string title, string message, string details, string button_Text, Button_Action_MXM? button_Action, bool cancel, Button_Action_MXM? cancel_Action)
    {
        var p = Make(pop_Up, title, message);
        p.Write(p.button_accept_Text, button_Text);
        p.Set_Details(details);
        p.Accept_Then_Close(button_Action is null ? null : () => button_Action());
        if (string.IsNullOrEmpty(details))
            p.Cancel_Or_Move_Accept(cancel, "txt_Cancel", cancel_Action is null ? null : () => cancel_Action());
    }

    public static void Create_Attach(string title, string message, string details, string button_Text, Button_Action2? button_Action, bool cancel, Button_Action? cancel_Action)
    {
        var p = Make(pop_Up, title, message);
        p.Write(p.button_accept_Text, button_Text);
        p.Set_Details(details);
        p.Accept_Then_Close(button_Action is null ? null : () => button_Action());
        if (string.IsNullOrEmpty(details))
            p.Cancel_Or_Move_Accept(cancel, "txt_Cancelar", Call(cancel_Action));
    }

    /// <summary>
    /// Each button calls its action when given (the pop-up stays open), otherwise closes. Escape presses the
    /// button <paramref name="escape"/> names, or one that only closes; when both act and none is named, it
    /// presses nothing: the caller knows which action sends and which changes nothing.
    /// </summary>
    public static Node Create_Two_Buttons(string tittle, string message, string button_Text, Button_Action? button_Action, string button2_Text, Button_Action? button2_Action,
        Escape_Choice escape = Escape_Choice.None)
    {
        var p = Make(pop_Up, tittle, message);
        p.Write(p.button_accept_Text, button_Text);
        p.Write(p.button_cancel_Text, button2_Text);
        p.details_Button.Node.SetActive(false);
        p.Accept_Or_Close(Call(button_Action));
        p.Cancel_Or_Close(Call(button2_Action));
        p._escape_Cancels = escape == Escape_Choice.Second || (escape == Escape_Choice.None && button2_Action is null);
        p._escape_Accepts = escape == Escape_Choice.First || (escape == Escape_Choice.None && button_Action is null && !p._escape_Cancels);
        return p.Node;
    }

    /// <summary>A notice without buttons (but the details one): only the caller closes it, through the returned object.</summary>
    public static Node Create_With_No_Button(string tittle, string message, string details)
    {
        var p = Make(pop_Up, tittle, message);
        p.Set_Details(details);
        p.accept_Button.Node.SetActive(false);
        p.cancel_Button.Node.SetActive(false);
        return p.Node;
    }

    public static Node Create_Yes_No(string tittle, string message, Button_Action button_Action_OK, Button_Action? button_Action_CANCEL)
    {
        ArgumentNullException.ThrowIfNull(button_Action_OK);
        var p = Make(pop_Up_Yes_No, tittle, message);
        p.Write(p.button_accept_Text, PopUpWords.Current.GetWord("txt_Aceptar_Cargar"));
        p.Write(p.button_cancel_Text, PopUpWords.Current.GetWord("txt_Cancelar_Cargar"));
        On(p.accept_Button, () => button_Action_OK());
        p.Cancel_Or_Close(Call(button_Action_CANCEL));
        return p.Node;
    }

    /// <summary>
    /// A long text read from the stage's text resource named <paramref name="message"/>; the accept
    /// button closes. <paramref name="button_Action"/> is not used.
    /// </summary>
    public static Node Create_Extended_Info(string title, string message, Button_Action? button_Action)
    {
        var text = CurrentStage().TextAssets.Load(message);
        var p = Make(pop_Up_Extended_Info, title, text);
        p.Accept_Then_Close(null);
        return p.Node;
    }

    /// <summary>
    /// The sign-in expiry message, at most one at a time: its accept button, centred at the bottom,
    /// closes and then calls <paramref name="button_Action"/>. <paramref name="cancel_Action"/> is not used.
    /// </summary>
    public static void Create_Reset_Login(string title, string message, Button_Action? button_Action, Button_Action? cancel_Action)
    {
        if (CurrentStage().Find(Reset_Login_Name) is not null) return;
        var p = Make(pop_Up, title, message);
        p.Node.Name = Reset_Login_Name;
        p.cancel_Button.Node.SetActive(false);
        p.details_Button.Node.SetActive(false);
        p.accept_Button.Node.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).At(100, 25);
        var action = Call(button_Action);
        On(p.accept_Button, () =>
        {
            p.Destroy();
            action?.Invoke();
        });
        p._escape_Accepts = true;
    }

    private static Stage CurrentStage() =>
        Stage.Current ?? throw new InvalidOperationException("A pop-up needs a stage running on this thread.");

    /// <summary>A new pop-up from <paramref name="template"/>, last on "Canvas", titled and with its message.</summary>
    private static Pop_Up_Handler Make(string template, string title, string message)
    {
        var stage = CurrentStage();
        var words = PopUpWords.Current;
        var node = stage.Templates.Instantiate(template, stage.Canvas);
        foreach (var fixedText in node.GetComponentsInChildren<Traductor_Texto>(includeInactive: true))
            fixedText.Words = words;
        var p = node.RequireComponent<Pop_Up_Handler>();
        // Errors come titled "ERROR" or with the word; they all show the word beside the warning icon.
        var error = words.GetWord(Error_Title_Key);
        var isError = error.Length > 0 && string.Equals(title, error, StringComparison.OrdinalIgnoreCase);
        p.Write(p.title, isError ? error : title);
        if (p.alert_Icon is { } icon) PopUpCard.Show_Alert(p.title, icon, isError);
        p.Write(p.message, message);
        return p;
    }

    private static Action? Call(Button_Action? action) => action is null ? null : () => action(null);

    /// <summary>Sets a text the template may have given a word of its own; the given text wins.</summary>
    private void Write(Label label, string? text)
    {
        label.Value = text ?? "";
        if (label.Node.GetComponent<Traductor_Texto>() is { } fixedText) fixedText.Enabled = false;
    }

    private void Set_Details(string? text)
    {
        Write(details, text);
        if (string.IsNullOrEmpty(text)) details_Button.Node.SetActive(false);
        else On(details_Button, Toggle_Details);
    }

    private void Accept_Then_Close(Action? action)
    {
        On(accept_Button, () =>
        {
            action?.Invoke();
            Destroy();
        });
        _escape_Accepts = true;
    }

    private void Accept_Or_Close(Action? action)
    {
        On(accept_Button, action ?? (Action)Destroy);
        _escape_Accepts = action is null;
    }

    private void Cancel_Or_Close(Action? action)
    {
        On(cancel_Button, action ?? (Action)Destroy);
        cancel_Button.Node.SetActive(true);
        _escape_Cancels = true;
    }

    /// <summary>
    /// With <paramref name="cancel"/> the cancel button is labelled with the word of <paramref name="key"/>,
    /// shown, and closes before calling <paramref name="action"/>; without it the cancel button goes and the
    /// accept button takes the bottom-right corner.
    /// </summary>
    private void Cancel_Or_Move_Accept(bool cancel, string key, Action? action)
    {
        if (cancel)
        {
            Write(cancel_Button.Node.Require(Cancel_Text_Name).RequireComponent<Label>(), PopUpWords.Current.GetWord(key));
            On(cancel_Button, () =>
            {
                Destroy();
                action?.Invoke();
            });
            cancel_Button.Node.SetActive(true);
            _escape_Cancels = true;
        }
        else
        {
            cancel_Button.Node.SetActive(false);
            accept_Button.Node.Anchor(1, 0).At(-25, 25);
        }
    }

    private static void On(Button button, Action reaction) => button.OnClick.AddListener(reaction);
}
