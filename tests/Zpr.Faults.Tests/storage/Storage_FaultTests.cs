using System.Diagnostics;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.screen;
using Zpr.App.Tests.db;
using Zpr.App.Tests.signin;
using Zpr.Engine.Widgets;

namespace Zpr.Faults.Tests.storage;

/// <summary>
/// The device's storage failing under the open database (a full disk, the file replaced by a directory) while the
/// version check's answer or the sign-in downloads are stored, through the whole login scene against the local
/// back-end: the failure is told as the storage's, nothing throws on the stage, and once the cause is gone the same
/// session gets through to the work orders without a restart.
/// </summary>
public sealed class Storage_FaultTests : SignInState
{
    private const string Card = "Canvas/Login/pnl_Column/pnl_Login";
    private const string Error_PopUp = "Canvas/pnl_Error_Descarga_Maestros(Clone)";
    private const string Pre_PopUp = "Canvas/pop_Up_Login_PRE(Clone)";

    private static readonly TimeSpan s_realTimeGuard = TimeSpan.FromSeconds(60);

    public enum Moment { Version_Check, Sign_In_Downloads }

    public static TheoryData<Storage_Fault, Moment> Cases()
    {
        var cases = new TheoryData<Storage_Fault, Moment>();
        foreach (var fault in Enum.GetValues<Storage_Fault>())
            foreach (var moment in Enum.GetValues<Moment>())
                cases.Add(fault, moment);
        return cases;
    }

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        ZprApplication.Register(Host.Stage);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_storage_failure_is_told_as_such_and_once_its_cause_is_gone_the_same_session_gets_through(Storage_Fault fault, Moment moment)
    {
        var path = Database.Connection.DatabasePath;
        var expected = Words.GetWord(fault == Storage_Fault.Full ? "txt_Error_BD_Llena" : "txt_Error_BD_Local");
        if (moment == Moment.Version_Check)
        {
            // The check's answer is on its way when the storage fails; without its table the record needs a page of its own.
            Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
            Wait(() => qev.norvela.zpr.net.DAO.requests.Values.Any(r => r.parameters as string == Server_Config.Check_App_Version), "the check sent");
            Database.Connection.DropTable<qev.norvela.zpr.model.DO_Version_Control>();
            Storage_Faults.Do(fault, Database.Connection);
            Wait(() => Version.Failure is { Shown: true }, "the failed check");
            Assert.StartsWith(expected, Version.Failure!.Message.Value);
            Assert.Empty(Host.Stage.Errors);

            Storage_Faults.Undo(fault, path);
            Host.Click(Version.Failure.Node.Require(Start_Up_Failure.Retry_Name).Path);
        }
        else
        {
            Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
            Wait(() => Version.Allowed, "the version check");
            Sign_In(() => GH_Login.Instance is { } login && login.Download.Launched ? Fault_Now(fault) : false);
            Wait(() => Host.Stage.FindPath(Error_PopUp) is not null && qev.norvela.zpr.net.DAO.requests.Count == 0, "the download's failure");
            Host.Frame();
            Assert.StartsWith(expected, Host.Get<Label>(Error_PopUp + "/pnl_Error/pnl_Message/txt_Error_Servidor").Value);
            Assert.Empty(Host.Stage.Errors);

            Storage_Faults.Undo(fault, path);
            // Each download that failed has its pop-up; the user accepts them, topmost first.
            Wait(() =>
            {
                var open = Host.Stage.Canvas.Children.Where(c => !c.IsDestroyed && c.Name == "pnl_Error_Descarga_Maestros(Clone)").ToList();
                if (open.Count == 0) return true;
                Host.ClickAt(open[^1].Require("pnl_Error/btn_Aceptar").Rect.WorldRect.Center, settle: false);
                return false;
            }, "the pop-ups accepted");
        }

        Wait(() => Version.Allowed, "the version check once the cause is gone");
        Sign_In(() => false);
        Wait(() => Host.Stage.Scenes.ActiveSceneName == App_Config.Escena_Gestion_OT, "the work-order scene");
        Assert.Empty(Host.Stage.Errors);
        Assert.Equal("ok", Database.Connection.ExecuteScalar<string>("PRAGMA quick_check"));
        Assert.True(Database.Count("DO_Work_Order") > 0, "the work orders are stored");
    }

    private bool Fault_Now(Storage_Fault fault)
    {
        Storage_Faults.Do(fault, DB_Access.Instance(App_Config.DB_ZPR).connection);
        return true;
    }

    private GH_Version_Control Version => Host.Stage.FindComponent<GH_Version_Control>() ?? throw new InvalidOperationException("No version check.");

    /// <summary>Gives the consent if needed, signs in past the pre-production pop-up, and runs <paramref name="during"/> each frame until it is done.</summary>
    private void Sign_In(Func<bool> during)
    {
        Host.Frame();
        if (!Host.Get<Toggle>(Card + "/pnl_Data_Protection/tgl_Data_Protection").IsOn)
            Host.Click(Card + "/pnl_Data_Protection/tgl_Data_Protection");
        Host.Click(Card + "/btn_Login", settle: false);
        Wait(() => Host.Stage.FindPath(Pre_PopUp) is not null, "the pre-production pop-up");
        Host.Frame();
        Host.Click(Pre_PopUp + "/pnl_Login_PRE/Btn_Continue_Same_User", settle: false);
        var done = false;
        Wait(() => done || (done = during()) || Host.Stage.Scenes.ActiveSceneName == App_Config.Escena_Gestion_OT, "the sign-in");
    }

    private void Wait(Func<bool> done, string what)
    {
        var real = Stopwatch.StartNew();
        while (!done())
        {
            if (real.Elapsed > s_realTimeGuard)
                throw new TimeoutException($"Still waiting for: {what}; over the canvas: {string.Join(", ", Host.Stage.Canvas.Children.Where(c => !c.IsDestroyed && c.ActiveSelf).Select(c => c.Name))}; last log: {string.Join(" | ", Log.Lines.TakeLast(12).Select(l => l.Text))}");
            Host.Frame(TimeSpan.Zero);
            Thread.Sleep(1);
        }
    }
}
