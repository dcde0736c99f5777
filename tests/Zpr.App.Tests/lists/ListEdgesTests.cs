/*
 * Checks how ListEdges finds the first and last row in use from rows included in any order, with
 * -1 as both indexes while it is empty.
 */
using qev.norvela.zpr.lists;

namespace Zpr.App.Tests.lists;

public class ListEdgesTests
{
    [Fact]
    public void Edges_start_empty()
    {
        var edges = new ListEdges();

        Assert.True(edges.IsEmpty);
        Assert.Equal(-1, edges.FirstIndex);
        Assert.Equal(-1, edges.LastIndex);
    }

    [Fact]
    public void The_first_edge_is_the_smallest_start_and_the_last_the_largest_end_whatever_the_order()
    {
        var edges = new ListEdges();
        edges.Include(7, 300, 360);
        edges.Include(5, 180, 240);
        edges.Include(6, 244, 296);

        Assert.False(edges.IsEmpty);
        Assert.Equal((5, 180f), (edges.FirstIndex, edges.FirstStart));
        Assert.Equal((7, 360f), (edges.LastIndex, edges.LastEnd));
    }

    /// <summary>
    /// Rows of no length share start and end, so offsets can't rank them. The index decides, and
    /// both orders of inclusion must give 4 and 9.
    /// </summary>
    [Theory]
    [InlineData(4, 9)]
    [InlineData(9, 4)]
    public void Empty_rows_at_one_offset_give_the_smaller_index_first_and_the_larger_last(int a, int b)
    {
        var edges = new ListEdges();
        edges.Include(a, 100, 100);
        edges.Include(b, 100, 100);

        Assert.Equal(4, edges.FirstIndex);
        Assert.Equal(9, edges.LastIndex);
    }
}
