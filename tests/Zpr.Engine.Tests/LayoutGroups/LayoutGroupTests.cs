using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Tests.LayoutGroups;

public class LayoutGroupTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// A group of 200 units wide with padding 10 left, 20 right, 30 top, 40 bottom and spacing 5, holding three
    /// children that are 20 x 20 at least, prefer 50 x 40 and are 60 x 30 on their own.
    /// </summary>
    private (Node Group, Node[] Children) Build<T>(float height, Action<T> configure) where T : LayoutGroup, new()
    {
        var group = new Node("pnl_Group", _host.Stage.Canvas).Size(200, height);
        group.Add<T>(g =>
        {
            g.Padding = new Padding(10, 20, 30, 40);
            g.Spacing = 5;
            configure(g);
        });
        var children = Enumerable.Range(0, 3).Select(i =>
        {
            var child = new Node($"item_{i}", group).Size(60, 30);
            child.Add<LayoutElement>(e =>
            {
                e.MinWidth = 20;
                e.MinHeight = 20;
                e.PreferredWidth = 50;
                e.PreferredHeight = 40;
            });
            return child;
        }).ToArray();
        return (group, children);
    }

    /// <summary>Each child as (left, down from the group's top, width, height).</summary>
    private static float[] Measure(Node group, Node[] children)
    {
        var g = group.Rect.WorldRect;
        return children.SelectMany(c =>
        {
            var r = c.Rect.WorldRect;
            return new[] { r.X - g.X, g.YMax - r.YMax, r.Width, r.Height };
        }).Select(v => MathF.Round(v, 2)).ToArray();
    }

    [Theory]
    // Controlled widths expand across; heights stay preferred and stack from the top padding.
    [InlineData(ChildAlignment.TopLeft, true, true, true, false, 300f, new[] { 10f, 30, 170, 40, 10, 75, 170, 40, 10, 120, 170, 40 })]
    // Preferred widths pushed right, the stack pushed down by the free 100 units.
    [InlineData(ChildAlignment.BottomRight, true, true, false, false, 300f, new[] { 130f, 130, 50, 40, 130, 175, 50, 40, 130, 220, 50, 40 })]
    // Expanded heights share the free 100 units; centred across.
    [InlineData(ChildAlignment.Center, true, true, false, true, 300f, new[] { 70f, 30, 50, 73.33f, 70, 108.33f, 50, 73.33f, 70, 186.67f, 50, 73.33f })]
    // Too little room: heights fall to their minimum.
    [InlineData(ChildAlignment.TopLeft, true, true, false, false, 100f, new[] { 10f, 30, 50, 20, 10, 55, 50, 20, 10, 80, 50, 20 })]
    // Uncontrolled children keep their own 60 x 30.
    [InlineData(ChildAlignment.TopLeft, false, false, false, false, 300f, new[] { 10f, 30, 60, 30, 10, 65, 60, 30, 10, 100, 60, 30 })]
    // Uncontrolled children sit at the top of their expanded slots.
    [InlineData(ChildAlignment.TopLeft, false, false, false, true, 300f, new[] { 10f, 30, 60, 30, 10, 108.33f, 60, 30, 10, 186.67f, 60, 30 })]
    public void Vertical_group_places_children(ChildAlignment alignment, bool controlWidth, bool controlHeight, bool expandWidth, bool expandHeight, float height, float[] expected)
    {
        var (group, children) = Build<VerticalLayoutGroup>(height, g =>
        {
            g.ChildAlignment = alignment;
            g.ChildControlWidth = controlWidth;
            g.ChildControlHeight = controlHeight;
            g.ChildForceExpandWidth = expandWidth;
            g.ChildForceExpandHeight = expandHeight;
        });
        _host.Frame();
        Assert.Equal(expected, Measure(group, children));
    }

    [Theory]
    // Preferred widths from the left, preferred height centred in the 230-unit inner height.
    [InlineData(ChildAlignment.Left, false, new[] { 10f, 125, 50, 40, 65, 125, 50, 40, 120, 125, 50, 40 })]
    // Expanded widths share the free 10 units.
    [InlineData(ChildAlignment.TopLeft, true, new[] { 10f, 30, 53.33f, 40, 68.33f, 30, 53.33f, 40, 126.67f, 30, 53.33f, 40 })]
    // The row pushed right by the free 10 units.
    [InlineData(ChildAlignment.BottomRight, false, new[] { 20f, 220, 50, 40, 75, 220, 50, 40, 130, 220, 50, 40 })]
    public void Horizontal_group_places_children(ChildAlignment alignment, bool expandWidth, float[] expected)
    {
        var (group, children) = Build<HorizontalLayoutGroup>(300, g =>
        {
            g.ChildAlignment = alignment;
            g.ChildForceExpandWidth = expandWidth;
            g.ChildForceExpandHeight = false;
        });
        _host.Frame();
        Assert.Equal(expected, Measure(group, children));
    }

    [Fact]
    public void Inactive_and_ignored_children_take_no_place()
    {
        var (group, children) = Build<VerticalLayoutGroup>(300, g => g.ChildForceExpandHeight = false);
        children[0].SetActive(false);
        var free = children[1];
        free.RequireComponent<LayoutElement>().IgnoreLayout = true;
        free.Rect.AnchoredPosition = new System.Numerics.Vector2(3, 4);
        _host.Frame();
        Assert.Equal(new[] { 10f, 30, 170, 40 }, Measure(group, [children[2]]));
        Assert.Equal(new System.Numerics.Vector2(3, 4), free.Rect.AnchoredPosition);
        Assert.Equal(30 + 40 + 40, group.RequireComponent<VerticalLayoutGroup>().PreferredHeight);
    }

    [Fact]
    public void Group_offers_its_childrens_sizes_plus_padding_and_spacing()
    {
        var (group, _) = Build<VerticalLayoutGroup>(300, _ => { });
        var g = group.RequireComponent<VerticalLayoutGroup>();
        Assert.Equal(30 + 50, g.PreferredWidth);
        Assert.Equal(70 + 3 * 40 + 2 * 5, g.PreferredHeight);
        Assert.Equal(70 + 3 * 20 + 2 * 5, g.MinHeight);
        // Forced expansion makes each child flexible by 1; along the stack they add up.
        Assert.Equal(3, g.FlexibleHeight);
        Assert.Equal(1, g.FlexibleWidth);
    }
}
