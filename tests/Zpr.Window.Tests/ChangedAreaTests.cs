/*
 * Checks which part of the canvas ChangedArea.Between reports when one draw list replaces another.
 * The result is null for equal lists, a rectangle around the differing commands when the lists can
 * be matched one to one, and the whole canvas otherwise. The lists are built from a fixed Card and
 * a Spinner or text that varies.
 */
using System.Numerics;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Text;

namespace Zpr.Window.Tests;

public sealed class ChangedAreaTests
{
    private static readonly FontSet Fonts = FontSet.LoadDefault();
    private static readonly Rect Canvas = new(0, 0, 540, 960);
    private static readonly Color Ink = new(20, 20, 20);

    private static DrawList List(params DrawCommand[] commands)
    {
        var list = new DrawList();
        foreach (var c in commands) list.Add(c);
        return list;
    }

    /// <summary>
    /// Makes a new command on each read, so two lists holding it must be found equal by value, not
    /// by reference.
    /// </summary>
    private static DrawCommand Card => new FillRect(new Rect(16, 16, 508, 200), Color.White, 8);

    private static DrawCommand Spinner(float angle) => new FillRing(new Vector2(100, 300), 14, 18, angle, angle + 270, Ink);

    /// <summary>
    /// Edges that coincide count as covered.
    /// </summary>
    private static bool Covers(Rect outer, Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    [Fact]
    public void Equal_drawings_changed_nowhere()
    {
        Assert.Null(ChangedArea.Between(List(Card, Spinner(0)), List(Card, Spinner(0)), Canvas, Fonts));
    }

    [Fact]
    public void A_turned_ring_changed_only_around_itself()
    {
        var area = ChangedArea.Between(List(Card, Spinner(0)), List(Card, Spinner(30)), Canvas, Fonts);

        Assert.NotNull(area);
        // The ring has its centre at (100, 300) and an outer radius of 18, so it starts at 82 and
        // 282 and is 36 wide and high.
        Assert.True(Covers(area.Value, new Rect(82, 282, 36, 36)), $"{area} misses the ring");
        Assert.True(area.Value.Width < 50 && area.Value.Height < 50, $"{area} is larger than the ring");
    }

    [Fact]
    public void A_moved_line_of_text_changed_where_it_was_and_where_it_is()
    {
        var before = new DrawText("Parque Peña Alta", new Vector2(20, 400), 15, false, Ink);
        var after = before with { Position = new Vector2(20, 440) };

        var area = ChangedArea.Between(List(Card, before), List(Card, after), Canvas, Fonts)!.Value;

        Assert.True(Covers(area, ChangedArea.Bounds(before, Fonts)) && Covers(area, ChangedArea.Bounds(after, Fonts)), area.ToString());
        // The card ends at y 216 and the text starts near 400, so an area that reached the card
        // would include an unchanged command.
        Assert.False(area.Overlaps(new Rect(16, 16, 508, 200)));
    }

    public static TheoryData<string> Incomparable => ["count", "background", "clip"];

    [Theory]
    [MemberData(nameof(Incomparable))]
    public void Drawings_that_cannot_be_compared_command_by_command_changed_everywhere(string kind)
    {
        var before = List(new SetClip(new Rect(0, 0, 540, 480)), Card, new SetClip(null));
        var after = kind switch
        {
            "count" => List(new SetClip(new Rect(0, 0, 540, 480)), Card, Spinner(0), new SetClip(null)),
            "background" => List(new SetClip(new Rect(0, 0, 540, 480)), Card, new SetClip(null)),
            _ => List(new SetClip(new Rect(0, 0, 540, 500)), Card, new SetClip(null)),
        };
        // List only adds commands, so the background is set afterwards; the commands themselves
        // stay equal in this case.
        if (kind == "background") after.Background = new Color(1, 2, 3);

        Assert.Equal(Canvas, ChangedArea.Between(before, after, Canvas, Fonts));
    }

    [Fact]
    public void A_turned_texture_changed_within_the_circle_through_its_corners()
    {
        var image = new DrawTexture("icons/loading.png", new Rect(200, 200, 40, 20), Color.White);
        var bounds = ChangedArea.Bounds(image with { Rotation = 90 }, Fonts);

        // The 40 by 20 image has its centre at (220, 210). A quarter turn makes it 20 by 40 around
        // that point, which gives the corner (210, 190).
        Assert.True(Covers(bounds, new Rect(210, 190, 20, 40)), bounds.ToString());
    }
}
