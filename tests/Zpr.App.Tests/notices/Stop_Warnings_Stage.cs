using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.stopwarnings;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using Zpr.App.Tests.dao.workorders;
using Zpr.App.Tests.db;
using Zpr.App.Tests.net;
using Zpr.App.Tests.ui;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.notices;

/// <summary>
/// A headless stage on a fake clock with the words of one language, a database of its own with the park and
/// stop-warning tables, the sprites, the pop-up templates and the stop-warnings scene; a recording loopback
/// server behind the requests (it answers "[]" unless told otherwise), recorded error pop-ups, a signed-in
/// user, and a marker scene in place of the work-order scene.
/// </summary>
internal sealed class Stop_Warnings_Stage : IDisposable
{
    public const string Root = "Canvas/" + Stop_Warning_Layout.Root;
    public const string Dropdown_Path = Root + "/pnl_Filters/dd_Windfarm";
    public const string Back_Path = Root + "/pnl_Header/btn_Volver";
    public const string Empty_Path = Root + "/pnl_Lists/" + Stop_Warning_Layout.Empty_State;
    public const string Work_Order_Marker = "scene_" + App_Config.Escena_Gestion_OT;

    private static readonly TimeSpan s_realTimeGuard = TimeSpan.FromSeconds(30);

    private readonly Temp_Database _db;

    public Stop_Warnings_Stage(string language = LocalizationManager.Spanish, DateTimeOffset? start = null)
    {
        Host = new HeadlessHost(start: start, loggers: new LoggerFactory([Log]));
        _db = new Temp_Database(stage: Host.Stage);
        var session = _db.Session;
        var preferences = new MemoryPreferences();
        preferences.SetString(LocalizationManager.Preference_Key, language);
        Words = new LocalizationManager(preferences, File.ReadAllText(WordFile.DefaultPath), LocalizationManager.Default_Tags, new RecordingLogger());
        session.Words = Words;
        session.Use_Http(NetState.Pinned(TestCertificates.Server));
        session.Headers = HeaderSources.Application with { Api_Token = () => "test-token" };
        session.Errors = new Recorded(PopUps);
        session.Settings = new DeploymentSettings { Desarrollo = Server.BaseAddress };
        Server.Answer(Server_Config.Get_Avisos_Parada, _ => Held("[]"));
        session.User.User = new DO_User_Auth { CodDirectorioActivo = "lmartin", NombreUsuario = "Lucía Martín" };
        DB_Access.Create_Table_If_Not_Exists<DO_Stop_Warning>(App_Config.DB_ZPR);
        DB_Access.Create_Table_If_Not_Exists<DO_WindFarm>(App_Config.DB_ZPR);
        AppSprites.Register(Stage.Sprites);
        PopUpTemplates.Register(Stage);
        Stop_Warning_Scene.Register(Stage);
        Stage.Scenes.Add(App_Config.Escena_Gestion_OT, stage => _ = new Node(Work_Order_Marker, stage.Canvas));
        // The clock stays on its whole second: the table keeps date-times to the second.
        Host.Frame(TimeSpan.Zero);
    }

    public HeadlessHost Host { get; }
    public Stage Stage => Host.Stage;
    public LocalizationManager Words { get; }
    public Fake_Server Server { get; } = new();

    // Open holds the server's answers back until Pump_Answers lets them through.
    private readonly ManualResetEventSlim _released = new(initialState: true);
    public RecordingLogger Log { get; } = new();

    /// <summary>The error pop-ups shown, with the scene their button opens.</summary>
    public List<(string Text, Shared.Escena? Scene)> PopUps { get; } = [];

    public IH_Stop_Warning Screen => Stage.FindComponent<IH_Stop_Warning>() ?? throw new InvalidOperationException("The stop-warnings scene is not open.");

    /// <summary>The stop-warning downloads the server has received.</summary>
    public int Requests => Server.Received(Server_Config.Get_Avisos_Parada).Count;

    public DateTime Now => Host.Time.GetUtcNow().UtcDateTime;

