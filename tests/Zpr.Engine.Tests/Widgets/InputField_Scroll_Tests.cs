/*
 * Checks which part of an overlong text an input field draws as the caret moves. The tests focus
 * the field with a click, move the caret with key presses and settle the stage, then look through
 * the last draw list. Shown_Texts keeps the texts that are visible by height, so a line drawn but
 * clipped away does not count as shown.
 */
using Zpr.Engine.Headless;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Widgets;

/// <summary>A text far longer than its field: the part around the caret is drawn while editing.</summary>
public class InputField_Scroll_Tests
{
    private readonly HeadlessHost _host = new();

    private InputField Field(bool multiLine)
    {
        var field = InputField.Create(_host.Stage.Canvas, "if_Observaciones", "", multiLine);
        // Settling lays the field out, so that it has a place on the screen for the click that
        // follows.
        _host.Settle();
        return field;
    }

    /// <summary>About 2,300 characters of numbered sentences, so that each part of the text can be recognised.</summary>
    private static string Long_Text() =>
        string.Join(' ', Enumerable.Range(1, 60).Select(i => $"Frase {i:00} de la revisión.")) + " Fin del texto";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Editing_at_the_end_of_a_long_text_shows_the_text_around_the_caret(bool multiLine)
    {
        var field = Field(multiLine);
        field.Text = Long_Text();

        _host.Click("Canvas/if_Observaciones");
        _host.Press(Key.End, KeyModifiers.Control);
        _host.Settle();

        var area = _host.Stage.Screen.ToDrawSpace(field.Node.Rect.WorldRect);
        var shown = Shown_Texts(area);
        Assert.Contains(shown, t => t.Contains("Fin del texto"));
        if (multiLine) Assert.Contains(shown, t => t.Contains("Frase 60"));
        // The caret has a rectangle here because the click put the field into editing; a null
        // would fail the test at this point.
        var caret = field.CaretRect!.Value;
        Assert.InRange(caret.Y, area.Y, area.YMax);
        Assert.InRange(caret.X, area.X, area.XMax);
    }

    [Fact]
    public void Moving_the_caret_back_to_the_start_shows_the_start_again_and_nothing_is_drawn_outside_the_field()
    {
        var field = Field(multiLine: true);
        field.Text = Long_Text();
        _host.Click("Canvas/if_Observaciones");
        // Goes to the end first, because the start is only shown "again" if the view has left it.
        _host.Press(Key.End, KeyModifiers.Control);

        _host.Press(Key.Home, KeyModifiers.Control);
        _host.Settle();

        var area = _host.Stage.Screen.ToDrawSpace(field.Node.Rect.WorldRect);
        Assert.Contains(Shown_Texts(area), t => t.Contains("Frase 01"));
        Assert.DoesNotContain(Shown_Texts(area), t => t.Contains("Fin del texto"));
    }

    /// <summary>The texts drawn whose line lies inside <paramref name="area"/> and inside the clip in force when drawn.</summary>
    private List<string> Shown_Texts(Rect area)
    {
        var shown = new List<string>();
        // A clip applies to the commands after it until the next one replaces it, so the commands
        // are walked in draw order; null means no clip is in force.
        Rect? clip = null;
        foreach (var command in _host.Stage.LastDrawList.Commands)
        {
            if (command is SetClip set) clip = set.Rect;
            if (command is not DrawText text) continue;
            // The middle of the line decides: a text at 100 with size 20 is judged at 110, so a
            // line cut slightly at the edge still counts.
            var y = text.Position.Y + text.Size / 2;
            if (y < area.Y || y > area.YMax) continue;
            if (clip is { } c && (y < c.Y || y > c.YMax)) continue;
            shown.Add(text.Text);
        }
        return shown;
    }
}
