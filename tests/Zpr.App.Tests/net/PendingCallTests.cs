/*
 * PendingCall is tested alone, with no server or session. Each test hands it a function returning
 * a task the test controls, then either polls it with a frame number and duration or watches the
 * synchronization context it was made on.
 */
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

public sealed class PendingCallTests
{
    [Fact]
    public void The_clock_is_checked_before_a_frame_is_added_and_the_start_frame_does_not_count()
    {
        var token = CancellationToken.None;
        var never = new TaskCompletionSource<WebResult>();
        // The lambda keeps the token given to the request, so the test can see it cancelled at the
        // end.
        var call = new PendingCall(t => { token = t; return never.Task; }, limit: 2, startFrame: 5);

        // Frame 5 is the start frame, so its 9.0 is ignored. Frames 6 and 7 bring the clock to
        // 2.0, which is not over the limit at frame 8; that frame adds 0.5, and frame 9 finds 2.5
        // and times out.
        var states = new[] { (5L, 9.0), (6L, 1.0), (7L, 1.0), (8L, 0.5), (9L, 0.0) }.Select(f => call.Poll(f.Item1, f.Item2)).ToList();

        Assert.Equal([CallState.Running, CallState.Running, CallState.Running, CallState.Running, CallState.TimedOut], states);
        Assert.True(token.IsCancellationRequested);
    }

    [Fact]
    public void A_request_that_fails_unexpectedly_still_ends_with_an_error_text()
    {
        var call = new PendingCall(_ => Task.FromException<WebResult>(new InvalidOperationException("handler misused")), 10, 0);

        Assert.Equal(CallState.Finished, call.Poll(1, 0.1));
        Assert.Equal("handler misused", call.Result.Error);
    }

    [Fact]
    public void The_end_of_a_request_is_posted_to_the_context_it_was_made_on_so_that_a_sleeping_loop_wakes()
    {
        var loop = new Counting_Context();
        var answer = new TaskCompletionSource<WebResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(loop);
        try
        {
            // Made while the counting context is current; the old one is restored at once, so the
            // later post must go to the context remembered from here.
            _ = new PendingCall(_ => answer.Task, 10, 0);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        Assert.Equal(0, loop.Posts);

        answer.SetResult(WebResult.Failure("no server"));

        // The continuation runs on another thread, so the post is awaited for up to ten seconds.
        Assert.True(SpinWait.SpinUntil(() => loop.Posts == 1, TimeSpan.FromSeconds(10)), $"{loop.Posts} posts");
    }

    private sealed class Counting_Context : SynchronizationContext
    {
        private int _posts;

        public int Posts => Volatile.Read(ref _posts);

        /// <summary>
        /// Only counts; the callback is never run, as the test needs no more than the post itself.
        /// </summary>
        public override void Post(SendOrPostCallback d, object? state) => Interlocked.Increment(ref _posts);
    }
}