    public static DO_WindFarm Park(string code, string name) => new() { ParqueCod = code, ParqueNom = name, Tipo = DAO_WindFarm.Tipo_WindFarm, serial = code };

    public static DO_Stop_Warning Warning(string park, string machine, DateTime stop, string code = "AV1", string name = "Viento fuerte") =>
        new(park, machine, stop.AddHours(-2), stop, code, name);

    public void Store_Parks(params DO_WindFarm[] parks) => DB_Access.Override_Table(parks, App_Config.DB_ZPR);

    public void Store(params DO_Stop_Warning[] warnings) => DAO_Stop_Warnings.Override_Table([.. warnings]);

    /// <summary>The server's answer with <paramref name="warnings"/>, in its date pattern.</summary>
    public void Answer(params DO_Stop_Warning[] warnings)
    {
        static string D(DateTime d) => d.ToString("dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        var rows = warnings.Select(w =>
            $$"""{"Parque":"{{w.Parque}}","Maquina":"{{w.Maquina}}","FUTCSaltaAviso":"{{D(w.FUTCSaltaAviso)}}","FUTCOcurreAviso":"{{D(w.FUTCOcurreAviso)}}","CodigoAviso":"{{w.CodigoAviso}}","NombreAviso":"{{w.NombreAviso}}"}""");
        var body = "[" + string.Join(",", rows) + "]";
        Server.Answer(Server_Config.Get_Avisos_Parada, _ => Held(body));
    }

    /// <summary>Gives <paramref name="body"/> once the answers are let through, so that what the scene shows before them can be seen.</summary>
    private string Held(string body)
    {
        _released.Wait(s_realTimeGuard);
        return body;
    }

    /// <summary>Opens the scene and runs its first frames; its download is asked for but not yet answered.</summary>
    public IH_Stop_Warning Open()
    {
        _released.Reset();
        Stage.Scenes.LoadSceneImmediate(App_Config.Escena_Avisos_Parada);
        Host.Frame(TimeSpan.Zero);
        Host.Frame(TimeSpan.Zero);
        return Screen;
    }

    /// <summary>Runs frames without moving the clock until every request has been answered.</summary>
    public void Pump_Answers()
    {
        _released.Set();
        Host.RunUntil(() => DAO.requests.Count == 0, "the answers", TimeSpan.Zero);
        Host.Frame(TimeSpan.Zero);
    }

    /// <summary>Lets <paramref name="span"/> pass on the clock in one-second frames.</summary>
    public void Wait(TimeSpan span) => Host.Advance(span, TimeSpan.FromSeconds(1));

    /// <summary>Park and machine of each listed warning, in the list's order.</summary>
    public IReadOnlyList<string> Listed() => [.. Screen.Listed.Select(w => w.Parque + "/" + w.Maquina)];

    /// <summary>The row cells that exist now, by the machine they show.</summary>
    public Node Row(string machine) =>
        Stage.Canvas.GetComponentsInChildren<SLCH_Stop_Warning>().Single(c => ((DO_Stop_Warning)c.dato!).Maquina == machine).Node;

    public static Label Label(Node row, string path) => row.Require("pnl_Card/" + path).RequireComponent<Label>();

    /// <summary>Chooses the drop-down's option of that caption by clicking it.</summary>
    public void Choose_Park(string caption)
    {
        Host.Click(Dropdown_Path);
        var options = Host.Get<Dropdown>(Dropdown_Path).Options;
        var index = options.FindIndex(o => o.Text == caption);
        Assert.True(index >= 0, $"The drop-down has no option '{caption}'.");
        Host.Click($"{Dropdown_Path}/Dropdown List/Viewport/Content/Item {index}");
    }

    public void Dispose()
    {
        _released.Set();
        AppSession.Of(Stage).Dispose();
        _db.Dispose();
        Server.Dispose();
    }

    private sealed class Recorded(List<(string Text, Shared.Escena? Scene)> popUps) : IErrorPopUps
    {
        public void Show(string text, Shared.Escena? scene) => popUps.Add((text, scene));
    }
}
