/*
 * Drives a scroll view through simulated drags, wheel steps, clicks and elapsed time, and reads
 * the result from the content's anchored position. The constructor builds the view once per test:
 * 2000 units of rows behind a 400 unit viewport, which leaves a scroll range of 1600. Tests then
 * alter a setting such as inertia or movement type before the gesture. Drag returns after the
 * motion that follows the release, so fling and spring tests can assert right after it.
 */
using System.Numerics;
using Zpr.Engine.Headless;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Scrolling;

public class ScrollRectTests
{
    private const string View = "Canvas/scr_List/Viewport";
    private const float ViewHeight = 400;

    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks { get; private set; }
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    private readonly HeadlessHost _host = new();
    private readonly ScrollRect _scroll;
    private readonly Node _content;

    /// <summary>A 300 x 400 viewport over a column of 100-unit rows, each a clickable button.</summary>
    public ScrollRectTests()
    {
        var node = new Node("scr_List", _host.Stage.Canvas).Size(300, ViewHeight);
        var viewport = new Node("Viewport", node).Fill();
        viewport.AddComponent<RectMask>();
        viewport.Add<Image>(i => i.Color = Color.Clear);
        _content = new Node("Content", viewport).TopBand(0, 2000);
        for (var i = 0; i < 20; i++)
        {
            // Row i starts i * 100 below the content's top, so the twenty rows fill the 2000 units
            // exactly.
            var row = new Node($"btn_Row_{i}", _content).TopBand(i * 100, 100);
            row.Add<Image>(img => img.Color = new Color(255, 255, 255));
            row.AddComponent<ClickCounter>();
        }
        _scroll = node.Add<ScrollRect>(s =>
        {
            s.Viewport = viewport;
            s.Content = _content;
        });
        // Runs one frame so that the view is laid out before a test points at it.
        _host.Frame();
    }

    /// <summary>
    /// Zero with the content at its top, growing as the content moves up, and 2000 - 400 = 1600 at
    /// the bottom edge.
    /// </summary>
    private float ContentY => _content.Rect.AnchoredPosition.Y;

    [Fact]
    public void Dragging_up_moves_the_content_up_with_the_pointer()
    {
        // Without this the content would glide on after the release and the exact distance could
        // not be checked.
        _scroll.Inertia = false;
        _host.Drag(View, new Vector2(0, 200));
        // The first of the eight steps only crosses the drag threshold.
        Assert.Equal(200 - 200 / 8f, ContentY, 3);
        Assert.Equal(0, _content.Rect.AnchoredPosition.X);
    }

    [Fact]
    public void Clamped_content_never_leaves_the_top_edge()
    {
        _scroll.MovementType = MovementType.Clamped;
        var seen = new List<float>();
        _scroll.OnValueChanged.AddListener(_ => seen.Add(ContentY));
        // The pointer stays down, so the clamp itself is tested and not a correction made after
        // letting go.
        _host.DragFrom(_host.Node(View).Rect.WorldRect.Center, new Vector2(0, -200), release: false);
        Assert.Equal(0, ContentY);
        // A drag that the clamp absorbs completely must not be reported as a change.
        Assert.Empty(seen);
    }

