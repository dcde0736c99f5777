using System.Collections;
using System.Globalization;

namespace qev.norvela.zpr.core;

/// <summary>
/// Natural text order: texts are compared chunk by chunk, a chunk being a run of ASCII digits or a run of
/// other characters. Two digit chunks compare by numeric value, of any length (leading zeros do not count),
/// so runs too long for a 32-bit number still order by value; other chunk pairs compare in the current
/// culture's text order. A value that is not a text compares equal to anything.
/// </summary>
public sealed class AlphanumComparator : IComparer, IComparer<string?>
{
    public static readonly AlphanumComparator Instance = new();

    public int Compare(object? x, object? y) => x is string a && y is string b ? Compare(a, b) : 0;

    public int Compare(string? x, string? y)
    {
        if (x is null || y is null) return 0;
        var i = 0;
        var j = 0;
        while (i < x.Length || j < y.Length)
        {
            if (i >= x.Length) return -1;
            if (j >= y.Length) return 1;
            var a = NextChunk(x, ref i);
            var b = NextChunk(y, ref j);
            var order = char.IsAsciiDigit(a[0]) && char.IsAsciiDigit(b[0])
                ? CompareNumbers(a, b)
                : CultureInfo.CurrentCulture.CompareInfo.Compare(a, b, CompareOptions.None);
            if (order != 0) return Math.Sign(order);
        }
        return 0;
    }

    /// <summary>True when <paramref name="ch"/> continues a chunk that began with <paramref name="otherCh"/>.</summary>
    public static bool InChunk(char ch, char otherCh) => char.IsAsciiDigit(ch) == char.IsAsciiDigit(otherCh);

    private static ReadOnlySpan<char> NextChunk(string text, ref int position)
    {
        var start = position;
        var first = text[position++];
        while (position < text.Length && InChunk(text[position], first)) position++;
        return text.AsSpan(start, position - start);
    }

    private static int CompareNumbers(ReadOnlySpan<char> a, ReadOnlySpan<char> b)
    {
        a = a.TrimStart('0');
        b = b.TrimStart('0');
        if (a.Length != b.Length) return a.Length.CompareTo(b.Length);
        return a.SequenceCompareTo(b);
    }
}
