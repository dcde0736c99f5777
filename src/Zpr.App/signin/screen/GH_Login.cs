using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.analytics;
using qev.norvela.zpr.signin.download;
using qev.norvela.zpr.signin.offline;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.signin.screen;

/// <summary>
/// The login panel's controller. Ready, it shows the title, the login button, the consent and, after an error,
/// the error line; a press with the consent given turns it busy (the title says it is checking, the waiting icon
/// turns) and starts the login. A refused login makes it ready again with the error's message; an accepted one
/// empties the tables and runs the download pass, whose progress the busy panel shows, and the work-order scene
/// opens when every download has answered. It is the requester of every download of the pass.
/// </summary>
public sealed class GH_Login : Component, DAO_Off_Loop_Requester
{
    /// <summary>Starts a login: the account typed offline, the three outcomes, and whether to override the stored user.</summary>
    public delegate void Login_Start(string upn, Login_OK_Callback login_OK, Login_ERROR_Callback login_ERROR, Login_USER_CHANGED_Callback login_USER_CHANGED, bool Override_User);

    private ILogger? _log;
    private Master_Data_Download? _download;
    private Node? _subtitle;

    /// <summary>The login screen of the calling main loop's loaded scene, if it has one; throws off the main loop.</summary>
    public static GH_Login? Instance => Main_Loop.Stage(nameof(GH_Login)).Single<Held<GH_Login>>().Value;

    public Button btn_Login { get; private set; } = null!;
    public Label txt_Title { get; private set; } = null!;
    public Label txt_Error { get; private set; } = null!;
    public Label txt_Version_Info { get; private set; } = null!;
    public Node pnl_Data_Protection { get; private set; } = null!;
    public Toggle tgl_Data_Protection { get; private set; } = null!;
    public Node pnl_Upn { get; private set; } = null!;
    public InputField IF_Upn { get; private set; } = null!;

    /// <summary>The busy state's waiting icon and, once the pass runs, its progress.</summary>
    public Node pnl_Busy { get; private set; } = null!;

    public Download_Progress Download_Progress { get; private set; } = null!;

    /// <summary>Offered under a login that reached no server, when this device holds the data of an earlier sign-in.</summary>
    public Offline_Offer? Offline { get; private set; }

    /// <summary>Tells the device's system language; required.</summary>
    public API_Device? Device { get; set; }

    /// <summary>Told when the download completes; none by default.</summary>
    public Analytics_Manager? Analytics { get; set; }

    /// <summary>How the login starts; the stage's login flow by default, with <see cref="Open_Login_PRE"/>.</summary>
    public Login_Start? Login { get; set; }

    /// <summary>Opens the pre-production pop-up of the logins this screen starts; without one they go on with the identity provider's account.</summary>
    public Load_Login_PRE_Handler? Open_Login_PRE { get; set; }

    /// <summary>The cancel of the busy card, offered while the pass runs long.</summary>
    public Give_Up_Offer Give_Up { get; private set; } = null!;

    /// <summary>The word of the card's line after the user stopped the download.</summary>
    public const string Given_Up_Key = "txt_Download_Given_Up";

    /// <summary>The downloads of the pass; the application's own by default.</summary>
    public Func<ILogger, IReadOnlyList<Download_Service>> Download_Services { get; set; } = Login_Download_Services.All;

    /// <summary>The moment the download began.</summary>
    public DateTimeOffset start => Download.start;

