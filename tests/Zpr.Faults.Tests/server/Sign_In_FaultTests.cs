using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.screen;
using qev.norvela.zpr.ui;
using Zpr.App.Tests.signin;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Faults.Tests.server;

/// <summary>
/// Every call of the sign-in pass (start-up, login, dates, the twelve downloads) with every server fault, through the
/// whole login scene against the local back-end: the fault ends in its message with no error on the stage, no table
/// lost and nothing left covering the screen, and once the fault is gone the user gets through to the work orders.
/// </summary>
public sealed class Sign_In_FaultTests : SignInState
{
    private const string Card = "Canvas/Login/pnl_Column/pnl_Login";
    private const string Error_PopUp = "Canvas/pnl_Error_Descarga_Maestros(Clone)";
    private const string Pre_PopUp = "Canvas/pop_Up_Login_PRE(Clone)";

    private static readonly TimeSpan s_realTimeGuard = TimeSpan.FromSeconds(60);

    /// <summary>The calls the start-up makes before the login panel is let through.</summary>
    private static readonly string[] Start_Up = [Server_Config.Check_App_Version, Server_Config.register_Device];

    private static readonly string[] Pass =
    [
        Server_Config.Check_App_Version, Server_Config.register_Device, Server_Config.login, Server_Config.Get_WebServices_Update,
        Server_Config.Get_Machines, Server_Config.Get_WindFarms, Server_Config.Get_DT3s, Server_Config.Get_DT2s, Server_Config.Get_Operators,
        Server_Config.Get_Alarms, Server_Config.Get_Alarm_Groups, Server_Config.Get_WorkOrders, Server_Config.Get_Avisos,
        Server_Config.Get_User_Info, Server_Config.Get_Avisos_Parada, Server_Config.Get_Indian_Parameters,
    ];

