/*
 * Checks how ListScrollRect2 sets itself up, places its rows and works out the length of its
 * content. Each test builds a ListFixture, which creates the list and runs one frame, then jumps,
 * refreshes or rebuilds and usually runs another frame before measuring. Only the rows that reach
 * into the viewport exist; those not yet measured count with the average size of the rows in use.
 * Vertical positions are compared with the top of the viewport, its YMax, because y grows upward.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.lists;
using Zpr.Engine.Layout;

namespace Zpr.App.Tests.lists;

public class ListScrollRect2LayoutTests
{
    /// <summary>
    /// Adds 20 along the scroll direction, 10 before the first row and 10 after the last.
    /// </summary>
    private static readonly Padding TenAround = new(10, 10, 10, 10);

    /// <summary>
    /// The two cases differ in what is missing: no object is assigned at all, or an object is
    /// assigned but carries no filler component.
    /// </summary>
    [Theory]
    [InlineData(false, "ListScrollRect does not have an Content Filler Interface object attached to it.")]
    [InlineData(true, "ListScrollRect could not find a component on the Content Filler Interface object that implements the IContentFiller.")]
    public void A_list_without_a_filler_logs_why_and_makes_no_rows(bool withFillerObject, string error)
    {
        var f = new ListFixture(10, withFiller: false, withFillerObject: withFillerObject);

        Assert.False(f.List.initialized);
        Assert.Equal([error], f.Log.Texts(LogLevel.Error));
        Assert.Empty(f.Content.Children);
    }

    [Fact]
    public void A_filler_handed_to_the_rebuild_sets_up_a_list_that_has_no_filler_object()
    {
        var f = new ListFixture(10, withFillerObject: false);

        // The filler component exists but the list was not told about it, so the fixture's frame
        // could not initialise the list. Passing the filler here has to complete the setup.
        f.List.RebuildContent(f.Filler);
        f.Host.Frame();

        Assert.True(f.List.initialized);
        Assert.Same(f.Filler, f.List.ContentFillerInterface);
        Assert.Equal(0, f.InUse[0]);
    }

    [Fact]
    public void Initialising_takes_over_the_content_layout_and_sets_up_the_pool_and_the_companion()
    {
        var f = new ListFixture(10);

        Assert.Equal(
        [
            "ListScrollRect: Found a LayoutGroup component on the ScrollRect content. ListScrollRect controls the layout of the content. Disabling LayoutGroup.",
            "ListScrollRect: Found a ContentSizeFitter component on the ScrollRect content. ListScrollRect controls the size of the content. Disabling ContentSizeFitter.",
        ], f.Log.Texts(LogLevel.Warning));
        // Left enabled, these two would go on moving the rows and resizing the content against the
        // positions the list computes.
        Assert.False(f.Content.RequireComponent<VerticalLayoutGroup>().Enabled);
        Assert.False(f.Content.RequireComponent<ContentSizeFitter>().Enabled);
        // Spare rows are kept under an inactive node, so they are not drawn while they wait for
        // reuse.
        Assert.False(f.Host.Node("Canvas/scr_List/PooledObjs").ActiveSelf);
        Assert.Same(f.List, f.Content.RequireComponent<ListScrollRectHelper2>().listScrollRect);
        // Anchored and pivoted at its top, the content grows downward when its estimated length
        // changes, and the first rows stay where they are.
        Assert.Equal(1, f.Content.Rect.AnchorMax.Y);
        Assert.Equal(1, f.Content.Rect.Pivot.Y);
        Assert.True(f.List.Vertical);
    }

    [Fact]
    public void A_list_with_no_items_has_no_rows_and_a_content_as_long_as_its_two_paddings()
    {
        var f = new ListFixture(0, new Padding(0, 0, 10, 6), spacing: 4);

        // Index 0 is accepted on an empty list, although with items present an index equal to the
        // count is refused.
        f.List.GoToListItem(0);
        f.Host.Scroll(ListFixture.ViewportPath, -2);

        Assert.Empty(f.List.visibleObjs);
        // Top padding 10 plus bottom padding 6; the spacing of 4 adds nothing when there are no
        // rows.
        Assert.Equal(16, f.List.ContentSize);
        Assert.DoesNotContain(f.Content.Children, c => c.ActiveSelf);
        Assert.Empty(f.Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void Refreshing_a_list_that_had_no_rows_shows_its_first_row_below_the_top_padding()
    {
        var f = new ListFixture(0, TenAround, spacing: 4);

        f.Filler.Count = 50;
        f.List.RefreshContent();
        f.Host.Frame();

        Assert.Equal(0, f.Offset);
        Assert.Equal(f.ViewRect.YMax - 10, f.Row(0).Rect.WorldRect.YMax);
    }

    [Fact]
    public void The_first_screen_holds_measured_rows_one_spacing_apart_and_estimates_the_rest()
    {
        var f = new ListFixture(100, TenAround, spacing: 4);

        // 60, 60, 100, 60, 60 and 100 units from 10 down: the sixth row starts at 370, inside the 400 of the viewport.
        Assert.Equal([0, 1, 2, 3, 4, 5], f.InUse);
        var top = f.ViewRect.YMax;
        // Each start is the previous one plus that row's size and the spacing: 10 + 60 + 4 = 74,
        // and 138 + 100 + 4 = 242 after the larger third row.
        float[] starts = [10, 74, 138, 242, 306, 370];
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(top - starts[i], f.Row(i).Rect.WorldRect.YMax, 3);
            Assert.Equal(f.Filler.SizeOf(i), f.List.cachedSizes[i]);
        }
        Assert.Equal(0, f.Offset);
        // Paddings, six measured rows, their six gaps, and 94 rows at the average of 73.33, about
        // 7377.33 in all. The estimated rows bring no gaps of their own.
        Assert.Equal(20 + 440 + 6 * 4 + 94 * (440 / 6f), f.List.ContentSize, 2);
    }

    [Fact]
    public void Jumping_to_item_5_puts_its_row_exactly_at_the_viewport_top()
    {
        var f = new ListFixture(100, TenAround, spacing: 4);

        f.List.GoToListItem(5);
        f.Host.Frame();

        // Row 5 starts at 10 + 4 and rows 5 to 9 (100, 60, 60, 100, 60) fill the viewport: average 76,
        // so the five rows before it are estimated at 380.
        Assert.Equal([5, 6, 7, 8, 9], f.InUse);
        // The 14 is the top padding plus one gap, so the offset is 394. The rows before the target
        // count only by their estimate, as they were never made.
        Assert.Equal(14 + 5 * 76, f.Offset);
        Assert.Equal(f.ViewRect.YMax, f.Row(5).Rect.WorldRect.YMax);
        // The lone 4 is the gap before row 5. After it come the estimate for rows 0 to 4, five
        // gaps, the measured rows 5 to 9 and 90 estimated rows: 7644.
        Assert.Equal(20 + 4 + 380 + 5 * 4 + 380 + 90 * 76, f.List.ContentSize);
    }

    /// <summary>
    /// Index 500 with an offset is not refused here as it would be by GoToListItem; it has to end
    /// in the same place as the last item.
    /// </summary>
    [Theory]
    [InlineData(19, 0f)]
    [InlineData(500, 123f)]
    public void A_layout_from_the_last_item_or_beyond_pulls_earlier_rows_in_until_the_content_ends_at_the_viewport_end(int itemIndex, float contentOffset)
    {
        var f = new ListFixture(20, TenAround, spacing: 4);

        f.List.RefreshContent(itemIndex, contentOffset);
        f.Host.Frame();

        Assert.Equal(19, f.InUse[^1]);
        // The rows pulled in from above must join the others without a hole or a repeated index.
        Assert.Equal(Enumerable.Range(f.InUse[0], f.InUse.Length), f.InUse);
        Assert.True(f.Offset > 0);
        Assert.Equal(f.Offset + 400, f.List.ContentSize, 2);
        // The last row stops 10 above the viewport's lower edge, which leaves exactly the end
        // padding visible.
        Assert.Equal(f.ViewRect.YMin + 10, f.Row(19).Rect.WorldRect.YMin, 2);
    }

    [Fact]
    public void Pulling_earlier_rows_in_never_scrolls_before_the_content_start_and_counts_each_gap_once()
    {
        var f = new ListFixture(3, TenAround, spacing: 4);

        // All three rows fit in the 400 of the viewport, so row 2 cannot reach its top: rows 1 and
        // 0 are pulled in and the offset stays 0.
        f.List.GoToListItem(2);
        f.Host.Frame();

        Assert.Equal([0, 1, 2], f.InUse);
        Assert.Equal(0, f.Offset);
        Assert.Equal(f.ViewRect.YMax - 10, f.Row(0).Rect.WorldRect.YMax);
        // 10 + 60 + 4 + 60 + 4 + 100 + 10: the last row ends where the content's end padding begins.
        Assert.Equal(248, f.List.ContentSize);
        Assert.Equal(f.Row(2).Rect.WorldRect.YMin - 10, f.Content.Rect.WorldRect.YMin);
    }

    [Fact]
    public void A_horizontal_list_runs_rightward_and_jumps_with_the_row_at_its_left_edge()
    {
        var f = new ListFixture(50, TenAround, spacing: 4, horizontal: true);

        f.List.GoToListItem(3);
        f.Host.Frame();

        Assert.True(f.List.Horizontal);
        Assert.Equal(f.ViewRect.XMin, f.Row(3).Rect.WorldRect.XMin, 3);
        Assert.Equal(f.Row(3).Rect.WorldRect.XMax + 4, f.Row(4).Rect.WorldRect.XMin, 3);
        var average = f.InUse.Average(i => f.Filler.SizeOf(i));
        // Same rule as for a vertical list: padding and one gap, then three skipped rows at the
        // average of those in use.
        Assert.Equal(14 + 3 * (float)average, f.Offset, 3);
    }

    [Fact]
    public void Changing_the_direction_moves_the_cross_axis_scroll_flag_and_tells_the_companion()
    {
        var f = new ListFixture(10);
        // Switched off first, so that finding it on after the rebuild shows that the change of
        // direction set it.
        f.List.Horizontal = false;
        var helper = f.Content.RequireComponent<ListScrollRectHelper2>();

        f.List.RebuildContent(ScrollDirection.Horizontal);

        Assert.True(f.List.Horizontal);
        Assert.False(f.List.Vertical);
        Assert.False(f.List.isVertical);
        Assert.Equal(ScrollDirection.Horizontal, helper.scrollDirection);
    }

    /// <summary>
    /// Covers a negative index, the count itself and one beyond it. Both operations must refuse
    /// before moving, which the offset of 0 at the end confirms.
    /// </summary>
    [Theory]
    [InlineData("GoToListItem", -1, "[ListScrollRect] GoToListItem: itemIndex (-1) must be greater than of equal to 0.")]
    [InlineData("GoToListItem", 30, "[ListScrollRect] GoToListItem: itemIndex (30) must be less than the item count (30).")]
    [InlineData("ScrollToListItem", -3, "[ListScrollRect] ScrollToListItem: itemIndex (-3) must be greater than of equal to 0.")]
    [InlineData("ScrollToListItem", 31, "[ListScrollRect] ScrollToListItem: itemIndex (31) must be less than the item count (30).")]
    public void Scroll_operations_refuse_indexes_outside_the_items(string operation, int index, string message)
    {
        var f = new ListFixture(30);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            if (operation == "GoToListItem") f.List.GoToListItem(index);
            else f.List.ScrollToListItem(index, ListAnchor.Beginning, 0, 1000);
        });

        Assert.Equal("itemIndex", e.ParamName);
        // Only the start is compared because the exception appends the parameter name to its
        // message.
        Assert.StartsWith(message, e.Message);
        Assert.Equal(0, f.Offset);
    }

    [Fact]
    public void A_first_row_the_filler_cannot_make_leaves_a_finite_empty_list_that_rebuilds_once_scrolled()
    {
        var f = new ListFixture(40, TenAround, spacing: 4, filler: t => t.Refuses = i => i == 7);

        f.List.GoToListItem(7);

        Assert.Equal(["GetListItem returned a null object for item at index 7"], f.Log.Texts(LogLevel.Error));
        Assert.Empty(f.List.visibleObjs);
        // With no row measured there is no average to estimate from, so only the paddings and one
        // gap remain and the length stays finite.
        Assert.Equal(20 + 4, f.List.ContentSize);

        // The next frame finds no visible rows and starts over from item 0. The first screen ends
        // at row 5, so the refused row 7 is not asked for again.
        f.Host.Frame();

        Assert.Contains("Something bad happened and now there are no visible items in the list. Since we have no idea what items need to be generate we are going to rebuild the list from the beginning.",
            f.Log.Texts(LogLevel.Warning));
        Assert.Equal([0, 1, 2, 3, 4, 5], f.InUse);
        Assert.Equal(0, f.Offset);
    }

    [Fact]
    public void Empty_rows_give_no_average_and_a_jump_past_them_still_lands_on_an_estimated_row()
    {
        var f = new ListFixture(300, spacing: 4, filler: t => t.KindSizes = [0, 0]);
        // Rows of no height 4 units apart reach the viewport's end at row 99; row 0, empty at the very
        // start of the viewport, counts as outside it.
        Assert.Equal(Enumerable.Range(1, 99), f.InUse);
        // Without limits on movement, the position set below is not pulled back to the end of the
        // content.
        f.List.MovementType = Zpr.Engine.Widgets.MovementType.Unrestricted;

        // Row 99 starts at 99 × 4 = 396, so an offset of 800 lies 404 beyond it.
        f.Content.Rect.AnchoredPosition = new System.Numerics.Vector2(0, 800);
        f.Host.Frame();

        // 404 units past the last row at the 64 units of a default row: 7 rows further, row 106, which
        // starts the viewport empty; the rows after it fill it.
        Assert.Equal(107, f.InUse[0]);
        Assert.Empty(f.Log.Texts(LogLevel.Error));
    }
}
