/*
 * Checks where the detail form is placed as the window changes: inside the pane beside the list
 * when wide, or directly on the canvas with a scrim when narrow. The tests land on the work-order
 * scene, resize it, tap rows and compare the form's parent, rectangle, colour and work order.
 * Shown_Form insists on a single active form, so a test that calls it also fails when a second
 * form is left open. The last tests cover a new work order and the question asked before typed
 * text is dropped.
 */
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.form;
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;
using Zpr.App.Tests.workorders.form;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.screen;

/// <summary>The work-order scene on a wide window: the list beside the open work order, as the user goes through it.</summary>
public sealed class Two_Pane_ScreenTests : Detail_Form_State
{
    private const string Pane = "Canvas/" + Form_Pane.Pane_Name;
    /// <summary>
    /// The question about unsaved changes is looked up under the same path that the base state
    /// names Outage_PopUp.
    /// </summary>
    private const string Question = Outage_PopUp;

    private void Size(float width, float height)
    {
        // Settling after the resize lets the layout follow the new size before a test reads
        // rectangles or parents.
        Host.Stage.Screen.SetWindowSize(width, height);
        Host.Settle();
    }

    private IReadOnlyList<SLCH_Work_Order> Rows() =>
        [.. Host.Stage.Canvas.GetComponentsInChildren<SLCH_Work_Order>().Where(r => r.Node.ActiveInHierarchy)];

    /// <summary>
    /// The rows are searched again at each call, so a tap does not depend on nodes found before an
    /// earlier one. The work order is returned for comparison with the one the form holds.
    /// </summary>
    private DO_Work_Order Tap_Row(int index)
    {
        var row = Rows()[index];
        Host.Click(row.Node.Require("btn_Abrit_OT").Path);
        return row.Work_Order;
    }

    /// <summary>
    /// Single throws both when no form is shown and when two are.
    /// </summary>
    private IH_PopUp_Detalle_OT Shown_Form() => Host.Stage.Canvas.GetComponentsInChildren<IH_PopUp_Detalle_OT>()
        .Single(f => f.Node.ActiveInHierarchy && !f.IsDestroyed);

    private InputField Notes(IH_PopUp_Detalle_OT form) => form.Node.FindDescendant("if_ObservacionesMtto")!.RequireComponent<InputField>();

    private void Type_Notes(IH_PopUp_Detalle_OT form, string text)
    {
        // The notes field is scrolled into view and the layout settled first, so that the typing
        // goes to a field at its final place.
        form.Node.FindDescendant("scr_Detalle")!.RequireComponent<ScrollRect>().Reveal(Notes(form).Node);
        Host.Settle();
        Host.TypeInto(Notes(form).Node.Path, text);
    }

    /// <summary>
    /// The scene loads at its narrow size and is widened afterwards. A 1200 x 1000 window gives a
    /// canvas 1152 wide: at least 1080, so there are two panes, the list taking 540 and leaving
    /// 612.
    /// </summary>
    private void Land_Wide()
    {
        Account = "tecnico@demo.local";
        Land();
        Size(1200, 1000);
    }

    [Fact]
    public void A_wide_window_shows_the_list_at_its_width_and_the_tapped_work_order_beside_it_without_a_scrim()
    {
        Land_Wide();
        Assert.Equal(540, Host.Node(Root).Rect.WorldRect.Width, 0.5f);
        Assert.True(Host.Node(Pane).ActiveInHierarchy);

        var wo = Tap_Row(0);

        var form = Shown_Form();
        Assert.Equal(Pane, form.Node.Parent!.Path);
        // Same, not Equal: the form must hold the very object the row holds.
        Assert.Same(wo, form.worker_Order);
        Assert.Equal(Host.Node(Pane).Rect.WorldRect, form.Node.Rect.WorldRect);
        Assert.NotEqual(PopUpLook.Scrim, form.Node.RequireComponent<Image>().Color);
        // The list stays in reach: another row opens in its place.
        var next = Tap_Row(1);
        Assert.Same(next, Shown_Form().worker_Order);
    }

    [Fact]
    public void A_narrow_window_keeps_the_portrait_scene_with_the_form_as_a_card_over_the_list()
    {
        Account = "tecnico@demo.local";
        Land();
        Assert.False(Host.Node(Pane).ActiveSelf);
        Assert.Equal(Host.Stage.Canvas.Rect.WorldRect, Host.Node(Root).Rect.WorldRect);

        Tap_Row(0);

        var form = Shown_Form();
        Assert.Equal("Canvas", form.Node.Parent!.Path);
        Assert.Equal(PopUpLook.Scrim, form.Node.RequireComponent<Image>().Color);
    }

    [Fact]
    public void Crossing_the_width_either_way_keeps_the_open_form_and_what_was_typed_in_it()
    {
        Land_Wide();
        Tap_Row(0);
        var form = Shown_Form();
        Type_Notes(form, "junta cambiada");

        // A width of 540 is under the 1080 limit, so the form moves to the canvas; 1600 x 1000
        // gives 1536 and moves it back. The instance must stay the same throughout, since a
        // rebuilt form would lose the typed text. EndsWith allows for notes that the work order
        // already had.
        Size(540, 960);
        Assert.Same(form, Shown_Form());
        Assert.Equal("Canvas", form.Node.Parent!.Path);
        Assert.Equal(PopUpLook.Scrim, form.Node.RequireComponent<Image>().Color);
        Assert.EndsWith("junta cambiada", Notes(form).Text, StringComparison.Ordinal);

        Size(1600, 1000);
        Assert.Same(form, Shown_Form());
        Assert.Equal(Pane, form.Node.Parent!.Path);
        Assert.EndsWith("junta cambiada", Notes(form).Text, StringComparison.Ordinal);
        Assert.True(form.Has_Unsaved_Changes);
    }

    [Fact]
    public void New_opens_in_the_pane()
    {
        Land_Wide();
        Host.Click(Root + "/pnl_Bottom/btn_New_OT");
        Host.Click(Chooser + "/btn_Parque");

        var form = Shown_Form();
        Assert.Equal(Pane, form.Node.Parent!.Path);
        Assert.False(form.Has_Unsaved_Changes);
    }

    [Fact]
    public void Another_row_over_unsaved_changes_asks_first_and_Escape_keeps_editing()
    {
        Land_Wide();
        var first = Tap_Row(0);
        var form = Shown_Form();
        Assert.False(form.Has_Unsaved_Changes);
        Type_Notes(form, "revisar");
        Assert.True(form.Has_Unsaved_Changes);

        Tap_Row(1);
        Assert.True(Host.Stage.FindPath(Question) is { IsDestroyed: false });
        // Escape closes only the question: the form, its work order and the typed text all stay.
        Host.Press(Key.Escape);
        Assert.False(Host.Stage.FindPath(Question) is { IsDestroyed: false });
        Assert.Same(form, Shown_Form());
        Assert.Same(first, form.worker_Order);
        Assert.EndsWith("revisar", Notes(form).Text, StringComparison.Ordinal);

        var second = Tap_Row(1);
        // On this question btn_Cancel is the answer that drops the typed text and opens the row
        // tapped last.
        Host.Click(Question + "/main_Panel/btn_Cancel");
        Assert.False(Host.Stage.FindPath(Question) is { IsDestroyed: false });
        Assert.Same(second, Shown_Form().worker_Order);
        Assert.DoesNotContain("revisar", Notes(Shown_Form()).Text, StringComparison.Ordinal);
    }
}
