/*
 * Tests the text field from key press to drawing: filtering of input, caret and selection,
 * clipboard, focus, wrapping, scrolling and blinking. Field creates a field whose events all write
 * to one shared log, so tests can check their order across several fields. Input goes through the
 * host, with TypeInto focusing a field and typing, Type sending text to whatever has focus, and
 * Keys playing a script of key presses. Results are read from the field, the log, the stage's
 * selection or the draw list.
 */
using System.Numerics;
using Zpr.Engine.Headless;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Widgets;

public class InputFieldTests
{
    /// <summary>
    /// Thirteen characters of one UTF-16 unit each, so Length equals the caret position at the end.
    /// </summary>
    private const string Spanish = "Ñandú ¿qué? €";
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Tests that care about later events clear it after typing, as typing itself logs a change.
    /// </summary>
    private readonly List<string> _log = [];

    /// <summary>
    /// Listeners are attached before the host settles and before any input, so no event of the test
    /// can be missed. The name in an entry tells fields apart when a test has two of them.
    /// </summary>
    private InputField Field(string name, float y = 0, bool multiLine = false)
    {
        var field = InputField.Create(_host.Stage.Canvas, name, "Escriba aquí", multiLine);
        field.Node.At(0, y);
        field.OnValueChanged.AddListener(t => _log.Add($"{name} changed {t}"));
        field.OnEndEdit.AddListener(t => _log.Add($"{name} end {t}"));
        field.OnSubmit.AddListener(t => _log.Add($"{name} submit {t}"));
        _host.Settle();
        return field;
    }

