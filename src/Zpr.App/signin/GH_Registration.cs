using System.Collections;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.analytics;
using qev.norvela.zpr.signin.offline;
using qev.norvela.zpr.signin.screen;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Platform;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The start-up of the login scene: analytics and the connectivity monitor come up, the first start of a
/// version clears what earlier versions left, and the device is registered unless a stored token exists.
/// Then <see cref="SH_Login"/> takes over. A failed registration leaves the retry button, the error line and
/// the device identifier visible and shows the error pop-up. A database that cannot be used stops the start-up
/// with its own error pop-up.
/// </summary>
public sealed class GH_Registration : Component
{
    private ILogger? _log;
    private Registration_Manager? _registration;
    private Action? _retry;
    private int _retries;
    private DateTimeOffset _retried_At;

    public SH_Login? _SH_Login { get; set; }
    public Node? registration_Panel { get; set; }
    public Node? registration_Retry_Button { get; set; }

    /// <summary>Shown with the retry button: nothing else can go on from a failed start-up.</summary>
    public Node? registration_Exit_Button { get; set; }
    public Node? registration_Error_Text { get; set; }

    /// <summary>Offered beside the retry and exit when the registration fails and the server cannot be reached.</summary>
    public Offline_Offer? Offline { get; set; }
    public Node? registration_Title_Text { get; set; }

    /// <summary>Under the error after a retry failed again: when it was tried and which try it was; none in a bare panel.</summary>
    public Label? registration_Retry_Result { get; set; }

    /// <summary>Holds the device identifier; visible only after a failure, so that the user can report it.</summary>
    public Label? registration_Device_ID { get; set; }

    /// <summary>Started first and not waited for; none by default.</summary>
    public Analytics_Manager? Analytics { get; set; }

    public API_Device? Device { get; set; }

    /// <summary>The platform's preference store, which the first start of a version clears.</summary>
    public Preferences? Preferences { get; set; }

    /// <summary>The analytics service's own start-up, once begun.</summary>
    public Task Analytics_Start { get; private set; } = Task.CompletedTask;

    /// <summary>Raised once the connectivity monitor is ready, so that the login screen can show the offline account field.</summary>
    public event Action? Connectivity_Ready;

    /// <summary>
    /// Raised when the first start of this version has cleared the preferences and reset the language, so that the
    /// login screen can apply its own language again: the device's.
    /// </summary>
    public event Action? Preferences_Cleared;

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(GH_Registration));

    private Registration_Manager Registration =>
        _registration ?? throw new InvalidOperationException($"{nameof(GH_Registration)} on {Node.Name} has not started yet.");

    /// <summary>Tries the step that failed again: the registration, or the database before it.</summary>
    public void Btn_Registration_Retry_Click()
    {
        Required(registration_Retry_Button, nameof(registration_Retry_Button)).SetActive(false);
        Required(registration_Exit_Button, nameof(registration_Exit_Button)).SetActive(false);
        Required(registration_Error_Text, nameof(registration_Error_Text)).SetActive(false);
        Required(registration_Title_Text, nameof(registration_Title_Text)).SetActive(true);
        Offline?.Withdraw();
        _retries++;
        _retried_At = Stage.TimeProvider.GetLocalNow();
        registration_Retry_Result?.Node.SetActive(false);
        (_retry ?? Register)();
    }

    public void Btn_Registration_Exit_Click()
    {
        Log.LogInformation("The user closes the application after a failed start-up");
        Stage.Quit();
    }

    protected override void Start()
    {
        var device = Required(Device, nameof(Device));
        Required(Preferences, nameof(Preferences));
        Required(_SH_Login, nameof(_SH_Login));
        Required(registration_Exit_Button, nameof(registration_Exit_Button));
        _registration = new Registration_Manager(device, Stage.Loggers.CreateLogger(nameof(Registration_Manager)));
        StartCoroutine(Start_Up());
    }

    private IEnumerator Start_Up()
    {
        // In the first pass, before the splash is drawn: the version request of a registered device goes out then, and
        // its answer comes back while the first frame, the slowest of all, is drawn.
        Start_Timeline.Mark("start_up");
        if (Analytics is not null) Analytics_Start = Analytics.Initialize_Analytics();

        var connections = ConnectionManager.Instance;
        if (!connections.Initialized)
        {
            Log.LogInformation("Inicializando Connection Manager");
            yield return new WaitUntil(() => connections.Initialized);
            Log.LogInformation("Connection Manager - OK");
        }
        Start_Timeline.Mark("connections_ready");
        Connectivity_Ready?.Invoke();
        Prepare_And_Register();
    }

    private void Prepare_And_Register()
    {
        var cleared = false;
        if (SH_Login.Database_Problem(
            () => cleared = FirstInstallation.Check(Preferences!, LocalizationManager.instance, Binary_File_Manager.Store, SH_Login.Create_Tables_If_Not_Exists, Log), Log) is not null)
        {
            Offer_Retry(Prepare_And_Register);
            registration_Title_Text!.SetActive(false);
            return;
        }
        Start_Timeline.Mark("tables_ready");
        if (cleared) Preferences_Cleared?.Invoke();
        Default_Composition();
        Register();
    }

    private void Register() => Registration.Register(Registration_OK, Registration_ERROR);

    private void Offer_Retry(Action retry)
    {
        _retry = retry;
        registration_Retry_Button!.SetActive(true);
        registration_Exit_Button!.SetActive(true);
        if (registration_Retry_Result is { } result)
        {
            result.Value = _retries > 0 ? Start_Up_Failure.Retry_Result(_retries + 1, _retried_At) : "";
            result.Node.SetActive(_retries > 0);
        }
    }

    private void Default_Composition()
    {
        Required(registration_Panel, nameof(registration_Panel)).SetActive(true);
        Required(registration_Retry_Button, nameof(registration_Retry_Button)).SetActive(false);
        Required(registration_Exit_Button, nameof(registration_Exit_Button)).SetActive(false);
        Required(registration_Error_Text, nameof(registration_Error_Text)).SetActive(false);
        Required(registration_Title_Text, nameof(registration_Title_Text)).SetActive(true);
        Offline?.Withdraw();
        var id = Required(registration_Device_ID, nameof(registration_Device_ID));
        id.Value = Device!.Device_Id;
        id.Node.SetActive(false);
    }

    private void Registration_OK()
    {
        Log.LogInformation("Registration_OK");
        Default_Composition();
        registration_Panel!.SetActive(false);
        _SH_Login!.Request_Version_Control();
    }

    private void Registration_ERROR(string error)
    {
        // The registration has logged why; the error may hold the server's answer, which stays out of the log.
        Log.LogError("Registration failed; the retry is offered");
        Offer_Retry(Register);
        registration_Error_Text!.SetActive(true);
        registration_Title_Text!.SetActive(false);
        registration_Device_ID!.Node.SetActive(true);
        Offline?.Offer();
        Registration_Error_PopUp.Show(SignInPopUps.Current, LocalizationManager.instance, error);
    }

    private T Required<T>(T? value, string name) where T : class =>
        value ?? throw new InvalidOperationException($"{nameof(GH_Registration)} on {Node.Name} has no {name}.");
}
