using System.Globalization;
using System.Numerics;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Resources;

namespace Zpr.Window.Tests;

public sealed class VectorTexturesTests
{
    private static readonly Sprite Dot = Sprite.Vector("dot", p => p.Circle(0.5f, 0.5f, 0.5f));

    private static DrawVector At(Rect pixels, float rotation = 0) => new(Dot, pixels, Color.White, rotation);

    /// <summary>Where the sprite's top-left corner lies in the window, and the texture's room past its far edges, in pixels.</summary>
    private static (Vector2 Corner, Vector2 FarRoom) Painted(VectorTextures.Placement p)
    {
        // Dividing texels by the factor gives pixels, and the leading f is the one pixel of room
        // before the sprite. At factor 4, a Corner of 9 with OffsetX 1 gives 9 + (4 + 1) / 4 =
        // 10.25, the quarter nearest to 10.3.
        var f = (float)p.Factor;
        var corner = p.Corner + new Vector2(f + p.Key.OffsetX, f + p.Key.OffsetY) / f;
        var far = p.Corner + new Vector2(p.Width, p.Height) - (corner + new Vector2(p.Key.Width, p.Key.Height) / f);
        return (corner, far);
    }

    [Theory]
    [InlineData(10f, 20f, 24f, 24f)]
    [InlineData(10.3f, 20.6f, 24f, 24f)]
    [InlineData(10.9f, 20.12f, 33.33f, 17.5f)]
    [InlineData(-3.4f, 0.5f, 1.2f, 104.17f)]
    public void An_unturned_sprite_s_texture_sits_on_whole_pixels_with_the_sprite_at_its_quarter_pixel_and_room_around_it(float x, float y, float w, float h)
    {
        var placement = VectorTextures.Place(At(new Rect(x, y, w, h)), new Rect(x, y, w, h));

        Assert.Equal(MathF.Floor(placement.Corner.X), placement.Corner.X);
        Assert.Equal(MathF.Floor(placement.Corner.Y), placement.Corner.Y);
        var (corner, far) = Painted(placement);
        // Rounding to the nearest quarter pixel moves an edge by at most half a quarter, hence
        // 0.125.
        Assert.Equal(x, corner.X, 0.125f);
        Assert.Equal(y, corner.Y, 0.125f);
        // At factor 4 a width of 33.33 is 133.32 texels: 133 gives 33.25 and passes, while 134
        // would give 33.5 and miss the tolerance.
        Assert.Equal(w, placement.Key.Width / (float)placement.Factor, 0.125f);
        Assert.Equal(h, placement.Key.Height / (float)placement.Factor, 0.125f);
        // A pixel of transparent room before and after, so that the filtered edge fades out inside the texture.
        Assert.True(corner.X - placement.Corner.X >= 1 && corner.Y - placement.Corner.Y >= 1, $"room before the sprite {corner - placement.Corner}");
        Assert.True(far.X >= 1 && far.Y >= 1, $"room past the far edges {far}");
        Assert.True(far.X < 2 && far.Y < 2, $"room past the far edges {far}");
    }

    [Fact]
    public void The_same_sprite_at_the_same_size_and_quarter_pixel_shares_a_texture_and_another_quarter_does_not()
    {
        Rect R(float x) => new(x, 40, 24, 24);
        VectorTextures.Key Key(float x) => VectorTextures.Place(At(R(x)), R(x)).Key;

        Assert.Equal(Key(10.25f), Key(30.25f));
        // 10.27 rounds to the same quarter as 10.25, so a tiny move needs no new texture.
        Assert.Equal(Key(10.25f), Key(10.27f));
        Assert.NotEqual(Key(10.25f), Key(10.5f));
        Assert.NotEqual(Key(10.25f), VectorTextures.Place(At(R(10.25f)) with { Tint = new Color(20, 20, 20) }, R(10.25f)).Key);
    }

    [Fact]
    public void A_fading_sprite_keeps_its_texture_and_takes_its_opacity_when_drawn()
    {
        var rect = new Rect(10, 10, 24, 24);

        // Only the alpha differs here, and the keys must still match, or each step of a fade would
        // need its own texture.
        Assert.Equal(VectorTextures.Place(At(rect), rect).Key, VectorTextures.Place(At(rect) with { Tint = Color.White.WithAlpha(90) }, rect).Key);
    }

    [Fact]
    public void A_sprite_too_large_for_four_times_its_size_is_painted_at_a_smaller_factor_within_the_largest_texture()
    {
        var rect = new Rect(0, 0, 1500, 300);

        var placement = VectorTextures.Place(At(rect), rect);

        // Four times 1500 is 6000 texels, beyond the 4096 allowed, so the factor has to drop.
        Assert.True(placement.Factor < 4);
        Assert.True(placement.Width * placement.Factor <= 4096, $"{placement.Width * placement.Factor} texels wide");
    }

    private static readonly Sprite Other = Sprite.Vector("other", p => p.Circle(0.5f, 0.5f, 0.25f));

    private static VectorTextures.Key Key(Sprite sprite, float size, Color? tint = null, int offset = 0, int factor = 4) =>
        new(sprite, tint ?? Color.White, (int)(size * factor), (int)(size * factor), offset, offset, factor);

    [Theory]
    // The nearest size of the same sprite and colour, whatever its quarter-pixel position.
    [InlineData("24.5 26 40", "24.5")]
    [InlineData("20 40", "20")]
    // Two as near: the larger, which scaled down stays sharper.
    [InlineData("22 26", "26")]
    [InlineData("26 22", "26")]
    // A smaller factor still counts by its size on screen.
    [InlineData("30/2 18", "30/2")]
    // Another sprite or colour is no stand-in, nor is there one among none.
    [InlineData("other", "")]
    [InlineData("red", "")]
    [InlineData("", "")]
    public void A_sprite_not_yet_painted_at_its_size_is_drawn_from_its_own_texture_at_the_nearest_size(string painted, string expected)
    {
        var wanted = Key(Dot, 24, offset: 1);
        // The wanted offset is 1, while the plain sizes below get 0 or 2 from their text length,
        // so a match shows that the offset is ignored.
        static VectorTextures.Key Parse(string p) => p switch
        {
            "other" => Key(Other, 24, offset: 1),
            "red" => Key(Dot, 24, new Color(200, 0, 0), offset: 1),
            _ when p.Contains('/') => Key(Dot, float.Parse(p.Split('/')[0], CultureInfo.InvariantCulture), factor: int.Parse(p.Split('/')[1], CultureInfo.InvariantCulture)),
            _ => Key(Dot, float.Parse(p, CultureInfo.InvariantCulture), offset: p.Length % 4),
        };
        var keys = painted.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse);

        Assert.Equal(expected == "" ? null : Parse(expected), VectorTextures.Stand_In(wanted, keys.Append(wanted)));
    }

    /// <summary>
    /// The count is of textures already painted in the pass, so one below the limit still allows a
    /// paint and the limit itself does not. A turned sprite is painted even then.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(VectorTextures.Paints_Per_Pass - 1, false, true)]
    [InlineData(VectorTextures.Paints_Per_Pass, false, false)]
    [InlineData(40, false, false)]
    [InlineData(VectorTextures.Paints_Per_Pass, true, true)]
    public void A_pass_paints_a_few_textures_that_have_a_stand_in_and_every_turned_one(int painted, bool turned, bool paints)
    {
        Assert.Equal(paints, VectorTextures.Paints_Now(painted, turned));
    }
}
