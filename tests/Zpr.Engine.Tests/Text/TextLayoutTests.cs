/*
 * Checks text measuring and line layout against the bundled regular and bold faces. Widths are
 * derived from the fonts by Measure rather than written as numbers, and passed to Layout as
 * limits; the tests then read back the lines, their runs and their source positions. An infinite
 * width or height switches that limit off. The positions matter beyond drawing, since a caret can
 * be placed only if lines map back to the source text.
 */
using Zpr.Engine.Text;

namespace Zpr.Engine.Tests.Text;

public class TextLayoutTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which only read from it.
    /// </summary>
    private static readonly FontSet Fonts = FontSet.LoadDefault();

    [Fact]
    public void Font_metrics_come_from_the_bundled_faces()
    {
        Assert.True(Fonts.Regular.UnitsPerEm > 0);
        Assert.True(Fonts.Bold.Measure("Parada", 15) > Fonts.Regular.Measure("Parada", 15));
        Assert.Equal(Fonts.Regular.Measure("W", 15) * 2, Fonts.Regular.Measure("W", 30), 3);
        foreach (var cp in "áéíóúñÑ¿¡«»€ºª…“”–—•") Assert.True(Fonts.Regular.Has(cp), $"missing {cp}");
    }

    [Fact]
    public void Characters_without_a_glyph_are_shown_as_a_question_mark()
    {
        var r = TextLayout.Layout("a\u4E2Db😀", new TextSettings(), Fonts, float.PositiveInfinity, float.PositiveInfinity);
        // The emoji takes two UTF-16 units yet gives one question mark, so replacement works on
        // whole code points.
        Assert.Equal("a?b?", r.VisibleText);
    }

    [Fact]
    public void Word_wrap_breaks_at_spaces_within_the_width()
    {
        var settings = new TextSettings { Size = 15 };
        // The extra unit keeps the fit from hanging on rounding.
        var width = Fonts.Regular.Measure("Orden de", 15) + 1;
        var r = TextLayout.Layout("Orden de trabajo abierta", settings, Fonts, width, float.PositiveInfinity);
        // The space at a break stays in the run of the line it ends, although the width check
        // below leaves just one unit beyond "Orden de".
        Assert.Equal(["Orden de ", "trabajo ", "abierta"], r.Lines.Select(l => string.Concat(l.Runs.Select(x => x.Text))));
        Assert.All(r.Lines, l => Assert.True(l.Width <= width));
    }

    [Fact]
    public void A_word_longer_than_the_line_is_split_by_characters()
    {
        var width = Fonts.Regular.Measure("AAAA", 15) + 0.5f;
        var r = TextLayout.Layout("AAAAAAAAAA", new TextSettings(), Fonts, width, float.PositiveInfinity);
        // Four letters fit and half a unit is left over, so ten letters split into 4, 4 and 2.
        Assert.Equal([4, 4, 2], r.Lines.Select(l => l.Runs.Sum(x => x.Text.Length)));
    }

    [Fact]
    public void Ellipsis_ends_the_last_line_that_fits()
    {
        var settings = new TextSettings { Size = 15, WordWrap = false, Overflow = TextOverflow.Ellipsis };
        // The measured text includes the ellipsis, which has to find room inside the limit and not
        // after it.
        var width = Fonts.Regular.Measure("Aerogenerador…", 15) + 0.5f;
        var r = TextLayout.Layout("Aerogenerador 12 parado", settings, Fonts, width, float.PositiveInfinity);
        Assert.True(r.Truncated);
        Assert.Equal("Aerogenerador…", r.VisibleText);

        // Here the height is the limit: the text needs more than two lines, so the second must end
        // in the ellipsis.
        var twoLines = Fonts.Regular.LineHeight(15) * 2;
        var wrapped = TextLayout.Layout("uno dos tres cuatro cinco seis siete", settings with { WordWrap = true }, Fonts, Fonts.Regular.Measure("uno dos tres", 15), twoLines);
        Assert.Equal(2, wrapped.Lines.Count);
        Assert.EndsWith("…", wrapped.VisibleText);
    }

    [Fact]
    public void Bold_tags_make_bold_runs_and_are_not_shown()
    {
        var r = TextLayout.Layout("Parque <b>Sierra Norte</b> parado", new TextSettings(), Fonts, float.PositiveInfinity, float.PositiveInfinity);
        var runs = r.Lines.Single().Runs;
        Assert.Equal([("Parque ", false), ("Sierra Norte", true), (" parado", false)], runs.Select(x => (x.Text, x.Bold)));
        // Run positions count from the start of the line, so the bold run begins where the first
        // one ends.
        Assert.Equal(runs[0].Width, runs[1].X, 3);
        Assert.Equal("Parque Sierra Norte parado", r.VisibleText);
    }

    [Fact]
    public void Preferred_size_counts_lines_and_the_widest_line()
    {
        var (w, h) = TextLayout.Preferred("corto\nuna línea más larga", new TextSettings { Size = 15 }, Fonts);
        // The second line is the wider one, so taking the first line's width would fail.
        Assert.Equal(Fonts.Regular.Measure("una línea más larga", 15), w, 3);
        Assert.Equal(Fonts.Regular.LineHeight(15) * 2, h, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Empty_lines_keep_their_place_and_source_positions(bool wrap)
    {
        var r = TextLayout.Layout("abc\n\nd", new TextSettings { WordWrap = wrap }, Fonts, 200, float.PositiveInfinity);
        // End is exclusive and a line break belongs to no line. In "abc\n\nd" the breaks sit at 3
        // and 4, so the empty line is (4, 4) and "d" is (5, 6).
        Assert.Equal([(0, 3), (4, 4), (5, 6)], r.Lines.Select(l => (l.Start, l.End)));
    }

    [Fact]
    public void A_line_starting_with_a_surrogate_pair_starts_at_its_first_half()
    {
        var r = TextLayout.Layout("😀x", new TextSettings(), Fonts, float.PositiveInfinity, float.PositiveInfinity);
        // The emoji fills positions 0 and 1 and "x" is at 2; starting the line at the second half
        // would give 1.
        Assert.Equal((0, 3), (r.Lines[0].Start, r.Lines[0].End));
    }
}
