using Zpr.Engine.Text;

namespace Zpr.Engine.Widgets;

/// <summary>
/// Where each character of an edited text sits: the visual lines (broken as the label breaks them, with
/// the engine's text layout) and the x of every caret position, measured with the same font metrics.
/// Caret positions are UTF-16 indexes that never split a surrogate pair.
/// </summary>
internal sealed class TextLineMap
{
    /// <summary>One visual line: the characters [Start, End), without the line break; Soft when it wraps on.</summary>
    public readonly record struct Line(int Start, int End, bool Soft);

    private readonly string _text;
    private readonly FontMetrics _font;
    private readonly float _size;
    private readonly List<Line> _lines = [];

    public TextLineMap(string text, TextSettings settings, FontSet fonts, float wrapWidth)
    {
        _text = text;
        _font = fonts.Face(settings.Bold);
        _size = settings.Size;
        LineHeight = fonts.Regular.LineHeight(settings.Size) * settings.LineSpacing;
        var wrap = settings with { WordWrap = true, RichText = false, Overflow = TextOverflow.Overflow };
        var start = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', start);
            var end = newline < 0 ? text.Length : newline;
            AddHardLine(start, end, wrap, fonts, wrapWidth);
            if (newline < 0) break;
            start = newline + 1;
        }
        Width = _lines.Max(l => XIn(l, l.End));
    }

    public IReadOnlyList<Line> Lines => _lines;
    public float LineHeight { get; }

    /// <summary>The widest line, trailing spaces included.</summary>
    public float Width { get; }

    /// <summary>The visual line a caret position is shown on; a position where a line wraps belongs to the next line.</summary>
    public int LineOf(int index)
    {
        for (var i = _lines.Count - 1; i > 0; i--)
            if (_lines[i].Start <= index) return i;
        return 0;
    }

    public float XOf(int index) => XIn(_lines[LineOf(index)], index);

    /// <summary>The x of a caret position within a given line, from the line's start.</summary>
    public float XIn(Line line, int index)
    {
        var x = 0f;
        for (var i = line.Start; i < index && i < line.End; i++) x += Advance(i);
        return x;
    }

    /// <summary>The last caret position shown on a line: before the space where a line wraps.</summary>
    public int LastIndexOn(int lineIndex)
    {
        var line = _lines[lineIndex];
        return line.Soft && line.End > line.Start && _text[line.End - 1] == ' ' ? line.End - 1 : line.End;
    }

    /// <summary>The caret position on a line nearest to an x from the line's start.</summary>
    public int IndexAt(int lineIndex, float x)
    {
        var line = _lines[lineIndex];
        var last = LastIndexOn(lineIndex);
        var acc = 0f;
        var i = line.Start;
        while (i < last)
        {
            var next = Next(_text, i);
            var w = 0f;
            for (var k = i; k < next; k++) w += Advance(k);
            if (x < acc + w / 2) return i;
            acc += w;
            i = next;
        }
        return last;
    }

    /// <summary>The caret position after the character at <paramref name="index"/>.</summary>
    public static int Next(string text, int index)
    {
        if (index >= text.Length) return text.Length;
        return char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;
    }

    /// <summary>The caret position before the character that ends at <paramref name="index"/>.</summary>
    public static int Previous(string text, int index)
    {
        if (index <= 0) return 0;
        return index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;
    }

    /// <summary>Clamps a position to the text and moves it off the middle of a surrogate pair.</summary>
    public static int Snap(string text, int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        return index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1]) ? index - 1 : index;
    }

    private void AddHardLine(int start, int end, TextSettings wrap, FontSet fonts, float wrapWidth)
    {
        if (end == start || !float.IsFinite(wrapWidth))
        {
            _lines.Add(new Line(start, end, false));
            return;
        }
        var layout = TextLayout.Layout(_text[start..end], wrap, fonts, wrapWidth, float.PositiveInfinity);
        var starts = new List<int> { start };
        for (var i = 1; i < layout.Lines.Count; i++) starts.Add(Snap(_text, start + layout.Lines[i].Start));
        for (var i = 0; i < starts.Count; i++)
        {
            var soft = i + 1 < starts.Count;
            _lines.Add(new Line(starts[i], soft ? starts[i + 1] : end, soft));
        }
    }

    /// <summary>The advance of one UTF-16 unit as the text layout draws it: a surrogate pair is one '?'.</summary>
    private float Advance(int i)
    {
        var c = _text[i];
        if (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(_text[i - 1])) return 0;
        if (char.IsSurrogate(c)) return _font.Advance('?', _size);
        if (c == '\t') return _font.Advance(' ', _size);
        if (c == '\r') return 0;
        return _font.Advance(c, _size);
    }
}
