using qev.norvela.zpr.workorders.form.rules;

namespace qev.norvela.zpr.workorders.form;

/// <summary>The form's one line of validation or permission message on its red band, and the red frames of the fields a failed check names.</summary>
internal sealed class Form_Validation(Detalle_OT_Widgets w, Form_Context context)
{
    /// <summary>Shows <paramref name="text"/> on the band; null hides both.</summary>
    public void Error_Campo(string? text)
    {
        w.txt_Error_Campo.Value = text ?? "";
        var shown = !string.IsNullOrEmpty(text);
        w.txt_Error_Campo.Node.SetActive(shown);
        w.pnl_Error_Campo.SetActive(shown);
    }

    /// <summary>Runs every check; the message of the last failing one is shown and every field a failing check names is framed. True on an error.</summary>
    public bool check_Errors(Form_Check_Input input)
    {
        var failing = Form_Check.Failing(input);
        Mark(failing);
        if (failing.Count == 0)
        {
            Error_Campo(null);
            return false;
        }
        Error_Campo(context.Word(failing[^1]));
        return true;
    }

    /// <summary>Frames the fields the given checks name, and only those.</summary>
    public void Mark(IReadOnlyCollection<string> keys)
    {
        var named = keys.Select(Field_Marks.Field_Of).OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var (field, mark) in w.Marks) mark.SetActive(named.Contains(field));
    }
}
