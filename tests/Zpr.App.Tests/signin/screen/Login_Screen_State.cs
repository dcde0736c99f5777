using qev.norvela.zpr;
using System.Globalization;
using Microsoft.Extensions.Logging.Abstractions;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.screen;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using Zpr.App.Tests.core;
using Zpr.App.Tests.db;
using Zpr.App.Tests.net;
using Zpr.App.Tests.ui;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.signin.screen;

/// <summary>
/// Base of the login screen's tests: the request pipeline's state of <see cref="NetState"/>, a database and a
/// settings folder of their own, the application's words, sprites, pop-up templates and text resources on the
/// headless stage, a device whose system language the test chooses, and a connectivity the test chooses.
/// </summary>
[Collection(Process_Culture_Collection.Name)]
public abstract class Login_Screen_State : NetState
{
    public const string Card = "Canvas/Login/pnl_Column/pnl_Login";

    private readonly TempDirectory _files = new();
    private readonly FakeReceiver _receiver = new() { Connected = true };

    protected Login_Screen_State()
    {
        Database = new Temp_Database(stage: Host.Stage);
        Session.Files = new SettingsFileStore(_files.Path, SettingsKey.Resolve(null, _files.Path, NullLogger.Instance), NullLogger.Instance);
        Words = new LocalizationManager(Preferences, File.ReadAllText(WordFile.DefaultPath), LocalizationManager.Default_Tags, NullLogger.Instance);
        Session.Words = Words;
        AppSprites.Register(Host.Stage.Sprites);
        PopUpTemplates.Register(Host.Stage);
        LoginSceneBuilder.Register(Host.Stage);
        AppSession.Current.Connectivity_Receiver = () => _receiver;
    }

    protected Temp_Database Database { get; }

    protected MemoryPreferences Preferences { get; } = new();

    protected LocalizationManager Words { get; }

    protected string Word(string key) => Words.GetWord(key);

    /// <summary>Whether the device reports a connection when the connectivity monitor starts.</summary>
    protected bool Online
    {
        get => _receiver.Connected;
        set => _receiver.Connected = value;
    }

    /// <summary>A device of this installation whose system is set to <paramref name="culture"/>.</summary>
    protected API_Device Device(string culture = "es-ES") => new(_files.Path, new Platform(CultureInfo.GetCultureInfo(culture)));

    /// <summary>The login panel alone, as the scene builds it, with its controller and no start-up.</summary>
    protected GH_Login Panel(string culture = "es-ES", GH_Login.Login_Start? login = null)
    {
        var root = LoginSceneLayout.Build(Host.Stage.Canvas);
        // The covers belong to the start-up, which these tests leave out.
        root.Require(LoginSceneLayout.Check_Version).SetActive(false);
        root.Require(LoginSceneLayout.Registration).SetActive(false);
        var panel = root.Add<GH_Login>(g =>
        {
            g.Device = Device(culture);
            g.Login = login;
        });
        Host.Frame();
        return panel;
    }

    protected Node Node(string path) => Host.Node(path);

    protected bool Shown(string path) => Host.Node(path).ActiveInHierarchy;

    protected string Text(string path) => Host.Get<Label>(path).Value;

    /// <summary>The message of the one pop-up on the canvas.</summary>
    protected (string Title, string Message) Pop_Up()
    {
        var popUp = Assert.Single(Host.Stage.Canvas.GetComponentsInChildren<Pop_Up_Handler>());
        return (popUp.title.Value, popUp.message.Value);
    }

    public override void Dispose()
    {
                Database.Dispose();
        base.Dispose();
        _files.Dispose();
    }

    private sealed class Platform(CultureInfo culture) : IDevicePlatform
    {
        public CultureInfo SystemCulture => culture;
        public string OsDescription => "Debian GNU/Linux 12";
        public string Model => "Test Bench 1";
    }
}
