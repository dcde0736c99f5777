using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;

namespace Zpr.App.Tests.workorders.screen;

public sealed class Two_Pane_RuleTests
{
    [Theory]
    [InlineData(540, false, 540)]
    [InlineData(1079.9f, false, 1079.9f)]
    [InlineData(1080, true, 540)]
    [InlineData(1152, true, 540)]    // a 1200 x 1000 window
    [InlineData(1536, true, 691)]    // a 1600 x 1000 window
    [InlineData(2400, true, 720)]
    public void Two_panes_start_where_each_gets_the_portrait_width(float canvas, bool wide, float list)
    {
        Assert.Equal(wide, Two_Pane_Rule.Is_Wide(canvas));
        Assert.Equal(list, Two_Pane_Rule.List_Width(canvas));
        if (wide) Assert.True(canvas - list >= Two_Pane_Rule.Pane_Min);
    }
}
