/*
 * Checks the bookkeeping behind a list whose rows are measured only once they are built. Book
 * records a row's size and returns how much the content grows; Freeze saves the totals at the end
 * of a layout, and from then on unmeasured rows are estimated at the saved average. EstimatedSpace
 * uses that average for the rows before and after those in use. The totals live in the ListInfo
 * handed to the constructor, so the tests read them there.
 */
using qev.norvela.zpr.lists;

namespace Zpr.App.Tests.lists;

public class ListExtentTests
{
    [Theory]
    // index, added before, item count: a new row's gap is counted once, never past the last item nor before item 0.
    [InlineData(3, false, 10, 64f)]
    [InlineData(9, false, 10, 60f)]
    [InlineData(0, false, 10, 64f)]
    [InlineData(3, true, 10, 64f)]
    [InlineData(0, true, 10, 60f)]
    [InlineData(9, true, 10, 64f)]
    public void A_row_measured_the_first_time_adds_its_size_and_its_gap_unless_the_gap_lies_outside_the_items(
        int index, bool addedBefore, int itemCount, float growth)
    {
        var extent = new ListExtent(new ListInfo());

        // A row of 60 with a gap of 4 grows the content by 64. Item 9 of 10 added at the end, or
        // item 0 added before, has no neighbour on that side, so it adds only 60.
        Assert.Equal(growth, extent.Book(index, 60, addedBefore, 4, itemCount));
        Assert.Equal(60, extent.Sizes[index]);
        Assert.Equal(1, extent.Info.currentCount);
        Assert.Equal(60, extent.Info.currentTotalSize);
    }

    [Fact]
    public void A_row_measured_again_adds_only_its_change_of_size_and_nothing_at_the_same_size()
    {
        var extent = new ListExtent(new ListInfo());
        extent.Book(2, 60, false, 4, 10);
        extent.Book(3, 100, false, 4, 10);

        // The same size returns null, not 0, so a caller can tell that nothing changed.
        Assert.Null(extent.Book(2, 60, true, 4, 10));
        Assert.Equal(-15, extent.Book(3, 85, true, 4, 10));
        Assert.Equal(2, extent.Info.currentCount);
        // The new size replaces the old one in the total: 60 + 85 = 145, still over two rows.
        Assert.Equal(145, extent.Info.currentTotalSize);
        Assert.Equal(85, extent.Sizes[3]);
    }

    [Fact]
    public void After_a_layout_a_new_row_replaces_the_saved_average_it_was_estimated_at()
    {
        var extent = new ListExtent(new ListInfo());
        extent.Book(0, 60, false, 4, 10);
        extent.Book(1, 100, false, 4, 10);
        // Saves 160 over two rows, an average of 80.
        extent.Freeze();

        // Estimated at 80 so far: a 60-unit row shrinks the content by 20 and adds its gap.
        Assert.Equal(60 - 80 + 4, extent.Book(2, 60, false, 4, 10));
        // The third row does not enter the saved pair, so the average used for estimates stays the
        // same until the next Freeze.
        Assert.Equal(2, extent.Info.savedCount);
        Assert.True(extent.Info.usedSavedSize);
    }

    [Fact]
    public void Resetting_forgets_the_sizes_and_both_statistics()
    {
        var extent = new ListExtent(new ListInfo());
        extent.Book(0, 60, false, 4, 10);
        extent.Freeze();

        extent.Reset();

        Assert.Empty(extent.Sizes);
        Assert.Equal(0, extent.Info.currentCount);
        Assert.Equal(0, extent.Info.savedCount);
        Assert.False(extent.Info.usedSavedSize);
        // Counts as a first measurement again: with the saved average still in use the growth
        // would be 60 - 60 + 4 = 4.
        Assert.Equal(64, extent.Book(0, 60, false, 4, 10));
    }

    /// <summary>
    /// With rows 5 to 8 in use, rows 0 to 4 give 5 * 50 = 250 before and rows 9 to 19 give 11 * 50
    /// = 550 after.
    /// </summary>
    [Theory]
    // rows in use of 20, each 50 long: the rows before the first and after the last at 50 each.
    [InlineData(5, 8, 20, 250f, 550f)]
    [InlineData(0, 8, 20, 0f, 550f)]
    [InlineData(5, 19, 20, 250f, 0f)]
    [InlineData(0, 19, 20, 0f, 0f)]
    public void The_rows_never_built_are_estimated_at_the_saved_average(int first, int last, int itemCount, float before, float after)
    {
        var extent = new ListExtent(new ListInfo());
        for (var i = first; i <= last; i++) extent.Book(i, 50, false, 0, itemCount);
        extent.Freeze();

        Assert.Equal((before, after), extent.EstimatedSpace(first, last, itemCount));
    }

    [Fact]
    public void Measured_rows_just_before_the_first_in_use_count_as_built()
    {
        var extent = new ListExtent(new ListInfo());
        for (var i = 3; i <= 6; i++) extent.Book(i, 50, false, 0, 20);
        extent.Freeze();

        // Row 5 is the first in use, but 3 and 4 already have sizes, so only rows 0 to 2 are
        // estimated: 3 * 50 = 150. After row 6 there are 13 rows, 650.
        Assert.Equal((150f, 650f), extent.EstimatedSpace(5, 6, 20));
    }

    [Fact]
    public void Nothing_is_estimated_before_a_layout_saved_its_statistics()
    {
        var extent = new ListExtent(new ListInfo());
        extent.Book(5, 50, false, 0, 20);

        Assert.Equal((0f, 0f), extent.EstimatedSpace(5, 5, 20));
    }

    /// <summary>
    /// The current pair wins when it gives a size: 300 / 4 = 75. Otherwise the saved pair gives 180
    /// / 3 = 60, but only while it is marked valid. A total of 0 counts as no size, even with rows
    /// counted.
    /// </summary>
    [Theory]
    // current total and count, saved total and count, saved pair valid: expected average (NaN for none).
    [InlineData(300f, 4, 0f, 0, false, 75f)]
    [InlineData(0f, 0, 0f, 0, false, float.NaN)]
    [InlineData(0f, 3, 0f, 0, false, float.NaN)]
    [InlineData(0f, 0, 180f, 3, true, 60f)]
    [InlineData(0f, 2, 180f, 3, true, 60f)]
    [InlineData(0f, 0, 180f, 3, false, float.NaN)]
    [InlineData(0f, 0, 0f, 3, true, float.NaN)]
    public void The_average_for_estimates_is_the_current_one_else_the_saved_one_and_none_when_neither_is_a_size(
        float currentTotal, int currentCount, float savedTotal, int savedCount, bool usedSaved, float expected)
    {
        var info = new ListInfo
        {
            currentTotalSize = currentTotal,
            currentCount = currentCount,
            savedTotalSize = savedTotal,
            savedCount = savedCount,
            usedSavedSize = usedSaved,
        };

        var average = new ListExtent(info).MeasuredAverage;

        // NaN in the data stands for a null average, so it is tested apart from the real sizes.
        if (float.IsNaN(expected)) Assert.Null(average);
        else Assert.Equal(expected, average);
    }
}
