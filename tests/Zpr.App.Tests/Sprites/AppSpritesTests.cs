/*
 * Checks the vector sprites that AppSprites registers: that their names are unique and cover the
 * listed screen images, and that what they paint has the expected shape, place and colour.
 * Registration is tested on a fresh SpriteRegistry, while the painting tests go through
 * SpriteCanvas, which runs a headless frame and returns its draw commands. Theories take names
 * from a fixed list or from AppSprites.Names, so a newly registered name joins the bounds check
 * without an edit here. xUnit creates a new instance for each case, so no canvas state carries
 * over.
 */
using System.Numerics;
using Zpr.Engine.Rendering;
using Zpr.Engine.Resources;
using qev.norvela.zpr.ui.sprites;

namespace Zpr.App.Tests.Sprites;

public class AppSpritesTests
{
    private static readonly Color Rojo = new(255, 0, 0);
    private static readonly Color Verde = new(0, 128, 0);
    /// <summary>
    /// The badge test compares whole colours, so this must equal the painted orange exactly.
    /// </summary>
    private static readonly Color Naranaja = new(238, 134, 0);

    /// <summary>Every image the screens load by name.</summary>
    public static TheoryData<string> ScreenImages =>
    [
        "00_Images/btn_rojo",
        "00_Images/btn_verde",
        "00_Images/Ico_Norvela_Es",
        "00_Images/Ico_Norvela_En",
        "00_Images/Logo_Norvela_Es",
        "00_Images/Logo_Norvela_En",
        "Images/Logo/LogoNorvela_Es",
        "Images/Logo/LogoNorvela_En",
        "Images/Logo/LogoNorvela_Es_PRE",
        "Images/Logo/LogoNorvela_En_PRE",
    ];

    public static TheoryData<string> AllSprites => [.. AppSprites.Names];

    public static TheoryData<string> Icons => [.. AppSprites.Names.Where(n => n.StartsWith(AppSprites.IconPrefix, StringComparison.Ordinal))];

    private readonly SpriteCanvas _canvas = new();

    [Theory]
    [MemberData(nameof(ScreenImages))]
    public void Every_image_a_screen_loads_is_registered_as_a_vector(string name)
    {
        var registry = new SpriteRegistry();
        AppSprites.Register(registry);

        var sprite = registry.Load(name);

        // No File and a Paint together mean that the name resolved to drawing code rather than to
        // an image file.
        Assert.Null(sprite.File);
        Assert.NotNull(sprite.Paint);
    }

    [Fact]
    public void Sprite_names_are_unique()
    {
        Assert.Equal(AppSprites.Names.Count, AppSprites.Names.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Each_sprite_paints_primitives_inside_its_image(string name)
    {
        var commands = _canvas.Draw(name);
        var rect = _canvas.DrawRect;

        Assert.NotEmpty(commands);
        Assert.All(commands, c =>
        {
            var bounds = SpriteCanvas.Bounds(c);
            Assert.True(bounds is not null, $"{c} is not a vector primitive");
            var b = bounds.Value;
            // Absorbs float rounding: an edge 0.005 outside the image passes, one 0.02 outside
            // fails.
            const float slack = 0.01f;
            Assert.True(b.X >= rect.X - slack && b.Y >= rect.Y - slack && b.XMax <= rect.XMax + slack && b.YMax <= rect.YMax + slack,
                $"{c} covers {b}, outside the image {rect}");
        });
    }

    [Theory]
    [InlineData("00_Images/btn_rojo", 255, 0, 0)]
    [InlineData("00_Images/btn_verde", 0, 128, 0)]
    public void A_state_ball_is_a_large_circle_of_its_state_colour(string name, byte r, byte g, byte b)
    {
        var commands = _canvas.Draw(name);

        var circles = commands.OfType<FillCircle>().ToList();
        // With Size 96 the radius must be at least 38.4, so the ball spans 80% of the image or
        // more.
        Assert.Contains(circles, c => c.Color == new Color(r, g, b) && c.Radius >= 0.4f * SpriteCanvas.Size);
        // The red ball (r is 255) must contain no green, and the green one no red, so the two
        // states cannot be confused.
        var otherState = r == 255 ? Verde : Rojo;
        Assert.DoesNotContain(commands, c => SpriteCanvas.ColorOf(c) == otherState);
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_draw_in_the_image_colour(string name)
    {
        var tint = new Color(20, 90, 160, 128);

        var commands = _canvas.Draw(name, tint);

        Assert.All(commands, c =>
        {
            var k = SpriteCanvas.ColorOf(c);
            Assert.Equal((tint.R, tint.G, tint.B), (k.R, k.G, k.B));
            // An icon may shade itself by lowering the opacity, here anywhere from 1 to 128, but
            // may not vanish or exceed the tint's alpha.
            Assert.InRange(k.A, 1, tint.A);
        });
    }

    [Fact]
    public void The_waiting_icon_is_an_open_arc_whose_head_moves_when_it_turns()
    {
        var upright = _canvas.Draw(AppSprites.Loading).ToList();
        var turned = _canvas.Draw(AppSprites.Loading, rotation: -90).ToList();

        // More than a quarter turn, yet with a gap of over 30 degrees, so the turning stays
        // visible.
        Assert.Contains(upright, c => c is FillRing r && r.EndAngle - r.StartAngle is > 90 and < 330);
        var heads = upright.OfType<FillCircle>().Select(c => c.Center).ToList();
        var turnedHeads = turned.OfType<FillCircle>().Select(c => c.Center).ToList();
        // Assert.All passes on an empty sequence, so the heads are required first; Zip then pairs
        // them by paint order.
        Assert.NotEmpty(heads);
        Assert.All(heads.Zip(turnedHeads), pair => Assert.True(Vector2.Distance(pair.First, pair.Second) > 1, $"{pair.First} did not move"));
    }

    [Theory]
    [InlineData("Images/Logo/LogoNorvela_Es_PRE", true)]
    [InlineData("Images/Logo/LogoNorvela_En_PRE", true)]
    [InlineData("Images/Logo/LogoNorvela_Es", false)]
    [InlineData("00_Images/Logo_Norvela_En", false)]
    [InlineData("00_Images/Ico_Norvela_Es", false)]
    public void Only_the_pre_production_logos_carry_the_orange_badge(string name, bool badge)
    {
        var commands = _canvas.Draw(name);

        Assert.Equal(badge, commands.Any(c => SpriteCanvas.ColorOf(c) == Naranaja));
        // Red is expected in every logo, so the cases without a badge cannot pass on a blank
        // drawing.
        Assert.Contains(commands, c => SpriteCanvas.ColorOf(c) == Rojo);
    }
}
