/*
 * Plays offline work through the real scenes against a local back-end that the tests stop and, in
 * two cases, start again on the same port. The main path is a sign-in that fills the tables, a
 * stop of the server, Start_Again, and a click on the offer that leads to the offline work-order
 * scene. Probes and scene changes end some frames later, so Pump waits for a condition before the
 * next step. The screen is read through node paths, and a hash over all tables shows whether
 * stored data changed.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.offline;
using qev.norvela.zpr.signin.screen;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.info;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.offline;
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;
using Zpr.App.Tests.workorders.screen;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using Zpr.LocalServer;
using Zpr.LocalServer.Faults;
using Zpr.LocalServer.Demo;

namespace Zpr.App.Tests.signin.offline;

/// <summary>
/// Offline work as a technician meets it: a sign-in against the local back-end stores the data, the back-end stops,
/// the app starts again and offers to work offline; the stored list is read-only and nothing stored changes; the
/// back-end comes back and the banner offers the sign-in.
/// </summary>
public sealed class Offline_WorkTests : Work_Order_Screen_State
{
    private const string Failure = "Canvas/Login/pnl_Check_Version/pnl_Check_Failed";
    /// <summary>
    /// The offer sits below the failure panel in the tree, so it can show only while the panel
    /// does.
    /// </summary>
    private const string Offer = Failure + "/" + Offline_Offer.Button_Name;
    private const string Banner = "Canvas/" + Gestion_OT_Layout.Root + "/" + Offline_Banner_Layout.Banner;

    /// <summary>
    /// The second back-end, null in tests that never restart one; DisposeAsync closes it.
    /// </summary>
    private LocalServerHost? _restarted;

    [Fact]
    public async Task A_start_without_the_server_works_offline_on_the_stored_data_read_only_until_the_server_answers_and_the_sign_in_is_offered()
    {
        // An English user on a Spanish device: the offline scene speaks the user's language, as after a login.
        Account = DemoAccounts.Supervisor;
        Sign_In_And_Land();
        Accept_Notices();
        // The baselines are taken once the notices are accepted and while the server still runs.
        // The hash must come out the same later on, and last_Answer is the time the offline scene
        // has to give as its start.
        var stored = Tables_Checksum();
        var listed = Listed().Count;
        var last_Answer = new Download_Times(Session.Preferences).Last(Server_Config.Get_WorkOrders);
        await Server.StopAsync();

        Start_Again();
        Pump(() => Host.Get<Offline_Offer>(Offer).Offered, "the offline offer");
        Assert.True(Visible(Failure + "/" + Start_Up_Failure.Retry_Name));
        Assert.True(Visible(Failure + "/" + Start_Up_Failure.Exit_Name));
        // The click does not wait for things to settle; the Pump after it waits for the scene
        // instead.
        Host.Click(Offer, settle: false);
        Pump(() => Host.Stage.FindComponent<Offline_Mode>() is not null, "the offline work-order scene");
        Host.RunFrames(3);

        Assert.True(Session.Offline.Active);
        // Not reset by the start: the server has not answered since the sign-in's download.
        Assert.Equal(last_Answer!.Value, Session.Offline.Since);
        Assert.Equal(Session.User.User!.Lng, Words.Lang);
        Assert.Equal(listed, Listed().Count);
        Assert.Equal(Word(Offline_Mode.Since_Key) + " " + Work_Order_Row.Date_Text(Session.Offline.Since.DateTime, Words.Lang), Text("txt_Offline_Since"));
        Assert.Equal(Word(Offline_Mode.Read_Only_Key), Text("txt_Offline_Detail"));
        // The sign-in button stays hidden until a probe has reached the server.
        Assert.False(Visible(Banner + "/" + Offline_Banner_Layout.Sign_In));
        Assert.Null(Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)"));

        Assert_Refused("btn_Load_OT", Offline_Reasons.Load);
        Assert_Refused("btn_Stop_Warnings", Offline_Reasons.Stop_Warnings);
        // Brings up the control toggles. The row picked next has one that is both enabled and
        // shown, so a refusal comes from the offline rule and not from a dead toggle.
        Host.Click("btn_Control");
        var controllable = Screen.slh.Node.GetComponentsInChildren<SLCH_Work_Order>()
            .First(r => r.Node.Require("pnl_Edit_OT/tgl_Edit_OT").RequireComponent<Button>() is { Interactable: true, Node.ActiveInHierarchy: true });
        Assert_Refused(controllable.Node.Path + "/pnl_Edit_OT/tgl_Edit_OT", Offline_Reasons.Control);
        Host.Click("btn_Options");
        Assert_Refused("btn_Cerrar_Sesion", Offline_Reasons.Sign_Out);
        Host.Click("btn_Ots_Mantenimiento");
        // The refused sign-out must not have left the work-order scene.
        Assert.Equal(App_Config.Escena_Gestion_OT, Host.Stage.Scenes.ActiveSceneName);

        // Offline, a refresh only probes the server; the missing sync panel and the empty request
        // queues checked further down confirm that nothing is downloaded.
        Host.Click("btn_Refresh", settle: false);
        Pump(() => !Host.Stage.FindComponent<Offline_Mode>()!.Probing, "the probe of the refresh");
        Assert.StartsWith(Word(Offline_Mode.No_Answer_Key), Text("txt_Offline_Detail"), StringComparison.Ordinal);
        // Log lines add up over the run, so the next wait compares with this count instead of
        // looking for the text.
        var unanswered = Unanswered_Probes();
        // Passes five minutes by one second, in steps of 100 ms: 301 s make 3010 steps. The wait
        // that follows needs a count that has grown and no probe still running.
        Host.Advance(TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(1), TimeSpan.FromMilliseconds(100));
        Pump(() => !Host.Stage.FindComponent<Offline_Mode>()!.Probing && Unanswered_Probes() > unanswered, "the probe of the timed refresh");
        Assert.Null(Host.Stage.Canvas.Find(IH_Gestion_OT.Sync_Clone));
        // One sum covers requests that are queued, open or waiting; a single one of them makes it
        // differ from 0.
        Assert.Equal(0, DAO.requests.Count + WebAccess_2.connections + WebAccess_2.Waiting);
        Assert.Equal(stored, Tables_Checksum());

        // Takes the port of the stopped server, so the address the app already uses answers again,
        // and runs on the host's clock.
        _restarted = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            Port = Server.BaseAddress.Port,
            DataDirectory = Path.Combine(Database.Root, "server"),
            TimeProvider = Host.Time,
        });
        // The return is announced by a network report here; the theory below sends none and relies
        // on the timed probe.
        Network.Fire(true, "WIFI");
        Pump(() => Visible(Banner + "/" + Offline_Banner_Layout.Sign_In), "the sign-in offer");
        Assert.Equal(Word(Offline_Mode.Back_Key), Text("txt_Offline_Since"));
        Assert.Equal(stored, Tables_Checksum());

        Host.Click(Banner + "/" + Offline_Banner_Layout.Sign_In, settle: false);
        Host.RunFrames(2);
        Assert.Equal(App_Config.Login, Host.Stage.Scenes.ActiveSceneName);
        Assert.False(Session.Offline.Active);
        // The version check passes only if the login scene really reaches the restarted server.
        Pump(() => Host.Stage.FindComponent<GH_Version_Control>() is { Allowed: true }, "the version check of the sign-in");
    }

    /// <summary>
    /// The language picks the account whose stored language the offline scene takes over, and also
    /// the wording expected on the screen.
    /// </summary>
    [Theory]
    [InlineData("es_ES")]
    [InlineData("en_US")]
    public async Task Offline_the_retry_shows_its_try_and_its_result_the_sign_out_is_locked_and_the_server_is_probed_every_30_seconds(string lang)
    {
        // The offline scene speaks the stored user's language: a Spanish technician, an English supervisor.
        Account = lang == "es_ES" ? DemoAccounts.Technician : DemoAccounts.Supervisor;
        Sign_In_And_Land();
        Accept_Notices();
        await Server.StopAsync();
        Start_Again();
        Pump(() => Host.Get<Offline_Offer>(Offer).Offered, "the offline offer");
        // Puts the login scene in the language under test, since the texts of the retry are
        // compared in it.
        Words.SetLang(lang);

        // The retry: the waiting look while it tries, then the failure again with the try it was and when.
        Assert.Equal("", Text(Failure + "/" + Start_Up_Failure.Result_Name));
        Host.Click(Failure + "/" + Start_Up_Failure.Retry_Name, settle: false);
        // Read straight after the press and before any waiting, because the result line shows the
        // time of the try.
        var tried = Host.Time.GetLocalNow();
        Assert.False(Visible(Failure));
        Assert.True(Visible("Canvas/Login/pnl_Check_Version/" + LoginSceneLayout.Checking));
        Pump(() => Visible(Failure) && Host.Get<Offline_Offer>(Offer).Offered, "the failure of the retry");
        Assert.Equal(Word("txt_Error_Conexion"), Text(Failure + "/" + Start_Up_Failure.Message_Name));
        // The start itself was the first try, so the first press of retry is already number 2.
        Assert.Equal(Start_Up_Failure.Retry_Result(2, tried), Text(Failure + "/" + Start_Up_Failure.Result_Name));
        Assert.StartsWith(lang == "es_ES" ? "Intento 2 (a las " : "Attempt 2 (at ", Text(Failure + "/" + Start_Up_Failure.Result_Name), StringComparison.Ordinal);

        Host.Click(Offer, settle: false);
        Pump(() => Host.Stage.FindComponent<Offline_Mode>() is not null, "the offline work-order scene");
        Host.RunFrames(3);
        Assert.Equal(lang, Words.Lang);

        // The sign-out looks locked and says why, before anyone taps it.
        Host.Click("btn_Options");
        var sign_Out = Host.Get<Zpr.Engine.Widgets.Button>("btn_Cerrar_Sesion");
        // Compares by reference: the button must carry the shared locked look itself, not one that
        // resembles it.
        Assert.Same(Offline_Banner_Layout.Needs_Server, sign_Out.Look);
        Assert.True(sign_Out.Node.Require("img_Lock").ActiveInHierarchy);
        Assert.Equal(Word(Offline_Reasons.Sign_Out), Host.Get<Label>(Session_Panel.Locked_Reason).Value);
        // Locked is grey on grey: its words, the reason and the rest of the tab still read at 4.5 : 1.
        var faint = Zpr.App.Tests.ui.Drawn_Contrast.Too_Faint(Host.Stage.LastDrawList);
        Assert.True(faint.Count == 0, string.Join("\n", faint.Distinct()));
        Assert_Refused("btn_Cerrar_Sesion", Offline_Reasons.Sign_Out);
        Host.Click("btn_Ots_Mantenimiento");

        // Without a refresh and without a report of the network, the server is probed every 30 seconds.
        var mode = Host.Stage.FindComponent<Offline_Mode>()!;
        var unanswered = Unanswered_Probes();
        // The lower bound keeps the next step positive, as it stops one second short of the probe.
        // With 20 s left, the clock moves 19 s and nothing may happen; the 2 s after that pass the
        // due time by one second.
        Assert.InRange(mode.Next_Probe - Host.Time.GetUtcNow(), TimeSpan.FromSeconds(2), Offline_Mode.Probe_Interval);
        Host.Advance(mode.Next_Probe - Host.Time.GetUtcNow() - TimeSpan.FromSeconds(1), TimeSpan.FromMilliseconds(500));
        Assert.False(mode.Probing);
        Assert.Equal(unanswered, Unanswered_Probes());
        Host.Advance(TimeSpan.FromSeconds(2), TimeSpan.FromMilliseconds(500));
        // The count must grow as well, since Probing is also false before the probe has begun.
        Pump(() => !mode.Probing && Unanswered_Probes() > unanswered, "the probe of the interval");
        Assert.StartsWith(Word(Offline_Mode.No_Answer_Key), Text("txt_Offline_Detail"), StringComparison.Ordinal);
        // The next one counts from the end of this one (the clock ran on in half-second steps meanwhile).
        Assert.InRange(mode.Next_Probe - Host.Time.GetUtcNow(), Offline_Mode.Probe_Interval - TimeSpan.FromSeconds(2), Offline_Mode.Probe_Interval);

        _restarted = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            Port = Server.BaseAddress.Port,
            DataDirectory = Path.Combine(Database.Root, "server"),
            TimeProvider = Host.Time,
        });
        // At most 30 s remain until the next probe, so 31 s pass it however much of the interval
        // has already gone.
        Host.Advance(Offline_Mode.Probe_Interval + TimeSpan.FromSeconds(1), TimeSpan.FromMilliseconds(500));
        Pump(() => Visible(Banner + "/" + Offline_Banner_Layout.Sign_In), "the sign-in offer after the next probe");
        Assert.Equal(Word(Offline_Mode.Back_Key), Text("txt_Offline_Since"));
    }

    /// <summary>
    /// The text only labels the case in the test results; the flag chooses how the test is set up.
    /// </summary>
    public static TheoryData<string, bool> No_Offer => new()
    {
        // The device registered once, yet nobody ever signed in on it.
        { "no stored sign-in, no server", false },
        // The server answers: its refusal stands, however much is stored.
        { "stored sign-in, version check refused", true },
    };

    [Theory]
    [MemberData(nameof(No_Offer))]
    public async Task A_failed_start_up_offers_no_offline_work_without_stored_data_or_when_the_server_refused(string _, bool signed_In)
    {
        if (signed_In)
        {
            Sign_In_And_Land();
            // A 401 is an answer: the server was reached and said no, so the stored data must not
            // open a way round its refusal.
            Server.Faults.Set(Server_Config.Check_App_Version, Fault.Status(401));
        }
        else
        {
            // A first start that registers the device and passes the version check, then nobody signs in.
            Start_Again();
            // The check has to pass before the server stops, so that the second start fails for
            // want of a server and not of a registration.
            Pump(() => Host.Stage.FindComponent<GH_Version_Control>() is { Allowed: true }, "the first version check");
            await Server.StopAsync();
        }

        Start_Again();
        // Offered is false while the decision is still running too, so the test waits for Deciding
        // to end before it reads the result.
        Pump(() => Visible(Failure) && !Host.Get<Offline_Offer>(Offer).Deciding, "the failed version check");
        // Three more frames give an offer that comes late the chance to show and fail the test.
        Host.RunFrames(3);

        Assert.False(Host.Get<Offline_Offer>(Offer).Offered);
        Assert.True(Visible(Failure + "/" + Start_Up_Failure.Retry_Name));
        Assert.False(Session.Offline.Active);
        // Both cases end without an offer, so the log line is what proves that each did so for its
        // own reason.
        Assert.Contains(Logged(LogLevel.Information), line => line.Contains(signed_In ? "the failure stands" : "No signed-in user is stored", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_login_that_reaches_no_server_offers_offline_work_under_its_error_and_a_new_press_withdraws_it()
    {
        Account = DemoAccounts.Technician;
        Sign_In_And_Land();
        Start_Again();
        Pump(() => Host.Stage.FindComponent<GH_Version_Control>() is { Allowed: true }, "the version check");
        await Server.StopAsync();
        Host.Frame();
        // The login card has an offer button of its own, separate from the one under the failed
        // version check.
        const string card = "Canvas/Login/pnl_Column/pnl_Login";
        Host.Click(card + "/pnl_Data_Protection/tgl_Data_Protection");
        Host.Click(card + "/btn_Login", settle: false);
        var offer = Host.Get<Offline_Offer>(card + "/" + Offline_Offer.Button_Name);
        // The login press first brings up a pre-production pop-up, and the offer is awaited only
        // after that has been confirmed.
        Pump(() => Host.Stage.FindPath("Canvas/pop_Up_Login_PRE(Clone)") is not null, "the pre-production pop-up");
        Host.Frame();
        Host.Click("Canvas/pop_Up_Login_PRE(Clone)/pnl_Login_PRE/Btn_Continue_Same_User", settle: false);
        Pump(() => offer.Offered, "the offline offer of the login");

        Assert.Equal(Word("txt_Error_Conexion"), Text(card + "/txt_Error"));
        Host.Click(card + "/btn_Login", settle: false);
        // No frame is run in between, so the press itself must withdraw the offer, before the new
        // login has any result.
        Assert.False(offer.Offered);
    }

    /// <summary>As a new start of the app on the same device: nothing of the last run in memory, the login scene first.</summary>
    private void Start_Again()
    {
        Host.Stage.MakeCurrent();
        Session.User.Forget();
        // Static lists outlive a scene load and are replaced by hand; otherwise the offline list
        // could come from memory and the test would prove nothing about the stored tables.
        Shared.lst_Work_Orders = [];
        Shared.lst_Windfarms = [];
        Shared.User_Info = new();
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
    }

    /// <summary>
    /// Clicks the control and expects exactly one pop-up, with the offline title and the given
    /// reason.
    /// </summary>
    private void Assert_Refused(string path, string reason)
    {
        Host.Click(path);
        var popUp = Assert.Single(Host.Stage.Canvas.GetComponentsInChildren<Pop_Up_Handler>());
        Assert.Equal(Word(Offline_Mode.Title_Key), popUp.title.Value);
        Assert.Equal(Word(reason), popUp.message.Value);
        // The pop-up is destroyed and a frame run, so that the next call finds a single one again.
        // The two checks after it show that the click opened neither the detail nor the
        // confirmation.
        popUp.Node.Destroy();
        Host.Frame();
        // A clone is named after the last part of its prefab path, so "a/b/pop" would be looked up
        // as "pop(Clone)".
        Assert.Null(Host.Stage.Canvas.Find(IH_Activo_Choice.Prefab_Detalle_OT.Split('/')[^1] + "(Clone)"));
        Assert.Null(Host.Stage.Canvas.Find(Work_Order_Row.Confirm_Template.Split('/')[^1] + "(Clone)"));
    }

    /// <summary>
    /// False as well when the node itself is on but a parent is off.
    /// </summary>
    private bool Visible(string path) => Host.Node(path).ActiveInHierarchy;

    /// <summary>
    /// Matches the whole log line, so a change in its wording leaves the count at 0 and the waits
    /// on it unmet.
    /// </summary>
    private int Unanswered_Probes() => Logged(LogLevel.Information).Count(l => l == "The server still cannot be reached");

    private string Word(string key) => Words.GetWord(key);

    private string Text(string path) => Host.Get<Label>(path).Value;

    private void Accept_Notices()
    {
        // Accepting one notice can reveal another, so it goes on until none is left; the limit of
        // 50 keeps an endless series from hanging the test.
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
    }

    /// <summary>Every row of every table, in stored order, hashed.</summary>
    private string Tables_Checksum()
    {
        // Selects this test's stage before the shared database instance is asked for.
        Host.Stage.MakeCurrent();
        var connection = DB_Access.Instance(App_Config.DB_ZPR).connection;
        var text = new StringBuilder();
        // Sorting by name fixes the order of the tables, so equal contents give equal text.
        foreach (var table in connection.QueryScalars<string>("SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name"))
        {
            // In SQLite, joining with NULL gives NULL and would lose the whole row. quote() turns
            // each value into a literal first, so 1, NULL and the text a become 1|NULL|'a', and a
            // real NULL stays distinct from the text 'NULL'.
            var columns = connection.GetTableInfo(table).Select(c => "quote(\"" + c.Name + "\")");
            text.Append(table).Append('\n');
            foreach (var row in connection.QueryScalars<string>("SELECT " + string.Join(" || '|' || ", columns) + " FROM \"" + table + "\" ORDER BY rowid"))
                text.Append(row).Append('\n');
        }
        // Guards against comparing empty tables, whose hashes would match as well: the work-order
        // table name must be followed by a row that starts with a quoted text.
        Assert.Contains("DO_Work_Order\n'", text.ToString(), StringComparison.Ordinal);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    public override async Task DisposeAsync()
    {
        // The base class cleans up first, and the restarted server closes after it.
        await base.DisposeAsync();
        if (_restarted is not null) await _restarted.DisposeAsync();
    }
}
