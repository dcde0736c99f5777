/*
 * Checks how the stage tells components about pausing and quitting. Listener logs the calls it
 * gets and Failing throws from its pause handler; the tests add them to nodes on a headless stage
 * and call SetPaused or AnnounceQuit directly, without running frames.
 */
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Tests.Scene;

public sealed class ApplicationEventsTests
{
    private sealed class Listener : Component, IApplicationPauseHandler, IApplicationQuitHandler
    {
        public List<string> Log { get; } = [];
        public void OnApplicationPause(bool pause) => Log.Add(pause ? "pause" : "resume");
        public void OnApplicationQuit() => Log.Add("quit");
    }

    private sealed class Failing : Component, IApplicationPauseHandler
    {
        public void OnApplicationPause(bool pause) => throw new InvalidOperationException("receiver gone");
    }

    /// <summary>
    /// Errors are not thrown here, so the last test can read the listener's exception from
    /// Stage.Errors.
    /// </summary>
    private readonly HeadlessHost _host = new() { ThrowOnErrors = false };

    private Listener Add(string name, bool active = true)
    {
        var node = new Node(name, _host.Stage);
        var listener = node.AddComponent<Listener>();
        node.SetActive(active);
        return listener;
    }

    [Fact]
    public void Only_changes_of_the_pause_state_reach_the_active_listeners()
    {
        var listener = Add("a");
        var inactive = Add("b", active: false);

        // The stage starts unpaused, so the first false changes nothing. The first true gives
        // "pause", the next false gives "resume", and both repeats are ignored.
        foreach (var paused in new[] { false, true, true, false, false }) _host.Stage.SetPaused(paused);

        Assert.Equal(["pause", "resume"], listener.Log);
        Assert.Empty(inactive.Log);
        Assert.False(_host.Stage.Paused);
    }

    [Fact]
    public void The_quit_is_announced_once()
    {
        var listener = Add("a");

        _host.Stage.AnnounceQuit();
        _host.Stage.AnnounceQuit();

        Assert.Equal(["quit"], listener.Log);
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_others_are_still_told()
    {
        // Added before the working listener, so an exception that ended the round of calls would
        // leave that one's log empty.
        new Node("bad", _host.Stage).AddComponent<Failing>();
        var listener = Add("a");

        _host.Stage.SetPaused(true);

        Assert.Equal(["pause"], listener.Log);
        Assert.Equal("receiver gone", Assert.Single(_host.Stage.Errors).Message);
    }
}
