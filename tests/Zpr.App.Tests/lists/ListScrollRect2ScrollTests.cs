/*
 * Checks the animated ScrollToListItem and the handling of a held pointer in ListScrollRect2. A
 * scroll in progress shows as its target row in listInfo.scrollToIndex, and -1 means none is
 * running, so the tests read that field to tell whether a scroll ended, was cancelled or was
 * stopped by a drag. Positions are compared in world units with Y pointing up, against a viewport
 * 400 units high. Tests that press without releasing must let go through ReleaseAt before they
 * finish.
 */
using System.Numerics;
using qev.norvela.zpr.lists;
using Zpr.Engine.Layout;

namespace Zpr.App.Tests.lists;

public class ListScrollRect2ScrollTests
{
    private static readonly Padding TenAround = new(10, 10, 10, 10);

    [Theory]
    [InlineData(ListAnchor.Beginning)]
    [InlineData(ListAnchor.Middle)]
    [InlineData(ListAnchor.End)]
    public void An_animated_scroll_brings_its_row_to_the_anchor_within_its_duration(ListAnchor anchor)
    {
        var f = new ListFixture(100, TenAround, spacing: 4);

        f.List.ScrollToListItem(30, anchor, 0, 1000);
        // Runs 100 ms past the requested 1000 ms, which leaves room for the last frame step to
        // finish the scroll.
        f.Host.Advance(TimeSpan.FromMilliseconds(1100), f.Host.FrameStep);

        Assert.Equal(-1, f.List.listInfo.scrollToIndex);
        var row = f.Row(30).Rect.WorldRect;
        var view = f.ViewRect;
        // With Y pointing up, the beginning of the list is the top edge, YMax, and the end is
        // YMin.
        var (at, want) = anchor switch
        {
            ListAnchor.Beginning => (row.YMax, view.YMax),
            ListAnchor.Middle => (row.Center.Y, view.Center.Y),
            _ => (row.YMin, view.YMin),
        };
        Assert.InRange(at - want, -0.5f, 0.5f);
    }

    [Fact]
    public void An_animated_scroll_past_the_end_stops_with_the_content_end_at_the_viewport_end()
    {
        var f = new ListFixture(100, TenAround, spacing: 4);

        f.List.ScrollToListItem(99, ListAnchor.Beginning, 0, 1000);
        f.Host.RunUntil(() => f.List.listInfo.scrollToIndex == -1, what: "the end of the scroll");
        f.Host.RunFrames(3);

        Assert.Equal(f.Offset + 400, f.List.ContentSize, 2);
        // The bottom padding of 10 stays below the last row, so its lower edge rests 10 units
        // above the viewport's.
        Assert.Equal(f.ViewRect.YMin + 10, f.Row(99).Rect.WorldRect.YMin, 1);
    }

    [Fact]
    public void An_animated_scroll_toward_a_row_within_half_a_unit_ends_at_once()
    {
        var f = new ListFixture(100);

        // The target lies 0.4 units away, under the half-unit threshold, so one frame ends the
        // scroll and the offset stays exactly 0.
        f.List.ScrollToListItem(0, ListAnchor.Beginning, 0.4f, 1000);
        f.Host.Frame();

        Assert.Equal(-1, f.List.listInfo.scrollToIndex);
        Assert.Equal(0, f.Offset);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void An_animated_scroll_on_a_list_without_rows_is_cancelled(int count)
    {
        var f = new ListFixture(count, filler: t => t.Refuses = _ => true);

        f.List.ScrollToListItem(0, ListAnchor.Beginning, 0, 1000);

        // Read before any frame runs: the call itself must cancel. The frames after it show that
        // no later update trips over the missing rows.
        Assert.Equal(-1, f.List.listInfo.scrollToIndex);
        f.Host.RunFrames(5);
    }

    [Fact]
    public void A_drag_movement_during_an_animated_scroll_stops_it_at_once()
    {
        var f = new ListFixture(200, TenAround, spacing: 4);
        f.List.ScrollToListItem(150, ListAnchor.Beginning, 0, 10000);
        f.Host.RunFrames(30);
        Assert.True(f.Offset > 0);
        Assert.Equal(150, f.List.listInfo.scrollToIndex);

        var center = f.ViewRect.Center;
        f.Host.DragFrom(center, new Vector2(0, 40), steps: 4, release: false);

        Assert.Equal(-1, f.List.listInfo.scrollToIndex);
        var held = f.Offset;
        f.Host.RunFrames(30);
        // Ten seconds were requested, so a scroll still alive would have moved the offset during
        // these 30 frames.
        Assert.Equal(held, f.Offset);
        f.ReleaseAt(center + new Vector2(0, 40));
    }

    [Fact]
    public void A_relayout_during_a_drag_keeps_the_rows_under_the_pointer_and_adds_nothing_to_the_fling()
    {
        var f = new ListFixture(300, TenAround, spacing: 4);
        f.List.GoToListItem(150);
        f.Host.Frame();
        var center = f.ViewRect.Center;
        f.Host.DragFrom(center, new Vector2(0, 30), steps: 3, release: false);

        // The items grow taller: the refresh re-estimates the 150 rows before and moves the content a long way.
        f.Filler.KindSizes = [70, 110];
        var before = f.Offset;
        f.List.RefreshContent();
        // Guards the premise: without a large jump of the content, the checks below would prove
        // nothing.
        Assert.True(Math.Abs(f.Offset - before) > 500, $"content moved {f.Offset - before}");
        var first = f.InUse[1];
        var top = f.Row(first).Rect.WorldRect.YMax;

        // Ten moves of 5 units take the pointer from 30 to 80, so the row under it must rise by
        // exactly 50.
        for (var i = 1; i <= 10; i++) f.Host.MoveTo(center + new Vector2(0, 30 + 5 * i));

        Assert.Equal(top + 50, f.Row(first).Rect.WorldRect.YMax, 2);
        f.ReleaseAt(center + new Vector2(0, 80));
        // If the relayout's jump of over 500 units were taken for pointer movement, the release
        // speed would leave this range.
        Assert.InRange(f.List.Velocity.Y, 0, 1000);
        Assert.Null(f.List.lastDragEventData);
        Assert.Equal(0, f.List.endDragTempCount);
    }
}
