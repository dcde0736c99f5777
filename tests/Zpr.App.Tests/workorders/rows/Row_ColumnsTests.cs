using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;

namespace Zpr.App.Tests.workorders.rows;

public sealed class Row_ColumnsTests
{
    [Theory]
    [InlineData(1000f, 1000f)]
    [InlineData(1200f, 540f)]
    [InlineData(1600f, 720f)]
    [InlineData(2400f, 720f)]
    public void The_columns_of_a_canvas_fit_the_list_in_order_and_drop_only_in_the_fixed_order(float canvas, float list)
    {
        Assert.Equal(list, Two_Pane_Rule.List_Width(canvas));
        var placed = Row_Columns.Layout(list);

        var right = list - Row_Columns.Right;
        for (var i = 0; i < placed.Count; i++)
        {
            var (column, x, width) = placed[i];
            Assert.True(width >= Row_Columns.Size_Of(column).Least, $"{column} is {width} wide at {list}");
            Assert.True(x + width <= right + 0.01f, $"{column} ends at {x + width}, past {right}");
            if (i > 0) Assert.True(x >= placed[i - 1].X + placed[i - 1].Width + Row_Columns.Gap - 0.01f, $"{column} meets {placed[i - 1].Column}");
            if (i > 0) Assert.True(column > placed[i - 1].Column);
        }
        var dropped = Enum.GetValues<Row_Column>().Except(placed.Select(p => p.Column)).ToHashSet();
        Assert.Equal(Row_Columns.Drop_Order.Take(dropped.Count).ToHashSet(), dropped);
        Assert.Contains(Row_Column.State, placed.Select(p => p.Column));
        Assert.Contains(Row_Column.Park, placed.Select(p => p.Column));
        Assert.Contains(Row_Column.Machine, placed.Select(p => p.Column));
    }

    [Theory]
    [InlineData(540f, 4)]     // two panes at 1200: state, park, machine, alarm
    [InlineData(720f, 5)]     // two panes at 1600: and the start
    [InlineData(1000f, 7)]    // one pane at 1000: and the request and personnel
    [InlineData(1400f, 9)]    // room for all
    public void A_wider_list_shows_more_columns(float list, int count) => Assert.Equal(count, Row_Columns.Layout(list).Count);

    [Theory]
    [InlineData(899f, false, false)]
    [InlineData(900f, false, true)]
    [InlineData(540f, true, true)]
    [InlineData(540f, false, false)]
    public void A_list_has_columns_from_its_width_or_beside_the_form(float list, bool two_Panes, bool expected) =>
        Assert.Equal(expected, Row_Columns.Has_Columns(list, two_Panes));
}
