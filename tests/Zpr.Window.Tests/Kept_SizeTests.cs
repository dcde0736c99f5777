namespace Zpr.Window.Tests;

public sealed class Kept_SizeTests
{
    [Theory]
    // No texture yet: the window's size.
    [InlineData(0, 0, 540, 960, 540, 960)]
    // A window that fits in the texture keeps it.
    [InlineData(1600, 1000, 1600, 1000, 0, 0)]
    [InlineData(1600, 1000, 540, 960, 0, 0)]
    [InlineData(1600, 1000, 1200, 1000, 0, 0)]
    // Larger on one side: the texture grows on that side and keeps the other.
    [InlineData(540, 960, 1600, 900, 1600, 960)]
    [InlineData(1600, 900, 540, 960, 1600, 960)]
    [InlineData(540, 960, 1600, 1000, 1600, 1000)]
    public void The_kept_texture_only_grows_to_hold_the_window(int haveW, int haveH, int windowW, int windowH, int neededW, int neededH)
    {
        (int, int)? have = haveW == 0 ? null : (haveW, haveH);

        var needed = Kept_Size.Needed(have, (windowW, windowH));

        Assert.Equal(neededW == 0 ? null : (neededW, neededH), needed);
    }
}
