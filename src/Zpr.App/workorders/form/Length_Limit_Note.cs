using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// Sets a text field's character limit and says so, on a short line beside the field's caption, while the text is
/// at the limit: the field then takes no more, and the user knows why.
/// </summary>
public sealed class Length_Limit_Note : Component
{
    public const string Key = "txt_Limite_Caracteres";

    private InputField? _field;
    private Label? _note;

    /// <summary>Limits <paramref name="field"/> to <paramref name="limit"/> characters and adds its note to <paramref name="host"/>, right-aligned.</summary>
    public static Length_Limit_Note Attach(InputField field, int limit, Node host)
    {
        field.CharacterLimit = limit;
        var note = new Node(field.Node.Name + "_Limite", host).Active(false).Add<Label>(l =>
        {
            l.FontSize = Detalle_OT_Look.Caption_Size;
            l.Color = Detalle_OT_Look.Limit_Text;
            l.Alignment = TextAlignment.Right;
            l.WordWrap = false;
            l.Overflow = TextOverflow.Ellipsis;
        });
        if (host.GetComponent<HorizontalLayoutGroup>() is null) note.Node.Anchors(0, 0, 1, 1).Pivot(1, 0.5f).Size(0, 0);
        else note.Node.Add<LayoutElement>(e => e.PreferredWidth = 160);
        return field.Node.Add<Length_Limit_Note>(n =>
        {
            n._field = field;
            n._note = note;
        });
    }

    /// <summary>True while the note shows.</summary>
    public bool Shown => _note?.Node.ActiveSelf == true;

    public Label Note => _note ?? throw new InvalidOperationException($"'{Node.Path}' has no limit note.");

    protected override void Start()
    {
        var field = _field ?? throw new InvalidOperationException($"'{Node.Path}' was not attached to a field.");
        Note.Value = LocalizationManager.instance.GetWord(Key).Replace("{0}", field.CharacterLimit.ToString(System.Globalization.CultureInfo.CurrentCulture));
        field.OnValueChanged.AddListener(_ => Refresh());
        Refresh();
    }

    private void Refresh() => Note.Node.SetActive(_field!.Text.Length >= _field.CharacterLimit);
}
