/*
 * Pins down when HeadlessHost.Settle gives up and what its exception says. Settling means running
 * frames until the drawing stops changing and no callback is left posted to the main loop. Ticker
 * breaks the first condition and Poster the second, each from its Update, so each test can look
 * for the reason in the message. A finite Ticker shows the successful end.
 */
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Headless;

public class SettleTests
{
    /// <summary>Writes the frame number into its label for a number of frames, then stops.</summary>
    private sealed class Ticker : Component
    {
        /// <summary>
        /// The default keeps the label changing for as long as any test runs; 0 keeps it still from
        /// the start.
        /// </summary>
        public int Frames { get; set; } = int.MaxValue;
        public int Count { get; private set; }

        protected internal override void Update()
        {
            // Returning before the label is touched leaves the drawing unchanged, which is what
            // lets a settle finish.
            if (Count == Frames) return;
            Count++;
            Node.GetComponent<Label>()!.Value = $"tick {Count}";
        }
    }

    /// <summary>Posts a callback to the main loop every frame; the drawing itself never changes.</summary>
    private sealed class Poster : Component
    {
        /// <summary>
        /// The callback is empty, so only its presence in the queue can hold up the settle.
        /// </summary>
        protected internal override void Update() => Stage.Context.Post(_ => { }, null);
    }

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The label goes on the same node as the ticker, which looks it up there on each counted frame
    /// and does not expect null.
    /// </summary>
    private Ticker AddTicker()
    {
        var node = new Node("txt_Ticker", _host.Stage.Canvas).Size(200, 40);
        node.AddComponent<Label>();
        return node.AddComponent<Ticker>();
    }

    [Theory]
    [InlineData(10)]
    [InlineData(120)]
    public void A_label_changing_every_frame_fails_the_settle_with_the_limit_and_the_node_tree(int maxFrames)
    {
        AddTicker();

        var e = Assert.Throws<TimeoutException>(() => _host.Settle(maxFrames));

        Assert.Contains($"did not settle within {maxFrames} frames (the drawing still changing)", e.Message, StringComparison.Ordinal);
        Assert.Contains("txt_Ticker", e.Message, StringComparison.Ordinal);
        // The tree is dumped as it stood when the settle gave up: the first frame plus every frame tried.
        Assert.Contains($"\"tick {maxFrames + 1}\"", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Work_posted_every_frame_fails_the_settle_and_says_so()
    {
        new Node("pnl_Poster", _host.Stage.Canvas).AddComponent<Poster>();

        var e = Assert.Throws<TimeoutException>(() => _host.Settle(20));

        Assert.Contains("did not settle within 20 frames (1 callback(s) still posted to the main loop)", e.Message, StringComparison.Ordinal);
        Assert.Contains("pnl_Poster", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_click_that_starts_an_endless_animation_returns_after_its_frames_only_when_told_not_to_settle()
    {
        var ticker = AddTicker();
        // Count already equals 0, so the ticker stays idle and the settle below can finish before
        // the click sets it going.
        ticker.Frames = 0;
        var button = Button.Create(_host.Stage.Canvas, "btn_Start", "Start");
        button.Node.At(0, 200);
        button.OnClick.AddListener(() => ticker.Frames = int.MaxValue);
        _host.Settle();

        _host.Click("Canvas/btn_Start", settle: false);

        // The idle ticker counted nothing before the click, so 1 means that a single frame ran
        // after it started.
        Assert.Equal(1, ticker.Count);
        // The ticker is still running, so a click that settles, as it does by default, runs out of
        // frames.
        Assert.Throws<TimeoutException>(() => _host.Click("Canvas/btn_Start"));
    }

    [Fact]
    public void A_label_that_stops_changing_within_the_limit_settles_on_its_last_value()
    {
        var ticker = AddTicker();
        // Thirty changes leave ten of the forty frames for the drawing to be seen at rest.
        ticker.Frames = 30;

        _host.Settle(40);

        Assert.Equal(30, ticker.Count);
        Assert.Contains("tick 30", _host.DrawnTexts);
    }
}