    [Fact]
    public void Elastic_content_stretches_past_the_top_less_than_the_pointer_and_springs_back()
    {
        var seen = new List<float>();
        _scroll.OnValueChanged.AddListener(_ => seen.Add(ContentY));
        _host.Drag(View, new Vector2(0, -200));
        var deepest = seen.Min();
        // The pointer moves the content's way for 175 units once the threshold step is taken off.
        // The deepest point has to stay above -174, which proves resistance, and reach at least
        // -20, which proves that it stretched.
        Assert.InRange(deepest, -175f + 1, -20f);
        Assert.Equal(0, ContentY, 3);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void Content_past_the_bottom_springs_back_to_the_bottom_edge()
    {
        // Places the content at 1750, which is 150 past the bottom edge, with no gesture involved.
        _content.Rect.AnchoredPosition = new Vector2(0, 2000 - ViewHeight + 150);
        _host.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(2000 - ViewHeight, ContentY, 3);
    }

    [Fact]
    public void Inertia_decays_by_the_deceleration_rate_per_second_of_frame_time()
    {
        _scroll.Velocity = new Vector2(0, 1000);
        _host.Advance(TimeSpan.FromSeconds(1), _host.FrameStep);
        Assert.Equal(1000 * _scroll.DecelerationRate, _scroll.Velocity.Y, 1);
        // At 60 frames a second the distance covered is within a few percent of the integral of the decaying speed.
        var integral = 1000 * (_scroll.DecelerationRate - 1) / MathF.Log(_scroll.DecelerationRate);
        // The speed after t seconds is 1000 * rate^t, and the integral covers the first second; a
        // rate of 0.5 would give about 721. The range allows 3 percent below but just 0.1 percent
        // above, so moving the content before slowing it within a step could fail here.
        Assert.InRange(ContentY, integral * 0.97f, integral * 1.001f);

        _host.Advance(TimeSpan.FromSeconds(5));
        var rest = ContentY;
        _host.RunFrames(3);
        // Exactly zero: exponential decay alone merely approaches it, so the view has to cut off
        // the remaining speed.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.Equal(rest, ContentY);
    }

    [Fact]
    public void A_fling_keeps_the_content_moving_after_release()
    {
        _host.Drag(View, new Vector2(0, 200), steps: 4);
        // The pointer travels 200 in total, so a position beyond 300 can come only from movement
        // after the release.
        Assert.True(ContentY > 200 + 100, $"content at {ContentY}");
    }

    [Fact]
    public void A_press_stops_a_fling()
    {
        _scroll.Velocity = new Vector2(0, 1000);
        _host.Frame();
        _host.Click(View);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_stops_at_the_top()
    {
        _host.Scroll(View, -1);
        Assert.Equal(_scroll.ScrollSensitivity, ContentY, 3);
        // Two steps back from one step down would overshoot the top by a full step; the result has
        // to stop at zero.
        _host.Scroll(View, 2);
        Assert.Equal(0, ContentY, 3);
    }

    /// <summary>
    /// Position is (1 - normalized) * 1600, so 0.25 gives 0.75 * 1600 = 1200.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, 1200f)]
    [InlineData(0f, 1600f)]
    public void Normalized_position_round_trips_with_one_at_the_top(float normalized, float contentY)
    {
        _scroll.VerticalNormalizedPosition = normalized;
        _host.Frame();
        Assert.Equal(contentY, ContentY, 3);
        Assert.Equal(normalized, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Moving_the_content_raises_value_changed_with_the_normalized_position()
    {
        var seen = new List<Vector2>();
        _scroll.OnValueChanged.AddListener(seen.Add);
        _scroll.VerticalNormalizedPosition = 0.5f;
        _host.Frame();
        // The second frame finds the content unmoved and must not raise the event again.
        _host.Frame();
        Assert.Single(seen);
        Assert.Equal(0.5f, seen[0].Y, 4);
    }

    [Fact]
    public void A_drag_that_starts_on_a_child_button_scrolls_without_clicking_it()
    {
        _scroll.Inertia = false;
        var counter = _host.Get<ClickCounter>(View + "/Content/btn_Row_1");
        _host.Drag(View + "/Content/btn_Row_1", new Vector2(0, 160));
        Assert.Equal(0, counter.Clicks);
        // Eight steps of 20, with the first used up by the drag threshold, leave 140.
        Assert.Equal(140, ContentY, 3);

        // Row 1 covered 100 to 200 and now covers -40 to 60, so its centre is 10 units inside the
        // viewport and can still be clicked.
        _host.Click(View + "/Content/btn_Row_1");
        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void The_mask_hides_and_shields_rows_outside_the_viewport()
    {
        // Row 6 begins at 600, well below the viewport's end at 400.
        var below = _host.Node(View + "/Content/btn_Row_6");
        Assert.False(_host.Node(View).Rect.WorldRect.Overlaps(below.Rect.WorldRect));
        _host.Frame();
        var drawnRects = _host.Stage.LastDrawList.Commands.OfType<FillRect>().Select(f => f.Rect).ToList();
        Assert.DoesNotContain(_host.Stage.Screen.ToDrawSpace(below.Rect.WorldRect), drawnRects);
        Assert.Null(_host.Stage.Events.Raycast(below.Rect.WorldRect.Center));
        // Rows 0 to 3 fill the 400 units exactly, so the count would catch a visible row being
        // culled.
        Assert.Equal(4, _content.Children.Count(r => drawnRects.Contains(_host.Stage.Screen.ToDrawSpace(r.Rect.WorldRect))));
    }
}
