using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using Zpr.App.Tests.net;

namespace Zpr.App.Tests;

/// <summary>
/// Tests whose set-up awaits, on the request pipeline's base: the set-up goes on on a thread that runs another
/// test's stage, and then on a pool thread, where the runner goes on with the body. Code after the await reaches its own
/// session, or fails as being off the main loop; never the other test's.
/// </summary>
public sealed class Session_After_An_AwaitTests : NetState, IAsyncLifetime
{
    private static readonly Neighbour_Thread s_neighbour = new();
    private object? _seen_After_The_Await;
    private int _thread_After_The_Await;

    public static TheoryData<int> Runs => [.. Enumerable.Range(1, 40)];

    public async Task InitializeAsync()
    {
        await s_neighbour.Resume();
        _thread_After_The_Await = Environment.CurrentManagedThreadId;
        try
        {
            _seen_After_The_Await = AppSession.Current;
        }
        catch (InvalidOperationException e)
        {
            _seen_After_The_Await = e;
        }
        // The rest goes on on a pool thread, so that the runner does not stay on the neighbour's for the next test.
        await Task.Yield();
    }

    public Task DisposeAsync() => Task.CompletedTask;

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_set_up_after_its_await_never_reaches_the_other_tests_session(int run)
    {
        Assert.Equal(s_neighbour.ThreadId, _thread_After_The_Await);
        Assert.False(ReferenceEquals(s_neighbour.Session, _seen_After_The_Await), $"Run {run}: the set-up reached the other test's session.");
        var failure = Assert.IsType<InvalidOperationException>(_seen_After_The_Await);
        Assert.Contains("off the main loop", failure.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_body_after_the_set_ups_await_reaches_its_own_session_and_its_own_single_components(int run)
    {
        Assert.True(ReferenceEquals(Session, AppSession.Current), $"Run {run}: the body reached another session than its own.");
        Assert.Same(Session.State.lst_Work_Orders, Shared.lst_Work_Orders);
        Assert.Same(Host.Stage, WebAccess_2.Instance.Stage);
        Assert.Same(Host.Stage, DAO.getwa().Stage);
    }
}