    /// <summary>The pass of the last accepted login.</summary>
    public Master_Data_Download Download =>
        _download ?? throw new InvalidOperationException($"{nameof(GH_Login)} on '{Node.Path}' has not started.");

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(GH_Login));

    private static LocalizationManager Words => LocalizationManager.instance;

    /// <summary>
    /// The login speaks the device's language: Spanish on a Spanish system, English otherwise. Every visit sets it, and
    /// again after the first start of a version has reset the language with the preferences.
    /// </summary>
    public void Set_Device_Language()
    {
        var device = Device ?? throw new InvalidOperationException($"{nameof(GH_Login)} on '{Node.Path}' has no {nameof(Device)}.");
        Words.SetLang(device.Device_Language == LocalizationManager.Spanish ? LocalizationManager.Spanish : LocalizationManager.English);
    }

    /// <summary>The panel of a ready login: button, title and consent shown, the error line hidden.</summary>
    public void Default_Composition()
    {
        btn_Login.Node.SetActive(true);
        txt_Title.Node.SetActive(true);
        txt_Error.Node.SetActive(false);
        pnl_Data_Protection.SetActive(true);
        Show_Busy(false);
        Offline?.Withdraw();
    }

    /// <summary>
    /// The user stopped waiting for the pass: the answers still out are ignored when they come, nothing more is stored,
    /// and the card is ready for another sign-in, which empties the tables and downloads them again.
    /// </summary>
    public void Give_Up_Download()
    {
        var given_Up = DAO.Give_Up(this).Count;
        Download.Stop();
        Log.LogWarning("The user stopped the download after the login ({Count} request(s) given up)", given_Up);
        Default_Composition();
        Word_Of(txt_Title).Key = "txt_Title";
        txt_Error.Node.SetActive(true);
        Word_Of(txt_Error).Key = Given_Up_Key;
    }

    /// <summary>Once the connectivity monitor is ready: the account field only while the device is offline.</summary>
    public void Set_Azure_Inteface() => pnl_Upn.SetActive(!ConnectionManager._Connected);

    public void Btn_Login_Click()
    {
        if (!tgl_Data_Protection.IsOn)
        {
            Pop_Up_Handler.Create_Aceptar("ERROR", Words.GetWord("txt_Error_Data_Protection"), null, true);
            return;
        }
        _Disable_Login_Panel();
        Word_Of(txt_Title).Key = "txt_Comprobar";
        if (Login is { } login) login(IF_Upn.Text, Login_OK, Login_ERROR, User_CHANGED, false);
        else Login_Manager.Of(Stage).Login_MFA(IF_Upn.Text, Login_OK, Login_ERROR, User_CHANGED, false, Open_Login_PRE);
    }

    /// <summary>The busy panel: button, error line and consent hidden, the waiting icon turning.</summary>
    public void _Disable_Login_Panel()
    {
        btn_Login.Node.SetActive(false);
        txt_Error.Node.SetActive(false);
        pnl_Data_Protection.SetActive(false);
        Show_Busy(true);
        Download_Progress.Node.SetActive(false);
        Offline?.Withdraw();
    }

    /// <summary>The privacy policy of the current language; with a language that has none, nothing.</summary>
    public void Btn_Data_Protection_OnClick()
    {
        var policy = Words.Lang switch
        {
            LocalizationManager.Spanish => Login_Texts.Privacy_Policy_Es,
            LocalizationManager.English => Login_Texts.Privacy_Policy_En,
            _ => null,
        };
        if (policy is null) return;
        Pop_Up_Handler.Create_Extended_Info(Words.GetWord("txt_Privacy_Policy"), policy, null);
    }

    public void Activate_Login() => btn_Login.Interactable = true;

    public void OnClick_Btn_Exit()
    {
        Log.LogInformation("The user closes the application");
        Stage.Quit();
    }

    /// <summary>The same user, or the first on this device: the tables are emptied (notifications kept) and the pass starts.</summary>
    public Task Login_OK() => Start_Download(Clean_DB.Instance.clean_ZPR);

    /// <summary>Another user than the stored one: the notifications are emptied too. The previous user is not used.</summary>
    public Task User_CHANGED(DO_User_Auth user_Changed) => Start_Download(Clean_DB.clean_ZPR_And_Notifications);

    /// <summary>
    /// The panel is ready again, with the message of the error kind. The title goes back to inviting the user
    /// to sign in: "checking" over a refusal would tell of a check that is no longer running.
    /// </summary>
    public void Login_ERROR(Login_Error_Type error_Type, string more_info)
    {
        Log.LogWarning("Login refused: {Error}", error_Type);
        btn_Login.Node.SetActive(true);
        txt_Title.Node.SetActive(true);
        Word_Of(txt_Title).Key = "txt_Title";
        txt_Error.Node.SetActive(true);
        pnl_Data_Protection.SetActive(true);
        Show_Busy(false);
        if (Worded_By_The_Server(error_Type))
        {
            // Worded with the status and the server's words when it failed: the text stays as given.
            Word_Of(txt_Error).Key = "";
            txt_Error.Value = more_info;
        }
        else
        {
            Word_Of(txt_Error).Key = Error_Key(error_Type);
        }
        // Only a login that found no server, or no identity provider, may have the network to blame.
        if (error_Type is Login_Error_Type.Login_failed_NoInet or Login_Error_Type.AzureError) Offline?.Offer();
        else Offline?.Withdraw();
    }

    /// <summary>The login was given up before any outcome (the pre-production pop-up closed): the panel is ready again, with no error.</summary>
    public void Login_Cancelled()
    {
        Default_Composition();
        Word_Of(txt_Title).Key = "txt_Title";
    }

    /// <summary>Kinds whose message comes worded with the failure (its status and the server's words).</summary>
    public static bool Worded_By_The_Server(Login_Error_Type error_Type) => error_Type is Login_Error_Type.Server_Error or Login_Error_Type.Refused;

    /// <summary>The message key of an error kind on the login panel.</summary>
    public static string Error_Key(Login_Error_Type error_Type) => error_Type switch
    {
        Login_Error_Type.AzureError => "txt_LoginFeedback_NoUserDataOffline",
        Login_Error_Type.Expired_password => "txt_Error_FechaExpirada",
        Login_Error_Type.No_permission => "txt_Sin_Permisos",
        Login_Error_Type.User_exists => "txt_Usuario_Existe",
        Login_Error_Type.Error_user_password => "txt_User_Password_Error",
        // No server answered: offline, or the request found no server.
        Login_Error_Type.Login_failed_NoInet => "txt_Error_Conexion",
        _ => "txt_Login_Failed",
    };

    /// <summary>The answers of the pass: first the pending-update dates, then one per download.</summary>
    public void DAOResponse(List<DO> dataObject, object? param)
    {
        if (param as string == Server_Config.Get_WebServices_Update)
        {
            Download.Dates_Answered(dataObject.OfType<DO_Pendiente_Actualizar>().ToList(), this);
            return;
        }
        if (!Download.Service_Answered(param, dataObject)) Log.LogDebug("Answer of {Param} is no download of the pass; ignored", param);
    }

    /// <summary>A large download of the pass is written off the main loop.</summary>
    public Action<List<DO>>? Off_Loop_Step(object? param) => Download.Off_Loop_Step(param);

    public void DAOResponse_After_Step(List<DO> dataObject, object? param)
    {
        if (!Download.Service_Stored(param, dataObject)) Log.LogDebug("Answer of {Param} is no download of the pass; ignored", param);
    }

    protected override void Awake()
    {
        btn_Login = Find("btn_Login").RequireComponent<Button>();
        txt_Title = Find("txt_Title").RequireComponent<Label>();
        txt_Error = Find("txt_Error").RequireComponent<Label>();
        txt_Version_Info = Find("txt_Version_Info").RequireComponent<Label>();
        pnl_Data_Protection = Find("pnl_Data_Protection");
        tgl_Data_Protection = Find("tgl_Data_Protection").RequireComponent<Toggle>();
        pnl_Upn = Find("pnl_Upn");
        IF_Upn = Find("IF_Upn").RequireComponent<InputField>();
        Word_Of(txt_Title);
        Word_Of(txt_Error);
        pnl_Busy = Find("pnl_Busy");
        Give_Up = pnl_Busy.RequireComponent<Give_Up_Offer>();
        // The covers have offers of their own; this one is the card's.
        Offline = Node.FindDescendant(LoginSceneLayout.Card)?.FindDescendant(Offline_Offer.Button_Name)?.GetComponent<Offline_Offer>();
        _subtitle = Find("txt_Login_Subtitle");
        Download_Progress = pnl_Busy.GetComponentInChildren<Download_Progress>(includeInactive: true)
            ?? throw new InvalidOperationException($"'{pnl_Busy.Path}' has no download progress.");

        btn_Login.OnClick.AddListener(Btn_Login_Click);
        tgl_Data_Protection.OnValueChanged.AddListener(Show_Consent);
        Find("btn_Data_Protection").RequireComponent<Button>().OnClick.AddListener(Btn_Data_Protection_OnClick);
        Find("btn_Exit").RequireComponent<Button>().OnClick.AddListener(OnClick_Btn_Exit);

        Set_Device_Language();
        Default_Composition();
        Show_Consent(tgl_Data_Protection.IsOn);
        txt_Version_Info.Value = App_Config.Version;

        _download = new Master_Data_Download(Download_Services(Log), Login_Download_Services.Fixed, Login_Download_Services.Dates, Stage.TimeProvider, Log);
        _download.Progress_Changed += Show_Progress;
        _download.Completed += Download_Completed;
        Stage.Single<Held<GH_Login>>().Value = this;
    }

    protected override void OnDestroy()
    {
        var held = Stage.Single<Held<GH_Login>>();
        if (held.Value == this) held.Value = null;
    }

    /// <summary>The waiting icon in place of the invitation to sign in, or the other way round.</summary>
    private void Show_Busy(bool busy)
    {
        if (!busy) Give_Up.Stop_Waiting();
        pnl_Busy.SetActive(busy);
        _subtitle!.SetActive(!busy);
    }

    /// <summary>Without the consent the button looks switched off, yet still answers, with the reason.</summary>
    private void Show_Consent(bool consent) => btn_Login.Look = consent ? ButtonLook.Primary : LoginLook.Waiting_Consent;

    private async Task Start_Download(Func<Task> cleaning)
    {
        try
        {
            await cleaning();
        }
        catch (Exception e)
        {
            // Nothing was downloaded: the user signs in again over whatever the cleaning left. A storage failure says so,
            // and the connections open anew at that next sign-in.
            Log.LogError(e, "The tables could not be emptied before the download");
            var storage = Storage_Failure.Of(e);
            if (storage is not null) AppSession.Of(Stage).Databases.Close();
            var message = storage is { } kind ? Storage_Failure.Message(kind, Words, null, null) : Words.GetWord("txt_Login_Failed");
            IH_PopUp_Error_Generico.generate_Error_Change_Scene(message, Shared.Escena.Login);
            return;
        }
        Word_Of(txt_Title).Key = "txt_Comprobar";
        Download.Begin();
        Give_Up.Start_Waiting(Give_Up_Download);
        DAO_Pendiente_Actualizar.request_Pendiente_Actualizar(this);
    }

    private void Show_Progress(int answered, int total)
    {
        Download_Progress.Node.SetActive(true);
        Download_Progress.Show(answered, total);
    }

    private void Download_Completed(TimeSpan elapsed)
    {
        Analytics?.Report_Download();
        Stage.Scenes.LoadScene(App_Config.Escena_Gestion_OT);
    }

    /// <summary>
    /// The panel's texts are given by key, so that the accepted login's switch to the user's language turns every
    /// line of the busy card in the same frame.
    /// </summary>
    private static Traductor_Texto Word_Of(Label label) => label.Node.RequireComponent<Traductor_Texto>();

    private Node Find(string name) =>
        Node.FindDescendant(name) ?? throw new InvalidOperationException($"The login scene '{Node.Path}' has no '{name}'.");
}
