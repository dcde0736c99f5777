/*
 * Checks how Cell_Words.Fit shortens a name word by word to suit a column width. The two theories
 * give it a measuring function built on the app's default fonts, first for names with a word too
 * wide, then for names that fit. The last test swaps in a fixed width per character, so that the
 * cut can be worked out by hand.
 */
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Text;

namespace Zpr.App.Tests.workorders.rows;

/// <summary>The long names of the demo data in the narrowest name columns of the wide rows, measured with the app's own font.</summary>
public sealed class Cell_WordsTests
{
    private static readonly FontSet Fonts = FontSet.LoadDefault();

    private static Func<string, float> Measure(bool bold) => t => Fonts.Face(bold).Measure(t, Gestion_OT_Look.Body_Size);

    [Theory]
    [InlineData("Pos. 2 Transformador 220/30 kV", 104f, true)]
    [InlineData("Pos. 8 Reactancia de compensación", 104f, true)]
    [InlineData("Pos. 4 Batería de condensadores", 104f, true)]
    [InlineData("Pos. 6 Acoplamiento de barras", 80f, true)]
    [InlineData("Planta FV Campiña de Écija", 60f, false)]
    [InlineData("Inversor central 2,5 MVA", 40f, true)]
    public void Each_word_fits_the_column_whole_or_ends_in_an_ellipsis_and_a_word_that_fits_is_kept(string name, float width, bool bold)
    {
        var measure = Measure(bold);
        var fitted = Cell_Words.Fit(name, width, measure);

        var words = name.Split(' ');
        var shown = fitted.Split(' ');
        Assert.Equal(words.Length, shown.Length);
        // Guards the data: if no word were wider than the column, the ellipsis branch below would
        // not run and the case would prove nothing.
        Assert.Contains(words, w => measure(w) > width);
        for (var i = 0; i < words.Length; i++)
        {
            Assert.True(measure(shown[i]) <= width, $"'{shown[i]}' is {measure(shown[i])} wide in {width}");
            if (measure(words[i]) <= width) Assert.Equal(words[i], shown[i]);
            else
            {
                Assert.EndsWith(Cell_Words.Ellipsis, shown[i], StringComparison.Ordinal);
                // Dropping the last character removes the mark, and what remains must be the start
                // of the full word.
                Assert.StartsWith(shown[i][..^1], words[i], StringComparison.Ordinal);
                // The longest start that fits: one letter more would not.
                Assert.True(measure(words[i][..(shown[i].Length)] + Cell_Words.Ellipsis) > width, $"'{shown[i]}' could keep more of '{words[i]}' in {width}");
            }
        }
    }

    /// <summary>
    /// Assert.Same compares references, so Fit must hand back its argument itself and not an equal
    /// string joined again from the words.
    /// </summary>
    [Theory]
    [InlineData("Sierra de Guadalupe", 104f)]
    [InlineData("Planta FV Almodóvar del Río", 104f)]
    [InlineData("AE3", 40f)]
    [InlineData("", 10f)]
    public void A_name_whose_words_all_fit_is_left_as_it_is(string name, float width) =>
        Assert.Same(name, Cell_Words.Fit(name, width, Measure(false)));

    [Fact]
    public void A_word_is_never_cut_inside_a_surrogate_pair_and_a_column_too_narrow_for_one_letter_keeps_the_mark()
    {
        static float Per_Char(string t) => t.Length * 10f;

        // The emoji takes two chars, so the text is 5 chars or 50 wide. A width of 30 has room for
        // two chars and the mark, but the second would be half of the pair, so only "a" stays.
        Assert.Equal("a…", Cell_Words.Fit("a\U0001F600bc", 30f, Per_Char));
        Assert.Equal("…", Cell_Words.Fit("abc", 5f, Per_Char));
    }
}
