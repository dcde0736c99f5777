namespace Zpr.Window.Tests;

public sealed class Mip_ChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(5, 3, 3)]
    [InlineData(424, 428, 9)]
    [InlineData(1, 8, 4)]
    public void Every_level_halves_the_one_before_down_to_one_texel(int width, int height, int expectedLevels)
    {
        var chain = Mip_Chain.Of(new byte[width * height * 4], width, height, out var levels);

        Assert.Equal(expectedLevels, levels);
        var bytes = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void A_texel_below_is_the_rounded_mean_of_the_four_above_it_in_every_channel_alpha_included()
    {
        // Premultiplied: a half-covered red texel beside three empty ones gives an eighth-covered red, never a halo.
        byte[] level0 =
        [
            128, 0, 0, 128, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0,
        ];

        var chain = Mip_Chain.Of(level0, 2, 2, out _);

        Assert.Equal(level0, chain[..16]);
        Assert.Equal(new byte[] { 32, 0, 0, 32 }, chain[16..]);
    }

    [Fact]
    public void An_odd_last_column_and_row_is_left_out_of_the_level_below_and_a_single_row_halves_along_itself()
    {
        // 3 x 1: the level below is 1 x 1, the mean of the first two texels (the single row counted twice).
        byte[] level0 = [10, 20, 30, 40, 30, 40, 50, 60, 255, 255, 255, 255];

        var chain = Mip_Chain.Of(level0, 3, 1, out var levels);

        Assert.Equal(2, levels);
        Assert.Equal(new byte[] { 20, 30, 40, 50 }, chain[12..]);
    }

    [Fact]
    public void Texels_that_are_not_the_image_s_size_are_refused()
    {
        Assert.Throws<ArgumentException>(() => Mip_Chain.Of(new byte[15], 2, 2, out _));
    }
}