    private enum End { Registration_Error, Version_Failure, Error_PopUp, Login_Error, Login_Allowed, Work_Orders }

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var path in Pass)
            foreach (var kind in Server_Faults.Kinds)
                cases.Add(path, kind);
        return cases;
    }

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        ZprApplication.Register(Host.Stage);
        Host.RealTimeLimit = s_realTimeGuard;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fault_on_a_sign_in_call_ends_in_its_message_and_once_it_is_gone_the_user_gets_through(string path, string kind)
    {
        Server.Faults.Set(path, Server_Faults.Of(kind));
        Func<TimeSpan> step = kind == "timeout" ? () => Held_Step(path) : () => TimeSpan.Zero;
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
        var tables = Tables();
        if (!Start_Up.Contains(path))
        {
            Host.RunUntil(() => Version.Allowed, "the version check", step);
            tables = Tables();
            Sign_In(step);
        }

        var end = Wait_For_End(path, step);

        Assert.Empty(Host.Stage.Errors);
        Assert.Superset(tables, Tables());
        Assert.Equal("ok", Database.Connection.ExecuteScalar<string>("PRAGMA quick_check"));
        Assert.Empty(Stored_Array_Texts());
        Assert.Contains(end, Expected(path, kind));
        Check_Message(end, kind);

        Server.Faults.ClearAll();
        Way_Out(end);
        Assert.Equal(App_Config.Escena_Gestion_OT, Host.Stage.Scenes.ActiveSceneName);
        Assert.Empty(Host.Stage.Errors);
    }

    /// <summary>What the user may see of a fault on <paramref name="path"/>.</summary>
    private static End[] Expected(string path, string kind)
    {
        var failure = path switch
        {
            Server_Config.register_Device => End.Registration_Error,
            Server_Config.Check_App_Version => End.Version_Failure,
            Server_Config.login => End.Login_Error,
            _ => End.Error_PopUp,
        };
        // The endpoint's own answer with its values gone may be taken: a version answer without a record or without
        // dates lets the user through, and download rows without values are stored as they come.
        var version_Without_Record = path == Server_Config.Check_App_Version && kind == "empty";
        if (!(Server_Faults.Is_Thinned(kind) || version_Without_Record) || failure is not (End.Error_PopUp or End.Version_Failure)) return [failure];
        return [failure, path == Server_Config.Check_App_Version ? End.Login_Allowed : End.Work_Orders];
    }

    private void Check_Message(End end, string kind)
    {
        var connection = Words.GetWord("txt_Error_Conexion");
        switch (end)
        {
            case End.Registration_Error:
                Assert.Equal(Words.GetWord("txt_Error_Registro"), PopUps.Only(nameof(ISignInPopUps.Create)).Message);
                break;
            case End.Version_Failure:
                var reason = Version.Failure!.Message.Value;
                Assert.False(string.IsNullOrWhiteSpace(reason));
                if (Server_Faults.Is_Transport(kind)) Assert.Equal(Server_Faults.Transport_Message(kind, Words.GetWord), reason);
                else Assert.NotEqual(connection, reason);
                break;
            case End.Error_PopUp:
                var text = Host.Get<Label>(Error_PopUp + "/pnl_Error/pnl_Message/txt_Error_Servidor").Value;
                Assert.False(string.IsNullOrWhiteSpace(text));
                if (Server_Faults.Is_Transport(kind)) Assert.Equal(Server_Faults.Transport_Message(kind, Words.GetWord), text);
                else Assert.NotEqual(connection, text);
                break;
            case End.Login_Error:
                var said = Host.Get<Label>(Card + "/txt_Error").Value;
                // A status is worded by its kind on the login as on every request; what the server answered is the user's.
                if (Server_Faults.Is_Transport(kind)) Assert.Equal(Server_Faults.Transport_Message(kind, Words.GetWord), said);
                else Assert.Contains(said, Enum.GetValues<Login_Error_Type>().Select(e => Words.GetWord(GH_Login.Error_Key(e))));
                break;
        }
    }

    /// <summary>Runs frames until the fault has shown how it ends.</summary>
    private End Wait_For_End(string path, Func<TimeSpan> step)
    {
        End? end = null;
        Host.RunUntil(() => (end = Current_End(path)) is not null, "the end of the fault", step);
        Host.Frame();
        return end!.Value;
    }

    private End? Current_End(string path)
    {
        if (PopUps.Shown.Any(p => p.Kind == nameof(ISignInPopUps.Create))) return End.Registration_Error;
        if (Host.Stage.FindPath(Error_PopUp) is not null && DAO.requests.Count == 0) return End.Error_PopUp;
        if (path == Server_Config.Check_App_Version && Version.Failure is { Shown: true }) return End.Version_Failure;
        if (Host.Stage.Scenes.ActiveSceneName == App_Config.Escena_Gestion_OT) return End.Work_Orders;
        if (Host.Stage.Scenes.ActiveSceneName != App_Config.Login) return null;
        if (Host.Stage.FindPath(Card + "/txt_Error") is { ActiveInHierarchy: true } && !Host.Node(Card + "/pnl_Busy").ActiveInHierarchy) return End.Login_Error;
        if (path == Server_Config.Check_App_Version && Version.Allowed) return End.Login_Allowed;
        return null;
    }

    /// <summary>From the end of a fault to the work-order scene, as the user would go.</summary>
    private void Way_Out(End end)
    {
        switch (end)
        {
            case End.Registration_Error:
                Host.Stage.FindComponent<GH_Registration>()!.Btn_Registration_Retry_Click();
                Host.RunUntil(() => Version.Allowed, "the version check after the retry", TimeSpan.Zero);
                break;
            case End.Version_Failure:
                // The cover's waiting icon turns until the server answers, so the click waits for the answer.
                Host.Click(Version.Failure!.Node.Require(Start_Up_Failure.Retry_Name).Path, () => Version.Allowed,
                    "the version check after the retry", TimeSpan.Zero);
                break;
            case End.Error_PopUp:
                // A login opened again checks the version behind its turning cover: the click waits for that answer.
                Host.Click(Error_PopUp + "/pnl_Error/btn_Aceptar",
                    () => Host.Stage.Scenes.ActiveSceneName == App_Config.Escena_Gestion_OT || Version.Allowed,
                    "the work-order scene or the version check of the login again", TimeSpan.Zero);
                Host.Frame();
                if (Host.Stage.Scenes.ActiveSceneName == App_Config.Escena_Gestion_OT) return;
                break;
            case End.Work_Orders:
                return;
        }
        Host.Frame();
        Assert.Empty(Overlays());
        Assert.True(Host.Node(Card + "/btn_Login").ActiveInHierarchy);
        Assert.False(Host.Node(Card + "/pnl_Busy").ActiveInHierarchy);
        Sign_In(() => TimeSpan.Zero);
        Host.RunUntil(() => Host.Stage.Scenes.ActiveSceneName == App_Config.Escena_Gestion_OT, "the work-order scene", TimeSpan.Zero);
    }

    /// <summary>
    /// The step of a frame under a held answer: past the time limit the clock is run in long frames (the limits are
    /// checked once a frame), but only while the held call to <paramref name="path"/> is the only one out. A call that
    /// is still being answered in real time would otherwise run out of time along with it on a busy machine.
    /// </summary>
    private static TimeSpan Held_Step(string path) => Only_Out(path) ? TimeSpan.FromSeconds(5) : TimeSpan.Zero;

    /// <summary>Whether the one call out is the one to <paramref name="path"/>: the data layer's, or the request component's (registration, login).</summary>
    private static bool Only_Out(string path)
    {
        var component = WebAccess_2.connections + WebAccess_2.Waiting;
        if (DAO.requests.Count == 0) return component == 1 && path is Server_Config.register_Device or Server_Config.login;
        return component == 0 && DAO.requests.Values.All(r => r.request?.EndsWith(path, StringComparison.Ordinal) == true);
    }

    private GH_Version_Control Version => Host.Stage.FindComponent<GH_Version_Control>() ?? throw new InvalidOperationException("No version check.");

    /// <summary>The pop-ups and panels laid over the screen that are still up.</summary>
    private List<string> Overlays() =>
        [.. Host.Stage.Canvas.Children.Where(c => !c.IsDestroyed && c.ActiveSelf && c.Name.EndsWith("(Clone)", StringComparison.Ordinal)).Select(c => c.Name)];

    /// <summary>Every stored value that is the text of a JSON array the fault sent in place of a text, as "table.column".</summary>
    private List<string> Stored_Array_Texts()
    {
        var found = new List<string>();
        foreach (var table in Tables())
            foreach (var column in Database.Connection.QueryScalars<string>($"SELECT name FROM pragma_table_info('{table}')"))
                if (Database.Connection.ExecuteScalar<int>($"SELECT count(*) FROM \"{table}\" WHERE \"{column}\" IN ('[1,2]', '[1, 2]')") > 0)
                    found.Add(table + "." + column);
        return found;
    }

    private HashSet<string> Tables() =>
        [.. Database.Connection.QueryScalars<string>("SELECT name FROM sqlite_master WHERE type = 'table'")];

    /// <summary>Gives the consent if it is not given, presses the button and continues in the pre-production pop-up.</summary>
    private void Sign_In(Func<TimeSpan> step)
    {
        Host.Frame();
        if (!Host.Get<Toggle>(Card + "/pnl_Data_Protection/tgl_Data_Protection").IsOn)
            Host.Click(Card + "/pnl_Data_Protection/tgl_Data_Protection");
        // From here the panel's waiting icon turns until the pass ends, so the UI cannot settle: frames run until what follows.
        Host.Click(Card + "/btn_Login", settle: false);
        Host.RunUntil(() => Host.Stage.FindPath(Pre_PopUp) is not null || Current_End(Server_Config.login) is End.Login_Error,
            "the pre-production pop-up", step);
        if (Host.Stage.FindPath(Pre_PopUp) is null) return;
        Host.Frame();
        Host.Click(Pre_PopUp + "/pnl_Login_PRE/Btn_Continue_Same_User", settle: false);
    }
}
