using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;

namespace Zpr.App.Tests.workorders.rows;

public sealed class Row_ColumnsTests
{
    [Theory]
    [InlineData(540f, true, false)]
    [InlineData(540f, false, false)]
    [InlineData(800f, true, false)]
    [InlineData(800f, false, true)]
    [InlineData(1000f, true, true)]
    [InlineData(1000f, false, true)]
    [InlineData(1200f, true, false)]   // beside the form: a 540 list
    [InlineData(1200f, false, false)]
    [InlineData(1500f, true, false)]   // beside the form: a 675 list
    [InlineData(1500f, false, false)]
    [InlineData(1600f, true, true)]    // beside the form: a 920 table
    [InlineData(1600f, false, true)]
    public void The_columns_of_a_canvas_fit_the_list_in_order_drop_in_the_fixed_order_and_show_only_with_all_the_portrait_row_shows(float canvas, bool control, bool columns)
    {
        var list = Two_Pane_Rule.List_Width(canvas);
        var placed = Row_Columns.Layout(list, control);

        var right = list - (control ? Work_Order_Templates.Text_Right : Row_Columns.Left);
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
        Assert.Equal(columns, Row_Columns.Has_Columns(list, control));
        // Columns never lose what the portrait row shows: its date, its request and its staff mark above all.
        Assert.Equal(columns, !dropped.Overlaps(Row_Columns.Portrait_Columns));
        // The room of the control block goes to the columns for a user without the permission.
        if (!control)
        {
            var with_Control = Row_Columns.Layout(list, control: true);
            Assert.True(placed.Count >= with_Control.Count);
            Assert.True(placed[^1].X + placed[^1].Width > with_Control[^1].X + with_Control[^1].Width);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_list_has_columns_from_exactly_the_width_that_holds_every_portrait_column(bool control)
    {
        var from = Row_Columns.Columns_From(control);
        bool Keeps_All(float width) => Row_Columns.Portrait_Columns.All(c => Row_Columns.Layout(width, control).Any(p => p.Column == c));

        Assert.True(Keeps_All(from));
        Assert.False(Keeps_All(from - 1));
        Assert.True(Row_Columns.Has_Columns(from, control));
        Assert.False(Row_Columns.Has_Columns(from - 1, control));
    }

    [Theory]
    [InlineData(540f, true, 4)]     // state, park, machine, alarm
    [InlineData(540f, false, 5)]    // and the start, in the control block's room
    [InlineData(720f, true, 5)]
    [InlineData(1000f, true, 7)]    // and the request and personnel
    [InlineData(1400f, true, 9)]    // room for all
    public void A_wider_list_shows_more_columns(float list, bool control, int count) => Assert.Equal(count, Row_Columns.Layout(list, control).Count);
}
