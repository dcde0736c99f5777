using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.db;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.net;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.analytics;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Platform;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr;

/// <summary>
/// One running application on one stage: its clock, data directory, settings, settings files, database,
/// words, analytics, device, signed-in user, request registry, shared screen state, error pop-ups and
/// sign-in services. The composition root makes it (the launcher, or a test) and alone replaces its parts;
/// the class-level names that
/// the whole application uses (<see cref="Shared"/>, the request registry of <see cref="DAO"/>,
/// <see cref="DAO_User_Auth"/>, ...) read the session of the stage whose main loop calls them through
/// <see cref="Current"/>, and fail off the main loop.
/// </summary>
public sealed class AppSession : IDisposable
{
    private DeploymentSettings _settings;
    private DB_Connections _databases;
    private HttpClient _http;
    private AzureADManager? _azure;
    private Work_Order_Outbox? _outbox;
    private Outbox_Sender? _outbox_Sender;

    public AppSession(Stage stage, AppSessionOptions options)
    {
        ArgumentNullException.ThrowIfNull(stage);
        ArgumentNullException.ThrowIfNull(options);
        Stage = stage;
        Data = options.Data;
        _settings = (options.Settings ?? new DeploymentSettings()).Validated();
        State = new SharedState(stage.TimeProvider);
        Files = options.Files ?? new SettingsFileStore(Data.Root,
            SettingsKey.Resolve(_settings.AEScryptoKey, Data.Root, Loggers.CreateLogger(nameof(SettingsKey))), Loggers.CreateLogger(nameof(SettingsFileStore)));
        _databases = new DB_Connections(options.Database ?? new DB_Settings(Data) { Log = Loggers.CreateLogger(nameof(DB_Access)) });
        Preferences = options.Preferences ?? new Preferences(Data, Loggers.CreateLogger(nameof(Zpr.Engine.Platform.Preferences)));
        Words = options.Words ?? new LocalizationManager(new PlatformPreferenceStore(Preferences), File.ReadAllText(WordFile.DefaultPath),
            LocalizationManager.Default_Tags, Loggers.CreateLogger(nameof(LocalizationManager)));
        Analytics = options.Analytics;
        Device = options.Device ?? new API_Device(Data.Root, new SystemDevicePlatform());
        User = new Signed_In_User(() => Files);
        Errors = options.Errors ?? Blocking_Error_PopUps.Instance;
        Request_Errors = new Request_Error_PopUps(this);
        SignInPopUps = options.SignInPopUps ?? signin.SignInPopUps.Application;
        Plugin_Factory = options.Plugin_Factory ?? AzureADManager.Default_Plugin;
        Token_Expired = options.Token_Expired ?? Tools_MFA.Is_Token_Expired;
        if (options.Http is not null && options.Pending_Http is not null)
            throw new ArgumentException("A session's server client is made from its options or from their pending task, not both.", nameof(options));
        _http = options.Pending_Http is { } pending
            ? ServerHttpClientFactory.Create(pending)
            : ServerHttpClientFactory.Create(options.Http ?? new ServerHttpClientOptions());
        Headers = options.Headers ?? HeaderSources.Application;
        stage.AttachApplication(this);
    }

    /// <summary>
    /// The session of the stage whose main loop runs the calling code, for the class-level names; throws off the
    /// main loop. Components use <see cref="Of"/> with their own stage, and code that resumes after an await the
    /// session it captured.
    /// </summary>
    public static AppSession Current => Of(Main_Loop.Stage("The application session"));

    public static AppSession Of(Stage stage) =>
        stage.Application as AppSession ?? throw new InvalidOperationException("This stage runs no application session.");

    public Stage Stage { get; }
    public TimeProvider Time => Stage.TimeProvider;
    public ILoggerFactory Loggers => Stage.Loggers;
    public DataDirectory Data { get; }
    public SharedState State { get; }
    public Request_Registry Requests { get; } = new();
    public SettingsFileStore Files { get; set; }
    public DB_Connections Databases => _databases;
    public Preferences Preferences { get; }
    public LocalizationManager Words { get; set; }
    public Analytics_Manager? Analytics { get; }
    public API_Device Device { get; }
    public Signed_In_User User { get; }
    public IErrorPopUps Errors { get; set; }

    /// <summary>Where the request pipeline hands the failures their requesters do not take; it shows them in <see cref="Errors"/>.</summary>
    public IRequest_Errors Request_Errors { get; set; }
    public ISignInPopUps SignInPopUps { get; set; }

    /// <summary>Makes the identity provider's plug-in when <see cref="Azure"/> is first used.</summary>
    public Func<AuthenticatorArguments, IAuthenticationPlugin> Plugin_Factory { get; set; }

    /// <summary>The sign-in expiry asked before every request: true, after its notice, when nothing may be sent.</summary>
    public Func<bool> Token_Expired { get; set; }

    /// <summary>The codes chosen in the item filters, shared by every filter manager.</summary>
    public Dictionary<Item_Filter_Manager.Filter, string> Item_Filters { get; set; } = Item_Filter_Manager.No_Filters();

    /// <summary>Whether the device is online, as the connectivity monitor last heard.</summary>
    public Connection_State Connectivity { get; } = new();

    /// <summary>Whether the session works on the stored data without the server.</summary>
    public Offline_State Offline { get; } = new();

    /// <summary>The requests on work orders that wait for the server, in the work-order database.</summary>
    public Work_Order_Outbox Outbox => _outbox ??= new Work_Order_Outbox(Outbox_Store.Of_Database(), Time, () => User.CodDirectorioActivo);

    /// <summary>Sends <see cref="Outbox"/> when the server answers.</summary>
    public Outbox_Sender Outbox_Sender => _outbox_Sender ??= new Outbox_Sender(Outbox, State, () => User.CodDirectorioActivo, Time, Loggers.CreateLogger(nameof(Outbox_Sender)));

    /// <summary>Whether the last one-shot probe reached the server.</summary>
    public bool Exist_Internet_Connection { get; set; }

    /// <summary>Makes the platform's connectivity receiver when the monitor sets up or resumes.</summary>
    public Func<IInternetConnectionReceiver> Connectivity_Receiver { get; set; } = () => new InternetConnectionReceiver();

    /// <summary>What the last error pop-up asked of its button.</summary>
    public Error_PopUp_State Error_PopUp { get; } = new();

    /// <summary>The installation's settings; a replacement is checked first.</summary>
    public DeploymentSettings Settings
    {
        get => _settings;
        set => _settings = (value ?? throw new ArgumentNullException(nameof(value))).Validated();
    }

    /// <summary>The client of the server requests.</summary>
    public HttpClient Http => _http;

    public HeaderSources Headers { get; set; }

    /// <summary>The identity provider's side of the session, made with the plug-in on first use.</summary>
    public AzureADManager Azure => _azure ??= new AzureADManager(Plugin_Factory(AzureADManager.Arguments_For(Settings)));

    /// <summary>Makes a client with <paramref name="options"/> the session's client; the one it replaces is disposed.</summary>
    public void Use_Http(ServerHttpClientOptions options)
    {
        var previous = _http;
        _http = ServerHttpClientFactory.Create(options);
        previous.Dispose();
    }

    /// <summary>Keeps the databases where <paramref name="settings"/> says from now on; the connections opened so far are closed.</summary>
    public void Use_Database(DB_Settings settings)
    {
        var previous = _databases;
        _databases = new DB_Connections(settings);
        previous.Dispose();
    }

    /// <summary>Closes the database connections and the server client.</summary>
    public void Dispose()
    {
        _databases.Dispose();
        _http.Dispose();
    }
}
