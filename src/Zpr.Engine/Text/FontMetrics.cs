/*
 * Parses a TrueType file once into a glyph map and an advance table, then answers every width and
 * height question from those two. Load reads the bytes and hands them to Parse, which finds the
 * tables by tag, takes the vertical metrics and advances, and lets ReadCmap map the supported code
 * points to glyphs. Measuring goes from Measure to Advance to Displayed, so a character that
 * cannot be drawn is measured as the '?' that replaces it. Vertical metrics and advances stay in
 * font units until a size is applied: value * size / UnitsPerEm. Only the advance cache changes
 * after construction.
 */
using System.Buffers.Binary;

namespace Zpr.Engine.Text;

/// <summary>
/// Horizontal metrics of one TrueType font, read from its 'head', 'hhea', 'hmtx' and 'cmap' tables.
/// The one source of text measurement for layout, the headless host and the window backend alike.
/// Sizes are em sizes in canvas units.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>
    /// Glyph index by code point. ReadCmap stores supported code points only, so a missing key
    /// means the character is shown as '?'.
    /// </summary>
    private readonly Dictionary<int, ushort> _glyphOf;
    /// <summary>
    /// Advance widths in font units, indexed by glyph. It may be shorter than the font's glyph
    /// count; Advance handles the indexes past its end.
    /// </summary>
    private readonly ushort[] _advances;
    /// <summary>
    /// Advances at em size 1 by displayed code point, so one entry serves every size. It is
    /// concurrent because one instance can be shared by several threads; two that miss together
    /// just compute the same value twice.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, float> _advanceCache = new();

    private FontMetrics(string path, int unitsPerEm, int ascender, int descender, int lineGap, Dictionary<int, ushort> glyphOf, ushort[] advances)
    {
        Path = path;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _glyphOf = glyphOf;
        _advances = advances;
    }

    /// <summary>The TTF file these metrics were read from; the backend loads the same file.</summary>
    public string Path { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }

    /// <summary>Negative: distance below the baseline, in font units.</summary>
    public int Descender { get; }
    public int LineGap { get; }

    // Declared before SupportedCodepoints: static fields initialise in order.
    private static readonly HashSet<int> Extra = ['…', '“', '”', '‘', '’', '–', '—', '•', '€', '‹', '›', '«', '»', '·', '‚', '„'];

    /// <summary>Code points the engine draws: Latin-1 plus common typographic signs.</summary>
    public static readonly IReadOnlyList<int> SupportedCodepoints = BuildSupported();

    /// <summary>Glyph-box height (ascender minus descender) for an em size; what raylib calls the font size.</summary>
    public float BoxHeight(float size) => (Ascender - Descender) * size / UnitsPerEm;

    public float AscentOf(float size) => Ascender * size / UnitsPerEm;

    /// <summary>
    /// Descender is negative, so subtracting it adds. With ascender 1000, descender -200, gap 100,
    /// 1000 units per em and size 20, this gives 26, while BoxHeight gives 24.
    /// </summary>
    public float LineHeight(float size) => (Ascender - Descender + LineGap) * size / UnitsPerEm;

    public bool Has(int codepoint) => _glyphOf.ContainsKey(codepoint) && IsSupported(codepoint);

    /// <summary>
    /// The gap from 0x7F to 0x9F holds control codes and stays out. Keep these ranges in step with
    /// BuildSupported, which lists the same set.
    /// </summary>
    public static bool IsSupported(int cp) => cp is >= 0x20 and <= 0x7E or >= 0xA0 and <= 0xFF || Extra.Contains(cp);

    /// <summary>The character drawn for <paramref name="cp"/>: itself, or '?' when the font or the atlas lacks it.</summary>
    public int Displayed(int cp) => Has(cp) ? cp : '?';

    /// <summary>Advance width of a code point at an em size.</summary>
    public float Advance(int codepoint, float size)
    {
        var cp = Displayed(codepoint);
        if (!_advanceCache.TryGetValue(cp, out var unit))
        {
            // A font without even '?' falls back to glyph 0, the TrueType "missing glyph".
            var glyph = _glyphOf.TryGetValue(cp, out var g) ? g : (ushort)0;
            // Glyphs past the end of the table share its last advance, as TrueType defines for
            // fixed-width tails: with 3 entries, glyph 7 uses entry 2.
            var adv = _advances.Length == 0 ? 0 : _advances[Math.Min(glyph, _advances.Length - 1)];
            unit = adv / (float)UnitsPerEm;
            _advanceCache[cp] = unit;
        }
        return unit * size;
    }

    /// <summary>Width of a single-line text.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var w = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            // A surrogate pair counts as one code point. None of those is supported, so the pair
            // is measured as a single '?', matching the one glyph TextLayout makes of it.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            w += Advance(cp, size);
        }
        return w;
    }

    public static FontMetrics Load(string path) => Parse(path, File.ReadAllBytes(path));

    /// <summary>
    /// The path is only stored and named in errors; the metrics come from the bytes given. A
    /// missing table throws InvalidDataException.
    /// </summary>
    public static FontMetrics Parse(string path, byte[] data)
    {
        var tables = ReadTableDirectory(data);
        var head = Table(tables, "head", path);
        var hhea = Table(tables, "hhea", path);
        var hmtx = Table(tables, "hmtx", path);
        var cmap = Table(tables, "cmap", path);

        var s = data.AsSpan();
        // Fixed offsets inside each table. Ascender, descender and line gap are signed and must be
        // read with I16, or a descender of -200 would become 65336.
        int unitsPerEm = U16(s, head + 18);
        int ascender = I16(s, hhea + 4);
        int descender = I16(s, hhea + 6);
        int lineGap = I16(s, hhea + 8);
        int numberOfHMetrics = U16(s, hhea + 34);
        var advances = new ushort[numberOfHMetrics];
        // Each entry is 4 bytes: the advance, then a left side bearing that is skipped.
        for (var i = 0; i < numberOfHMetrics; i++) advances[i] = U16(s, hmtx + i * 4);
        return new FontMetrics(path, unitsPerEm, ascender, descender, lineGap, ReadCmap(s, cmap), advances);
    }

    /// <summary>
    /// Maps each table tag to its byte offset from the start of the file. A 12-byte header comes
    /// first, then 16-byte records with the tag at 0 and the offset at 8.
    /// </summary>
    private static Dictionary<string, int> ReadTableDirectory(byte[] data)
    {
        var s = data.AsSpan();
        if (data.Length < 12) throw new InvalidDataException("Not a TrueType font.");
        int numTables = U16(s, 4);
        var tables = new Dictionary<string, int>();
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 8)..]);
        }
        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string tag, string path) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"Font '{path}' has no '{tag}' table.");

    /// <summary>
    /// Picks one Unicode subtable and reads the supported code points from it. Format 12 wins over
    /// format 4 wherever it stands in the list; among equals the first is kept. With neither
    /// present it throws.
    /// </summary>
    private static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> s, int cmap)
    {
        int count = U16(s, cmap + 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            int platform = U16(s, rec), encoding = U16(s, rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 4)..]);
            int format = U16(s, sub);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("Font has no Unicode character map.");
        var map = new Dictionary<int, ushort>();
        if (bestFormat == 12)
        {
            var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(best + 12)..]);
            for (var g = 0; g < groups; g++)
            {
                var p = best + 16 + g * 12;
                var start = (int)BinaryPrimitives.ReadUInt32BigEndian(s[p..]);
                var end = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(p + 4)..]);
                var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(p + 8)..]);
                // Glyphs run in step with code points: a group starting at 0x41 with glyph 36
                // gives 0x43 glyph 38. The 0xFFFF cap keeps a huge group from looping for long and
                // loses nothing, as every supported code point lies below it.
                for (var cp = start; cp <= end && cp <= 0xFFFF; cp++)
                    if (IsSupported(cp)) map[cp] = (ushort)(glyph + cp - start);
            }
            return map;
        }
        // This is twice the segment count, hence also the byte length of each of the four parallel
        // arrays. The extra 2 after the end codes skips a padding field.
        int segX2 = U16(s, best + 6);
        var ends = best + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var rangeOffsets = deltas + segX2;
        for (var seg = 0; seg < segX2 / 2; seg++)
        {
            int end = U16(s, ends + seg * 2), start = U16(s, starts + seg * 2);
            int delta = I16(s, deltas + seg * 2), ro = U16(s, rangeOffsets + seg * 2);
            // 0xFFFF is left out because format 4 closes its list with a segment for that value,
            // which maps no character.
            for (var cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                if (!IsSupported(cp)) continue;
                int glyph;
                // The delta wraps modulo 65536: code 65 with delta -29 gives glyph 36, and a
                // negative sum comes round to a high index.
                if (ro == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    // The range offset counts in bytes from its own position in the array, so the
                    // address starts at that entry and moves 2 bytes per code point.
                    var addr = rangeOffsets + seg * 2 + ro + (cp - start) * 2;
                    glyph = U16(s, addr);
                    // Zero means no glyph and must be tested before the delta is added, or it
                    // would turn into a real index.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // Leaving out glyph 0 makes Has false, so the character is shown as '?'.
                if (glyph != 0) map[cp] = (ushort)glyph;
            }
        }
        return map;
    }

    private static List<int> BuildSupported()
    {
        var list = new List<int>();
        for (var cp = 0x20; cp <= 0x7E; cp++) list.Add(cp);
        for (var cp = 0xA0; cp <= 0xFF; cp++) list.Add(cp);
        // Extra also holds signs inside Latin-1, such as « and ·, which the loop above has added
        // already; the filter prevents duplicates. Sorting fixes the order, which a set does not
        // promise.
        list.AddRange(Extra.Where(e => e > 0xFF).Order());
        return list;
    }

    /// <summary>
    /// TrueType numbers are big-endian. An offset past the end of the data throws
    /// ArgumentOutOfRangeException.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
    private static short I16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s[at..]);
}
