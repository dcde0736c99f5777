using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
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
[Collection(nameof(NetState))]
public abstract class Dao_State : IDisposable
{
    public const string User = "lmartin";

    private static readonly TimeSpan s_realTimeGuard = TimeSpan.FromSeconds(30);
    private readonly DeploymentSettings _settings = DeploymentSettings.Current;
    private readonly HeaderSources _headers = API_Security.Sources;
    private readonly Action<string, Shared.Escena?> _workOrderErrors = DAO_Work_Order.Show_Error;
    private readonly Action<string, Shared.Escena?> _notificationErrors = DAO_Notification.Show_Error;
    private readonly Action<string, Shared.Escena?> _stopWarningErrors = DAO_Stop_Warnings.Show_Error;
    private readonly Func<string?> _workOrderUser = DAO_Work_Order.CodDirectorioActivo;
    private readonly Func<string?> _operator = DAO_Work_Order.CodOperarioMaximo;
    private readonly Func<string?> _company = DAO_Work_Order.CodEmpresaMax;
    private readonly Func<DAO_Requester?> _screen = DAO_Work_Order.Work_Order_Screen;
    private readonly Func<string?> _notificationUser = DAO_Notification.CodDirectorioActivo;
    private readonly Func<string?> _stopWarningUser = DAO_Stop_Warnings.CodDirectorioActivo;

    protected Dao_State()
    {
        Host = new HeadlessHost(loggers: new LoggerFactory([Log]));
        Shared.Reset(Host.Time);
        ServerHttp.Use(NetState.Pinned(TestCertificates.Server));
        DAO.Reset();
        SignInCheck.Is_Token_Expired = SignInCheck.Not_Expired;
        Database = new Temp_Database();
        Words = new LocalizationManager(new MemoryPreferences(), File.ReadAllText(WordFile.DefaultPath),
            LocalizationManager.Default_Tags, NullLogger.Instance);
        API_Security.Use(_headers with { Api_Token = () => Token });
        DAO_Work_Order.Show_Error = Record_PopUp;
        DAO_Notification.Show_Error = Record_PopUp;
        DAO_Stop_Warnings.Show_Error = Record_PopUp;
        DAO_Work_Order.CodDirectorioActivo = () => User;
        DAO_Notification.CodDirectorioActivo = () => User;
        DAO_Stop_Warnings.CodDirectorioActivo = () => User;
        DAO_Work_Order.CodOperarioMaximo = () => Operator;
        DAO_Work_Order.CodEmpresaMax = () => Company;
    }

    protected HeadlessHost Host { get; }

    protected RecordingLogger Log { get; } = new();

    protected Temp_Database Database { get; }

    protected LocalizationManager Words { get; }

    /// <summary>The API token sent with every request.</summary>
    protected string Token { get; set; } = "test-token";

    protected string? Operator { get; set; } = "OP1001";

    protected string? Company { get; set; } = "NRV";

    /// <summary>The error pop-ups shown, with the scene their button opens (none for a plain one).</summary>
    protected List<(string Text, Shared.Escena? Scene)> PopUps { get; } = [];

    protected static string Db => App_Config.DB_ZPR;

    protected string Word(string key) => Words.GetWord(key);

    /// <summary>Sends the requests to <paramref name="baseAddress"/> from now on.</summary>
    protected static void Use_Server(string baseAddress) => DeploymentSettings.Use(new DeploymentSettings { Desarrollo = baseAddress });

    /// <summary>Runs frames without moving the clock until <paramref name="done"/> holds.</summary>
    protected void Pump(Func<bool> done, string what)
    {
        var real = Stopwatch.StartNew();
        while (!done())
        {
            if (real.Elapsed > s_realTimeGuard) throw new TimeoutException($"Still waiting for: {what}");
            Host.Frame(TimeSpan.Zero);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames until every request has been answered.</summary>
    protected void Pump_Answers() => Pump(() => DAO.requests.Count == 0, "the answers");

    /// <summary>
    /// Shows the data access objects' errors in the real blocking pop-up from now on, on a stage with the
    /// pop-up templates and the two scenes its button can open.
    /// </summary>
    protected void Show_Real_PopUps()
    {
        DAO_Work_Order.Show_Error = _workOrderErrors;
        DAO_Notification.Show_Error = _notificationErrors;
        DAO_Stop_Warnings.Show_Error = _stopWarningErrors;
        PopUpWords.Configure(Words);
        AppSprites.Register(Host.Stage.Sprites);
        PopUpTemplates.Register(Host.Stage);
        foreach (var scene in new[] { App_Config.Login, App_Config.Escena_Gestion_OT })
            Host.Stage.Scenes.Add(scene, stage => _ = new Node("scene_" + scene, stage.Canvas));
    }

    private void Record_PopUp(string text, Shared.Escena? scene) => PopUps.Add((text, scene));

    public virtual void Dispose()
    {
        DAO_Work_Order.Show_Error = _workOrderErrors;
        DAO_Notification.Show_Error = _notificationErrors;
        DAO_Stop_Warnings.Show_Error = _stopWarningErrors;
        DAO_Work_Order.CodDirectorioActivo = _workOrderUser;
        DAO_Work_Order.CodOperarioMaximo = _operator;
        DAO_Work_Order.CodEmpresaMax = _company;
        DAO_Work_Order.Work_Order_Screen = _screen;
        DAO_Notification.CodDirectorioActivo = _notificationUser;
        DAO_Stop_Warnings.CodDirectorioActivo = _stopWarningUser;
        API_Security.Use(_headers);
        PopUpWords.Reset();
        Database.Dispose();
        DAO.Reset();
        SignInCheck.Is_Token_Expired = SignInCheck.Not_Expired;
        ServerHttp.Use(new ServerHttpClientOptions());
        DeploymentSettings.Use(_settings);
        Shared.Reset();
        GC.SuppressFinalize(this);
    }
}
