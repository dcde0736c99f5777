using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using Zpr.App.Tests.db;
using Zpr.App.Tests.net;
using Zpr.App.Tests.ui;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.dao.workorders;

/// <summary>
/// Base of the tests of the work-order, notification and stop-warning data access objects, which use the
/// class-level state of the request pipeline, the database, <see cref="Shared"/> and the words. Each test
/// gets a headless host on a fake clock whose logs are recorded, an empty database, the application's word
/// file in Spanish, a signed-in user, and pop-ups recorded instead of shown; everything goes back after.
/// </summary>
public abstract class Dao_State : IDisposable
{
    public const string User = "lmartin";

    protected Dao_State()
    {
        Host = new HeadlessHost(loggers: new LoggerFactory([Log]));
        Database = new Temp_Database(stage: Host.Stage);
        Session = Database.Session;
        Session.Use_Http(NetState.Pinned(TestCertificates.Server));
        Words = new LocalizationManager(new MemoryPreferences(), File.ReadAllText(WordFile.DefaultPath),
            LocalizationManager.Default_Tags, NullLogger.Instance);
        Session.Words = Words;
        Session.Headers = HeaderSources.Application with { Api_Token = () => Token };
        Session.Errors = new Recorded(PopUps);
        Session.User.User = new DO_User_Auth { CodDirectorioActivo = User, CodOperarioMaximo = "OP1001", CodEmpresaMax = "NRV" };
    }

    protected HeadlessHost Host { get; }

    protected AppSession Session { get; }

    protected RecordingLogger Log { get; } = new();

    protected Temp_Database Database { get; }

    protected LocalizationManager Words { get; }

    /// <summary>The API token sent with every request.</summary>
    protected string Token { get; set; } = "test-token";

    /// <summary>The signed-in user's operator code.</summary>
    protected string? Operator
    {
        get => Session.User.CodOperarioMaximo;
        set => Change_User(u => u.CodOperarioMaximo = value);
    }

    /// <summary>The signed-in user's company code.</summary>
    protected string? Company
    {
        get => Session.User.CodEmpresaMax;
        set => Change_User(u => u.CodEmpresaMax = value);
    }

    /// <summary>The error pop-ups shown, with the scene their button opens (none for a plain one).</summary>
    protected List<(string Text, Shared.Escena? Scene)> PopUps { get; } = [];

    protected static string Db => App_Config.DB_ZPR;

    protected string Word(string key) => Words.GetWord(key);

    /// <summary>Sends the requests to <paramref name="baseAddress"/> from now on.</summary>
    protected void Use_Server(string baseAddress) => Session.Settings = new DeploymentSettings { Desarrollo = baseAddress };

    /// <summary>Runs frames without moving the clock until <paramref name="done"/> holds.</summary>
    protected void Pump(Func<bool> done, string what) => Host.RunUntil(done, what, TimeSpan.Zero);

    /// <summary>Runs frames until every request has been answered.</summary>
    protected void Pump_Answers() => Pump(() => DAO.requests.Count == 0, "the answers");

    /// <summary>
    /// Shows the data access objects' errors in the real blocking pop-up from now on, on a stage with the
    /// pop-up templates and the two scenes its button can open.
    /// </summary>
    protected void Show_Real_PopUps()
    {
        Session.Errors = Blocking_Error_PopUps.Instance;
        AppSprites.Register(Host.Stage.Sprites);
        PopUpTemplates.Register(Host.Stage);
        foreach (var scene in new[] { App_Config.Login, App_Config.Escena_Gestion_OT })
            Host.Stage.Scenes.Add(scene, stage => _ = new Node("scene_" + scene, stage.Canvas));
    }

    private void Change_User(Action<DO_User_Auth> change)
    {
        var user = Session.User.User ?? new DO_User_Auth();
        change(user);
        Session.User.User = user;
    }

    private sealed class Recorded(List<(string Text, Shared.Escena? Scene)> popUps) : IErrorPopUps
    {
        public void Show(string text, Shared.Escena? scene) => popUps.Add((text, scene));
    }

    public virtual void Dispose()
    {
        Session.Dispose();
        Database.Dispose();
        GC.SuppressFinalize(this);
    }
}
