using System.Globalization;
using System.Text;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// Folds text so that an ordinal search in it finds what the culture's comparison ignoring case and accents
/// finds: a Latin letter with accents becomes its base letter in upper case when the culture counts the two as the
/// same letter (so "á" folds to "A", while Spanish "ñ" stays "Ñ"), characters the culture ignores are dropped and
/// white space becomes one space. A text holding any other character ("ß", "æ", letters of other scripts, rare
/// signs, characters outside the Basic Multilingual Plane such as emoji, half of a surrogate pair) has no fold: it
/// is searched with the culture's own comparison. The text is read by code point, never half a pair at a time.
/// </summary>
public sealed class Search_Fold(CultureInfo culture)
{
    private const CompareOptions Loose = CompareOptions.IgnoreCase | CompareOptions.IgnoreNonSpace;

    private readonly CompareInfo _compare = culture.CompareInfo;
    private readonly Dictionary<Rune, string?> _folds = [];

    /// <summary>Signs that are one character to every culture the app speaks.</summary>
    private const string Signs = "¿¡ºª·«»–—‘’“”€°´¨";

    public CompareInfo Compare => _compare;

    /// <summary>The folded text, or null when it holds a character that has no fold.</summary>
    public string? Fold(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Half of a surrogate pair cannot be normalized: such a text is left to the culture's comparison.
        if (Has_Lone_Surrogate(text)) return null;
        // Composed first, so that "n" and a combining tilde are the one letter "ñ" they stand for.
        if (!text.IsNormalized()) text = text.Normalize();
        var folded = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c is >= 'a' and <= 'z') folded.Append((char)(c - 32));
            else if (c is >= ' ' and <= '~') folded.Append((char)c);
            else if (Rune.IsWhiteSpace(rune)) folded.Append(' ');
            else if (Of(rune) is { } fold) folded.Append(fold);
            else return null;
        }
        return folded.ToString();
    }

    private static bool Has_Lone_Surrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return true;
        }
        return false;
    }

    private string? Of(Rune rune)
    {
        if (_folds.TryGetValue(rune, out var known)) return known;
        var fold = rune.IsBmp ? Decide((char)rune.Value) : null;
        _folds[rune] = fold;
        return fold;
    }

    private string? Decide(char c)
    {
        var text = c.ToString();
        if (_compare.Compare(text, "", Loose) == 0) return "";
        if (Signs.Contains(c)) return text;
        var letters = text.Normalize(NormalizationForm.FormD).Where(l => CharUnicodeInfo.GetUnicodeCategory(l) != UnicodeCategory.NonSpacingMark).ToArray();
        if (letters is not [var letter] || !char.IsAsciiLetterOrDigit(letter)) return null;
        // The base letter when the culture counts both as one; otherwise the letter is one of its own ("ñ" in Spanish).
        if (_compare.Compare(text, letter.ToString(), Loose) == 0) return Upper(letter);
        var upper = Upper(c);
        return _compare.Compare(text, upper, Loose) == 0 ? upper : null;
    }

    private static string Upper(char c) => char.ToUpperInvariant(c).ToString();
}
