using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using Zpr.App.Tests.db;
using Zpr.App.Tests.net;
using Zpr.App.Tests.ui;
using Zpr.Engine.Headless;
using Zpr.Engine.Platform;
using Zpr.LocalServer;

namespace Zpr.App.Tests.signin;

/// <summary>
/// Base of the sign-in tests: the local back-end in-process on the test's fake clock, pinned; a data directory
/// with the settings files, the preferences and the database; the words of the application; a connected
/// device; recorded pop-ups and log lines; the development plug-in signing in <see cref="Account"/>. It uses
/// the class-level state of the request pipeline, the settings, the database and <see cref="Shared"/>, and
/// puts all of it back afterwards.
/// </summary>
[Collection(Process_Culture_Collection.Name)]
public abstract class SignInState : IAsyncLifetime
{
    public const string Words_File = "assets/localization/words.xml";

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo? _defaultCulture = CultureInfo.DefaultThreadCurrentCulture;

    protected SignInState()
    {
        Host = new HeadlessHost(loggers: LoggerFactory.Create(b => b.AddProvider(Log).SetMinimumLevel(LogLevel.Trace)));
        var root = Path.Combine(Path.GetTempPath(), "zpr-signin-" + Guid.NewGuid().ToString("N"));
        Data = new DataDirectory(Path.Combine(root, "data"));
        Preferences = new Preferences(Data);
        Words = new LocalizationManager(new PlatformPreferenceStore(Preferences),
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, Words_File)), LocalizationManager.Default_Tags, Log);
        Device = new API_Device(Data.Root, Platform);
        Session = new AppSession(Host.Stage, new AppSessionOptions
        {
            Data = Data,
            Files = new SettingsFileStore(Data.Root, Test_Session.Key),
            Preferences = Preferences,
            Words = Words,
            Device = Device,
            SignInPopUps = PopUps,
            Plugin_Factory = _ => new Current_Account(this),
        });
        Database = new Temp_Database(stage: Host.Stage);
        AppSprites.Register(Host.Stage.Sprites);
        PopUpTemplates.Register(Host.Stage);
        AppSession.Current.Connectivity_Receiver = () => Network;
        Assert.True(ConnectionManager.Instance.Initialized);
        Login_Manager.Reset_Receivers();
        Host.Stage.Scenes.Add(App_Config.Login, _ => { });
        Host.Stage.Scenes.Add(App_Config.Escena_Gestion_OT, _ => { });
    }

    protected HeadlessHost Host { get; }
    protected AppSession Session { get; }
    protected RecordingLogger Log { get; } = new();
    protected Temp_Database Database { get; }
    protected DataDirectory Data { get; }
    protected Preferences Preferences { get; }
    protected LocalizationManager Words { get; }
    protected TestDevice Platform { get; } = new();
    protected API_Device Device { get; }
    protected FakeReceiver Network { get; } = new() { Connected = true };
    protected RecordingPopUps PopUps { get; } = new();
    protected LocalServerHost Server { get; private set; } = null!;

    /// <summary>The demo data set the local back-end serves.</summary>
    protected virtual Zpr.LocalServer.Demo.DemoSize Demo_Size => Zpr.LocalServer.Demo.DemoSize.Small;

    /// <summary>The account the development plug-in signs in.</summary>
    protected string Account { get; set; } = IdentityProviderSettings.DefaultDevAccount;

    public virtual async Task InitializeAsync()
    {
        Server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            Port = 0,
            DataDirectory = Path.Combine(Database.Root, "server"),
            TimeProvider = Host.Time,
            DemoSize = Demo_Size,
        });
        // The set-up goes on wherever the await resumed: it drives the stage from here now.
        Host.Stage.MakeCurrent();
        Session.Use_Http(new ServerHttpClientOptions { PinnedCertificate = new PinnedCertificate("127.0.0.1", Server.CertificateFingerprint) });
        Use_Environment(Server_Config.Enviroment.DEV);
    }

    /// <summary>Selects <paramref name="environment"/>, every base address being the local back-end's.</summary>
    protected void Use_Environment(Server_Config.Enviroment environment, string? address = null)
    {
        address ??= Server.BaseAddress.ToString();
        Session.Settings = new DeploymentSettings { Enviroment = environment, Desarrollo = address, Pre_Produccion = address, Produccion = address };
    }

    /// <summary>Runs zero-length frames (the request clocks stand still) until <paramref name="done"/> holds.</summary>
    protected void Pump(Func<bool> done, string what) => Host.RunUntil(done, what, TimeSpan.Zero);

    /// <summary>Registers the device with the local back-end, as the start-up does, and waits for its token.</summary>
    protected void Register_Device()
    {
        Host.Stage.MakeCurrent();
        var result = "";
        new Registration_Manager(Device, Host.Stage.Loggers.CreateLogger("test")).Register(() => result = "OK", error => result = error);
        Pump(() => result.Length > 0, "the registration");
        Assert.Equal("OK", result);
    }

    /// <summary>Starts a login with the development plug-in and waits for its outcome; <paramref name="pre_Production"/> opens the pre-production pop-up.</summary>
    protected LoginOutcomes Login(LoginOutcomes? outcomes = null, Load_Login_PRE_Handler? pre_Production = null)
    {
        outcomes ??= new LoginOutcomes();
        var before = outcomes.All.Count;
        Start_Login(outcomes, pre_Production);
        Pump(() => outcomes.All.Count > before, "the login outcome");
        return outcomes;
    }

    protected void Start_Login(LoginOutcomes outcomes, Load_Login_PRE_Handler? pre_Production = null)
    {
        Host.Stage.MakeCurrent();
        Login_Manager.Instance.Login_MFA("", outcomes.OK, outcomes.ERROR, outcomes.USER_CHANGED, false, pre_Production);
    }

    protected IEnumerable<string> Logged(LogLevel level) => Log.Texts(level);

    /// <summary>The development plug-in, for whichever account the test names at the time of each call.</summary>
    private sealed class Current_Account(SignInState test) : IAuthenticationPlugin
    {
        private DevelopmentIdentityProvider Provider => new(test.Account, Shared.TimeProvider);

        public void InitializeMsal(IResponseReceiver receiver) => Provider.InitializeMsal(receiver);

        public void AcquireToken(IResponseReceiver receiver) => Provider.AcquireToken(receiver);

        public void AcquireTokenSilent(IResponseReceiver receiver) => Provider.AcquireTokenSilent(receiver);
    }

    public virtual async Task DisposeAsync()
    {
        Host.Stage.MakeCurrent();
        Login_Manager.Destroy();
        Login_Manager.Reset_Receivers();
        WebAccess_2.Destroy();
        CheckConnection.Destroy();
        Session.Dispose();
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.DefaultThreadCurrentCulture = _defaultCulture;
        if (Server is not null) await Server.DisposeAsync();
        Database.Dispose();
        if (Directory.Exists(Path.GetDirectoryName(Data.Root))) Directory.Delete(Path.GetDirectoryName(Data.Root)!, recursive: true);
    }
}
