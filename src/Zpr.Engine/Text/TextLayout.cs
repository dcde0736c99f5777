/*
 * Turns a string into positioned lines in stages, each working on the glyph lists of the one
 * before. Parse resolves tags and replacement characters, Layout splits at line breaks, Wrap
 * breaks paragraphs to the width, and the overflow mode then cuts lines or glyphs, with Ellipsize
 * adding the mark. ToLine finally groups each line into runs of one weight. Each glyph carries its
 * index in the source text through all stages, so a line can report the source range it covers.
 * Width tests allow 0.01 units for rounding and ignore trailing spaces.
 */
using System.Text;

namespace Zpr.Engine.Text;

/// <summary>Breaks a text into lines for a box: bold runs, word wrap, line limits and ellipsis.</summary>
public static class TextLayout
{
    private const string EllipsisMark = "…";

    /// <summary>
    /// Source is the index in the text as passed in, tags included, so it can differ from the
    /// glyph's place in the line.
    /// </summary>
    private readonly record struct Glyph(char Ch, bool Bold, int Source);

    /// <summary>Lays out <paramref name="text"/> in a box; pass infinity for an unbounded side.</summary>
    public static TextLayoutResult Layout(string? text, TextSettings settings, FontSet fonts, float maxWidth, float maxHeight)
    {
        text ??= "";
        // The regular face sets the height of every line, so bold runs do not change the spacing.
        var lineHeight = fonts.Regular.LineHeight(settings.Size) * settings.LineSpacing;
        var glyphs = Parse(text, settings, fonts);
        var lines = new List<List<Glyph>>();
        // Where each paragraph starts in the source, so an empty line still knows its position.
        var paragraphStarts = new Dictionary<List<Glyph>, int>(ReferenceEqualityComparer.Instance);
        var current = new List<Glyph>();
        paragraphStarts[current] = 0;
        foreach (var g in glyphs)
        {
            if (g.Ch == '\n')
            {
                lines.Add(current);
                current = [];
                // An empty line has no glyph to take a position from. In "ab\n\ncd" the second
                // line is empty and starts at 3, just after the first break.
                paragraphStarts[current] = g.Source + 1;
                continue;
            }
            current.Add(g);
        }
        // The last paragraph is added even when empty, so "" gives one line and "a\n" gives two.
        lines.Add(current);

        if (settings.WordWrap && float.IsFinite(maxWidth))
            lines = lines.SelectMany(l => Wrap(l, settings.Size, fonts, maxWidth)).ToList();

        var truncated = false;
        if (settings.Overflow != TextOverflow.Overflow && float.IsFinite(maxHeight))
        {
            // At least one line stays however low the box is. With a line height of 20, a box of
            // 50 fits 2 lines, and one of 39.995 also fits 2 thanks to the tolerance.
            var fit = Math.Max(1, (int)MathF.Floor((maxHeight + 0.01f) / lineHeight));
            if (lines.Count > fit)
            {
                lines.RemoveRange(fit, lines.Count - fit);
                truncated = true;
            }
        }
        if (settings.Overflow == TextOverflow.Ellipsis && float.IsFinite(maxWidth) && lines.Count > 0)
        {
            var last = lines[^1];
            // Lines cut off below call for the mark even when the last remaining line fits the
            // width.
            if (truncated || Width(last, settings.Size, fonts) > maxWidth + 0.01f)
            {
                lines[^1] = Ellipsize(last, settings.Size, fonts, maxWidth);
                truncated = true;
            }
        }
        if (settings.Overflow == TextOverflow.Truncate && !settings.WordWrap && float.IsFinite(maxWidth))
        {
            for (var i = 0; i < lines.Count; i++)
            {
                var l = lines[i];
                // Glyphs are removed in place: the list is the key in paragraphStarts, so a line
                // emptied here still finds its position.
                while (l.Count > 0 && Width(l, settings.Size, fonts) > maxWidth + 0.01f) { l.RemoveAt(l.Count - 1); truncated = true; }
            }
        }

        var result = new List<TextLine>(lines.Count);
        var maxLine = 0f;
        var sourceCursor = 0;
        foreach (var l in lines)
        {
            // Lines made by Wrap are new lists and are not found, but they hold glyphs and need no
            // fallback. Wrap passes an empty line through as the same list, so the lookup
            // succeeds.
            if (paragraphStarts.TryGetValue(l, out var paragraphStart)) sourceCursor = paragraphStart;
            var line = ToLine(l, settings.Size, fonts, sourceCursor);
            sourceCursor = line.End;
            maxLine = MathF.Max(maxLine, line.Width);
            result.Add(line);
        }
        return new TextLayoutResult(result, lineHeight, maxLine, lineHeight * result.Count, truncated);
    }

