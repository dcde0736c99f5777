/*
 * Runs the registered login scene from version check to work orders, with the local server
 * answering in-process. Sign_In brings a test up to the start of the downloads; from there the
 * pass in GH_Login.Instance.Download is followed by its answered count, while faults on the server
 * delay or spoil chosen answers. Delays run on the host's clock, so a held answer comes only when
 * a test advances it. Results are read from the tables, the Shared lists, the log and the active
 * scene.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.download;
using qev.norvela.zpr.signin.screen;
using qev.norvela.zpr.ui;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.signin.download;

/// <summary>
/// The whole login scene against the local back-end in-process, from an empty data directory: start-up,
/// the login through the pre-production pop-up, the download pass, and where each failure leads.
/// </summary>
public sealed class Login_DownloadTests : SignInState
{
    /// <summary>
    /// Paths run from the canvas down by node name, so a node renamed or moved in the layout has to
    /// be changed here too.
    /// </summary>
    private const string Card = "Canvas/Login/pnl_Column/pnl_Login";
    private const string Progress = Card + "/pnl_Busy/pnl_Download_Progress";
    private const string Error_PopUp = "Canvas/pnl_Error_Descarga_Maestros(Clone)";

    /// <summary>The twelve downloads of a pass over the demo data: its seven master services and the five the client adds.</summary>
    private const int Downloads = 12;

    /// <summary>
    /// The tables filled by the master services; work orders and stop warnings are left out, as
    /// tests append them where they are expected.
    /// </summary>
    private static readonly string[] Master_Tables =
        [nameof(DO_Machine), nameof(DO_WindFarm), nameof(DO_DT3), nameof(DO_DT2), nameof(DO_Operator), nameof(DO_Alarm_ZPR), nameof(DO_Alarm_Group)];

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        qev.norvela.zpr.ZprApplication.Register(Host.Stage);
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
    }

    /// <summary>
    /// Each row gives the request to spoil, whether by an error status (true) or an unreadable body
    /// (false), the word keys of the message, and the scene its button opens. Two keys parted by a
    /// space give two texts joined the same way. Only the Get_Indian_Parameters row goes on to the
    /// work orders; the others return to the login.
    /// </summary>
    public static TheoryData<string, bool, string, string> Failures => new()
    {
        { Server_Config.Get_WebServices_Update, true, "txt_Error_Servidor_Estado", App_Config.Login },
        { Server_Config.Get_WebServices_Update, false, "txt_Error_Fecha_Actualizacion", App_Config.Login },
        { Server_Config.Get_Machines, true, "txt_Error_Servidor_Estado", App_Config.Login },
        { Server_Config.Get_Machines, false, "txt_Error_Maestros txt_Error_Maquinas", App_Config.Login },
        { Server_Config.Get_User_Info, false, "txt_Error_Maestros txt_Error_User_Info", App_Config.Login },
        { Server_Config.Get_WorkOrders, true, "txt_Error_Servidor_Estado", App_Config.Login },
        { Server_Config.Get_WorkOrders, false, "txt_Error_Maestros txt_Error_OTs", App_Config.Login },
        { Server_Config.Get_Avisos, true, "txt_Error_Servidor_Estado", App_Config.Login },
        { Server_Config.Get_Avisos_Parada, true, "txt_Error_Servidor_Estado", App_Config.Login },
        { Server_Config.Get_Avisos_Parada, false, "txt_Error_Maestros txt_Avisos_Parada", App_Config.Login },
        { Server_Config.Get_Indian_Parameters, true, "txt_Error_Servidor_Estado", App_Config.Escena_Gestion_OT },
    };

    [Fact]
    public void From_an_empty_data_directory_the_app_registers_signs_in_downloads_everything_and_opens_the_work_orders()
    {
        Sign_In();
        Pump(() => Active_Scene == App_Config.Escena_Gestion_OT, "the work-order scene");

        var counts = Server.Demo.DownloadRowCounts();
        // The check for more than zero keeps an empty demo table from passing as 0 of 0.
        foreach (var table in Master_Tables.Append(nameof(DO_Work_Order)).Append(nameof(DO_Stop_Warning)))
            Assert.True(counts[table] > 0 && Database.Count(table) == counts[table], $"{table}: {Database.Count(table)} of {counts[table]}");
        Assert.Equal(counts[nameof(DO_Machine)], Shared.lst_Machines.Count);
        Assert.Equal(counts[nameof(DO_Work_Order)], Shared.lst_Work_Orders.Count);
        Assert.Equal(counts[nameof(DO_Stop_Warning)], Shared.lst_Stop_Warnings.Count);
        Assert.Equal(counts[nameof(DO_Indian_Parameters)], Shared.lst_Indian_Parameters.Count);
        Assert.False(string.IsNullOrEmpty(Shared.User_Info.OTsMantUser));
        // The table keeps its rows of services while the list in memory has been worked off: an
        // entry left in lst_PA would mean a service still pending.
        Assert.Equal(counts[nameof(DO_Pendiente_Actualizar)], Database.Count(nameof(DO_Pendiente_Actualizar)));
        Assert.Empty(Shared.lst_PA);
        Assert.Single(Logged(LogLevel.Information), l => l.StartsWith(Master_Data_Download.Log_Download_Time, StringComparison.Ordinal));
        Assert.Contains("Notifications Updated", Logged(LogLevel.Information));
        Host.Frame();
        Assert.Equal("Lucía Martín Herrera", Host.Get<Label>("txt_Name_User").Value);
    }

    [Theory]
    [InlineData(Server_Config.Get_Indian_Parameters, Server_Config.Get_WorkOrders)]
    [InlineData(Server_Config.Get_WorkOrders, Server_Config.Get_Machines)]
    [InlineData(Server_Config.Get_Avisos, Server_Config.Get_Indian_Parameters)]
    public void The_work_orders_open_only_after_the_last_answer_whichever_comes_last(string early, string late)
    {
        // The two answers are held for 30 and 60 seconds, so their order is fixed by the clock and
        // not by thread timing. The rows vary which request comes last, since the scene must wait
        // for the count and not for one particular answer.
        Server.Faults.Set(early, Fault.Delayed(TimeSpan.FromSeconds(30)));
        Server.Faults.Set(late, Fault.Delayed(TimeSpan.FromSeconds(60)));
        Sign_In();
        var pass = GH_Login.Instance!.Download;
        // Ten of the twelve answers are in at this point.
        Pump(() => pass.Answered == Downloads - 2, "every answer but the two held back");
        // The clock moves the delays on only once the server holds both calls: a call that reaches it later would wait for ever.
        Pump(() => Server.Faults.Holding(early) + Server.Faults.Holding(late) == 2, "the two calls held at the server");

        // Releases only the early answer: 30 seconds are up for it, while the late one has 30 to
        // go.
        Host.Time.Advance(TimeSpan.FromSeconds(30));
        Pump(() => pass.Answered == Downloads - 1, "the first held answer");
        Host.Frame();
        // With 11 of 12 answered the login must still be showing, even though a single answer is
        // missing.
        Assert.Equal(App_Config.Login, Active_Scene);
        Assert.Equal("11 / 12", Host.Get<Label>(Progress + "/txt_Progress").Value);

        // Brings the clock to 60 seconds, which frees the last answer and with it the change of
        // scene.
        Host.Time.Advance(TimeSpan.FromSeconds(30));
        Pump(() => Active_Scene == App_Config.Escena_Gestion_OT, "the work-order scene");
    }

    [Fact]
    public void While_the_downloads_run_the_busy_panel_shows_their_count_and_a_bar()
    {
        // Holding one answer freezes the pass at 11 of 12, so the panel can be examined without
        // racing the downloads.
        Server.Faults.Set(Server_Config.Get_Avisos_Parada, Fault.Delayed(TimeSpan.FromSeconds(60)));
        Sign_In();
        var pass = GH_Login.Instance!.Download;
        Pump(() => pass.Answered == Downloads - 1, "every answer but the held one");
        Host.Frame();

        Assert.Equal(Words.GetWord("txt_Comprobar"), Host.Get<Label>(Card + "/txt_Title").Value);
        Assert.False(Host.Node(Card + "/btn_Login").ActiveInHierarchy);
        Assert.True(Host.Node(Progress).ActiveInHierarchy);
        Assert.Equal("11 / 12", Host.Get<Label>(Progress + "/txt_Progress").Value);
        var track = Host.Node(Progress + "/img_Progress_Track").Rect.WorldRect.Width;
        // The fill is the answered share of the track: on a track 120 wide it would be 110. The
        // tolerance allows for float rounding.
        Assert.Equal(track * 11 / 12, Host.Node(Progress + "/img_Progress_Track/img_Progress_Fill").Rect.WorldRect.Width, 0.01f);
        Assert.Equal(Downloads, pass.Total);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_download_that_hangs_offers_a_cancel_which_returns_to_the_login_with_nothing_half_stored_and_the_next_sign_in_gets_everything(bool escape)
    {
        // The fault has no Times limit, so it would also hold the next sign-in's call; it is
        // cleared further down for that reason.
        Server.Faults.Set(Server_Config.Get_WorkOrders, Fault.Delayed(TimeSpan.FromSeconds(60)));
        Sign_In();
        var pass = GH_Login.Instance!.Download;
        Pump(() => pass.Answered == Downloads - 1 && Server.Faults.Holding(Server_Config.Get_WorkOrders) == 1, "every answer but the held one");
        var cancel = Host.Node(Card + "/pnl_Busy/" + LoginSceneLayout.Give_Up_Download);

        // Seven seconds are still short of the offer, and the rest of Offer_After is added below,
        // so the cancel is seen both hidden and shown.
        Host.Advance(TimeSpan.FromSeconds(7), TimeSpan.FromSeconds(1));
        Assert.False(cancel.ActiveSelf);
        Host.Advance(Give_Up_Offer.Offer_After - TimeSpan.FromSeconds(7), TimeSpan.FromSeconds(1));
        Host.Frame();
        Assert.True(cancel.ActiveInHierarchy);
        Assert.Equal(Words.GetWord("txt_Cancel"), cancel.RequireComponent<Button>().Label!.Value);
        if (escape) Host.Press(Zpr.Engine.Input.Key.Escape, settle: false);
        else Host.Click(cancel.Path, settle: false);

        // Giving up stays in the same scene: the busy panel gives way to the button, and the
        // reason stands in the panel's own error text, not in a pop-up.
        Assert.Equal(App_Config.Login, Active_Scene);
        Assert.True(Host.Node(Card + "/btn_Login").ActiveInHierarchy);
        Assert.False(Host.Node(Card + "/pnl_Busy").ActiveInHierarchy);
        Host.Frame();
        Assert.Equal(Words.GetWord(GH_Login.Given_Up_Key), Host.Get<Label>(Card + "/txt_Error").Value);
        // With no request waiting and nothing pending, the late answer has nowhere to go and the
        // next pass starts from an empty list.
        Assert.Empty(DAO.requests);
        Assert.Empty(Shared.lst_PA);
        var counts = Server.Demo.DownloadRowCounts();
        // Downloads answered before the cancel keep their full tables, while the held one has
        // stored no row: a table is either complete or untouched.
        foreach (var table in Master_Tables) Assert.Equal(counts[table], Database.Count(table));
        Assert.Equal(0, Database.Count(nameof(DO_Work_Order)));

        // The held answer still comes, and is ignored: the pass never completes behind the user's back.
        Host.Advance(TimeSpan.FromSeconds(60), TimeSpan.FromSeconds(1));
        // The warning shows that the late answer has come; only then does an empty work-order
        // table prove that it was ignored.
        Pump(() => Logged(LogLevel.Warning).Any(l => l.EndsWith("which is not waiting for one, ignored", StringComparison.Ordinal)), "the late answer");
        Host.Frame();
        Assert.Equal(App_Config.Login, Active_Scene);
        Assert.Equal(0, Database.Count(nameof(DO_Work_Order)));

        Server.Faults.ClearAll();
        // The scene was not reloaded, so the consent given before still stands; Sign_In would
        // click that toggle a second time, so its remaining steps are repeated here.
        Host.Click(Card + "/btn_Login", settle: false);
        Pump(() => Host.Stage.FindPath("Canvas/pop_Up_Login_PRE(Clone)") is not null, "the pre-production pop-up");
        Host.Frame();
        Host.Click("Canvas/pop_Up_Login_PRE(Clone)/pnl_Login_PRE/Btn_Continue_Same_User", settle: false);
        Pump(() => Active_Scene == App_Config.Escena_Gestion_OT, "the work-order scene");
        foreach (var table in Master_Tables.Append(nameof(DO_Work_Order))) Assert.Equal(counts[table], Database.Count(table));
        // One line for two sign-ins: the pass that was given up must not log a download time.
        Assert.Single(Logged(LogLevel.Information), l => l.StartsWith(Master_Data_Download.Log_Download_Time, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_shows_its_message_and_its_button_opens_the_scene_of_its_kind(string path, bool transport, string keys, string scene)
    {
        Server.Faults.Set(path, transport ? Fault.Status(500) : Fault.MalformedBody());
        Sign_In();
        // Waits for the other answers as well as the pop-up, so none is still on its way when the
        // button changes the scene.
        Pump(() => Host.Stage.FindPath(Error_PopUp) is not null && DAO.requests.Count == 0, "the error pop-up and every other answer");
        Host.Frame();

        Assert.Equal(App_Config.Login, Active_Scene);
        // The status fault's words name its status.
        var message = string.Format(System.Globalization.CultureInfo.InvariantCulture, string.Join(" ", keys.Split(' ').Select(Words.GetWord)), "500 Internal Server Error");
        Assert.Equal(message, Host.Get<Label>(Error_PopUp + "/pnl_Error/pnl_Message/txt_Error_Servidor").Value);
        // The download time is logged by a completed pass, so it must be missing after a failed
        // one.
        Assert.DoesNotContain(Logged(LogLevel.Information), l => l.StartsWith(Master_Data_Download.Log_Download_Time, StringComparison.Ordinal));

        Host.Click(Error_PopUp + "/pnl_Error/btn_Aceptar");
        // The scene is changed over in a frame, so one has to run before the active name is read.
        Host.Frame();

        Assert.Equal(scene, Active_Scene);
    }

    [Fact]
    public void A_failed_dates_request_launches_no_download()
    {
        Server.Faults.Set(Server_Config.Get_WebServices_Update, Fault.Status(500));
        Sign_In();
        Pump(() => Host.Stage.FindPath(Error_PopUp) is not null, "the error pop-up");

        // The dates answer has to come before any download can start; without it the pass stays
        // unlaunched, with no service pending and no request waiting.
        Assert.False(GH_Login.Instance!.Download.Launched);
        Assert.Empty(Shared.lst_PA);
        Assert.Empty(DAO.requests);
    }

    [Fact]
    public void After_a_failed_pass_the_next_login_launches_only_its_own_downloads_and_opens_the_work_orders()
    {
        // Fails only the first call for machines, so the second sign-in can succeed.
        Server.Faults.Set(Server_Config.Get_Machines, Fault.Status(500) with { Times = 1 });
        Sign_In();
        Pump(() => Host.Stage.FindPath(Error_PopUp) is not null && DAO.requests.Count == 0, "the failed pass");
        // The failed service is the one entry left pending, and it is this leftover that the next
        // login must not add to its own downloads.
        Assert.Equal("GetMaquinas", Assert.Single(Shared.lst_PA).WebService);
        Host.Click(Error_PopUp + "/pnl_Error/btn_Aceptar");
        Host.Frame();
        // Taken after the button has led back to the login, so that it is the pass of the login
        // now showing.
        var pass = GH_Login.Instance!.Download;

        Sign_In();
        Pump(() => Active_Scene == App_Config.Escena_Gestion_OT, "the work-order scene");

        // A leftover entry launched along with the new pass would make the total 13 instead of 12.
        Assert.Equal(Downloads, pass.Total);

        Assert.Equal(Server.Demo.DownloadRowCounts()[nameof(DO_Machine)], Database.Count(nameof(DO_Machine)));
    }

    [Fact]
    public void A_login_of_the_same_user_keeps_the_notifications_read_marks_and_a_login_of_another_user_empties_them()
    {
        // The first of three sign-ins, which fills the notifications so that there is one to mark
        // as read.
        Sign_In();
        Pump(() => Active_Scene == App_Config.Escena_Gestion_OT, "the first download");
        var read = DAO_Notification.select_Notifications()[0];
        DAO_Notification.update_Notification_Viewed(read);
        // Confirms the mark before the next login, so that the later checks compare against a
        // known state.
        Assert.Single(DAO_Notification.select_Notifications_By_Viewed(1));

        Back_To_Login();
        Sign_In();
        Pump(() => Active_Scene == App_Config.Escena_Gestion_OT, "the same user's download");
        Assert.Single(DAO_Notification.select_Notifications_By_Viewed(1));

        Back_To_Login();
        // Only the account differs from the second sign-in, so the emptied marks can be put down
        // to the change of user.
        Account = "supervisor@demo.local";
        Sign_In();
        Pump(() => Active_Scene == App_Config.Escena_Gestion_OT, "the other user's download");
        Assert.Empty(DAO_Notification.select_Notifications_By_Viewed(1));
    }

    private string Active_Scene => Host.Stage.Scenes.ActiveSceneName;

    /// <summary>Waits for the login panel, gives the consent, presses the button and continues in the pre-production pop-up.</summary>
    private void Sign_In()
    {
        // The login lies under the version cover until the check allows it, so the clicks wait for
        // that and for one more frame.
        Pump(() => Host.Stage.FindComponent<GH_Version_Control>() is { Allowed: true }, "the version check");
        Host.Frame();
        Host.Click(Card + "/pnl_Data_Protection/tgl_Data_Protection");
        // From here the panel's waiting icon turns until the downloads finish, so the UI cannot settle: frames are pumped.
        Host.Click(Card + "/btn_Login", settle: false);
        Pump(() => Host.Stage.FindPath("Canvas/pop_Up_Login_PRE(Clone)") is not null, "the pre-production pop-up");
        Host.Frame();
        Host.Click("Canvas/pop_Up_Login_PRE(Clone)/pnl_Login_PRE/Btn_Continue_Same_User", settle: false);
    }

    /// <summary>
    /// LoadScene takes effect with the frame that follows; without it Sign_In could still find the
    /// scene being left.
    /// </summary>
    private void Back_To_Login()
    {
        Host.Stage.Scenes.LoadScene(App_Config.Login);
        Host.Frame();
    }
}
