/*
 * Checks the rule that tells a recycling list its next step, using plain numbers and no scene. The
 * tests describe the rows present as a pair of edges, pass a viewport span to ListFillRule.Next
 * and compare the returned step: nothing, one row before, one row after, or a jump. The sixth
 * argument of Next says whether a jump is allowed and the last is the average row length used to
 * estimate its target.
 */
using qev.norvela.zpr.lists;

namespace Zpr.App.Tests.lists;

public class ListFillRuleTests
{
    private const float Spacing = 4;
    private const int ItemCount = 100;

    /// <summary>Rows 10 to 14 from offset 1000 to 1400.</summary>
    private static ListEdges Rows(int first = 10, float firstStart = 1000, int last = 14, float lastEnd = 1400)
    {
        // Only the two outer rows are included, because the rule is tested on the first start and
        // the last end.
        var edges = new ListEdges();
        edges.Include(first, firstStart, firstStart + 60);
        edges.Include(last, lastEnd - 60, lastEnd);
        return edges;
    }

    [Theory]
    // The rows cover the viewport, or leave gaps no wider than one spacing: nothing to do.
    [InlineData(1000f, 1400f)]
    [InlineData(996f, 1404f)]
    [InlineData(1100f, 1300f)]
    public void A_covered_viewport_needs_nothing(float viewStart, float viewEnd)
    {
        Assert.Equal(ListFillStep.None, ListFillRule.Next(Rows(), viewStart, viewEnd, Spacing, ItemCount, true, 80));
    }

    [Fact]
    public void An_uncovered_start_makes_the_row_before_the_first_and_that_before_an_uncovered_end()
    {
        // Both ends are open here: 10 units before 1000 and 100 after 1400, each wider than the
        // spacing of 4. The start wins, and the step carries the edge the new row must meet.
        var step = ListFillRule.Next(Rows(), 990, 1500, Spacing, ItemCount, true, 80);

        Assert.Equal(new ListFillStep(ListFillAction.GenerateBefore, 9, 1000), step);
    }

    [Fact]
    public void An_uncovered_end_makes_the_row_after_the_last()
    {
        var step = ListFillRule.Next(Rows(), 1000, 1500, Spacing, ItemCount, true, 80);

        Assert.Equal(new ListFillStep(ListFillAction.GenerateAfter, 15, 1400), step);
    }

    [Fact]
    public void No_row_is_made_before_item_0_or_after_the_last_item()
    {
        // The gaps of 12 and 100 would each call for a row, but 0 and 99 are already the outermost
        // indexes of 100 items.
        var edges = Rows(first: 0, firstStart: 12, last: 99, lastEnd: 1400);

        Assert.Equal(ListFillStep.None, ListFillRule.Next(edges, 0, 1500, Spacing, ItemCount, true, 80));
    }

    [Theory]
    // Every row beyond the viewport: back by ceiling(distance / average) from the first row, never before item 0.
    [InlineData(200f, 600f, 80f, 0)]
    [InlineData(600f, 900f, 80f, 5)]
    [InlineData(600f, 900f, 100f, 6)]
    // Every row before the viewport: ahead from the last row, never past the last item.
    [InlineData(1400f, 1800f, 80f, 14)]
    [InlineData(1500f, 1900f, 80f, 16)]
    [InlineData(9000f, 9400f, 80f, 99)]
    public void A_viewport_clear_of_every_row_jumps_to_an_estimated_item(float viewStart, float viewEnd, float average, int index)
    {
        // Distances run from the viewport's start. For 600 it is 1000 - 600 = 400, and 400 / 80 =
        // 5 gives 10 - 5 = 5. For 1500 it is 100, and 100 / 80 rounds up to 2, giving 14 + 2 = 16.
        // A viewport that starts exactly at 1400 already counts as clear of the rows.
        var step = ListFillRule.Next(Rows(), viewStart, viewEnd, Spacing, ItemCount, true, average);

        Assert.Equal(new ListFillStep(ListFillAction.Jump, index), step);
    }

    [Theory]
    [InlineData(600f, 900f, ListFillAction.GenerateBefore, 9)]
    [InlineData(1500f, 1900f, ListFillAction.GenerateAfter, 15)]
    public void While_a_layout_runs_the_rule_never_jumps_and_builds_next_to_the_rows_instead(float viewStart, float viewEnd, ListFillAction action, int index)
    {
        var step = ListFillRule.Next(Rows(), viewStart, viewEnd, Spacing, ItemCount, false, 80);

        Assert.Equal(action, step.Action);
        Assert.Equal(index, step.Index);
    }
}
