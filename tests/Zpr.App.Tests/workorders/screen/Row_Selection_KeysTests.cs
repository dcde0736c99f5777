/*
 * Presses keys on the work-order list and compares three views of the result: the selection held
 * by Work_Order_Selection, the rows drawn as marked, and the form that is open. Tests first call
 * Land_At, which signs in and fixes the window size, since the size decides whether a form opens
 * in the pane beside the list or as a card over it. More_Than_A_View lengthens the shared list
 * where scrolling matters. The helpers look up the scene on each use, so they stay valid after a
 * refresh or a reopened form.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.form;
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;
using Zpr.App.Tests.workorders.form;
using Zpr.App.Tests.workorders.rows;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.screen;

/// <summary>The keyboard through the work-order list: arrows select and scroll, Enter opens, Escape closes the pane.</summary>
public sealed class Row_Selection_KeysTests : Detail_Form_State
{
    private const string Pane = "Canvas/" + Form_Pane.Pane_Name;
    private const string Question = Outage_PopUp;

    private Work_Order_Selection Chosen => Host.Stage.FindComponent<Work_Order_Selection>()!;

    private SLH_Dynamic List => Host.Node(Root).RequireDescendant(Gestion_OT_Layout.List_Scroll).RequireComponent<SLH_Dynamic>();

    /// <summary>
    /// Reads the marks from the scene and not from the selection, so a test can catch the two
    /// disagreeing. A row counts when it is active in the hierarchy and its img_Seleccion is
    /// switched on.
    /// </summary>
    private IReadOnlyList<SLCH_Work_Order> Marked() =>
        [.. Host.Stage.Canvas.GetComponentsInChildren<SLCH_Work_Order>().Where(r => r.Node.ActiveInHierarchy && r.Node.Require("img_Seleccion").ActiveSelf)];

    /// <summary>
    /// Single throws when no form or more than one is showing, so each use also checks that exactly
    /// one is open.
    /// </summary>
    private IH_PopUp_Detalle_OT Shown_Form() => Host.Stage.Canvas.GetComponentsInChildren<IH_PopUp_Detalle_OT>()
        .Single(f => f.Node.ActiveInHierarchy && !f.IsDestroyed);

    /// <summary>
    /// A pop-up that is destroyed but can still be found counts as closed.
    /// </summary>
    private bool Question_Open => Host.Stage.FindPath(Question) is { IsDestroyed: false };

    /// <summary>
    /// The window is resized after landing, so Settle must run before positions or rows are read.
    /// The tests use widths of 1200 and 1600 for the pane and 540 by 960 for the card.
    /// </summary>
    private void Land_At(float width, float height)
    {
        Account = "tecnico@demo.local";
        Land();
        Host.Stage.Screen.SetWindowSize(width, height);
        Host.Settle();
    }

    /// <summary>Copies of the stored work orders under other numbers, so that the list is longer than its view, shown as the tab shows them.</summary>
    private void More_Than_A_View()
    {
        // The copies are gathered in a list of their own, because adding to lst_Work_Orders while
        // it is being enumerated would throw. Four rounds over 3 stored orders add 12 and leave
        // 15.
        var copies = new List<DO_Work_Order>();
        for (var i = 0; i < 4; i++)
            foreach (var wo in Tools.DeepCopy(Shared.lst_Work_Orders))
            {
                // The round number keeps the identifiers distinct, as in "A-0" to "A-3"; the
                // selection is compared by identifier, so equal ones would make rows impossible to
                // tell apart.
                wo.Identificador = wo.Identificador + "-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                wo.serial = wo.Identificador;
                copies.Add(wo);
            }
        Shared.lst_Work_Orders.AddRange(copies);
        Host.Click(Root + "/" + Tab_Path(nameof(Gestion_OT_Widgets.btn_Ots_Mantenimiento)));
    }

    /// <summary>
    /// Cuts Root and the slash after it from the full path: with Root "Canvas/X", "Canvas/X/a/b"
    /// becomes "a/b". The node must lie below Root.
    /// </summary>
    private string Tab_Path(string name) => Host.Node(Root).RequireDescendant(name).Path[(Root.Length + 1)..];

    /// <summary>
    /// The index is zero-based in list order, whether or not the row is in view; the cast throws if
    /// that cell is not a work order.
    /// </summary>
    private DO_Work_Order Listed(int index) => (DO_Work_Order)List.Cells[index];

    [Fact]
    public void Down_selects_and_marks_rows_one_by_one_and_scrolls_the_selected_one_into_view()
    {
        Land_At(1200, 1000);
        More_Than_A_View();
        // Guards the scroll check below, which would prove nothing if all the rows fitted in the
        // view.
        Assert.True(List.Cells.Count > 12, $"the list has {List.Cells.Count} rows");
        Assert.Empty(Marked());

        Host.Press(Key.Down);
        Assert.Equal(Listed(0).Identificador, Chosen.Selected);
        var marked = Assert.Single(Marked());
        Assert.Same(Listed(0).Identificador, marked.Work_Order.Identificador);
        Assert.Equal(Gestion_OT_Look.Selected_Tint, marked.Node.Require("Fondo").RequireComponent<Image>().Color);

        var last = List.Cells.Count - 1;
        // Starts from row 0, so with 15 rows 14 of the 17 presses move the selection and the last
        // three must leave it on the final row.
        for (var i = 0; i < last + 3; i++) Host.Press(Key.Down);
        Host.Settle();

        Assert.Equal(Listed(last).Identificador, Chosen.Selected);
        var row = Assert.Single(Marked());
        var view = List.Content!.Parent!.Rect.WorldRect;
        var shown = row.Node.Rect.WorldRect;
        // Both edges must lie inside the view, so a half-hidden row fails; the 0.5 allows for
        // rounding in the layout.
        Assert.True(shown.Y >= view.Y - 0.5f && shown.YMax <= view.YMax + 0.5f, $"the selected row {shown} is outside the view {view}");

        Host.Press(Key.Up);
        Assert.Equal(Listed(last - 1).Identificador, Chosen.Selected);
        Assert.Equal(Listed(last - 1).Identificador, Assert.Single(Marked()).Work_Order.Identificador);
    }

    [Fact]
    public void Enter_opens_the_selected_work_order_in_the_pane_and_beside_an_open_form_opens_the_next_instead_of_sending()
    {
        Land_At(1200, 1000);
        Host.Press(Key.Down);
        Host.Press(Key.Enter);

        var form = Shown_Form();
        Assert.Equal(Pane, form.Node.Parent!.Path);
        Assert.Equal(Listed(0).Identificador, form.worker_Order!.Identificador);

        Host.Press(Key.Down);
        Host.Press(Key.Enter);

        // The first form was not edited, so moving to the next work order must raise no pop-up.
        Assert.False(Question_Open);
        Assert.Equal(Listed(1).Identificador, Shown_Form().worker_Order!.Identificador);
        // Beside the list Enter is the list's while the keyboard is not in the form: the send is no default then.
        Assert.False(Shown_Form().Node.FindDescendant(nameof(Detalle_OT_Widgets.btn_Guardar))!.RequireComponent<Button>().IsDefault);
    }

    /// <summary>
    /// Null when nothing is selected, or when the selection is not a component with a node.
    /// </summary>
    private Node? Focused => Host.Stage.Events.Selected is Component { TryNode: { } node } ? node : null;

    /// <summary>
    /// Climbs the parents from the node. The ancestor itself counts as under itself, and a null
    /// node gives false.
    /// </summary>
    private static bool Under(Node? node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }

    /// <summary>Presses Tab (or Shift+Tab) until <paramref name="name"/> has the focus, no more often than the form has controls.</summary>
    private void Tab_To(string name, KeyModifiers modifiers = KeyModifiers.None)
    {
        // Presses nothing if the control already has the focus. The limit of 40 turns an
        // unreachable control into a failure that names where the focus ended, instead of an
        // endless loop.
        for (var i = 0; i < 40 && Focused?.Name != name; i++) Host.Press(Key.Tab, modifiers);
        Assert.True(Focused?.Name == name, $"Tab never reached {name}; the focus is on {Focused?.Path}");
    }

    [Theory]
    [InlineData(1200)]
    [InlineData(1600)]
    public void With_the_keyboard_alone_a_work_order_is_opened_beside_the_list_edited_and_sent_and_the_list_keeps_the_keyboard(int width)
    {
        Land_At(width, 1000);
        // The first Down selects row 0 and the second row 1, which is the work order that Enter
        // opens.
        Host.Press(Key.Down);
        Host.Press(Key.Down);
        Host.Press(Key.Enter);
        var form = Shown_Form();
        var chosen = form.worker_Order!.Identificador;
        Assert.Equal(Pane, form.Node.Parent!.Path);
        Assert.Equal(Listed(1).Identificador, chosen);

        // The first Tab goes from the list into the form's fields, not to the header's first button.
        Host.Press(Key.Tab);
        Assert.True(Under(Focused, form.Node.RequireDescendant(nameof(Detalle_OT_Widgets.scr_Detalle))), $"the first Tab went to {Focused?.Path}");
        Tab_To(nameof(Detalle_OT_Widgets.if_ObservacionesMtto));
        Host.Type(" revisado con teclado");
        Tab_To(nameof(Detalle_OT_Widgets.if_Operario_Cod), KeyModifiers.Shift);

        // Enter in a one-line field ends its edit and sends: the list does not take the same Enter to reopen its selection.
        Host.Press(Key.Enter, settle: false);
        Host.Frame();
        // The outage pop-up and the question about unsaved changes share one path, so the title
        // has to tell them apart; an outage pop-up is allowed here.
        Assert.False(Host.Stage.FindPath(Question) is { IsDestroyed: false } question
            && question.SelfAndDescendants().Any(n => n.GetComponent<Label>()?.Value == qev.norvela.zpr.ui.localization.LocalizationManager.instance.GetWord(Form_Opening.Title_Key)),
            "the Enter that sent also asked to leave the unsaved form");
        // The send may or may not have raised a pop-up, so it is cancelled only if present; left
        // open it would cover the screen for the steps below.
        if (Host.Stage.FindPath(Outage_PopUp) is { IsDestroyed: false }) Host.Click(Outage_PopUp + "/main_Panel/btn_Cancel", settle: false);
        Pump(() => !Host.Stage.Canvas.GetComponentsInChildren<IH_PopUp_Detalle_OT>().Any(f => f.Node.ActiveInHierarchy && !f.IsDestroyed), "the sent form to close");
        // Waits until no request is pending and the sync overlay is gone, so that the checks below
        // read the lists after the refresh and not in the middle of it.
        Pump(() => qev.norvela.zpr.net.DAO.requests.Count == 0 && Host.Stage.Canvas.Find(IH_Gestion_OT.Sync_Clone) is null, "the refresh after the send");
        Host.Settle();

        // The typed text was added to whatever notes the order had, hence EndsWith. Single also
        // fails if the refresh left the order out or listed it twice.
        Assert.EndsWith(" revisado con teclado", Shared.lst_Work_Orders.Single(w => w.Identificador == chosen).ObservacionesMtto, StringComparison.Ordinal);
        Assert.True(Host.Stage.Canvas.RequireDescendant("pnl_Empty_Form").ActiveInHierarchy);
        Assert.Equal(chosen, Chosen.Selected);
        Assert.Equal(chosen, Assert.Single(Marked()).Work_Order.Identificador);
        // The keyboard is the list's again: Down goes on from the sent work order.
        var at = List.Cells.FindIndex(c => c is DO_Work_Order wo && wo.Identificador == chosen);
        Host.Press(Key.Down);
        Assert.Equal(Listed(at + 1).Identificador, Chosen.Selected);
    }

    [Fact]
    public void A_tapped_row_is_the_selected_one_and_the_arrows_go_on_from_it()
    {
        Land_At(1600, 1000);
        // Rows come in scene order, and the test relies on that matching the list: after rows[2],
        // Down has to reach Listed(3).
        var rows = Host.Stage.Canvas.GetComponentsInChildren<SLCH_Work_Order>().Where(r => r.Node.ActiveInHierarchy).ToList();
        Host.Click(rows[2].Node.Require("btn_Abrit_OT").Path);
        Assert.Equal(rows[2].Work_Order.Identificador, Assert.Single(Marked()).Work_Order.Identificador);

        Host.Press(Key.Down);

        Assert.Equal(Listed(3).Identificador, Chosen.Selected);
    }

    [Fact]
    public void On_a_portrait_window_a_tapped_row_stays_unmarked_as_before_and_the_arrows_mark_the_next_one()
    {
        Land_At(540, 960);
        var rows = Host.Stage.Canvas.GetComponentsInChildren<SLCH_Work_Order>().Where(r => r.Node.ActiveInHierarchy).ToList();
        Host.Click(rows[0].Node.Require("btn_Abrit_OT").Path);
        Assert.Equal(rows[0].Work_Order.Identificador, Shown_Form().worker_Order!.Identificador);
        // The form opens and the selection is remembered, but the row carries no mark; the mark
        // appears with the next arrow key, which moves on from the remembered row.
        Assert.Empty(Marked());
        Host.Press(Key.Escape);
        Assert.Empty(Marked());
        Assert.Equal(rows[0].Work_Order.Identificador, Chosen.Selected);

        Host.Press(Key.Down);

        Assert.Equal(Listed(1).Identificador, Assert.Single(Marked()).Work_Order.Identificador);
    }

    [Fact]
    public void On_a_portrait_window_Enter_opens_the_selected_work_order_as_the_card_and_the_list_under_it_takes_no_arrows()
    {
        Land_At(540, 960);
        Host.Press(Key.Down);
        Host.Press(Key.Down);
        Host.Press(Key.Enter);

        var form = Shown_Form();
        // The parent tells the two layouts apart: the card hangs directly on the canvas, while the
        // form beside the list hangs in the pane.
        Assert.Equal("Canvas", form.Node.Parent!.Path);
        Assert.Equal(PopUpLook.Scrim, form.Node.RequireComponent<Image>().Color);
        Assert.Equal(Listed(1).Identificador, form.worker_Order!.Identificador);

        // The selection must stay on row 1, since the card now covers the list and takes the
        // keyboard.
        Host.Press(Key.Down);
        Assert.Equal(Listed(1).Identificador, Chosen.Selected);
    }

    [Fact]
    public void Escape_closes_the_pane_and_over_unsaved_changes_asks_first_where_Escape_keeps_editing()
    {
        Land_At(1200, 1000);
        Host.Press(Key.Down);
        Host.Press(Key.Enter);
        // Nothing was edited, so one Escape closes the form without a question.
        Host.Press(Key.Escape);
        Assert.DoesNotContain(Host.Stage.Canvas.GetComponentsInChildren<IH_PopUp_Detalle_OT>(), f => f.Node.ActiveInHierarchy);

        Host.Press(Key.Enter);
        var form = Shown_Form();
        var notes = form.Node.FindDescendant("if_ObservacionesMtto")!.RequireComponent<InputField>();
        // Scrolls the notes field into view and lets the layout settle before typing into it.
        form.Node.FindDescendant("scr_Detalle")!.RequireComponent<ScrollRect>().Reveal(notes.Node);
        Host.Settle();
        Host.TypeInto(notes.Node.Path, "rodamiento");
        // The first Escape ends the edit of the field, the next goes to the form.
        Host.Press(Key.Escape);
        // Sent only when the question is not open yet, because one more Escape would close the
        // question again.
        if (!Question_Open) Host.Press(Key.Escape);

        Assert.True(Question_Open);
        Host.Press(Key.Escape);
        Assert.False(Question_Open);
        // Same checks that the very same form is still there and was not closed and opened anew,
        // which could have lost the typed text.
        Assert.Same(form, Shown_Form());
        Assert.EndsWith("rodamiento", notes.Text, StringComparison.Ordinal);

        Host.Press(Key.Escape);
        Assert.True(Question_Open);
        // In this question btn_Cancel is the choice that leaves the form, while Escape stays in
        // it.
        Host.Click(Question + "/main_Panel/btn_Cancel");
        Assert.False(Question_Open);
        Assert.DoesNotContain(Host.Stage.Canvas.GetComponentsInChildren<IH_PopUp_Detalle_OT>(), f => f.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_selected_rows_text_reads_on_its_tint_and_its_bar_stands_out_from_the_row()
    {
        // 4.5 and, for the bar below, 3 are the usual WCAG AA minimums for normal text and for
        // graphic elements.
        foreach (var text in new[] { Gestion_OT_Look.Body_Text, Gestion_OT_Look.Secondary })
            Assert.True(Contrast.Ratio(text, Gestion_OT_Look.Selected_Tint) >= 4.5, $"{text} on the tint: {Contrast.Ratio(text, Gestion_OT_Look.Selected_Tint):0.00}");
        // The bar is checked against the tint and against the grey, so changing any of the three
        // colours can break this.
        foreach (var face in new[] { Gestion_OT_Look.Selected_Tint, App_Config.Color_Gris })
            Assert.True(Contrast.Ratio(Gestion_OT_Look.Selected_Bar, face) >= 3, $"the bar on {face}");
    }
}
