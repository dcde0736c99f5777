/*
 * Checks the order of component callbacks, the timing of coroutines and the return of posted and
 * awaited work to the frame thread. Small components log what happens to them while the headless
 * host advances the stage one frame at a time. Time moves only by what each Frame call passes, so
 * the waits are exact and no test sleeps.
 */
using System.Collections;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public List<string> Log { get; } = [];
        protected override void Awake() => Log.Add("Awake");
        protected override void OnEnable() => Log.Add("OnEnable");
        protected internal override void Start() => Log.Add("Start");
        protected internal override void Update() => Log.Add("Update");
        protected internal override void LateUpdate() => Log.Add("LateUpdate");
        protected internal override void FixedUpdate() => Log.Add("Fixed");
        protected override void OnDisable() => Log.Add("OnDisable");
        protected override void OnDestroy() => Log.Add("OnDestroy");
    }

    private sealed class Waiter : Component
    {
        public List<string> Log { get; } = [];
        public bool Flag { get; set; }
        /// <summary>
        /// Goes through each kind of wait in turn and logs right after each one, so the last entry
        /// tells which wait ended most recently.
        /// </summary>
        public IEnumerator Run()
        {
            Log.Add("begin");
            yield return null;
            Log.Add("next frame");
            yield return new WaitForSeconds(1);
            Log.Add("after 1 s");
            yield return new WaitUntil(() => Flag);
            Log.Add("flag");
            yield return WaitForEndOfFrame.Instance;
            Log.Add("end of frame");
        }
    }

    private readonly HeadlessHost _host = new();

    [Fact]
    public void Frame_runs_awake_enable_start_update_late_in_order()
    {
        var node = new Node("n", _host.Stage.Canvas);
        var p = node.AddComponent<Probe>();
        // Awake and OnEnable have already run inside AddComponent; Start waits for the first
        // frame.
        Assert.Equal(["Awake", "OnEnable"], p.Log);
        _host.Frame(TimeSpan.FromMilliseconds(20));
        _host.Frame(TimeSpan.FromMilliseconds(20));
        // The fixed tick comes before Update in the second frame. The first frame shows none, so
        // Start is the first frame callback the component gets.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Fixed", "Update", "LateUpdate"], p.Log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_and_destroy_runs_at_end_of_frame()
    {
        var parent = new Node("p", _host.Stage.Canvas);
        var child = new Node("c", parent);
        var p = child.AddComponent<Probe>();
        _host.Frame();
        p.Log.Clear();
        parent.SetActive(false);
        Assert.Equal(["OnDisable"], p.Log);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        child.Destroy();
        // Destroy only marks the node: it still gets Update and LateUpdate in the next frame, and
        // OnDisable and OnDestroy follow at that frame's end.
        Assert.False(child.IsDestroyed);
        _host.Frame();
        Assert.True(child.IsDestroyed);
        // Start is absent because enabling a component again does not repeat it. Fixed ticks are
        // left out, as their number depends on the frame's length.
        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate", "OnDisable", "OnDestroy"], p.Log.Where(l => l != "Fixed"));
    }

    [Fact]
    public void Fixed_ticks_accumulate_from_frame_time()
    {
        var p = new Node("n", _host.Stage.Canvas).AddComponent<Probe>();
        _host.Frame(TimeSpan.FromMilliseconds(10));
        _host.Frame(TimeSpan.FromMilliseconds(10));
        _host.Frame(TimeSpan.FromMilliseconds(50));
        // The numbers fit a step of 20 ms: 10 + 10 ms make one tick, and the 50 ms frame makes two
        // more with 10 ms left over.
        Assert.Equal(1 + 2, p.Log.Count(l => l == "Fixed"));
    }

    [Fact]
    public void Coroutine_waits_follow_the_fake_clock()
    {
        var w = new Node("n", _host.Stage.Canvas).AddComponent<Waiter>();
        w.StartCoroutine(w.Run());
        // StartCoroutine runs the body up to its first yield before it returns.
        Assert.Equal(["begin"], w.Log);
        _host.Frame();
        Assert.Equal("next frame", w.Log[^1]);
        _host.Frame(TimeSpan.FromMilliseconds(900));
        Assert.Equal("next frame", w.Log[^1]);
        // 900 ms fall short of the one second wait; another 200 ms bring it to 1100 ms and end it.
        _host.Frame(TimeSpan.FromMilliseconds(200));
        Assert.Equal("after 1 s", w.Log[^1]);
        _host.RunFrames(3);
        Assert.Equal("after 1 s", w.Log[^1]);
        w.Flag = true;
        _host.Frame();
        // Setting the flag leads to two entries in one frame, because the end-of-frame wait
        // finishes within the frame that started it.
        Assert.Equal(["begin", "next frame", "after 1 s", "flag", "end of frame"], w.Log);
    }

    private sealed class StartsInStart : Component
    {
        public List<long> Frames { get; } = [];
        protected internal override void Start() => StartCoroutine(Run());
        private IEnumerator Run()
        {
            Frames.Add(Stage.FrameCount);
            yield return null;
            Frames.Add(Stage.FrameCount);
            // The condition already holds, yet the wait still costs a frame, which gives the third
            // number, first + 2.
            yield return new WaitUntil(() => true);
            Frames.Add(Stage.FrameCount);
        }
    }

    [Fact]
    public void A_coroutine_started_during_a_frame_resumes_in_a_later_frame()
    {
        var c = new Node("n", _host.Stage.Canvas).AddComponent<StartsInStart>();
        _host.RunFrames(4);
        var first = c.Frames[0];
        Assert.Equal([first, first + 1, first + 2], c.Frames);
    }

    [Fact]
    public void Coroutines_stop_when_the_node_is_deactivated()
    {
        var w = new Node("n", _host.Stage.Canvas).AddComponent<Waiter>();
        w.StartCoroutine(w.Run());
        w.Node.SetActive(false);
        w.Node.SetActive(true);
        _host.RunFrames(5);
        // Deactivating drops the coroutine for good: neither activating the node again nor five
        // more frames resume it.
        Assert.Equal(["begin"], w.Log);
    }

    [Fact]
    public void Posted_work_runs_on_the_frame_thread_in_a_later_frame()
    {
        var ran = new List<int>();
        OnOtherThread(() => _host.Stage.Context.Post(_ => ran.Add(Environment.CurrentManagedThreadId), null));
        // The other thread has finished by now, so an empty list shows that Post only queued the
        // work. The frame then runs it on the thread that called Frame.
        Assert.Empty(ran);
        _host.Frame();
        Assert.Equal([Environment.CurrentManagedThreadId], ran);
    }

    /// <summary>
    /// Joins the thread before returning, so the action is complete and its effects are visible to
    /// the assertions that follow.
    /// </summary>
    private static void OnOtherThread(Action action)
    {
        var t = new Thread(() => action());
        t.Start();
        t.Join();
    }

    private sealed class AsyncUser : Component
    {
        public List<string> Log { get; } = [];
        public async Task Work(Task gate)
        {
            Log.Add("before");
            await gate;
            Log.Add($"after, frame {Stage.FrameCount}");
        }
    }

    [Fact]
    public void Await_continuations_started_in_a_frame_land_in_a_later_frame()
    {
        var user = new Node("n", _host.Stage.Canvas).AddComponent<AsyncUser>();
        var gate = new TaskCompletionSource();
        Task? work = null;
        // Posting the call makes Work start inside a frame, so its await can bring the
        // continuation back to the stage.
        _host.Stage.Context.Post(_ => work = user.Work(gate.Task), null);
        _host.Frame();
        Assert.Equal(["before"], user.Log);
        OnOtherThread(gate.SetResult);
        // The gate was opened on another thread, and the unchanged log shows that the continuation
        // did not run there.
        Assert.Equal(["before"], user.Log);
        _host.Frame();
        Assert.True(work!.IsCompleted);
        // The continuation logged the same FrameCount that is read here, so it ran within the
        // frame just finished.
        Assert.Equal(["before", $"after, frame {_host.Stage.FrameCount}"], user.Log);
    }
}
