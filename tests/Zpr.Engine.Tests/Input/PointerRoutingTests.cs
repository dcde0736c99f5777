/*
 * Drives a headless stage with synthetic pointer and key input and checks which node's handlers
 * are called, and in what order. Box puts a square with an image and a Recorder on the canvas, the
 * host turns clicks and drags into frames, and the assertions read the recorder's log afterwards.
 * The later tests stack pop-ups that a tap closes over a row, and check what a second tap on the
 * same spot may reach. They depend on creation order, because a later sibling lies on top, and on
 * the host's clock, which the tests advance by hand.
 */
using System.Numerics;
using Zpr.Engine.Headless;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Input;

public class PointerRoutingTests
{
    /// <summary>
    /// Logs a word per event, so a test can compare the order of events as well as their number.
    /// IsInteractable can be switched off to see the same node refuse input.
    /// </summary>
    private sealed class Recorder : Component, IPointerClickHandler, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IInteractable
    {
        public List<string> Log { get; } = [];
        public bool IsInteractable { get; set; } = true;
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The square spans x to x + size and y to y + size in canvas units. The image gives the node
    /// something to hit and the recorder receives what arrives.
    /// </summary>
    private (Node Node, Recorder Rec) Box(string name, Node parent, float x, float y, float size = 100)
    {
        var n = new Node(name, parent).Anchor(0, 0).At(x, y).Size(size, size);
        n.Add<Image>(_ => { });
        return (n, n.AddComponent<Recorder>());
    }

    [Fact]
    public void The_topmost_sibling_gets_the_click()
    {
        var (_, below) = Box("below", _host.Stage.Canvas, 100, 100);
        var (_, above) = Box("above", _host.Stage.Canvas, 150, 150);
        // The boxes span 100 to 200 and 150 to 250, so 175 lies in both while 120 lies in the
        // lower one alone.
        _host.ClickAt(new Vector2(175, 175));
        Assert.Empty(below.Log);
        Assert.Equal(["down", "click"], above.Log);
        _host.ClickAt(new Vector2(120, 120));
        Assert.Equal(["down", "click"], below.Log);
    }

