/*
 * Checks when ResizeSettling holds back a drawing: only while the new size, its first argument,
 * differs from the last drawn one and the layout is still pending. Successive holds are counted on
 * the instance, so the second test keeps one instance throughout.
 */
using System.Numerics;

namespace Zpr.Window.Tests;

public sealed class ResizeSettlingTests
{
    private static readonly Vector2 Drawn = new(540, 960);
    private static readonly Vector2 Wide = new(1600, 1000);

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Only_a_new_size_whose_layout_has_not_settled_holds_its_drawing(bool resized, bool layoutPending, bool holds)
    {
        Assert.Equal(holds, new ResizeSettling().Holds(resized ? Wide : Drawn, Drawn, layoutPending));
    }

    [Fact]
    public void A_layout_that_never_settles_is_drawn_after_a_few_held_passes_and_the_count_starts_over_after_a_drawing()
    {
        var settling = new ResizeSettling();
        for (var i = 0; i < ResizeSettling.Max_Held; i++) Assert.True(settling.Holds(Wide, Drawn, layoutPending: true));

        Assert.False(settling.Holds(Wide, Drawn, layoutPending: true));
        // The refused hold above let a drawing through and cleared the count, so the next resize
        // is held again.
        Assert.True(settling.Holds(Drawn, Wide, layoutPending: true));
    }
}
