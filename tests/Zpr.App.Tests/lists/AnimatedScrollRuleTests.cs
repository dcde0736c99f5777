using qev.norvela.zpr.lists;

namespace Zpr.App.Tests.lists;

public class AnimatedScrollRuleTests
{
    [Theory]
    // A row from 1000, 60 long, in a viewport of 400, with an extra offset of 10.
    [InlineData(ListAnchor.Beginning, 1010f)]
    [InlineData(ListAnchor.Middle, 1010f - 170f)]
    [InlineData(ListAnchor.End, 1010f - 340f)]
    public void The_target_puts_the_row_at_its_anchor(ListAnchor anchor, float target)
    {
        Assert.Equal(target, AnimatedScrollRule.Target(1000, 60, 10, anchor, 400));
    }

    [Theory]
    [InlineData(100f, 100.5f)]
    [InlineData(100f, 99.5f)]
    [InlineData(100f, 100f)]
    public void A_scroll_within_half_a_unit_of_its_target_has_arrived(float current, float target)
    {
        Assert.Null(AnimatedScrollRule.Step(current, target, 10, 1000));
    }

    [Theory]
    // current, target, elapsed and duration in milliseconds: the elapsed fraction of what is left, clamped to it.
    [InlineData(0f, 1000f, 250.0, 1000f, 250f)]
    [InlineData(1000f, 0f, 250.0, 1000f, 750f)]
    [InlineData(0f, 1000f, 5000.0, 1000f, 1000f)]
    [InlineData(0f, 1000f, -50.0, 1000f, 0f)]
    [InlineData(0f, 1000f, 0.0, 0f, 1000f)]
    public void Each_frame_covers_the_elapsed_fraction_of_the_distance_left(float current, float target, double elapsed, float duration, float next)
    {
        Assert.Equal(next, AnimatedScrollRule.Step(current, target, elapsed, duration));
    }

    [Theory]
    // Rows in use 10 (from 1000) to 14 (from 1300), at an average of 75.
    [InlineData(4, 550f)]
    [InlineData(20, 1750f)]
    [InlineData(12, 1150f)]
    public void A_row_not_in_use_is_estimated_from_the_nearest_row_in_use(int index, float start)
    {
        Assert.Equal(start, AnimatedScrollRule.EstimatedStart(index, 10, 1000, 14, 1300, 75));
    }

    [Theory]
    // offset, content length, viewport: the offset pulled back inside the content, or null when inside.
    [InlineData(200f, 1000f, 400f, null)]
    [InlineData(600f, 1000f, 400f, null)]
    [InlineData(650f, 1000f, 400f, 600f)]
    [InlineData(-20f, 1000f, 400f, 0f)]
    [InlineData(50f, 300f, 400f, 0f)]
    public void A_scroll_that_overshoots_either_end_is_pulled_back_inside_the_content(float offset, float content, float viewport, float? clamped)
    {
        Assert.Equal(clamped, AnimatedScrollRule.ClampToContent(offset, content, viewport));
    }
}
