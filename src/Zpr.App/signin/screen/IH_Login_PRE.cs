using Microsoft.Extensions.Logging;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.signin.screen;

/// <summary>
/// The pre-production login pop-up: the tester continues with the account the identity provider signed in,
/// or types another (or takes the stored user's, or a demo account's). One at a time; either continue button
/// closes it before the login goes on. Escape closes it and gives the login up: the tester is back on the
/// login panel, not signed in.
/// </summary>
public sealed class IH_Login_PRE : Component, ICancelHandler
{
    public const string Template = "Prefabs/pop_Up_Login_PRE";

    /// <summary>Shown for a <see cref="Login_Error_Type.JSON_Parser_Error"/> in every language.</summary>
    public const string Json_Parser_Error_Text = "Failed parsing response to JSON:<";

    private string _actual_upn = "";
    private bool _left;
    private Action<string>? _continue_actual;
    private Action<string>? _continue_other;
    private Action? _cancelled;

    public InputField Inpt_Actual_User { get; private set; } = null!;
    public Button Btn_Continue_Same_User { get; private set; } = null!;
    public InputField Inpt_Other_User { get; private set; } = null!;
    public Button Btn_Continue_Other_User { get; private set; } = null!;
    public Label txt_Previous_Saved_User { get; private set; } = null!;
    public Button Btn_Use_Previous_User { get; private set; } = null!;
    public Node pnl_Error { get; private set; } = null!;
    public Label txt_error { get; private set; } = null!;

    /// <summary>
    /// Opens the pop-up on the canvas with <paramref name="actual_upn"/> in the first field and, unless
    /// <paramref name="login_Error_Type"/> is <see cref="Login_Error_Type.None"/>, the message of that error.
    /// An open one is replaced.
    /// </summary>
    public static IH_Login_PRE Load_Login_PRE(string actual_upn, Action<string> button_continue_actual_user, Action<string> button_continue_previous_user, Login_Error_Type login_Error_Type) =>
        Load_Login_PRE(actual_upn, button_continue_actual_user, button_continue_previous_user, login_Error_Type, null);

    /// <summary>As the four-argument form; <paramref name="cancelled"/> runs when Escape gives the login up.</summary>
    public static IH_Login_PRE Load_Login_PRE(string actual_upn, Action<string> button_continue_actual_user, Action<string> button_continue_previous_user, Login_Error_Type login_Error_Type, Action? cancelled)
    {
        var stage = Stage.Current ?? throw new InvalidOperationException("The pre-production login needs a stage on this thread.");
        var log = stage.Loggers.CreateLogger(nameof(IH_Login_PRE));
        foreach (var open in stage.Canvas.GetComponentsInChildren<IH_Login_PRE>(includeInactive: true)) open.Node.DestroyImmediate();
        log.LogInformation("Instantiate load_login_pre");
        var node = stage.Templates.Instantiate(Template);
        log.LogInformation("Cogiendo Ih_login_pre");
        var pre = node.RequireComponent<IH_Login_PRE>();
        log.LogInformation("Añadiendo a canvas");
        node.SetParent(stage.Canvas, keepWorldPosition: false);
        log.LogDebug("{Controller} {Field} {Account}", pre.Node.Path, pre.Inpt_Actual_User.Node.Path, Login_Manager.Account_Length(actual_upn));
        pre._cancelled = cancelled;
        pre.Open(actual_upn, button_continue_actual_user, button_continue_previous_user, login_Error_Type);
        return pre;
    }

    /// <summary>
    /// The message of an error kind in the pop-up. The pop-up asks for an account only, never a password, so a
    /// refused account reads as one the server does not know.
    /// </summary>
    public static string Error_Text(Login_Error_Type error, LocalizationManager words) => error switch
    {
        Login_Error_Type.AzureError => words.GetWord("txt_LoginFeedback_AzureError"),
        Login_Error_Type.Expired_password => words.GetWord("txt_Error_FechaExpirada"),
        Login_Error_Type.No_permission => words.GetWord("txt_Sin_Permisos"),
        Login_Error_Type.User_exists => words.GetWord("txt_Usuario_Existe"),
        Login_Error_Type.Error_user_password => words.GetWord("txt_Cuenta_Desconocida"),
        Login_Error_Type.Login_failed_NoInet => words.GetWord("txt_LoginFeedback_NoUserDataOffline"),
        Login_Error_Type.User_change_offline => words.GetWord("txt_LoginFeedback_DifferentUserDataOffline"),
        Login_Error_Type.JSON_Parser_Error => Json_Parser_Error_Text,
        _ => words.GetWord("txt_Login_Failed"),
    };

