/*
 * Tests the connection monitor, from the receiver that reports network changes to the observers
 * that hear them, and the separate one-off probe in CheckConnection. The monitor takes its
 * receiver from the session's Connectivity_Receiver factory when it is created, so a test must set
 * the factory and the receiver's state before first using the monitor. State is then driven by
 * receiver reports, pause and resume, or test requests to a local HTTPS server, and read back from
 * the static fields and the observer's recorded calls.
 */
using qev.norvela.zpr;
using Microsoft.AspNetCore.Http;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

public sealed class ConnectionManagerTests : NetState
{
    private readonly FakeReceiver _receiver = new() { Connected = true };
    private readonly Observer _observer = new();

    /// <summary>
    /// Handing out the same receiver at every call lets Listeners_Set count how often the monitor
    /// set itself up on it.
    /// </summary>
    public ConnectionManagerTests() => AppSession.Current.Connectivity_Receiver = () => _receiver;

    /// <summary>
    /// Registration itself delivers the current state, so an observer starts with one call before
    /// anything changes. Call counts in the other tests include it.
    /// </summary>
    [Fact]
    public void Setting_up_reports_the_current_state_and_an_observer_hears_it_at_registration()
    {
        var manager = ConnectionManager.Instance;

        ConnectionManager.Register_Connection_Observer(_observer);

        Assert.True(manager.Initialized);
        Assert.True(manager.Node.SurvivesSceneChange);
        Assert.True(ConnectionManager._Connected);
        Assert.Equal([(true, "WIFI")], _observer.Calls.Select(c => (c.Connected, c.Type)));
    }

    /// <summary>
    /// A report during a pause isn't queued. Resuming sets the listener a second time and takes
    /// over the receiver's state, which is how the missed loss of connection still reaches the
    /// observer.
    /// </summary>
    [Fact]
    public void A_report_while_paused_changes_nothing_and_after_resume_the_state_follows_the_receiver()
    {
        var manager = ConnectionManager.Instance;
        ConnectionManager.Register_Connection_Observer(_observer);

        manager.OnApplicationPause(true);
        _receiver.Fire(false, "");

        Assert.True(ConnectionManager._Connected);
        Assert.Single(_observer.Calls);

        manager.OnApplicationPause(false);

        Assert.Equal(2, _receiver.Listeners_Set);
        Assert.False(ConnectionManager._Connected);
        Assert.Equal((false, ""), (_observer.Calls.Last().Connected, _observer.Calls.Last().Type));
    }

    /// <summary>
    /// Receiver reports aren't filtered for changes: one call from registration plus two equal
    /// reports make three. _Connected_Before is true as the second report follows another connected
    /// one.
    /// </summary>
    [Fact]
    public void Two_reports_of_the_same_state_both_reach_the_observers()
    {
        _ = ConnectionManager.Instance;
        ConnectionManager.Register_Connection_Observer(_observer);

        _receiver.Fire(true, "ETHERNET");
        _receiver.Fire(true, "ETHERNET");

        Assert.Equal(3, _observer.Calls.Count);
        Assert.True(ConnectionManager._Connected_Before);
        Assert.Equal(ConnectionManager._Connected, ConnectionManager.Inet_Before());
        Assert.Equal("ETHERNET", ConnectionManager._Type);
    }

    /// <summary>
    /// Observers run on the thread that reports, with no hand-over to the main thread, so code in
    /// an observer can't assume the thread it registered on.
    /// </summary>
    [Fact]
    public void A_report_on_another_thread_reaches_the_observers_on_that_thread()
    {
        _ = ConnectionManager.Instance;
        ConnectionManager.Register_Connection_Observer(_observer);
        var testThread = Environment.CurrentManagedThreadId;

        var thread = new Thread(() => _receiver.Fire(false, ""));
        thread.Start();
        // Joining first makes sure the observer's call has been recorded before it is read.
        thread.Join();

        var last = _observer.Calls.Last();
        Assert.False(last.Connected);
        Assert.NotEqual(testThread, last.Thread);
        Assert.False(ConnectionManager.Inet_Ready());
    }

    [Fact]
    public void Change_INET_twice_returns_the_state_to_its_first_value_and_a_removed_observer_hears_nothing()
    {
        _ = ConnectionManager.Instance;
        var id = ConnectionManager.Register_Connection_Observer(_observer);
        var removed = new Observer();
        // This observer keeps the one call it got when registering; its count staying at 1 shows
        // that removal took effect before the two toggles.
        ConnectionManager.Remove_Connection_Observer(ConnectionManager.Register_Connection_Observer(removed));

        ConnectionManager.Change_INET();

        Assert.False(ConnectionManager._Connected);
        Assert.Equal("", ConnectionManager._Type);

        ConnectionManager.Change_INET();

        Assert.True(ConnectionManager._Connected);
        Assert.Equal([true, false, true], _observer.Calls.Select(c => c.Connected));
        Assert.Single(removed.Calls);
        Assert.Equal(1, id);
    }

