/*
 * Calls a stage from a second thread and checks what is refused, what waits for the next frame and
 * what moves the stage to the other thread. The host is created on the test's thread, which makes
 * that thread the main loop's. On_Another_Thread waits for its work and throws its failure again
 * on the calling thread, so assertions there see both the exception and the values the work
 * stored. Call turns a name from the theory data into the matching stage method.
 */
using Microsoft.Extensions.Time.Testing;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Tests.Scene;

/// <summary>A stage is used from its main-loop thread only; other threads post to its context.</summary>
public sealed class Main_Loop_AccessTests
{
    /// <summary>
    /// A new instance has Value 0, which is how the tests tell a fresh single instance from a kept
    /// one.
    /// </summary>
    private sealed class Slot
    {
        public int Value { get; set; }
    }

    private readonly HeadlessHost _host = new();

    public Main_Loop_AccessTests()
    {
        // The two scene-loading entry points need a registered name; the scene itself builds
        // nothing.
        _host.Stage.Scenes.Add("a", _ => { });
    }

    /// <summary>
    /// Names instead of delegates let xUnit show and run each entry point as a case of its own. A
    /// new name also needs its branch in Call.
    /// </summary>
    public static TheoryData<string> Entry_Points =>
    [
        "Frame", "SetPaused", "AnnounceQuit", "AttachApplication", "LoadScene", "LoadSceneImmediate", "Single", "ForgetSingle", "FlushDestroys",
    ];

    private static void Call(Stage stage, string entry)
    {
        switch (entry)
        {
            case "Frame": stage.Frame(); break;
            case "SetPaused": stage.SetPaused(true); break;
            case "AnnounceQuit": stage.AnnounceQuit(); break;
            case "AttachApplication": stage.AttachApplication(new object()); break;
            case "LoadScene": stage.Scenes.LoadScene("a"); break;
            case "LoadSceneImmediate": stage.Scenes.LoadSceneImmediate("a"); break;
            case "Single": stage.Single<Slot>(); break;
            case "ForgetSingle": stage.ForgetSingle<Slot>(); break;
            case "FlushDestroys": stage.FlushDestroys(); break;
            // A name without a branch fails its test, because Assert.Throws accepts the exact
            // exception type only and this is a different one.
            default: throw new ArgumentOutOfRangeException(nameof(entry), entry, null);
        }
    }

    [Theory]
    [MemberData(nameof(Entry_Points))]
    public void An_entry_point_called_from_another_thread_throws_and_names_both_threads(string entry)
    {
        var stage = _host.Stage;
        var main = Environment.CurrentManagedThreadId;
        var frames = stage.FrameCount;

        var failure = Assert.Throws<InvalidOperationException>(() => On_Another_Thread(() => Call(stage, entry)));

        Assert.Contains($"its main loop runs on thread {main}", failure.Message, StringComparison.Ordinal);
        // The comma ends the number: without it, main thread 1 would also be found in "from thread
        // 12".
        Assert.DoesNotContain($"from thread {main},", failure.Message, StringComparison.Ordinal);
        // A refused call must leave the stage as it was, so the thread has to be checked before
        // anything changes.
        Assert.Equal(frames, stage.FrameCount);
        Assert.False(stage.Paused);
        Assert.Null(stage.Application);
        // The same call succeeds on the main-loop thread, so the thread alone caused the refusal.
        Call(stage, entry);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_loop_in_the_next_frame()
    {
        var ran = new List<int>();
        var stage = _host.Stage;

        On_Another_Thread(() => stage.Context.Post(_ => ran.Add(Environment.CurrentManagedThreadId), null));
        // The other thread has already ended here, so an empty list means the work is waiting, not
        // that it was slow.
        Assert.Empty(ran);
        _host.Frame();

        Assert.Equal([Environment.CurrentManagedThreadId], ran);
    }

    [Fact]
    public void Off_the_main_loop_there_is_no_current_stage_even_along_the_stages_own_flow()
    {
        Assert.Same(_host.Stage, Stage.Current);

        // Starts as a real stage, so that the null at the end can only come from the assignment on
        // the other thread.
        Stage? seen = _host.Stage;
        On_Another_Thread(() => seen = Stage.Current);

        Assert.Null(seen);
    }

    [Fact]
    public void A_stage_handed_over_to_another_thread_is_no_longer_used_from_the_first()
    {
        var stage = _host.Stage;
        var first = Environment.CurrentManagedThreadId;
        var other = 0;

        On_Another_Thread(() =>
        {
            // Making the stage current binds it to the calling thread, so the frame that follows
            // is allowed there.
            stage.MakeCurrent();
            stage.Frame();
            other = Environment.CurrentManagedThreadId;
        });

        Assert.Equal(other, stage.MainThreadId);
        Assert.NotEqual(first, other);
        Assert.Null(Stage.Current);
        Assert.Throws<InvalidOperationException>(() => stage.Frame());
        // Resuming the flow binds the stage to this thread again; just before it, the same Frame
        // call was refused.
        Assert.Same(stage, Stage.ResumeFlow());
        Assert.Same(stage, Stage.Current);
        stage.Frame();
    }

    [Fact]
    public void Two_stages_on_one_thread_keep_single_instances_of_their_own_and_the_current_one_is_the_last_entered()
    {
        var second = new Stage(new FakeTimeProvider());
        Assert.Same(second, Stage.Current);
        var first = _host.Stage;

        first.Single<Slot>().Value = 1;
        second.Single<Slot>().Value = 2;
        // Creating the second stage made it the current one, and running a frame of the first
        // switches back.
        _host.Frame();

        Assert.Same(first, Stage.Current);
        Assert.Equal((1, 2), (first.Single<Slot>().Value, second.Single<Slot>().Value));
        Assert.Same(first.Single<Slot>(), first.Single<Slot>());
        // Forgetting affects the second stage only: its next Single builds a new Slot with 0,
        // while the first keeps its 1.
        second.ForgetSingle<Slot>();
        Assert.Equal((1, 0), (first.Single<Slot>().Value, second.Single<Slot>().Value));
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own, which carries the caller's flow, and rethrows its failure.</summary>
    private static void On_Another_Thread(Action work)
    {
        // An exception that leaves a thread's body would end the test process, so it is stored and
        // thrown again after Join, with its type unchanged for Assert.Throws.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { work(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) throw failure;
    }
}
