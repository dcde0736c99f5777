/*
 * Checks that static names resolve to whichever stage is current, with two hosts sharing the
 * test's thread. The constructor gives each stage a session and an HTTP set-up that accepts the
 * test certificate. Tests switch between the stages with MakeCurrent, or by running a host's
 * frame, before they read a static name, so the order of those calls decides which stage answers.
 * The last test reads the same names from another thread, where they must throw.
 */
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.screen;
using Zpr.App.Tests.net;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.core;

/// <summary>
/// Two stages on one thread, each with its session: the class-level names reach the single components, the data
/// access objects and the request counts of the stage they are called for, and none at all off the main loop.
/// </summary>
public sealed class Per_Stage_StateTests : IDisposable
{
    private readonly HeadlessHost _first = new();
    private readonly HeadlessHost _second = new();
    private readonly AppSession _firstSession;
    private readonly AppSession _secondSession;

    public Per_Stage_StateTests()
    {
        _firstSession = Test_Session.On(_first.Stage);
        _secondSession = Test_Session.On(_second.Stage);
        _firstSession.Use_Http(NetState.Pinned(TestCertificates.Server));
        _secondSession.Use_Http(NetState.Pinned(TestCertificates.Server));
    }

    public void Dispose()
    {
        foreach (var host in new[] { _first, _second })
        {
            // Destroy is static and acts on the current stage, so each stage is made current
            // first. This happens while both sessions still exist.
            host.Stage.MakeCurrent();
            WebAccess_2.Destroy();
        }
        _firstSession.Dispose();
        _secondSession.Dispose();
    }

    private static Component[] Class_Level_Instances() =>
    [
        WebAccess_2.Instance, Login_Manager.Instance, DAO.getwa(), DAO_Work_Order.getDao(), DAO_Notification.getDao(),
        DAO_Stop_Warnings.getDao(), DAO_Machine.getDao(),
    ];

    [Fact]
    public void Each_stage_has_its_own_single_components_and_data_access_objects_and_keeps_them()
    {
        _first.Stage.MakeCurrent();
        var first = Class_Level_Instances();
        _second.Stage.MakeCurrent();
        var second = Class_Level_Instances();
        // Running a frame leaves its stage current: without a MakeCurrent call the names now give
        // the first stage's objects again, the same ones as before.
        _first.Frame();
        var again = Class_Level_Instances();

        Assert.All(first, c => Assert.Same(_first.Stage, c.Stage));
        Assert.All(second, c => Assert.Same(_second.Stage, c.Stage));
        Assert.Equal(first, again);
        Assert.Same(_firstSession, AppSession.Current);
    }

    [Fact]
    public void A_request_on_one_stage_is_counted_there_and_answered_there()
    {
        // The handler holds its answer until this is released, so the request is surely still open
        // while the two counts are read. Declared before the server, it is disposed after it.
        using var release = new SemaphoreSlim(0);
        using var server = HttpsTestServer.Start(async (_, context) =>
        {
            await release.WaitAsync(context.RequestAborted);
            await HttpsTestServer.Write(context, 200, "{}");
        });
        var answers = new Answers();

        _first.Stage.MakeCurrent();
        WebAccess_2.web_Request(server.BaseAddress + Server_Config.login, "{}", answers.Ok, answers.Error, [], "first");
        var onFirst = WebAccess_2.connections;
        _second.Stage.MakeCurrent();
        var onSecond = WebAccess_2.connections;

        Assert.Equal((1, 0), (onFirst, onSecond));
        release.Release();
        // The limit turns a lost answer into a failed assert instead of a test that hangs.
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (answers.Callbacks.Count == 0 && DateTime.UtcNow < limit)
        {
            // The second stage runs first and the first stage last, so the first is current when
            // the loop ends and the final count is read from it.
            _second.Frame(TimeSpan.Zero);
            _first.Frame(TimeSpan.Zero);
            Thread.Sleep(1);
        }
        Assert.Equal([("OK", "{}", (object?)"first")], answers.Callbacks);
        Assert.Equal(0, WebAccess_2.connections);
    }

    /// <summary>
    /// Each name becomes a case of its own and needs an arm in Read, which throws for a name it
    /// does not know.
    /// </summary>
    public static TheoryData<string> Class_Level_Names =>
        ["AppSession.Current", "Shared", "WebAccess_2.Instance", "WebAccess_2.connections", "DAO.getwa", "DAO.requests", "DAO_Work_Order.getDao",
         "DAO_Machine.getDao", "GH_Login.Instance", "Login_Manager.CreateMsal_Receiver"];

    private static object? Read(string name) => name switch
    {
        "AppSession.Current" => AppSession.Current,
        "Shared" => Shared.lst_Work_Orders,
        "WebAccess_2.Instance" => WebAccess_2.Instance,
        "WebAccess_2.connections" => WebAccess_2.connections,
        "DAO.getwa" => DAO.getwa(),
        "DAO.requests" => DAO.requests,
        "DAO_Work_Order.getDao" => DAO_Work_Order.getDao(),
        "DAO_Machine.getDao" => DAO_Machine.getDao(),
        "GH_Login.Instance" => GH_Login.Instance,
        "Login_Manager.CreateMsal_Receiver" => Login_Manager.CreateMsal_Receiver,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    [Theory]
    [MemberData(nameof(Class_Level_Names))]
    public void A_class_level_name_used_off_the_main_loop_fails_and_names_the_reason(string name)
    {
        _first.Stage.MakeCurrent();
        // Read once on the main loop to show that the name works there; the failure below then
        // comes from the thread and not from the name.
        Read(name);

        // A thread of its own, which carries the test's flow: a pool thread might be the test's own.
        Exception? failure = null;
        var other = new Thread(() =>
        {
            // An exception that left the thread would end the test process, so it is kept and
            // checked after Join.
            try { Read(name); }
            catch (Exception e) { failure = e; }
        });
        other.Start();
        other.Join();

        Assert.Contains("is used off the main loop", Assert.IsType<InvalidOperationException>(failure).Message, StringComparison.Ordinal);
    }
}