    /// <summary>
    /// A factory that throws doesn't break access to Instance: the monitor exists but is
    /// uninitialised and counts as offline. A resume retries the set-up, so it can recover without
    /// being recreated.
    /// </summary>
    [Fact]
    public void A_receiver_that_cannot_be_set_up_leaves_the_monitor_uninitialised_until_a_resume_succeeds()
    {
        AppSession.Current.Connectivity_Receiver = () => throw new PlatformNotSupportedException();
        var manager = ConnectionManager.Instance;

        Assert.False(manager.Initialized);
        Assert.False(ConnectionManager._Connected);

        AppSession.Current.Connectivity_Receiver = () => _receiver;
        manager.OnApplicationPause(false);

        Assert.True(manager.Initialized);
        Assert.True(ConnectionManager._Connected);
    }

    [Fact]
    public void Quitting_stops_the_receiver()
    {
        ConnectionManager.Instance.OnApplicationQuit();

        Assert.True(_receiver.Destroyed);
    }

    /// <summary>
    /// The same pause rule as above, but driven through the stage, which shows that the window
    /// events reach the monitor. Registering the observer is enough to create it here; Instance
    /// isn't read first.
    /// </summary>
    [Fact]
    public void Minimising_the_window_pauses_the_monitor_and_restoring_it_follows_the_receiver_again()
    {
        ConnectionManager.Register_Connection_Observer(_observer);

        Host.Stage.SetPaused(true);
        _receiver.Fire(false, "");

        Assert.True(ConnectionManager._Connected);

        Host.Stage.SetPaused(false);
        Host.Frame();

        Assert.Equal(2, _receiver.Listeners_Set);
        Assert.False(ConnectionManager._Connected);
        Assert.Equal([true, false], _observer.Calls.Select(c => c.Connected));
    }

    /// <summary>
    /// Pausing doesn't retry the failed set-up, restoring does. The listener count is 1 because the
    /// first attempt failed in the factory, before it had a receiver.
    /// </summary>
    [Fact]
    public void A_receiver_that_failed_to_set_up_is_set_up_when_the_window_is_restored()
    {
        AppSession.Current.Connectivity_Receiver = () => throw new InvalidOperationException("no network service");
        var manager = ConnectionManager.Instance;
        AppSession.Current.Connectivity_Receiver = () => _receiver;

        Host.Stage.SetPaused(true);

        Assert.False(manager.Initialized);

        Host.Stage.SetPaused(false);

        Assert.True(manager.Initialized);
        Assert.Equal(1, _receiver.Listeners_Set);
        Assert.True(ConnectionManager._Connected);
    }

    [Fact]
    public void Closing_the_window_stops_the_receiver()
    {
        _ = ConnectionManager.Instance;

        Host.Stage.AnnounceQuit();

        Assert.True(_receiver.Destroyed);
    }

    [Theory]
    [InlineData(false, "https://127.0.0.1:5443/", true, "LOOPBACK")]
    [InlineData(false, "https://localhost/", true, "LOOPBACK")]
    [InlineData(false, "https://[::1]:5443/", true, "LOOPBACK")]
    [InlineData(false, "https://zpr.example/", false, "")]
    [InlineData(true, "https://zpr.example/", true, "NETWORK")]
    [InlineData(true, "https://127.0.0.1:5443/", true, "NETWORK")]
    public void The_desktop_receiver_counts_a_loopback_server_as_online(bool network, string server, bool connected, string type)
    {
        var receiver = new InternetConnectionReceiver(() => network, () => server);

        Assert.Equal((connected, type), receiver.Current_State());
    }

    [Fact]
    public void With_the_embedded_server_and_no_network_the_monitor_starts_online()
    {
        var receiver = new InternetConnectionReceiver(() => false, () => DeploymentSettings.DefaultDesarrollo);
        AppSession.Current.Connectivity_Receiver = () => receiver;

        var manager = ConnectionManager.Instance;
        // Quitting before the asserts stops the real receiver even if one of them fails; the
        // reported state remains readable afterwards.
        manager.OnApplicationQuit();

        Assert.True(manager.Initialized);
        Assert.True(ConnectionManager._Connected);
        Assert.Equal(InternetConnectionReceiver.Type_Loopback, ConnectionManager._Type);
    }

