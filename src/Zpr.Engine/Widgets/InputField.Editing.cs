/*
 * Turns key presses and typed text into caret moves, selections and edits of the field's text. Two
 * indices, the caret and the anchor, describe the selection, which is empty when they are equal.
 * Moves go through MoveCaret; typing, pasting and deleting end in Replace, which stores the text,
 * collapses the selection and notifies listeners. Line-based moves ask the layout from Map for
 * lines and x positions.
 */
using System.Text;
using Zpr.Engine.Input;

namespace Zpr.Engine.Widgets;

public sealed partial class InputField
{
    private int _caret;
    /// <summary>
    /// The end of the selection that stays put while the caret moves; it may lie before or after
    /// the caret.
    /// </summary>
    private int _anchor;
    /// <summary>
    /// The x that successive vertical moves aim for, or null to start from the caret's own x.
    /// Horizontal moves, selections and edits reset it.
    /// </summary>
    private float? _preferredX;

    /// <summary>The caret, as a UTF-16 index into <see cref="Text"/>. Setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => MoveCaret(TextLineMap.Snap(_text, value), extend: false);
    }

    public int SelectionStart => Math.Min(_caret, _anchor);
    public int SelectionEnd => Math.Max(_caret, _anchor);
    public string SelectedText => _text[SelectionStart..SelectionEnd];
    private bool HasSelection => _caret != _anchor;

    /// <summary>Selects from <paramref name="anchor"/> to <paramref name="caret"/> (the caret is the end that moves).</summary>
    public void Select(int anchor, int caret)
    {
        _anchor = TextLineMap.Snap(_text, anchor);
        _caret = TextLineMap.Snap(_text, caret);
        _preferredX = null;
        RestartBlink();
    }

    public void SelectAll() => Select(0, _text.Length);

    /// <summary>
    /// Returns true for a key the field handles, even when nothing changes, such as Backspace at
    /// the start. Up, Down and Enter are left unhandled in a single-line field.
    /// </summary>
    public override bool OnKey(KeyPress key)
    {
        if (!_editing || !IsInteractable) return false;
        switch (key.Key)
        {
            case Key.Left:
                // Without Shift, a selection collapses to its near end instead of moving one step:
                // with 2 to 5 selected, Left goes to 2 and Right to 5.
                if (HasSelection && !key.Shift) MoveCaret(SelectionStart, extend: false);
                else MoveCaret(TextLineMap.Previous(_text, _caret), key.Shift);
                return true;
            case Key.Right:
                if (HasSelection && !key.Shift) MoveCaret(SelectionEnd, extend: false);
                else MoveCaret(TextLineMap.Next(_text, _caret), key.Shift);
                return true;
            case Key.Home:
                // Goes to the start of the caret's line in a multi-line field, or of the whole
                // text with Control or in a single-line field.
                MoveCaret(_multiLine && !key.Control ? Map().Lines[Map().LineOf(_caret)].Start : 0, key.Shift);
                return true;
            case Key.End:
                MoveCaret(_multiLine && !key.Control ? LineEnd() : _text.Length, key.Shift);
                return true;
            case Key.Up or Key.Down when _multiLine:
                MoveVertically(key.Key == Key.Up ? -1 : 1, key.Shift);
                return true;
            case Key.Backspace:
                if (HasSelection) DeleteSelection();
                else if (_caret > 0) Delete(TextLineMap.Previous(_text, _caret), _caret);
                return true;
            case Key.Delete:
                if (HasSelection) DeleteSelection();
                else if (_caret < _text.Length) Delete(_caret, TextLineMap.Next(_text, _caret));
                return true;
            case Key.Enter when _multiLine:
                // Calls Insert directly because OnText would drop the line break as a control
                // character.
                Insert("\n");
                return true;
            case Key.A when key.Control:
                SelectAll();
                return true;
            case Key.C when key.Control:
                if (HasSelection) Stage.Input.Clipboard.SetText(SelectedText);
                return true;
            case Key.X when key.Control:
                if (HasSelection)
                {
                    // The copy must come first, since deleting empties SelectedText.
                    Stage.Input.Clipboard.SetText(SelectedText);
                    DeleteSelection();
                }
                return true;
            case Key.V when key.Control:
                Insert(CleanPasted(Stage.Input.Clipboard.GetText()));
                return true;
            default:
                return false;
        }
    }

    public override void OnText(string text)
    {
        if (!_editing || !IsInteractable) return;
        // Keys such as Enter and Tab arrive as keys; control characters in typed text are dropped.
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
            if (!char.IsControl(c)) sb.Append(c);
        Insert(sb.ToString());
    }

    /// <summary>
    /// Replaces the selection with <paramref name="s"/>, keeping the characters that fit the content type
    /// and the character limit, as if they had been typed one by one. When none fits, text and selection stay.
    /// </summary>
    private void Insert(string s)
    {
        if (s.Length == 0) return;
        var start = SelectionStart;
        // The selection is cut from a working copy first, so the room it frees counts towards the
        // limit. With limit 5, "abcde" and "bcd" selected, inserting "xyzw" gives "axyze" with the
        // caret at 4; "w" no longer fits.
        var result = new StringBuilder(_text, _text.Length + s.Length).Remove(start, SelectionEnd - start);
        var at = start;
        var accepted = 0;
        for (var i = 0; i < s.Length;)
        {
            var next = TextLineMap.Next(s, i);
            var unit = s.AsSpan(i, next - i);
            // Advances before the checks, so that a skipped unit cannot stall the loop.
            i = next;
            // A limit of zero or less means no limit. A unit is taken whole or skipped whole, and
            // the loop goes on to the ones after it.
            if (_characterLimit > 0 && result.Length + unit.Length > _characterLimit) continue;
            if (!ContentRules.Accepts(ContentType, result, at, unit[0])) continue;
            result.Insert(at, unit);
            at += unit.Length;
            accepted++;
        }
        if (accepted == 0) return;
        Replace(result.ToString(), at);
    }

    private int LineEnd()
    {
        var map = Map();
        return map.LastIndexOn(map.LineOf(_caret));
    }

    private void DeleteSelection() => Delete(SelectionStart, SelectionEnd);

    /// <summary>
    /// Needs from to be no greater than to; the caret ends up where the removed range began.
    /// </summary>
    private void Delete(int from, int to) => Replace(_text.Remove(from, to - from), from);

    private void Replace(string text, int caret)
    {
        var changed = text != _text;
        _text = text;
        _caret = _anchor = caret;
        _preferredX = null;
        ShowText();
        RestartBlink();
        // Raised last, so listeners see the new text and caret. Replacing a selection with
        // identical text moves the caret but raises nothing.
        if (changed) OnValueChanged.Invoke(_text);
    }

    /// <summary>
    /// Stores the index as given, so callers must pass a valid position in the text; with extend
    /// the anchor stays and the selection grows or shrinks.
    /// </summary>
    private void MoveCaret(int index, bool extend)
    {
        _caret = index;
        if (!extend) _anchor = index;
        _preferredX = null;
        RestartBlink();
    }

    /// <summary>Moves to the line above or below, keeping the x where vertical moves began.</summary>
    private void MoveVertically(int direction, bool extend)
    {
        var map = Map();
        var x = _preferredX ?? map.XOf(_caret);
        var line = map.LineOf(_caret) + direction;
        // Moving up from the first line goes to the start of the text, and down from the last line
        // to its end.
        var target = line < 0 ? 0 : line >= map.Lines.Count ? _text.Length : map.IndexAt(line, x);
        MoveCaret(target, extend);
        // Restored because MoveCaret has just cleared it; without this, passing through a short
        // line would lose the original column.
        _preferredX = x;
    }

    /// <summary>Pasted line breaks become "\n" in a multi-line field and spaces in a single-line one; tabs become spaces.</summary>
    private string CleanPasted(string text)
    {
        var sb = new StringBuilder(text.Length);
        // The pair is replaced first so that it counts as one break: in a single-line field
        // "a\r\nb" becomes "a b" with one space, not two.
        var normalized = text.Replace("\r\n", "\n").Replace('\r', '\n');
        foreach (var c in normalized)
        {
            if (c == '\n') sb.Append(_multiLine ? '\n' : ' ');
            else if (c == '\t') sb.Append(' ');
            else if (!char.IsControl(c)) sb.Append(c);
        }
        return sb.ToString();
    }
}