    [Fact]
    public void An_overlay_layer_is_hit_before_later_siblings()
    {
        var (overlayNode, overlay) = Box("overlay", _host.Stage.Canvas, 100, 100);
        // Both boxes cover the same square. Without the layer the later sibling would win, as in
        // the test above.
        overlayNode.OverlayLayer = 1;
        var (_, later) = Box("later", _host.Stage.Canvas, 100, 100);
        _host.ClickAt(new Vector2(150, 150));
        Assert.Equal(["down", "click"], overlay.Log);
        Assert.Empty(later.Log);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_above_the_hit_node()
    {
        var (parent, rec) = Box("parent", _host.Stage.Canvas, 100, 100, 200);
        // The child has an image but no handler, so the hit lands on it and the parent's recorder
        // must get the events.
        new Node("child", parent).Fill(10, 10, 10, 10).Add<Image>(_ => { });
        _host.Click("Canvas/parent/child");
        Assert.Equal(["down", "click"], rec.Log);
    }

    [Fact]
    public void A_non_interactable_control_takes_no_input()
    {
        var (_, rec) = Box("box", _host.Stage.Canvas, 100, 100);
        rec.IsInteractable = false;
        _host.ClickAt(new Vector2(150, 150));
        Assert.Empty(rec.Log);
        // A click by position just goes nowhere, but a click by path names its target and so
        // throws when that target takes no input.
        Assert.Throws<InvalidOperationException>(() => _host.Click("Canvas/box"));
    }

    [Fact]
    public void Moving_past_the_threshold_drags_instead_of_clicking()
    {
        var (_, rec) = Box("box", _host.Stage.Canvas, 100, 100, 300);
        // The second argument is the distance moved, not the end point: 5 units still count as a
        // click, 60 units in three steps become a drag.
        _host.DragFrom(new Vector2(200, 200), new Vector2(0, 5), steps: 2);
        Assert.Equal(["down", "click"], rec.Log);
        rec.Log.Clear();
        _host.DragFrom(new Vector2(200, 200), new Vector2(0, 60), steps: 3);
        Assert.Equal("down", rec.Log[0]);
        Assert.Equal("begin", rec.Log[1]);
        // The number of drag events depends on the steps, so just their presence is checked.
        Assert.Contains("drag", rec.Log);
        Assert.Equal("end", rec.Log[^1]);
        Assert.DoesNotContain("click", rec.Log);
    }

    [Fact]
    public void Release_over_another_target_is_not_a_click()
    {
        var (_, a) = Box("a", _host.Stage.Canvas, 0, 0);
        Box("b", _host.Stage.Canvas, 300, 0);
        var stage = _host.Stage;
        _host.MoveTo(new Vector2(50, 50));
        // The frames are fed by hand to release at a place the pointer never moved to while held.
        // Snapshots take window coordinates, hence the conversion.
        stage.Frame(new InputSnapshot { Pointer = stage.Screen.CanvasToWindow(new Vector2(50, 50)), PrimaryDown = true, PrimaryPressed = true });
        // Box b spans 300 to 400, so the release falls on it. This one frame must yield begin,
        // drag and end, all sent to a, where the press began.
        stage.Frame(new InputSnapshot { Pointer = stage.Screen.CanvasToWindow(new Vector2(350, 50)), PrimaryReleased = true });
        Assert.Equal(["down", "begin", "drag", "end"], a.Log);
    }

    [Fact]
    public void Clipping_hides_hits_outside_the_mask()
    {
        var clipNode = new Node("clip", _host.Stage.Canvas).Anchor(0, 0).At(0, 0).Size(100, 100);
        clipNode.AddComponent<TestClipper>();
        // The box spans 50 to 250 but its clipping parent ends at 100, so 150 is inside the box
        // and still misses, while 75 is inside both.
        var (_, rec) = Box("inner", clipNode, 50, 50, 200);
        _host.ClickAt(new Vector2(150, 150));
        Assert.Empty(rec.Log);
        _host.ClickAt(new Vector2(75, 75));
        Assert.Equal(["down", "click"], rec.Log);
    }

    [Fact]
    public void Escape_goes_to_the_topmost_cancel_handler()
    {
        var first = new Node("first", _host.Stage.Canvas).AddComponent<Cancel>();
        var second = new Node("second", _host.Stage.Canvas).AddComponent<Cancel>();
        _host.Press(Key.Escape);
        Assert.Equal(0, first.Count);
        Assert.Equal(1, second.Count);
    }

    private sealed class Cancel : Component, ICancelHandler
    {
        public int Count { get; private set; }
        /// <summary>
        /// Returning true from the topmost handler leaves the one below unasked, which the zero
        /// count in the test shows.
        /// </summary>
        public bool OnCancel() { Count++; return true; }
    }

    private sealed class TestClipper : Component, Zpr.Engine.Rendering.IClipper
    {
        public Rect ClipRect => Node.Rect.WorldRect;
    }
    /// <summary>A screen's row under a pop-up whose button, right above the row, closes the pop-up.</summary>
    private (Recorder Row, Node PopUp) Row_Under_A_Closing_PopUp()
    {
        // Filled in by the scene's build callback, which must have run by the time the immediate
        // load returns; the forgiving return below relies on that.
        Recorder? row = null;
        _host.Stage.Scenes.Add("list", stage => row = Box("row", stage.Canvas, 0, 100, 400).Rec);
        _host.Stage.Scenes.LoadSceneImmediate("list");
        var popUp = Closing_PopUp("popUp");
        return (row!, popUp);
    }

    private Node Closing_PopUp(string name)
    {
        var popUp = new Node(name, _host.Stage.Canvas).Fill();
        popUp.Add<Image>(i => i.Color = Zpr.Engine.Rendering.Color.Clear);
        var close = Button.Create(popUp, "btn_Accept", "Aceptar");
        // The button spans 100 to 300 by 200 to 248, so its centre is (200, 224), the spot the
        // tests tap. The row spans 0 to 400 by 100 to 500 and lies right under it.
        close.Node.Anchor(0, 0).At(100, 200).Size(200, 48);
        close.OnClick.AddListener(popUp.Destroy);
        _host.Settle();
        return popUp;
    }

    [Fact]
    public void A_quick_tap_after_a_closing_tap_reaches_the_next_pop_up_of_a_series()
    {
        var (row, first) = Row_Under_A_Closing_PopUp();
        // Made last, so it lies over the first with its button on the same spot. The first tap
        // closes this one, and the second tap must still reach the first pop-up.
        var second = Closing_PopUp("second");
        var spot = new Vector2(200, 224);

        _host.ClickAt(spot);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        _host.ClickAt(spot);

        Assert.True(first.IsDestroyed);
        Assert.Empty(row.Log);
    }

    /// <summary>
    /// The cases bracket the limits: a tap 6 units away after 0.3 s is still swallowed, while 0.6 s
    /// on the same spot or 60 units away after 0.1 s gets through.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1, false)]
    [InlineData(6, 0.3, false)]
    [InlineData(0, 0.6, true)]
    [InlineData(60, 0.1, true)]
    public void A_quick_second_tap_on_the_spot_of_a_tap_that_closed_its_pop_up_reaches_nothing(float moved, double after, bool reaches)
    {
        var (row, popUp) = Row_Under_A_Closing_PopUp();
        var spot = new Vector2(200, 224);

        // Without settling, a single frame lies between the tap and the check, so the time
        // advanced below is nearly the whole gap.
        _host.ClickAt(spot, settle: false);
        _host.Frame();
        Assert.True(popUp.IsDestroyed);
        _host.Advance(TimeSpan.FromSeconds(after));
        _host.ClickAt(spot + new Vector2(moved, 0));

        Assert.Equal(reaches ? ["down", "click"] : [], row.Log);
    }

    [Fact]
    public void Tapping_on_quickly_after_the_closing_tap_keeps_reaching_nothing()
    {
        var (row, _) = Row_Under_A_Closing_PopUp();
        var spot = new Vector2(200, 224);
        _host.ClickAt(spot);

        // Four taps 0.3 s apart end 1.2 s after the closing tap, well past the 0.6 s at which a
        // lone tap gets through. Swallowed taps must therefore prolong the wait, until a pause of
        // a second ends it.
        for (var i = 0; i < 4; i++)
        {
            _host.Advance(TimeSpan.FromSeconds(0.3));
            _host.ClickAt(spot);
        }

        Assert.Empty(row.Log);
        _host.Advance(TimeSpan.FromSeconds(1));
        _host.ClickAt(spot);
        Assert.Equal(["down", "click"], row.Log);
    }
}
