using Zpr.Engine.Layout;
using Zpr.Engine.Text;

namespace Zpr.Engine.Widgets;

public sealed partial class InputField
{
    private TextLineMap? _map;
    private (string Text, TextSettings Settings, float Width) _mapKey;
    private Vector2 _scroll;
    private Vector2? _textHome;
    private Vector2? _textHomeSize;
    private Vector2 _grown;
    private double _blinkStart;
    private bool _caretShown;

    /// <summary>True while the caret is drawn: editing, no selection, in the on half of the blink.</summary>
    public bool CaretVisible => _editing && _caretShown && !HasSelection;

    /// <summary>How far the text is scrolled: right (single-line) or down (multi-line), in canvas units.</summary>
    public Vector2 ScrollOffset => _scroll;

    /// <summary>The caret in draw space (y down), or null while it is not drawn.</summary>
    internal Rect? CaretRect
    {
        get
        {
            if (!CaretVisible || TextComponent is null) return null;
            var map = Map();
            var box = TextBox;
            var line = map.LineOf(_caret);
            var x = box.X + map.XOf(_caret);
            var y = FirstLineTop(box, map) + line * map.LineHeight;
            var height = Stage.Fonts.Face(TextComponent.Bold).BoxHeight(TextComponent.FontSize);
            return new Rect(x - CaretWidth / 2, y, CaretWidth, height);
        }
    }

    /// <summary>The text area the field clips to, in canvas space: the unscrolled text rectangle widened by the caret.</summary>
    internal Rect ViewportRect
    {
        get
        {
            var bounds = Node.Rect.WorldRect;
            if (TextComponent is null) return bounds;
            var text = TextComponent.Node.Rect;
            var scale = text.Node.Parent?.Rect.LossyScale ?? Vector2.One;
            var r = text.WorldRect;
            var pad = CaretWidth * scale.X;
            var home = new Rect(r.X + _scroll.X * scale.X - pad, r.Y + (_grown.Y - _scroll.Y) * scale.Y,
                r.Width - _grown.X * scale.X + 2 * pad, r.Height - _grown.Y * scale.Y);
            return home.Intersect(bounds);
        }
    }

    /// <summary>The highlight rectangles of the selection in draw space, one per line it covers.</summary>
    internal IEnumerable<Rect> SelectionRects()
    {
        if (!_editing || !HasSelection || TextComponent is null) yield break;
        var map = Map();
        var box = TextBox;
        var top = FirstLineTop(box, map);
        var height = Stage.Fonts.Face(TextComponent.Bold).BoxHeight(TextComponent.FontSize);
        var newlineMark = Stage.Fonts.Face(TextComponent.Bold).Advance(' ', TextComponent.FontSize);
        int start = SelectionStart, end = SelectionEnd;
        for (var i = 0; i < map.Lines.Count; i++)
        {
            var line = map.Lines[i];
            var last = i == map.Lines.Count - 1;
            if (end < line.Start || start > line.End || (start == line.End && line.Soft)) continue;
            var x0 = map.XIn(line, Math.Max(start, line.Start));
            var x1 = map.XIn(line, Math.Min(end, line.End));
            // A selected line break shows as a little room after the line.
            if (!line.Soft && !last && end > line.End) x1 += newlineMark;
            if (x1 > x0) yield return new Rect(box.X + x0, top + i * map.LineHeight, x1 - x0, height);
        }
    }

    private Rect TextBox => Stage.Screen.ToDrawSpace(TextComponent!.Node.Rect.WorldRect);

    /// <summary>Where the label draws its first line: at the top (multi-line) or centred (single-line).</summary>
    private float FirstLineTop(Rect box, TextLineMap map) =>
        _multiLine ? box.Y : box.Y + (box.Height - map.LineHeight * map.Lines.Count) / 2f;

    private TextLineMap Map()
    {
        var label = TextComponent!;
        var width = _multiLine ? label.Node.Rect.Size.X : float.PositiveInfinity;
        var key = (_text, label.Settings, width);
        if (_map is null || key != _mapKey)
        {
            _map = new TextLineMap(_text, label.Settings, Stage.Fonts, width);
            _mapKey = key;
        }
        return _map;
    }

    private int IndexAtCanvasPoint(Vector2 canvasPoint)
    {
        var map = Map();
        var box = TextBox;
        var p = Stage.Screen.ToDrawSpace(new Rect(canvasPoint.X, canvasPoint.Y, 0, 0)).Min;
        var line = (int)MathF.Floor((p.Y - FirstLineTop(box, map)) / map.LineHeight);
        return map.IndexAt(Math.Clamp(line, 0, map.Lines.Count - 1), p.X - box.X);
    }

    private void RestartBlink()
    {
        _blinkStart = Stage.Time;
        _caretShown = _editing;
        Repaint();
    }

    /// <summary>
    /// Scrolls the text so that the caret stays inside the text area; back to the start once the edit ends. While
    /// editing, the label grows past the text area to the whole text's length (to the right on one line, down on
    /// several), so that the part scrolled into view belongs to the label's rectangle and is drawn, not culled.
    /// </summary>
    private void UpdateScroll()
    {
        if (TextComponent is null) return;
        var node = TextComponent.Node;
        _textHome ??= node.Rect.AnchoredPosition;
        _textHomeSize ??= node.Rect.SizeDelta;
        var map = Map();
        var view = node.Rect.Size - _grown;
        var scroll = Vector2.Zero;
        var grown = Vector2.Zero;
        if (_editing && !_multiLine)
        {
            var x = map.XOf(_caret);
            scroll.X = _scroll.X;
            if (x - scroll.X > view.X - CaretWidth) scroll.X = x - view.X + CaretWidth;
            if (x - scroll.X < 0) scroll.X = x;
            scroll.X = Math.Clamp(scroll.X, 0, MathF.Max(0, map.Width - view.X + CaretWidth));
            grown.X = MathF.Max(0, map.Width + CaretWidth - view.X);
        }
        else if (_editing)
        {
            var top = map.LineOf(_caret) * map.LineHeight;
            scroll.Y = _scroll.Y;
            if (top + map.LineHeight - scroll.Y > view.Y) scroll.Y = top + map.LineHeight - view.Y;
            if (top - scroll.Y < 0) scroll.Y = top;
            scroll.Y = Math.Clamp(scroll.Y, 0, MathF.Max(0, map.Lines.Count * map.LineHeight - view.Y));
            grown.Y = MathF.Max(0, map.Lines.Count * map.LineHeight - view.Y);
        }
        _scroll = scroll;
        _grown = grown;
        var pivot = node.Rect.Pivot;
        // Growing keeps the left and the top edges where they are: the text starts there.
        var keep_Edges = new Vector2(grown.X * pivot.X, -grown.Y * (1 - pivot.Y));
        node.Rect.SizeDelta = _textHomeSize.Value + grown;
        node.Rect.AnchoredPosition = _textHome.Value + keep_Edges + new Vector2(-scroll.X, scroll.Y);
    }
}