    /// <summary>Width and height the text wants with no box limits (lines broken only at line breaks).</summary>
    public static (float Width, float Height) Preferred(string? text, TextSettings settings, FontSet fonts, float maxWidth = float.PositiveInfinity)
    {
        // Overflow mode and infinite height switch off every cut. Wrapping still applies when a
        // finite maxWidth is given and the settings ask for it.
        var r = Layout(text, settings with { Overflow = TextOverflow.Overflow }, fonts, maxWidth, float.PositiveInfinity);
        return (r.Width, r.Height);
    }

    /// <summary>The text without "&lt;b&gt;" tags, as it is shown.</summary>
    public static string StripTags(string text) => text.Replace("<b>", "").Replace("</b>", "");

    /// <summary>
    /// Produces the glyphs that will be shown. Characters are replaced here, before any measuring,
    /// so widths and drawn text agree.
    /// </summary>
    private static List<Glyph> Parse(string text, TextSettings settings, FontSet fonts)
    {
        var list = new List<Glyph>(text.Length);
        var bold = settings.Bold;
        for (var i = 0; i < text.Length; i++)
        {
            if (settings.RichText && text[i] == '<')
            {
                // The loop adds one more, so the whole 3-character tag is skipped. Tags other than
                // these two stay as visible text.
                if (string.CompareOrdinal(text, i, "<b>", 0, 3) == 0) { bold = true; i += 2; continue; }
                // Closing returns to the weight in the settings, so it does not turn off bold in a
                // text that is bold throughout. Tags do not nest: one closing tag ends any number
                // of opening ones.
                if (string.CompareOrdinal(text, i, "</b>", 0, 4) == 0) { bold = settings.Bold; i += 3; continue; }
            }
            var ch = text[i];
            // Dropping '\r' makes "\r\n" a single line break.
            if (ch == '\r') continue;
            if (ch == '\t') ch = ' ';
            if (char.IsSurrogate(ch))
            {
                list.Add(new Glyph('?', bold, i));
                // The second half of a pair is skipped, so the pair shows one '?' and not two.
                if (char.IsHighSurrogate(ch) && i + 1 < text.Length) i++;
                continue;
            }
            // A line break must pass unchanged, because Displayed would turn it into '?' and
            // Layout could no longer split on it.
            if (ch != '\n') ch = (char)fonts.Face(bold).Displayed(ch);
            list.Add(new Glyph(ch, bold, i));
        }
        return list;
    }

