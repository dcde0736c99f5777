using System.Text;

namespace qev.norvela.zpr.workorders.rows;

/// <summary>
/// The text of a wrapped cell of a wide row, so that its lines break only between words: a word wider than the cell
/// keeps what fits of it and ends in "…", where the wrapping would split it over two lines ("Transformado" / "r").
/// </summary>
public static class Cell_Words
{
    public const string Ellipsis = "…";

    /// <summary><paramref name="text"/> with each word wider than <paramref name="width"/> shortened, measured by <paramref name="measure"/>.</summary>
    public static string Fit(string text, float width, Func<string, float> measure)
    {
        if (text.Length == 0 || width <= 0) return text;
        var words = text.Split(' ');
        if (words.All(w => measure(w) <= width)) return text;
        var fitted = new StringBuilder(text.Length);
        for (var i = 0; i < words.Length; i++)
        {
            if (i > 0) fitted.Append(' ');
            fitted.Append(measure(words[i]) <= width ? words[i] : Shorten(words[i], width, measure));
        }
        return fitted.ToString();
    }

    // The longest start of the word that fits with the mark after it; never half of a surrogate pair.
    private static string Shorten(string word, float width, Func<string, float> measure)
    {
        for (var length = word.Length - 1; length > 0; length--)
        {
            if (char.IsLowSurrogate(word[length])) continue;
            var start = word[..length] + Ellipsis;
            if (measure(start) <= width) return start;
        }
        return Ellipsis;
    }
}
