using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;

namespace Zpr.App.Tests.workorders.screen;

public sealed class Two_Pane_RuleTests
{
    [Theory]
    [InlineData(540, false, 540)]
    [InlineData(1079.9f, false, 1079.9f)]
    [InlineData(1080, true, 540)]
    [InlineData(1152, true, 540)]    // a 1200 x 1000 window
    [InlineData(1519, true, 684)]    // the form would keep less than its room beside a table
    [InlineData(1520, true, 920)]    // a table list, the form 600 beside it
    [InlineData(1536, true, 920)]    // a 1600 x 1000 window
    [InlineData(2000, true, 1000)]
    [InlineData(3000, true, 1200)]
    public void Two_panes_start_where_each_gets_the_portrait_width(float canvas, bool wide, float list)
    {
        Assert.Equal(wide, Two_Pane_Rule.Is_Wide(canvas));
        Assert.Equal(list, Two_Pane_Rule.List_Width(canvas));
        if (wide) Assert.True(canvas - list >= Two_Pane_Rule.Pane_Min);
        // A list is either a readable list of portrait rows or a table whose rows all have their columns.
        if (wide) Assert.True(list <= Two_Pane_Rule.List_Max || Row_Columns.Has_Columns(list, control: true), $"a {list} list stretches portrait rows");
    }
}