    /// <summary>Hides the error; the card keeps its top edge, so the fields the user is at do not jump.</summary>
    public void Btn_Close_Error()
    {
        Node.GetComponentInChildren<Hang_Centred>()?.Hold();
        pnl_Error.SetActive(false);
    }

    public void Fill_With_Previous_User()
    {
        if (DAO_User_Auth.User is { } stored) Inpt_Other_User.Text = stored.Upn ?? "";
    }

    protected override void Awake()
    {
        Inpt_Actual_User = Find("Inpt_Actual_User").RequireComponent<InputField>();
        Btn_Continue_Same_User = Find("Btn_Continue_Same_User").RequireComponent<Button>();
        Inpt_Other_User = Find("Inpt_Other_User").RequireComponent<InputField>();
        Btn_Continue_Other_User = Find("Btn_Continue_Other_User").RequireComponent<Button>();
        txt_Previous_Saved_User = Find("txt_Previous_Saved_User").RequireComponent<Label>();
        Btn_Use_Previous_User = Find("Btn_Use_Previous_User").RequireComponent<Button>();
        pnl_Error = Find("pnl_Error");
        txt_error = Find("txt_error").RequireComponent<Label>();

        Btn_Continue_Same_User.OnClick.AddListener(Continue_Same_User);
        Btn_Continue_Other_User.OnClick.AddListener(Continue_Other_User);
        Btn_Use_Previous_User.OnClick.AddListener(Fill_With_Previous_User);
        Find("Btn_Close_Error").RequireComponent<Button>().OnClick.AddListener(Btn_Close_Error);
        if (Node.FindDescendant(LoginPreTemplate.Demo_Accounts) is { } demo)
            foreach (var chip in demo.GetComponentsInChildren<Button>(includeInactive: true))
            {
                var account = chip.Label?.Value ?? "";
                chip.OnClick.AddListener(() => Inpt_Other_User.Text = account);
            }
    }

    private void Open(string actual_upn, Action<string> continue_actual, Action<string> continue_other, Login_Error_Type error)
    {
        _actual_upn = actual_upn;
        _continue_actual = continue_actual;
        _continue_other = continue_other;
        Inpt_Actual_User.Text = actual_upn;
        pnl_Error.SetActive(false);
        var words = LocalizationManager.instance;
        if (error != Login_Error_Type.None)
        {
            pnl_Error.SetActive(true);
            txt_error.Value = Error_Text(error, words);
        }
        var stored = DAO_User_Auth.User;
        var row = txt_Previous_Saved_User.Node.Parent!;
        row.SetActive(stored is not null);
        txt_Previous_Saved_User.Node.SetActive(stored is not null);
        Btn_Use_Previous_User.Node.SetActive(stored is not null);
        if (stored is not null) txt_Previous_Saved_User.Value = words.GetWord("txt_Previous_Saved_User") + "\n" + stored.Upn;
    }

    /// <summary>Goes on with the account the pop-up was opened with, whatever the field shows now.</summary>
    private void Continue_Same_User()
    {
        if (!Leave()) return;
        _continue_actual?.Invoke(_actual_upn);
    }

    /// <summary>Goes on with what the other-account field holds, empty or not.</summary>
    private void Continue_Other_User()
    {
        if (!Leave()) return;
        _continue_other?.Invoke(Inpt_Other_User.Text);
    }

    bool ICancelHandler.OnCancel()
    {
        if (Leave()) _cancelled?.Invoke();
        return true;
    }

    /// <summary>Closes the pop-up; false when it is already closing, so that a second press continues nothing.</summary>
    private bool Leave()
    {
        if (_left) return false;
        _left = true;
        Node.Destroy();
        return true;
    }

    private Node Find(string name) =>
        Node.FindDescendant(name) ?? throw new InvalidOperationException($"The pop-up '{Node.Path}' has no '{name}'.");
}