    /// <summary>Presses keys written as "Home Shift+Right Ctrl+C".</summary>
    private void Keys(string script)
    {
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = word.Split('+');
            var mods = KeyModifiers.None;
            // The last part is the key and the ones before it are modifiers. Anything other than
            // "Shift" counts as Control, so "Ctrl" is a convention of the scripts and is not
            // checked.
            foreach (var m in parts[..^1]) mods |= m == "Shift" ? KeyModifiers.Shift : KeyModifiers.Control;
            // Key names must match the enum exactly; an unknown one throws and fails the test.
            _host.Press(Enum.Parse<Key>(parts[^1]), mods);
        }
    }

    /// <summary>
    /// The size has to match that of the field's text, because tests turn these widths into click
    /// positions.
    /// </summary>
    private float Measure(string text) => _host.Stage.Fonts.Regular.Measure(text, 17);

    [Fact]
    public void Typed_unicode_shows_in_the_field_and_replaces_the_placeholder()
    {
        var field = Field("if_Observaciones");
        Assert.Contains("Escriba aquí", _host.DrawnTexts);

        _host.TypeInto("Canvas/if_Observaciones", Spanish);

        Assert.Equal(Spanish, field.Text);
        Assert.Equal(Spanish, _host.Get<Label>("Canvas/if_Observaciones/Text").Value);
        // One entry for the whole string: the change is raised per typed text, not per character.
        Assert.Equal([$"if_Observaciones changed {Spanish}"], _log);
        Assert.Contains(Spanish, _host.DrawnTexts);
        Assert.DoesNotContain("Escriba aquí", _host.DrawnTexts);
        Assert.Equal(Spanish.Length, field.CaretPosition);
    }

    /// <summary>
    /// Characters are judged one at a time against what has been accepted so far. In "x-1e5" the x
    /// is dropped, the minus still comes first and is kept, and the e is dropped, giving "-15". A
    /// decimal takes either a point or a comma, but one in total, so "1,2.3" becomes "1,23". The
    /// Arabic digit shows that integers accept ASCII digits and not the other Unicode ones.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "a-1.5,x €", "a-1.5,x €")]
    [InlineData(ContentType.IntegerNumber, "-12a3", "-123")]
    [InlineData(ContentType.IntegerNumber, "1-2", "12")]
    [InlineData(ContentType.IntegerNumber, "--5", "-5")]
    [InlineData(ContentType.IntegerNumber, "4.5", "45")]
    [InlineData(ContentType.IntegerNumber, "٣7", "7")]
    [InlineData(ContentType.DecimalNumber, "-3.14", "-3.14")]
    [InlineData(ContentType.DecimalNumber, "2,5", "2,5")]
    [InlineData(ContentType.DecimalNumber, "1.2.3", "1.23")]
    [InlineData(ContentType.DecimalNumber, "1,2.3", "1,23")]
    [InlineData(ContentType.DecimalNumber, "x-1e5", "-15")]
    public void Content_types_keep_only_the_characters_that_fit(ContentType type, string typed, string expected)
    {
        var field = Field("if_Num_OT");
        field.ContentType = type;

        _host.TypeInto("Canvas/if_Num_OT", typed);

        Assert.Equal(expected, field.Text);
    }

    /// <summary>
    /// The caret position decides. A digit or separator in front of an existing minus is refused,
    /// and so is a minus at position 1 of "12", while a separator right after the minus is
    /// accepted. In the last row the selected "1.5" is about to be replaced, so its point does not
    /// block the new comma.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "-5", "Home", "3", "-5")]
    [InlineData(ContentType.IntegerNumber, "12", "Home", "-", "-12")]
    [InlineData(ContentType.IntegerNumber, "12", "Left", "-", "12")]
    [InlineData(ContentType.DecimalNumber, "-1", "Home", ".", "-1")]
    [InlineData(ContentType.DecimalNumber, "-1", "Home Right", ",", "-,1")]
    [InlineData(ContentType.DecimalNumber, "1.5", "Ctrl+A", "2,", "2,")]
    public void The_sign_goes_only_in_front_and_nothing_before_it(ContentType type, string start, string keys, string typed, string expected)
    {
        var field = Field("if_Cantidad");
        field.ContentType = type;
        _host.TypeInto("Canvas/if_Cantidad", start);
        Keys(keys);

        _host.Type(typed);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void The_character_limit_stops_typing_pasting_and_replacing_at_the_limit()
    {
        var field = Field("if_Telefono");
        field.CharacterLimit = 5;

        _host.TypeInto("Canvas/if_Telefono", "abcdefg");
        _host.Type("x");

        Assert.Equal("abcde", field.Text);
        // The "x" typed into the full field changes nothing and so raises no second event.
        Assert.Equal(["if_Telefono changed abcde"], _log);

        // Room is counted without the selected text: all five characters give way to "xy", and the
        // paste then fits three of its nine.
        Keys("Ctrl+A");
        _host.Type("xy");
        _host.Clipboard.SetText("123456789");
        Keys("Ctrl+V");

        Assert.Equal("xy123", field.Text);
    }

    [Fact]
    public void The_character_limit_never_splits_a_surrogate_pair()
    {
        var field = Field("if_Telefono");
        field.CharacterLimit = 3;

        _host.TypeInto("Canvas/if_Telefono", "ab😀c");

        // After "ab" one unit is left. The emoji needs two and is skipped whole, while the "c"
        // behind it still fits, so a refused character does not end the input.
        Assert.Equal("abc", field.Text);
    }

    /// <summary>
    /// The two numbers are the selection's ends in UTF-16 units, equal when nothing is selected. In
    /// the first row the caret goes from 5 to 4 and Backspace removes the "l" before it, leaving 3.
    /// An arrow without Shift collapses a selection to the end it points at instead of moving on.
    /// With Shift the anchor stays put: from 3 the caret goes to 2, 3 and 4, which selects 3 to 4.
    /// A surrogate pair counts as one step, so two moves right through "a😀b" end at 3.
    /// </summary>
    [Theory]
    [InlineData("hello", "Left Backspace", "helo", 3, 3)]
    [InlineData("hello", "Home Delete", "ello", 0, 0)]
    [InlineData("hello", "Home Right Shift+Right Shift+Right Delete", "hlo", 1, 1)]
    [InlineData("hello", "Shift+Left Shift+Left Backspace", "hel", 3, 3)]
    [InlineData("hello", "Shift+Home Backspace", "", 0, 0)]
    [InlineData("hello", "Home Shift+End Right", "hello", 5, 5)]
    [InlineData("hello", "Shift+Left Shift+Left Left", "hello", 3, 3)]
    [InlineData("hello", "Left Left Shift+Left Shift+Right Shift+Right", "hello", 3, 4)]
    [InlineData("hello", "End Shift+Home", "hello", 0, 5)]
    [InlineData("a😀b", "Left Backspace", "ab", 1, 1)]
    [InlineData("a😀b", "Home Right Right", "a😀b", 3, 3)]
    [InlineData("a😀b", "Home Right Delete", "ab", 1, 1)]
    [InlineData("", "Backspace Delete Left Right Home End", "", 0, 0)]
    public void Caret_keys_move_select_and_delete(string start, string keys, string expected, int selectionStart, int selectionEnd)
    {
        var field = Field("if_Operario_Nom");
        _host.TypeInto("Canvas/if_Operario_Nom", start);

        Keys(keys);

        Assert.Equal(expected, field.Text);
        // Start is the smaller position whichever way the selection was made: End followed by
        // Shift+Home gives 0 and 5, with the caret at the front.
        Assert.Equal((selectionStart, selectionEnd), (field.SelectionStart, field.SelectionEnd));
    }

    [Fact]
    public void Ctrl_A_C_X_V_go_through_the_stage_clipboard()
    {
        var field = Field("if_Observaciones");
        _host.TypeInto("Canvas/if_Observaciones", Spanish);

        Keys("Ctrl+A");
        // The key presses run the frames they need, so the highlight is already in the draw list.
        Assert.Contains(_host.Stage.LastDrawList.Commands.OfType<FillRect>(), r => r.Color == ControlPalette.SelectionHighlight);
        Keys("Ctrl+C");
        Assert.Equal(Spanish, _host.Clipboard.GetText());

        Keys("Home Shift+Right Ctrl+X");
        Assert.Equal(("Ñ", "andú ¿qué? €"), (_host.Clipboard.GetText(), field.Text));

        // The second paste lands behind the first, so pasting must leave the caret after the
        // inserted text.
        Keys("End Ctrl+V Ctrl+V");
        Assert.Equal("andú ¿qué? €ÑÑ", field.Text);

        // Nothing is selected after a paste, and copying nothing must leave the clipboard as it
        // was.
        Keys("Ctrl+C");
        Assert.Equal("Ñ", _host.Clipboard.GetText());
    }

    /// <summary>
    /// A Windows line break counts as one break: it becomes a single space in a single-line field
    /// and a single "\n" in a multi-line one, where a lone "\r" is converted too. Number fields put
    /// the paste through the same filter as typing, which also removes spaces and units.
    /// </summary>
    [Theory]
    [InlineData(false, ContentType.Standard, "uno\r\ndos\tTres", "uno dos Tres")]
    [InlineData(true, ContentType.Standard, "uno\r\ndos\rtres", "uno\ndos\ntres")]
    [InlineData(false, ContentType.IntegerNumber, "a-1b2\n3", "-123")]
    [InlineData(false, ContentType.DecimalNumber, " 2.5 kW", "2.5")]
    public void Pasted_text_is_cleaned_for_the_field(bool multiLine, ContentType type, string clipboard, string expected)
    {
        var field = Field("if_Pegar", multiLine: multiLine);
        field.ContentType = type;
        // The field needs focus first, since the paste goes to whatever is selected.
        _host.Click("Canvas/if_Pegar");
        _host.Clipboard.SetText(clipboard);

        Keys("Ctrl+V");

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Tab_ends_the_edit_and_moves_focus_to_the_next_field()
    {
        // The first field is both created earlier and placed higher, so the tab order agrees with
        // either rule.
        var first = Field("if_Operario_Cod", 100);
        var second = Field("if_Operario_Nom", 0);
        _host.TypeInto("Canvas/if_Operario_Cod", "123");
        _log.Clear();

        Keys("Tab");
        _host.Type("Ana");

        // The end event of the old field comes before any change in the new one, and the typed
        // name proves that focus has really moved.
        Assert.Equal(["if_Operario_Cod end 123", "if_Operario_Nom changed Ana"], _log);
        Assert.Equal((false, true), (first.IsEditing, second.IsEditing));
        Assert.Equal("123", first.Text);

        Keys("Shift+Tab");

        Assert.Equal("if_Operario_Nom end Ana", _log[^1]);
        Assert.True(first.IsEditing);
    }

    [Fact]
    public void Enter_ends_the_edit_of_a_single_line_field_and_submits()
    {
        var field = Field("if_Num_OT");
        _host.TypeInto("Canvas/if_Num_OT", "4711");
        _log.Clear();

        Keys("Enter");
        // Typed after the edit has ended, this must reach no field.
        _host.Type("9");

        // The end event comes before the submit event, so a submit listener sees a finished edit.
        Assert.Equal(["if_Num_OT end 4711", "if_Num_OT submit 4711"], _log);
        Assert.False(field.IsEditing);
        Assert.Null(_host.Stage.Events.Selected);
        Assert.Equal("4711", field.Text);
    }

    [Fact]
    public void Enter_inserts_a_line_break_in_a_multi_line_field_and_up_down_move_between_lines()
    {
        var field = Field("if_ObservacionesMtto", multiLine: true);
        _host.TypeInto("Canvas/if_ObservacionesMtto", "parque eólico");
        Keys("Enter");
        _host.Type("parque");

        Assert.Equal("parque eólico\nparque", field.Text);
        Assert.True(field.IsEditing);
        Assert.DoesNotContain(_log, l => l.Contains(" end "));

        // The first line has 13 characters, its break is at 13 and the text ends at 20. Two steps
        // left give 18, which is column 4 of the second line, and Up lands on 4 because both lines
        // begin with "parque".
        Keys("Left Left Up");
        Assert.Equal(4, field.CaretPosition);
        // End goes to the end of the current line, 13, and not of the text. The second line is
        // shorter, so Down stops at its end, 20.
        Keys("End Down");
        Assert.Equal(field.Text.Length, field.CaretPosition);
        // Up and Home reach position 0, and Shift+Down then extends to 14, the start of the second
        // line, so the selection includes the break.
        Keys("Up Home Shift+Down");
        Assert.Equal("parque eólico\n", field.SelectedText);
    }

    [Fact]
    public void Long_text_wraps_in_a_multi_line_field_and_the_caret_follows_the_wrapped_lines()
    {
        var field = Field("if_ObservacionesMtto", multiLine: true);
        // Without any line break in the text, every line after the first comes from wrapping.
        var words = string.Join(' ', Enumerable.Repeat("aerogenerador", 8));

        _host.TypeInto("Canvas/if_ObservacionesMtto", words);

        var lines = _host.Get<Label>("Canvas/if_ObservacionesMtto/Text").CurrentLayout.Lines;
        Assert.True(lines.Count > 2);
        var caret = field.CaretRect!.Value;
        var field_draw = _host.Stage.Screen.ToDrawSpace(field.Node.Rect.WorldRect);
        // The caret rectangle is in draw space, so the field's rectangle is converted before
        // comparing. The caret stands at the end of the text, and its lower edge must still lie
        // within the field.
        Assert.InRange(caret.YMax, field_draw.Y, field_draw.YMax);

        Keys("Ctrl+Home Down");
        // Down follows the laid out lines: from the start of the text it reaches the second
        // wrapped line, though no break character stands there.
        Assert.Equal(lines[1].Start, field.CaretPosition);
    }

    [Fact]
    public void A_click_places_the_caret_at_the_nearest_character()
    {
        var field = Field("if_Observaciones");
        _host.TypeInto("Canvas/if_Observaciones", "abcdef");
        var box = _host.Node("Canvas/if_Observaciones/Text").Rect.WorldRect;

        // One unit past the "c" is still nearest to the boundary behind it, which is position 3.
        _host.ClickAt(new Vector2(box.X + Measure("abc") + 1, box.Center.Y));
        Assert.Equal(3, field.CaretPosition);

        // At 0.6 of the width of "e" the point is past the letter's middle, so the boundary after
        // it wins: 5 and not 4.
        _host.ClickAt(new Vector2(box.X + Measure("abcd") + Measure("e") * 0.6f, box.Center.Y));
        Assert.Equal(5, field.CaretPosition);

        var caret = field.CaretRect!.Value;
        var drawBox = _host.Stage.Screen.ToDrawSpace(box);
        // The caret is centred on the boundary between two letters, hence half its width is added
        // to its left edge.
        Assert.Equal(drawBox.X + Measure("abcde"), caret.X + caret.Width / 2, 3);
    }

    [Fact]
    public void A_click_on_the_second_line_of_a_multi_line_field_lands_there()
    {
        var field = Field("if_ObservacionesMtto", multiLine: true);
        _host.TypeInto("Canvas/if_ObservacionesMtto", "uno");
        Keys("Enter");
        _host.Type("segunda");
        var box = _host.Node("Canvas/if_ObservacionesMtto/Text").Rect.WorldRect;
        var lineHeight = _host.Stage.Fonts.Regular.LineHeight(17);

        // World Y grows upwards, so YMax is the top of the text box, and one and a half line
        // heights below it is the middle of the second line.
        _host.ClickAt(new Vector2(box.X + Measure("seg") + 1, box.YMax - lineHeight * 1.5f));

        Assert.Equal("uno\nseg".Length, field.CaretPosition);
    }

    [Fact]
    public void A_tap_outside_ends_the_edit()
    {
        var field = Field("if_Telefono");
        _host.TypeInto("Canvas/if_Telefono", "600");

        // A point away from the field, near the canvas corner.
        _host.ClickAt(new Vector2(20, 20));

        Assert.False(field.IsEditing);
        Assert.Equal("if_Telefono end 600", _log[^1]);
    }

    [Fact]
    public void A_non_interactable_field_takes_no_focus_or_text_and_looks_locked()
    {
        var field = Field("if_Operario_Cod");
        field.Interactable = false;
        _host.Settle();

        _host.ClickAt(field.Node.Rect.WorldRect.Center);
        _host.Type("abc");
        // The locked field is the sole one on the stage, so Tab must find nothing to focus.
        Keys("Tab");

        Assert.Equal("", field.Text);
        Assert.False(field.IsEditing);
        Assert.Empty(_log);
        // The locked look is read from the background image and not from a state flag.
        Assert.Equal(ControlPalette.Gris, field.Node.RequireComponent<Image>().Color);
    }

    [Fact]
    public void Locking_a_field_while_it_is_edited_ends_the_edit()
    {
        var field = Field("if_Operario_Cod");
        _host.TypeInto("Canvas/if_Operario_Cod", "77");

        // Locking has to give up the focus as well, or the "8" that follows would still reach the
        // field.
        field.Interactable = false;
        _host.Type("8");

        Assert.Equal("77", field.Text);
        Assert.Equal("if_Operario_Cod end 77", _log[^1]);
        Assert.Null(_host.Stage.Events.Selected);
    }

    [Fact]
    public void A_long_single_line_text_scrolls_so_that_the_caret_stays_in_the_field()
    {
        var field = Field("if_Observaciones");
        var fieldDraw = _host.Stage.Screen.ToDrawSpace(field.Node.Rect.WorldRect);

        // Sixty digits are much wider than the field, which forces the text to scroll.
        _host.TypeInto("Canvas/if_Observaciones", string.Concat(Enumerable.Repeat("0123456789", 6)));

        Assert.True(field.ScrollOffset.X > 0);
        var caret = field.CaretRect!.Value;
        Assert.InRange(caret.X, fieldDraw.X, fieldDraw.XMax);
        Assert.InRange(caret.XMax, fieldDraw.X, fieldDraw.XMax);
        // Takes the first clip command that carries a rectangle. The scrolled text extends to the
        // left of the field, so the clip has to stay within the field's sides to keep it from
        // showing there.
        var clip = _host.Stage.LastDrawList.Commands.OfType<SetClip>().First(c => c.Rect is not null).Rect!.Value;
        Assert.True(clip.X >= fieldDraw.X && clip.XMax <= fieldDraw.XMax);

        // Scrolling follows the caret both ways: back to zero at the start and forward again at
        // the end.
        Keys("Home");
        Assert.Equal(0, field.ScrollOffset.X);
        Keys("End");
        Assert.True(field.ScrollOffset.X > 0);

        field.Deactivate();
        _host.Settle();
        Assert.Equal(0, field.ScrollOffset.X);
        // Out of editing, the text is shown from its start and cut with an ellipsis, so it is
        // searched by its first digits and not by its full value.
        Assert.EndsWith("…", _host.DrawnTexts.Single(t => t.StartsWith("0123")));
    }

    [Fact]
    public void The_caret_blinks_on_the_stage_clock_and_the_focused_border_is_red()
    {
        var field = Field("if_Telefono");
        var face = field.Node.RequireComponent<Image>();
        Assert.Equal(ControlPalette.Outline, face.BorderColor);

        _host.TypeInto("Canvas/if_Telefono", "6");

        Assert.Equal(ControlPalette.Rojo, face.BorderColor);
        Assert.True(field.CaretVisible);
        // The border's red belongs to the face image's BorderColor, so a rectangle filled with
        // this colour stands for the caret.
        Assert.Contains(_host.Stage.LastDrawList.Commands.OfType<FillRect>(), r => r.Color == ControlPalette.Rojo);

        // Time passes on the host's clock without real waiting. The caret is hidden 0.6 seconds
        // after typing and back at 1.1 seconds, while the field stays focused throughout.
        _host.Advance(TimeSpan.FromSeconds(0.6));
        Assert.False(field.CaretVisible);
        Assert.DoesNotContain(_host.Stage.LastDrawList.Commands.OfType<FillRect>(), r => r.Color == ControlPalette.Rojo);

        _host.Advance(TimeSpan.FromSeconds(0.5));
        Assert.True(field.CaretVisible);
    }

    [Fact]
    public void Setting_the_text_notifies_and_the_silent_set_does_not()
    {
        var field = Field("if_Num_OT");

        field.Text = "12";
        field.SetTextWithoutNotify("34");
        var kept = field.OnValueChanged;
        // The fresh event has no listeners, so "56" sets the text without reaching the log.
        field.OnValueChanged = new UiEvent<string>();
        field.Text = "56";
        field.OnValueChanged = kept;

        Assert.Equal("56", field.Text);
        // A single entry proves both points: "34" was set silently, and "56" went to the event
        // that was in place at that moment.
        Assert.Equal(["if_Num_OT changed 12"], _log);
    }
}
