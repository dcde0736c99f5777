using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;

namespace Zpr.App.Tests.workorders.screen;

public sealed class Row_StepTests
{
    [Theory]
    [InlineData(-1, 1, 10, 3, 3)]   // nothing selected: the row at the top of the view
    [InlineData(-1, -1, 10, 3, 3)]
    [InlineData(12, 1, 10, 0, 0)]   // the selection is no longer listed
    [InlineData(4, 1, 10, 0, 5)]
    [InlineData(4, -1, 10, 0, 3)]
    [InlineData(9, 1, 10, 0, 9)]    // held at the ends
    [InlineData(0, -1, 10, 0, 0)]
    [InlineData(-1, 1, 0, 0, -1)]   // an empty list
    [InlineData(-1, 1, 4, 7, 3)]
    public void Next_moves_one_row_within_the_list(int current, int step, int count, int top, int expected) =>
        Assert.Equal(expected, Row_Step.Next(current, step, count, top));

    [Theory]
    [InlineData(3, 880, 176, 176)]    // in view: no move
    [InlineData(1, 880, 176, 88)]     // above: its top at the view's top
    [InlineData(12, 880, 176, 264)]   // below: its bottom at the view's bottom
    [InlineData(0, 50, 0, 0)]         // a view lower than a row keeps the row's top
    public void Reveal_shows_the_whole_row_with_the_least_move(int index, float view, float offset, float expected) =>
        Assert.Equal(expected, Row_Step.Reveal(index, 88, view, offset));
}