    /// <summary>
    /// Fills each line greedily and breaks after the last space that was reached, or inside the
    /// word when there was none. Every glyph ends up in exactly one line.
    /// </summary>
    private static IEnumerable<List<Glyph>> Wrap(List<Glyph> line, float size, FontSet fonts, float maxWidth)
    {
        if (line.Count == 0)
        {
            yield return line;
            yield break;
        }
        var start = 0;
        while (start < line.Count)
        {
            var width = 0f;
            var end = start;
            var lastBreak = -1;
            while (end < line.Count)
            {
                // Each glyph is measured in its own weight, so a line may mix regular and bold.
                var w = fonts.Face(line[end].Bold).Advance(line[end].Ch, size);
                // A space may hang past the edge: it ends the line without being drawn.
                if (width + w > maxWidth + 0.01f && end > start && line[end].Ch != ' ') break;
                width += w;
                if (line[end].Ch == ' ') lastBreak = end;
                end++;
            }
            if (end >= line.Count)
            {
                yield return line.GetRange(start, line.Count - start);
                yield break;
            }
            // With glyphs 10 wide and maxWidth 35, "aa bb" stops at the first b (40); the space at
            // index 2 is the break, giving "aa " and then "bb".
            if (lastBreak >= start)
            {
                // Break after the space; the space itself stays at the end of the line but is not measured for alignment.
                yield return line.GetRange(start, lastBreak + 1 - start);
                start = lastBreak + 1;
            }
            else
            {
                // A word wider than the box is cut where it stops fitting. The end > start test
                // above guarantees at least one glyph, so the loop advances even in a box narrower
                // than one character.
                yield return line.GetRange(start, end - start);
                start = end;
            }
        }
    }

    /// <summary>
    /// Shortens a copy of the line until the mark fits behind it. In a box narrower than the mark,
    /// the mark alone remains.
    /// </summary>
    private static List<Glyph> Ellipsize(List<Glyph> line, float size, FontSet fonts, float maxWidth)
    {
        // The mark takes the weight of the line's last glyph before cutting, even if the glyph it
        // ends up behind has another.
        var bold = line.Count > 0 && line[^1].Bold;
        var mark = fonts.Face(bold).Measure(EllipsisMark, size);
        var copy = new List<Glyph>(line);
        // Spaces before the mark go too: with glyphs and mark 10 wide and maxWidth 45, "abc def"
        // becomes "abc…", not "abc …".
        while (copy.Count > 0 && (Width(copy, size, fonts) + mark > maxWidth + 0.01f || copy[^1].Ch == ' '))
            copy.RemoveAt(copy.Count - 1);
        // The mark borrows the index of the last glyph kept, so the line's source range ends with
        // the text still shown.
        var source = copy.Count > 0 ? copy[^1].Source : line.Count > 0 ? line[0].Source : 0;
        copy.Add(new Glyph(EllipsisMark[0], bold, source));
        return copy;
    }

    /// <summary>
    /// Trailing spaces are left out, so a space hanging past the edge neither counts as overflow
    /// nor shifts alignment.
    /// </summary>
    private static float Width(List<Glyph> line, float size, FontSet fonts)
    {
        var w = 0f;
        var count = line.Count;
        while (count > 0 && line[count - 1].Ch == ' ') count--;
        for (var i = 0; i < count; i++) w += fonts.Face(line[i].Bold).Advance(line[i].Ch, size);
        return w;
    }

    /// <summary>
    /// Builds the runs and the source range. The sourceStart argument matters only for an empty
    /// line, which gets no runs and an empty range there.
    /// </summary>
    private static TextLine ToLine(List<Glyph> line, float size, FontSet fonts, int sourceStart)
    {
        var runs = new List<TextRun>();
        var sb = new StringBuilder();
        var x = 0f;
        var runX = 0f;
        var runBold = line.Count > 0 && line[0].Bold;
        foreach (var g in line)
        {
            // A change of weight closes the run collected so far; the next one starts at the
            // current x.
            if (g.Bold != runBold && sb.Length > 0)
            {
                runs.Add(new TextRun(sb.ToString(), runX, x - runX, runBold));
                sb.Clear();
                runX = x;
            }
            runBold = g.Bold;
            sb.Append(g.Ch);
            x += fonts.Face(g.Bold).Advance(g.Ch, size);
        }
        // Run widths include trailing spaces, while the line width below does not, so the runs can
        // add up to more than the line.
        if (sb.Length > 0) runs.Add(new TextRun(sb.ToString(), runX, x - runX, runBold));
        var start = line.Count > 0 ? line[0].Source : sourceStart;
        // The end is exclusive: one past the source index of the last glyph.
        var end = line.Count > 0 ? line[^1].Source + 1 : sourceStart;
        return new TextLine(runs, Width(line, size, fonts), start, end);
    }
}
