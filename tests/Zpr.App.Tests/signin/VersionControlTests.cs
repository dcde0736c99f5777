/*
 * Drives GH_Version_Control on a login layout built by hand and checks when the cover over the
 * login goes and when it stays. InitializeAsync ties the component to its nodes and to a recording
 * launcher. A test then sets the back-end's version or a fault and sends the request, or hands
 * DAOResponse an answer directly. Every request is preceded by making the stage current, and Pump
 * runs until a verdict or a failure panel shows. The outcome is read from Allowed, the cover, the
 * pop-ups, the log and the stored record.
 */
using qev.norvela.zpr;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.screen;
using Zpr.App.Tests.db;
using Zpr.Engine.Scene;
using Zpr.LocalServer.Faults;
using Zpr.LocalServer.Versions;
using Zpr.Engine.Input;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.signin;

/// <summary>The version check of the login scene against the local back-end's version answers.</summary>
public sealed class VersionControlTests : SignInState
{
    private GH_Version_Control _check = null!;
    private Node _cover = null!;
    private RecordingLauncher _store = null!;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        Register_Device();
        // The login scene is not loaded here, so its tables are made by hand; the check stores its
        // record in one of them.
        SH_Login.Create_Tables_If_Not_Exists();
        var root = LoginSceneLayout.Build(Host.Stage.Canvas);
        root.Require(LoginSceneLayout.Registration).SetActive(false);
        _cover = root.Require(LoginSceneLayout.Check_Version);
        _store = new RecordingLauncher();
        // The callback hands the component the nodes and parts it works on, looked up by their
        // layout names; a renamed layout node fails here, before a test body runs.
        _check = _cover.Add<GH_Version_Control>(v =>
        {
            v._Pnl_Check_Version = _cover;
            v.Failure = _cover.Require(LoginSceneLayout.Check_Failed).RequireComponent<Start_Up_Failure>();
            v.Store = _store;
            v.Give_Up = _cover.Require(LoginSceneLayout.Checking).RequireComponent<Give_Up_Offer>();
        });
        // One frame passes with the component in place before a test calls it.
        Host.Frame();
    }

    [Fact]
    public void The_same_version_removes_the_cover_and_stores_the_record()
    {
        Check(VersionMode.Same);

        Assert.True(_check.Allowed);
        Assert.False(_cover.ActiveSelf);
        Assert.Empty(PopUps.Shown);
        Assert.Contains("Misma versión", Logged(LogLevel.Information));
        Assert.Contains("Version Control saved", Logged(LogLevel.Information));
        // Reads the table itself, so the log line alone cannot pass the test; Single also fails if
        // the check left a second row.
        var stored = Assert.Single(Database.Connection.Table<DO_Version_Control>().ToList());
        Assert.Equal("1.363", stored.version_code);
    }

    [Fact]
    public void An_obsolete_version_offers_only_the_store_and_keeps_the_cover()
    {
        Check(VersionMode.Obsolete);

        var popUp = PopUps.Only(nameof(ISignInPopUps.Create_Aceptar));
        // The false is the recorded Close flag, which together with the single-button kind leaves
        // the user no way on but the store.
        Assert.Equal(("ERROR", Words.GetWord("txt_Version_App_Obsoleta"), false), (popUp.Title, popUp.Message, popUp.Close));
        Assert.Contains("Versión obsoleta. Versión actual 1.364", Logged(LogLevel.Information));

        // Pressed twice because a user may come back from the store without updating: the button
        // has to open it again, hence two equal addresses below.
        popUp.Button!();
        popUp.Button!();
        Host.RunFrames(2);

        Assert.Equal(["market://details?id=qev.norvela.zpr", "market://details?id=qev.norvela.zpr"], _store.Opened);
        Assert.True(_cover.ActiveSelf);
        Assert.False(_check.Allowed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_version_is_offered_and_either_button_lets_the_user_through(bool update)
    {
        // This recorder hands out a real node, so the test can see the component hold it in
        // Pop_Up_Version and destroy it after the choice.
        var popUpNode = new Node("Pop_Up", Host.Stage.Canvas);
        AppSession.Current.SignInPopUps = new RecordingPopUps(() => popUpNode);
        // The recorder just installed is read back from Current; the inherited PopUps is not the
        // one asked here, which is why Check watches both.
        var popUps = (RecordingPopUps)SignInPopUps.Current;

        Check(VersionMode.New);

        var popUp = popUps.Only(nameof(ISignInPopUps.Create_Two_Buttons));
        Assert.Equal((Words.GetWord("txt_Nueva_Version_App_Titulo"), Words.GetWord("txt_Nueva_Version_App")), (popUp.Title, popUp.Message));
        Assert.Equal(Words.GetWord("txt_Accept") + "|" + Words.GetWord("txt_Cancelar_Cargar"), popUp.Details);
        Assert.True(_cover.ActiveSelf);
        Assert.Same(popUpNode, _check.Pop_Up_Version);

        (update ? popUp.Button : popUp.Button2)!();
        Host.Frame();

        Assert.False(_cover.ActiveSelf);
        Assert.True(_check.Allowed);
        Assert.True(popUpNode.IsDestroyed);
        Assert.Null(_check.Pop_Up_Version);
        // Both buttons let the user in, but only the accepting one opens the store; the other
        // leaves the launcher's list empty.
        Assert.Equal(update ? ["market://details?id=qev.norvela.zpr"] : [], _store.Opened);
    }

    [Fact]
    public void Escape_on_the_new_version_question_lets_the_user_through_without_the_store()
    {
        // The application's own pop-ups are used, since a recorder shows nothing that Escape could
        // close.
        AppSession.Current.SignInPopUps = SignInPopUps.Application;

        // The steps of Check are written out because its wait casts Current to RecordingPopUps,
        // which would throw with the application's pop-ups in place.
        Server.Versions.Set(VersionMode.New);
        Host.Stage.MakeCurrent();
        _check.Request_App_Version();
        Pump(() => _check.Pop_Up_Version is not null, "the new-version question");
        Host.Frame();
        Host.Press(Key.Escape);

        Assert.True(_check.Allowed);
        Assert.Null(Host.Stage.Canvas.Find("Pop_Up(Clone)"));
        Assert.Empty(_store.Opened);
    }

    [Fact]
    public void A_version_whose_dates_have_not_come_lets_the_user_through_silently()
    {
        var now = Host.Time.GetUtcNow();
        // 1.364 is newer than the 1.363 of the matching case, but its dates lie one and two days
        // ahead of the host's clock, so neither has come.
        Server.Versions.Set(new VersionRecord("1.364", now.AddDays(1), now.AddDays(2)));

        // Called without a mode, so the version record set above stays in force.
        Check();

        Assert.True(_check.Allowed);
        Assert.Empty(PopUps.Shown);
    }

    /// <summary>
    /// Answers that cannot be judged, each with its warning: an empty list, and a record whose
    /// blocking date is written year first. The notification date 13/01/2027 is day first, so the
    /// warning names only the blocking one.
    /// </summary>
    public static TheoryData<List<DO>, string> Unjudged => new()
    {
        { [], "The version answer holds no record; the login is let through" },
        { [new DO_Version_Control { version_code = "1.364", notification_date = "13/01/2027", blocking_date = "2027-02-01" }],
            "The version record's blocking date '2027-02-01' cannot be read; the login is let through" },
    };

    [Theory]
    [MemberData(nameof(Unjudged))]
    public void An_answer_that_cannot_be_judged_lets_the_user_through_and_is_logged(List<DO> answer, string logged)
    {
        // Handing the answer over directly skips the server, and the verdict is there when the
        // call returns, so no frames are pumped.
        _check.DAOResponse(answer, Server_Config.Check_App_Version);

        Assert.True(_check.Allowed);
        Assert.False(_cover.ActiveSelf);
        Assert.Contains(logged, Logged(LogLevel.Warning));
    }

    [Fact]
    public void The_dates_are_read_day_first_whatever_the_culture()
    {
        // Under en-US a culture-bound reading would take 01/12/2026 as 12 January and fail on
        // 13/01/2027, as there is no month 13. An unreadable blocking date lets the login through
        // with no pop-up, so the question asserted below appears only if both dates are read day
        // first.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");

        _check.DAOResponse([new DO_Version_Control { version_code = "1.364", notification_date = "01/12/2026 10:00:00", blocking_date = "13/01/2027 10:00:00" }],
            Server_Config.Check_App_Version);

        Assert.Equal(nameof(ISignInPopUps.Create_Two_Buttons), Assert.Single(PopUps.Shown).Kind);
    }

    /// <summary>
    /// One fault for each way a check fails: an error status, a lost connection and an unreadable
    /// body, each with its own words. Times = 1 spends the fault on the first call, so the retry
    /// meets a healthy server.
    /// </summary>
    public static TheoryData<Fault, string> Failed_Checks => new()
    {
        { Fault.Status(500) with { Times = 1 }, "txt_Error_Servidor_Estado" },
        { Fault.DropConnection() with { Times = 1 }, "txt_Error_Conexion" },
        { Fault.MalformedBody() with { Times = 1 }, "txt_Error_App_Version" },
    };

    [Theory]
    [MemberData(nameof(Failed_Checks))]
    public void A_failed_check_keeps_the_cover_with_the_reason_a_retry_and_an_exit_and_the_retry_asks_again(Fault fault, string key)
    {
        Server.Faults.Set(Server_Config.Check_App_Version, fault);
        var failure = _cover.Require(LoginSceneLayout.Check_Failed);

        Host.Stage.MakeCurrent();
        _check.Request_App_Version();
        Pump(() => failure.ActiveSelf, "the failed check");

        // The status goes into the words that have a place for it; Format ignores the extra
        // argument for the others, so one assertion serves all the rows.
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, Words.GetWord(key), "500 Internal Server Error"),
            failure.Require(Start_Up_Failure.Message_Name).RequireComponent<Label>().Value);
        Assert.False(_cover.Require(LoginSceneLayout.Checking).ActiveSelf);
        Assert.Empty(PopUps.Shown);
        Assert.Null(Host.Stage.Canvas.Find("pnl_Error_Descarga_Maestros(Clone)"));
        // Escape must not dismiss the failure panel, or the user would be left before a bare cover
        // with neither retry nor exit.
        Host.Press(Key.Escape);
        Assert.True(failure.ActiveSelf);

        // Enter sets off the retry; its answer comes from the server, so the frames are pumped up
        // to the verdict instead of settling.
        Host.Press(Key.Enter, settle: false);
        Pump(() => _check.Allowed, "the check after the retry");
        Assert.False(failure.ActiveSelf);
        Assert.False(_cover.ActiveSelf);
    }

    [Theory]
    [InlineData(Storage_Fault.Full, "txt_Error_BD_Llena")]
    [InlineData(Storage_Fault.Directory_In_Place, "txt_Error_BD_Local")]
    public void A_check_whose_record_cannot_be_stored_says_the_storage_failed_and_its_retry_goes_through_once_the_cause_is_gone(Storage_Fault fault, string key)
    {
        var failure = _cover.Require(LoginSceneLayout.Check_Failed);
        // Noted before the fault is made, because Undo works from the path and not from the
        // connection.
        var path = Database.Connection.DatabasePath;
        // Replacing a table reuses its pages; without the table the record needs a page of its own, which a full disk lacks.
        Database.Connection.DropTable<DO_Version_Control>();
        Storage_Faults.Do(fault, Database.Connection);

        Host.Stage.MakeCurrent();
        _check.Request_App_Version();
        Pump(() => failure.ActiveSelf, "the failed check");

        var message = failure.Require(Start_Up_Failure.Message_Name).RequireComponent<Label>().Value;
        Assert.StartsWith(Words.GetWord(key), message);
        // The version answer itself was good, so the message must not blame it for a storage
        // failure.
        Assert.DoesNotContain(Words.GetWord("txt_Error_App_Version"), message);
        // Only a full disk can be helped by freeing space, so only that case names the amount
        // needed.
        if (fault == Storage_Fault.Full) Assert.Contains(string.Format(Words.GetWord("txt_Espacio_Necesario"), "1 MB"), message);

        Storage_Faults.Undo(fault, path);
        // The failures so far are counted so that a retry which fails again ends the wait below by
        // raising the count; the assertion after it then reports the panel's message instead of a
        // bare timeout.
        var failed = Failures_Shown();
        Host.Press(Key.Enter, settle: false);
        Pump(() => _check.Allowed || Failures_Shown() > failed, "the check after the retry");
        Assert.True(_check.Allowed, "the retry failed: " + failure.Require(Start_Up_Failure.Message_Name).RequireComponent<Label>().Value);
        Assert.Equal("1.363", Assert.Single(Database.Connection.Table<DO_Version_Control>().ToList()).version_code);
    }

    [Fact]
    public void The_exit_of_a_failed_check_closes_the_application()
    {
        // Without a Times limit the fault holds for each call, so the exit is reached from a check
        // that cannot recover by itself.
        Server.Faults.Set(Server_Config.Check_App_Version, Fault.DropConnection());
        var failure = _cover.Require(LoginSceneLayout.Check_Failed);
        Host.Stage.MakeCurrent();
        _check.Request_App_Version();
        Pump(() => failure.ActiveSelf, "the failed check");

        Host.Click(failure.Require(Start_Up_Failure.Exit_Name).Path);

        Assert.True(Host.Stage.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_check_that_hangs_offers_a_cancel_after_a_while_which_shows_the_retry_and_ignores_the_late_answer(bool escape)
    {
        // Held on the test's clock, past the offer and short of the call's time limit.
        Server.Faults.Set(Server_Config.Check_App_Version, Fault.Delayed(TimeSpan.FromSeconds(60)) with { Times = 1 });
        var cancel = _cover.Require(LoginSceneLayout.Checking).Require(LoginSceneLayout.Give_Up_Check);
        var failure = _cover.Require(LoginSceneLayout.Check_Failed);
        Host.Stage.MakeCurrent();
        _check.Request_App_Version();

        // Stops one second short of the offer, where the cancel is still hidden and Escape has to
        // do nothing; the one second added below reaches Offer_After exactly.
        Host.Advance(Give_Up_Offer.Offer_After - TimeSpan.FromSeconds(1));
        Assert.False(cancel.ActiveSelf);
        Host.Press(Key.Escape, settle: false);
        Assert.False(failure.ActiveSelf);
        Host.Advance(TimeSpan.FromSeconds(1));
        Assert.True(cancel.ActiveInHierarchy);
        Host.Frame();
        Assert.Equal(Words.GetWord("txt_Cancel"), cancel.RequireComponent<Button>().Label!.Value);

        // Escape and a click on the cancel must lead to the same state, so everything after this
        // line is shared by both cases.
        if (escape) Host.Press(Key.Escape, settle: false);
        else Host.Click(cancel.Path, settle: false);

        Assert.True(failure.ActiveSelf);
        Assert.Equal(Words.GetWord(GH_Version_Control.Given_Up_Key), failure.Require(Start_Up_Failure.Message_Name).RequireComponent<Label>().Value);
        // Giving up takes the request off the waiting list, and that is what makes the late answer
        // below count as one nobody waits for.
        Assert.Empty(DAO.requests);
        Assert.True(_cover.ActiveSelf);
        Host.Advance(TimeSpan.FromSeconds(60), TimeSpan.FromSeconds(1));
        // Waiting for this warning proves that the late answer did arrive; without it the
        // assertions below could pass merely because nothing had come yet.
        Pump(() => Logged(LogLevel.Warning).Any(l => l.EndsWith("which is not waiting for one, ignored", StringComparison.Ordinal)), "the late answer");
        Host.Frame();
        Assert.False(_check.Allowed);
        Assert.True(failure.ActiveSelf);

        // The delay was spent on the first call, so the retry is answered without moving the
        // clock, and the cancel has to be hidden again for the new check.
        Host.Click(failure.Require(Start_Up_Failure.Retry_Name).Path, settle: false);
        Assert.False(cancel.ActiveInHierarchy);
        Pump(() => _check.Allowed, "the check after the retry");
        Assert.False(_cover.ActiveSelf);
    }

    [Fact]
    public void An_answer_to_another_request_is_ignored()
    {
        // The record carries the version that would open the login, so only the request's name can
        // be the reason it is ignored.
        _check.DAOResponse([new DO_Version_Control { version_code = "1.363" }], Server_Config.Get_WindFarms);

        Assert.False(_check.Allowed);
        Assert.True(_cover.ActiveSelf);
    }

    /// <summary>
    /// Counts the failures logged since the test began; callers compare two counts rather than
    /// expect a fixed number.
    /// </summary>
    private int Failures_Shown() => Logged(LogLevel.Warning).Count(l => l.StartsWith("The start-up cannot go on", StringComparison.Ordinal));

    /// <summary>
    /// Sends a check and waits for its verdict; a null mode leaves the server's versions as the
    /// test set them.
    /// </summary>
    private void Check(VersionMode? mode = null)
    {
        if (mode is { } chosen) Server.Versions.Set(chosen);
        Host.Stage.MakeCurrent();
        _check.Request_App_Version();
        // Allowed ends the wait for a silent pass, a pop-up for a version that needs the user.
        // Current has to be a RecordingPopUps while this runs.
        Pump(() => _check.Allowed || PopUps.Shown.Count > 0 || ((RecordingPopUps)SignInPopUps.Current).Shown.Count > 0, "the version verdict");
    }
}
