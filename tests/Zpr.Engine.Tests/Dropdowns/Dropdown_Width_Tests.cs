/*
 * Opens a dropdown 150 wide near the left or right edge of the canvas and checks that its list
 * stays inside the canvas and shows each option's text uncut beside its image.
 */
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Dropdowns;

public class Dropdown_Width_Tests
{
    private readonly HeadlessHost _host = new();

    [Theory]
    [InlineData(0, "left")]
    [InlineData(1, "right")]
    public void A_narrow_field_opens_a_list_wide_enough_for_its_longest_option_with_its_image(float side, string edge)
    {
        var dropdown = Dropdown.Create(_host.Stage.Canvas, "dd_Estado");
        // The offset changes sign with the side, 16 inwards from either edge, so a list wider than
        // the field has to grow towards the middle of the canvas.
        dropdown.Node.Anchor(side, 1).At(side == 0 ? 16 : -16, -200).Size(150, 44);
        dropdown.AddOptions(new[] { "Abiertas", "Cerradas", "Todas" }.Select(t => new OptionData(t, "ball")));
        _host.Settle();

        _host.Click("Canvas/dd_Estado");

        var list = _host.Node("Canvas/dd_Estado/Dropdown List").Rect.WorldRect;
        var canvas = _host.Stage.Canvas.Rect.WorldRect;
        Assert.True(list.X >= canvas.X && list.XMax <= canvas.XMax, $"the list {list} leaves the canvas at the {edge}");
        for (var i = 0; i < 3; i++)
        {
            var label = _host.Get<Label>($"Canvas/dd_Estado/Dropdown List/Viewport/Content/Item {i}/Item Label");
            Assert.False(label.CurrentLayout.Truncated, $"'{label.Value}' is cut to '{label.CurrentLayout.VisibleText}'");
        }
    }
}
