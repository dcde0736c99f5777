/*
 * Works the detail form through key presses and checks the limits of its text fields. The Tab test
 * walks the focus round once, maps each focused node to its named control with Owner, and compares
 * the order with the expected reading order. The other tests press Enter in a field, paste past a
 * limit and read the limits set on the fields.
 */
using qev.norvela.zpr.workorders.form;
using qev.norvela.zpr.workorders.form.rules;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.form;

/// <summary>The detail form worked from the keyboard alone, and the lengths its text fields take.</summary>
public sealed class Form_Keyboard_Tests : Detail_Form_State
{
    [Fact]
    public void Tab_reaches_every_control_of_the_form_in_reading_order_and_scrolls_each_into_view()
    {
        Land();
        Open_New();
        Choose_Asset();
        // Clearing the selection makes the walk start from the form's own first stop and not from
        // a control used while choosing the asset.
        Host.Stage.Events.Select(null);
        var scroll = F<ScrollRect>("scr_Detalle");

        var visited = new List<Node>();
        // The walk ends when the focus returns to the first node; 60 presses bound it in case that
        // never happens.
        for (var i = 0; i < 60; i++)
        {
            Host.Press(Key.Tab);
            var focused = ((Component)Host.Stage.Events.Selected!).Node;
            if (visited.Count > 0 && focused == visited[0]) break;
            visited.Add(focused);
            // Controls outside the scrolled content have no place in the view to check. Those
            // inside must lie within it from top to bottom, give or take half a unit.
            if (Inside(focused, scroll.Content!))
            {
                var view = scroll.ViewRect;
                var r = focused.Rect.WorldRect;
                Assert.True(r.Y >= view.Y - 0.5f && r.YMax <= view.YMax + 0.5f, $"{focused.Name} {r} is out of the view {view}");
            }
        }

        var names = visited.Select(n => Owner(n)).ToList();
        string[] expected = ["btn_Parque", "btn_Tipo_Maquina", "btn_Maquina", "btn_Alarma", "dd_DT2", "btn_DT3", "cal_Start_Date",
            "if_Operario_Cod", "if_Telefono", "tgl_Presencia_Personal", "if_Observaciones", "if_ObservacionesMtto", "tgl_Perdidas", "btn_Guardar"];
        // Controls that are hidden or locked now are left out of the expectation. IndexOf gives -1
        // for a name the walk missed, which the next assertion reports before the order is
        // compared.
        var at = expected.Where(Focusable).Select(e => (Name: e, Index: names.IndexOf(e))).ToList();
        Assert.All(at, a => Assert.True(a.Index >= 0, $"Tab never reaches {a.Name}: {string.Join(", ", names)}"));
        // Sorting by visit index must change nothing: if btn_Alarma were visited at 2 and
        // btn_Maquina at 3, the sort would swap them and the lists would differ.
        Assert.Equal(at.Select(a => a.Name), at.OrderBy(a => a.Index).Select(a => a.Name));
    }

    [Fact]
    public void Enter_in_a_single_line_field_presses_the_send_button()
    {
        Land();
        Open_New();
        Choose_Asset();
        var presses = 0;
        // This listener joins those the button already has, so the count shows how often Enter
        // pressed it.
        F<Button>("btn_Guardar").OnClick.AddListener(() => presses++);
        Reveal("if_Operario_Cod");
        Host.Click(F("if_Operario_Cod").Path);
        Assert.True(F<InputField>("if_Operario_Cod").IsEditing);

        Host.Press(Key.Enter);

        Assert.Equal(1, presses);
        Assert.False(F<InputField>("if_Operario_Cod").IsEditing);
    }

    [Fact]
    public void A_pasted_observation_longer_than_its_limit_is_cut_there_and_the_field_says_so()
    {
        Land();
        Open_New();
        Choose_Asset();
        var field = F<InputField>("if_ObservacionesMtto");
        var note = F<Length_Limit_Note>("if_ObservacionesMtto");
        Assert.False(note.Shown);

        Reveal("if_ObservacionesMtto");
        Host.Click(F("if_ObservacionesMtto").Path);
        // 300 characters too many, so the paste has to be cut for the length below to equal the
        // limit.
        Host.Clipboard.SetText(new string('a', Field_Limits.Observaciones + 300));
        Host.Press(Key.V, KeyModifiers.Control);
        Host.Settle();

        Assert.Equal(Field_Limits.Observaciones, field.Text.Length);
        Assert.True(note.Shown);
        Assert.Contains(note.Note.Value, Host.DrawnTexts);
        Assert.Contains(Field_Limits.Observaciones.ToString(System.Globalization.CultureInfo.CurrentCulture), note.Note.Value);

        // One character below the limit is enough to hide the note again.
        Host.Press(Key.Backspace);
        Assert.False(note.Shown);
    }

    [Theory]
    [InlineData("if_Num_OT", Field_Limits.Num_OT)]
    [InlineData("if_Telefono", Field_Limits.Telefono)]
    [InlineData("if_Operario_Cod", Field_Limits.Operario_Cod)]
    [InlineData("if_Operario_Nom", Field_Limits.Operario_Nom)]
    [InlineData("if_Observaciones", Field_Limits.Observaciones)]
    [InlineData("if_ObservacionesMtto", Field_Limits.Observaciones)]
    [InlineData("if_Filtro_Busqueda", Field_Limits.Filtro_Busqueda)]
    public void Every_text_field_of_the_form_has_its_limit(string name, int limit)
    {
        Land();
        Open_New();

        Assert.Equal(limit, F<InputField>(name).CharacterLimit);
    }

    /// <summary>Whether the named control can take focus now: shown and not locked.</summary>
    private bool Focusable(string name) =>
        F(name).SelfAndDescendants().Where(n => n.ActiveInHierarchy).SelectMany(n => n.Components).OfType<IFocusable>().Any(f => f.CanFocus);

    /// <summary>
    /// The climb starts at the node itself, so a node counts as inside itself; running out of
    /// parents means it is elsewhere.
    /// </summary>
    private static bool Inside(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    /// <summary>The named control a focused node belongs to: itself, or the picker or field it is part of.</summary>
    private static string Owner(Node node)
    {
        // The nearest prefixed name on the way up wins, so an unprefixed part reports its picker,
        // while a btn_ node inside a picker reports itself. With no prefixed ancestor the node's
        // own name is returned.
        for (var n = node; n is not null; n = n.Parent)
            if (n.Name.StartsWith("btn_", StringComparison.Ordinal) || n.Name.StartsWith("if_", StringComparison.Ordinal)
                || n.Name.StartsWith("tgl_", StringComparison.Ordinal) || n.Name.StartsWith("dd_", StringComparison.Ordinal)
                || n.Name.StartsWith("cal_", StringComparison.Ordinal))
                return n.Name;
        return node.Name;
    }
}
