using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Headless;

public class RunUntilTests
{
    /// <summary>Counts the frames and turns its label every frame while its work is out, as a waiting icon does.</summary>
    private sealed class Waiting_Icon : Component
    {
        private int _frames;

        public bool Turning { get; set; }

        public int Frames => Volatile.Read(ref _frames);

        protected internal override void Update()
        {
            Interlocked.Increment(ref _frames);
            if (Turning) Node.GetComponent<Label>()!.Value = $"turn {Frames}";
        }
    }

    private sealed class Throwing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken update");
    }

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// A button whose click starts work on another thread that ends only after <paramref name="frames"/> more frames
    /// (more than a settle runs) and posts its end to the main loop, with the icon turning meanwhile; gives the count
    /// of works ended.
    /// </summary>
    private Func<int> Button_With_Work(int frames)
    {
        var icon = new Node("img_Waiting", _host.Stage.Canvas).Size(40, 40);
        icon.AddComponent<Label>();
        var waiting = icon.AddComponent<Waiting_Icon>();
        var ended = 0;
        var button = Button.Create(_host.Stage.Canvas, "btn_Send", "Send");
        button.Node.At(0, 200);
        var context = _host.Stage.Context;
        button.OnClick.AddListener(() =>
        {
            waiting.Turning = true;
            var until = waiting.Frames + frames;
            Task.Run(() =>
            {
                while (waiting.Frames < until) Thread.Sleep(1);
                context.Post(_ => (ended, waiting.Turning) = (ended + 1, false), null);
            });
        });
        _host.Settle();
        return () => ended;
    }

    [Fact]
    public void A_click_waits_by_condition_for_work_that_outlasts_a_settle_while_its_icon_turns()
    {
        var ended = Button_With_Work(frames: 800);

        _host.Click("Canvas/btn_Send", () => ended() == 1, "the work");

        Assert.Equal(1, ended());
        Assert.False(_host.Node("Canvas/img_Waiting").RequireComponent<Waiting_Icon>().Turning);
        // Settled by frames instead, the same click gives up while the work is still out.
        Assert.Throws<TimeoutException>(() => _host.Click("Canvas/btn_Send"));
        Assert.Equal(1, ended());
        _host.RunUntil(() => ended() == 2, "the second work");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    public void The_fake_clock_moves_by_the_step_of_each_frame_waited(int stepMs)
    {
        var start = _host.Time.GetUtcNow();
        var frames = 0;

        _host.RunUntil(() => frames++ == 12, "twelve frames", TimeSpan.FromMilliseconds(stepMs));
        frames = 0;
        _host.RunUntil(() => frames++ == 1, "one frame of the host's step");

        Assert.Equal(start + TimeSpan.FromMilliseconds(stepMs * 12) + _host.FrameStep, _host.Time.GetUtcNow());
    }

    [Fact]
    public void A_condition_that_never_holds_fails_after_the_real_time_limit_naming_what_was_awaited()
    {
        new Node("pnl_Marker", _host.Stage.Canvas);

        var e = Assert.Throws<TimeoutException>(() => _host.RunUntil(() => false, "the answer of the server", realTimeLimit: TimeSpan.FromMilliseconds(50)));

        Assert.StartsWith("Gave up waiting for the answer of the server after 0.05 s of real time", e.Message, StringComparison.Ordinal);
        Assert.Contains("pnl_Marker", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_on_the_main_loop_ends_the_wait_at_once()
    {
        new Node("pnl_Broken", _host.Stage.Canvas).AddComponent<Throwing>();

        var e = Assert.Throws<AggregateException>(() => _host.RunUntil(() => false, "nothing", realTimeLimit: TimeSpan.FromMinutes(5)));

        Assert.Equal("broken update", Assert.Single(e.InnerExceptions).Message);
    }
}