    /// <summary>
    /// Reachable means status 200 with the body "."; a 500, or a 200 with "ok", counts as
    /// unreachable. Unlike receiver reports, repeated results are dropped: five checks give true,
    /// true, false, false, true, and observers hear three changes after the registration call.
    /// </summary>
    [Fact]
    public void The_test_request_reports_only_changes_of_reachability()
    {
        var answer = (Status: 200, Body: ".");
        // The lambda captures the variable itself, so assigning answer between checks changes what
        // the running server returns next.
        using var server = HttpsTestServer.Start((_, context) => HttpsTestServer.Write(context, answer.Status, answer.Body));
        AppSession.Current.Settings = new DeploymentSettings { Desarrollo = server.BaseAddress };
        // Starting offline makes the first successful check a change; from a connected state it
        // would go unreported.
        _receiver.Connected = false;
        var manager = ConnectionManager.Instance;
        ConnectionManager.Register_Connection_Observer(_observer);

        void Check()
        {
            var run = manager.Check_Connection();
            Pump(() => run.IsDone, "the test request");
        }

        Check();
        Check();
        answer = (500, ".");
        Check();
        answer = (200, "ok");
        Check();
        answer = (200, ".");
        Check();

        Assert.Equal([(false, "WIFI"), (true, ""), (false, ""), (true, "")], _observer.Calls.Select(c => (c.Connected, c.Type)));
        var request = server.Received.First();
        Assert.Equal(("POST", "/v3.1/test", "application/json", 0), (request.Method, request.Path, request.ContentType, request.Body.Length));
    }

    /// <summary>
    /// The first request goes out at once. Four seconds later there is still one, and the fifth
    /// second brings the second. The task stays incomplete because the check keeps repeating.
    /// </summary>
    [Fact]
    public void The_repeating_check_runs_a_test_request_every_five_seconds()
    {
        using var server = HttpsTestServer.Answering(200, ".");
        AppSession.Current.Settings = new DeploymentSettings { Desarrollo = server.BaseAddress };
        var manager = ConnectionManager.Instance;

        var task = manager._Check_Connection_Thread();
        Pump(() => server.Received.Count == 1, "the first test request");
        Advance(TimeSpan.FromSeconds(4));

        Assert.Single(server.Received);

        Advance(TimeSpan.FromSeconds(1));
        Pump(() => server.Received.Count == 2, "the second test request");
        Advance(TimeSpan.FromSeconds(5));
        Pump(() => server.Received.Count == 3, "the third test request");

        Assert.False(task.IsCompleted);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(404, false)]
    public void The_probe_tells_whether_the_base_address_answers_without_an_error(int status, bool expected)
    {
        using var server = HttpsTestServer.Answering(status, "<html/>");
        AppSession.Current.Settings = new DeploymentSettings { Desarrollo = server.BaseAddress };
        // Starting from the opposite value proves that the probe wrote the flag, not that it
        // happened to hold the expected one.
        Server_Config.ExistInternetConnection = !expected;
        bool? told = null;

        CheckConnection.checkInternetConnection(reached => told = reached);
        Pump(() => told is not null, "the probe's answer");

        Assert.Equal(expected, told);
        Assert.Equal(expected, Server_Config.ExistInternetConnection);
        Assert.Equal(("GET", "/"), (server.Received.Single().Method, server.Received.Single().Path));
    }

    /// <summary>
    /// The server accepts the request but doesn't answer, so the time limit has to end the probe.
    /// Nothing is reported at 9 seconds, and by 12 the callback has received false.
    /// </summary>
    [Fact]
    public void The_probe_gives_up_after_ten_seconds()
    {
        using var server = HttpsTestServer.Start((_, context) => HttpsTestServer.Hang(context));
        AppSession.Current.Settings = new DeploymentSettings { Desarrollo = server.BaseAddress };
        bool? told = null;

        CheckConnection.checkInternetConnection(reached => told = reached);
        // The request must have reached the server before time moves on, so that the limit is
        // measured on a probe already under way.
        Pump(() => server.Received.Count == 1, "the probe on the server");
        Advance(TimeSpan.FromSeconds(9));

        Assert.Null(told);

        Advance(TimeSpan.FromSeconds(3));

        // A null would fail this check too, so it also proves that the callback ran.
        Assert.False(told);
        Assert.False(Server_Config.ExistInternetConnection);
    }
}
