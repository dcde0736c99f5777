/*
 * Signs in on the full login scene with the large demo set and compares the tables and shared
 * lists with the server's own row counts. InitializeAsync loads the scene, Sign_In takes the user
 * through the consent and the pop-up, and the test waits for the work-order scene before it reads
 * anything.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.download;
using qev.norvela.zpr.ui;
using Zpr.LocalServer.Demo;

namespace Zpr.App.Tests.signin.download;

/// <summary>
/// The download pass over the large demo data set, whose big answers are read and written off the main loop:
/// every table and list is filled as with small answers, and the pass completes once, after the last one.
/// </summary>
public sealed class Large_DownloadTests : SignInState
{
    private const string Card = "Canvas/Login/pnl_Column/pnl_Login";

    protected override DemoSize Demo_Size => DemoSize.Large;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        qev.norvela.zpr.ZprApplication.Register(Host.Stage);
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
    }

    [Fact]
    public void Every_table_and_list_is_filled_and_the_work_orders_open_once_the_last_answer_is_stored()
    {
        Sign_In();
        Pump(() => Host.Stage.Scenes.ActiveSceneName == App_Config.Escena_Gestion_OT, "the work-order scene");

        var counts = Server.Demo.DownloadRowCounts();
        // Guards the test's purpose: with a small set the counts would still match, but no big
        // answer would have been handled.
        Assert.True(counts[nameof(DO_Alarm_ZPR)] > 50_000, "the large data set has many alarms");
        string[] tables =
        [
            nameof(DO_Machine), nameof(DO_WindFarm), nameof(DO_DT3), nameof(DO_DT2), nameof(DO_Operator), nameof(DO_Alarm_ZPR),
            nameof(DO_Alarm_Group), nameof(DO_Work_Order), nameof(DO_Stop_Warning),
        ];
        // Uses True with a message so that a mismatch names its table and both counts.
        foreach (var table in tables)
            Assert.True(Database.Count(table) == counts[table], $"{table}: {Database.Count(table)} of {counts[table]}");
        Assert.Equal(counts[nameof(DO_Alarm_ZPR)], Shared.lst_Alarms.Count);
        Assert.Equal(counts[nameof(DO_Machine)], Shared.lst_Machines.Count);
        Assert.Equal(counts[nameof(DO_Work_Order)], Shared.lst_Work_Orders.Count);
        // Compares the codes in sequence, so the list must match the table in order as well as in
        // content.
        Assert.Equal(
            Database.Connection.Query<DO_Alarm_ZPR>("SELECT * FROM DO_Alarm_ZPR").Select(a => a.AlarmaCod),
            Shared.lst_Alarms.Select(a => a.AlarmaCod));
        // No scratch file may be left beside the database once the pass is over.
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(Database.Connection.DatabasePath)!, "*.scratch"));
        // Single, not Contains: a pass that completed twice would log its time twice.
        Assert.Single(Logged(LogLevel.Information), l => l.StartsWith(Master_Data_Download.Log_Download_Time, StringComparison.Ordinal));
        foreach (var line in new[] { "Machines installed", "Alarms installed", "Work_Orders installed" })
            Assert.Single(Logged(LogLevel.Information), l => l == line);
        Assert.Empty(Host.Stage.Errors);
    }

    private void Sign_In()
    {
        // The cover hides the login until the check allows it, so a click before that would miss
        // the panel.
        Pump(() => Host.Stage.FindComponent<GH_Version_Control>() is { Allowed: true }, "the version check");
        Host.Frame();
        Host.Click(Card + "/pnl_Data_Protection/tgl_Data_Protection");
        // The waiting icon turns until the downloads finish, so the UI cannot settle: frames are pumped.
        Host.Click(Card + "/btn_Login", settle: false);
        Pump(() => Host.Stage.FindPath("Canvas/pop_Up_Login_PRE(Clone)") is not null, "the pre-production pop-up");
        Host.Frame();
        Host.Click("Canvas/pop_Up_Login_PRE(Clone)/pnl_Login_PRE/Btn_Continue_Same_User", settle: false);
    }
}
