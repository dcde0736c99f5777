/*
 * Drives the work-order detail form through its nodes against a local server and then compares the
 * result with Shared.lst_Work_Orders. A test lands on the screen, opens the form on a new or a
 * listed work order, acts, sends, and waits for the form to close before it reads the list. A
 * created work order is recognised by collecting the Identificador values beforehand and looking
 * for the one that is not among them. Refusals and delays come from Server.Faults and have to be
 * set before the tap whose call they are meant to hit. The two stop-waiting tests also move the
 * test's clock by hand, so their order of fault, tap, advance and check matters.
 */
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using Zpr.Engine.Widgets;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.workorders.form;

/// <summary>The form against the local back-end: what the user sends through it is what the server and the list then hold.</summary>
public sealed class Form_Server_Tests : Detail_Form_State
{
    [Fact]
    public void A_wind_farm_work_order_created_through_the_form_is_in_the_list()
    {
        Land();
        // The new Identificador cannot be known in advance, so the known ones are collected before
        // the form opens; taken any later, the set could already hold the new one.
        var before = Shared.lst_Work_Orders.Select(w => w.Identificador).ToHashSet();
        Open_New();
        Choose_Asset();
        // Read while the form is still open, because the send closes it.
        var machine = Detail.selected_Maquina_Cod;

        Send();
        Wait_Closed("the create");

        // Single fails on none as well as on two, so this covers both a lost create and a doubled
        // one.
        var created = Assert.Single(Shared.lst_Work_Orders, w => !before.Contains(w.Identificador));
        Assert.Equal(machine, created.MaquinaCod);
        Assert.Equal("APP", created.Origen);
        Assert.Equal("CORRDFR", created.DT2);
        Assert.False(string.IsNullOrEmpty(created.OT));
    }

    [Fact]
    public void After_a_refused_create_the_form_keeps_its_asset_the_machine_picker_still_lists_and_a_second_send_creates()
    {
        Land();
        var before = Shared.lst_Work_Orders.Select(w => w.Identificador).ToHashSet();
        Open_New();
        Choose_Asset();
        // The three captions are kept as one tuple, so that a single comparison after the error
        // shows whether any of them changed.
        var chosen = (Park: Caption("btn_Parque"), Type: Caption("btn_Tipo_Maquina"), Machine: Caption("btn_Maquina"));
        // Times = 1 lets the fault hit one create only; the second send further down then reaches
        // the server normally.
        Server.Faults.Set(Server_Config.OT_Create, Fault.Status(500) with { Times = 1 });

        Send();
        Pump(() => Host.Stage.FindPath(Error_PopUp) is not null, "the create's error");
        Host.RunFrames(2);
        Host.Click(Error_PopUp + "/pnl_Error/btn_Aceptar");

        Assert.True(Form_Open);
        // The sending overlay has to be gone, or it would cover the form and the picker could not
        // be used again.
        Assert.False(F("pnl_Send_OT").ActiveInHierarchy);
        Assert.Equal(chosen, (Caption("btn_Parque"), Caption("btn_Tipo_Maquina"), Caption("btn_Maquina")));
        Tap("btn_Maquina");
        // Opening the picker again shows that the refusal did not empty its list: the machine
        // chosen before must still be a visible candidate.
        Assert.Contains(Host.Node(Candidates).Children, r => r.ActiveInHierarchy && r.FindDescendant("txt_Item")?.GetComponent<Label>()?.Value == chosen.Machine);
        Host.Click(Host.Node(Candidates).Children.First(r => r.FindDescendant("txt_Item")?.GetComponent<Label>()?.Value == chosen.Machine).Path);

        Send();
        Wait_Closed("the second create");
        // One new work order after two sends: the refused create left nothing behind in the list.
        Assert.Single(Shared.lst_Work_Orders, w => !before.Contains(w.Identificador));
        // Filters is reached through its type and not through the form, so a search or filter
        // value left there would outlive this form and narrow later lists.
        Assert.All(qev.norvela.zpr.lists.Item_Filter_Manager.Filters.Values, v => Assert.Equal("", v));
    }

    [Fact]
    public void A_double_tap_on_send_creates_one_work_order()
    {
        Land();
        var before = Shared.lst_Work_Orders.Select(w => w.Identificador).ToHashSet();
        Open_New();
        Choose_Asset();
        // The server holds its answer a moment, so that the second tap comes while the first create is on its way.
        Server.Faults.Set(Server_Config.OT_Create, Fault.Delayed(TimeSpan.FromMilliseconds(800)) with { Times = 1 });

        Send();
        Assert.True(F("pnl_Send_OT").ActiveInHierarchy);
        var spinner = F("pnl_Send_OT").Require("img_Loading");
        // The angle is noted first, since only the change over the next frame is compared.
        var turned = spinner.Rect.Rotation;
        Host.Frame(TimeSpan.FromSeconds(0.25));
        // Clockwise, half a turn a second, about its own centre.
        Assert.Equal(-45, (spinner.Rect.Rotation - turned + 360) % 360 - 360, 1);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), spinner.Rect.Pivot);
        // The second tap is tried in two ways: a click at the button's place, which the overlay
        // may catch, and then its handler called directly, which no overlay can stop. Neither may
        // start another create.
        Host.ClickAt(F("btn_Guardar").Rect.WorldRect.Center, settle: false);
        F<Button>("btn_Guardar").OnClick.Invoke();
        // The server's clock has to pass the delay, so these frames move it on.
        Host.RunUntil(() => !Form_Open, "the form to close after the held create", TimeSpan.FromMilliseconds(50));
        Wait_Closed("the create");

        Assert.Single(Shared.lst_Work_Orders, w => !before.Contains(w.Identificador));
    }

    [Fact]
    public void Stop_waiting_on_a_hanging_create_closes_the_overlay_says_the_result_is_unknown_sends_nothing_more_and_leaves_it_to_the_lost_answer_check()
    {
        Land();
        var before = Shared.lst_Work_Orders.Select(w => w.Identificador).ToHashSet();
        Open_New();
        Choose_Asset();
        var observations = "una nota";
        F<InputField>("if_Observaciones").Text = observations;
        // Held on the test's clock well past the offer and past the check below, short of the call's own time limit.
        Server.Faults.Set(Server_Config.OT_Create, Fault.Delayed(TimeSpan.FromSeconds(240)) with { Times = 1 });
        Send();
        // The clock is moved only once the server really holds the request; otherwise the seconds
        // below could pass before the call had arrived.
        Pump(() => Server.Faults.Holding(Server_Config.OT_Create) == 1, "the held create");
        var stop = F("pnl_Send_OT").Require(qev.norvela.zpr.workorders.form.Detalle_OT_Panels.Stop_Waiting);

        // The button is still hidden after seven seconds and shown after one more, so the two
        // advances pin down the moment of the offer.
        Host.Advance(TimeSpan.FromSeconds(7), TimeSpan.FromSeconds(1));
        Assert.False(stop.ActiveSelf);
        // Before the offer Escape must do nothing: both the form and the overlay stay.
        Host.Press(Zpr.Engine.Input.Key.Escape, settle: false);
        Assert.True(Form_Open);
        Assert.True(F("pnl_Send_OT").ActiveSelf);
        Host.Advance(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        Host.Frame();
        Assert.True(stop.ActiveInHierarchy);
        Assert.Equal(Words.GetWord("txt_Dejar_De_Esperar"), stop.RequireComponent<Button>().Label!.Value);

        // The check's download is held a minute too, so that the form can be tried while it runs.
        Server.Faults.Set(Server_Config.Get_WorkOrders, Fault.Delayed(TimeSpan.FromSeconds(60)) with { Times = 1 });
        Host.Click(stop.Path, settle: false);

        Assert.True(Form_Open);
        Assert.False(F("pnl_Send_OT").ActiveSelf);
        Assert.Equal(observations, F<InputField>("if_Observaciones").Text);
        Assert.Contains(Log.Texts(Microsoft.Extensions.Logging.LogLevel.Warning), l => l.StartsWith("The answer of " + Server_Config.OT_Create + " was lost", StringComparison.Ordinal));
        // The abandoned create must have left the table of running requests, although the server
        // is still holding it.
        Assert.DoesNotContain(DAO.requests.Values, r => r.request == Server_Config.OT_Create);
        Host.Frame();
        var told = Host.Stage.FindComponent<qev.norvela.zpr.ui.popups.Pop_Up_Handler>()!;
        Assert.Equal(Words.GetWord(qev.norvela.zpr.workorders.form.Form_Sending.Unresolved_Key), told.message.Value);
        Host.Click(told.accept_Button.Node.Path, settle: false);
        Host.Frame();
        // A save while the check runs sends nothing a second time, and says why.
        Send();
        Host.Frame();
        // The table was already free of creates before this send, so an entry here could only come
        // from a second one.
        Assert.DoesNotContain(DAO.requests.Values, r => r.request == Server_Config.OT_Create);
        Assert.Equal(Words.GetWord(qev.norvela.zpr.workorders.form.Form_Sending.Unresolved_Key), Host.Stage.FindComponent<qev.norvela.zpr.ui.popups.Pop_Up_Handler>()!.message.Value);

        // The check finds no such work order at the server: it waits in the outbox, already posted, and the form closes.
        Pump(() => Server.Faults.Holding(Server_Config.Get_WorkOrders) == 1, "the held check");
        // Sixty steps of a second release the download. The clock has then moved about 68 of the
        // create's 240 seconds, so the server has not yet made the work order when the check looks
        // for it.
        Host.Advance(TimeSpan.FromSeconds(60), TimeSpan.FromSeconds(1));
        Pump(() => !Form_Open, "the lost-answer check");
        var queued = Assert.Single(AppSession.Current.Outbox.Store.Unsent_Snapshot);
        Assert.Equal(qev.norvela.zpr.dao.outbox.Outbox_Action.Create, queued.Action);
        // The queued create still counts as one row in the list, neither missing nor doubled.
        Assert.Single(Shared.lst_Work_Orders, w => !before.Contains(w.Identificador));
    }

    [Fact]
    public void A_stop_requested_through_the_form_is_approved_after_the_follow_up_and_the_work_order_is_then_finished()
    {
        Land();
        var wo = Open_Listed(Stoppable);
        // A tap flips the toggle, so it is tapped only when off; otherwise it would be switched
        // off here.
        if (!F<Toggle>("tgl_Perdidas").IsOn) Tap("tgl_Perdidas");
        Tap("tgl_Solicitar_Parada");
        Assert.True(F("pnl_Confirmar_Parada").ActiveInHierarchy);
        // The request counts only once the question is accepted; the toggle is checked after that.
        Host.Click(Card + "/pnl_Confirmar_Parada/pnl_Pregunta/btn_Aceptar_Solicitud_Parada");
        Assert.True(F<Toggle>("tgl_Solicitar_Parada").IsOn);
        Send();
        Wait_Closed("the stop request");
        Assert.Equal(Request_States.Solicitud_Parada, Listed_Now(wo).EstadoSolicitud);

        // Nothing is sent in between: the approval has to arrive by the passing of time alone.
        Wait_On_Clock(TimeSpan.FromSeconds(200));
        Assert.Equal(Request_States.Aprobado_Parada, Listed_Now(wo).EstadoSolicitud);

        // Found by its identifier, because Stoppable no longer matches once EstadoSolicitud is
        // filled.
        Open_Listed(w => w.Identificador == wo.Identificador);
        Assert.Contains(Words.GetWord("txt_Aprobado_Parada"), Text("txt_Estado_Solicitud"));
        Tap("btn_Now_Finish_Date");
        Send();
        Wait_Closed("the finish");
        Assert.False(Listed_Now(wo).Is_Open());
    }

    [Fact]
    public void A_work_order_deleted_through_its_confirmation_is_gone_from_the_list()
    {
        Land();
        var wo = Open_Listed(w => w.Is_Open());
        Tap("btn_Eliminar");
        Host.Click(Card + "/pnl_Confirmar_Eliminar/pnl_confirmar/btn_Aceptar_Eliminar", settle: false);
        Wait_Closed("the delete");

        Assert.DoesNotContain(Shared.lst_Work_Orders, w => w.Identificador == wo.Identificador);
    }

    [Fact]
    public void A_failed_delete_brings_the_confirmation_back_and_a_second_one_deletes()
    {
        Land();
        var wo = Open_Listed(w => w.Is_Open());
        Server.Faults.Set(Server_Config.OT_Delete, Fault.Status(500) with { Times = 1 });
        Tap("btn_Eliminar");
        Host.Click(Card + "/pnl_Confirmar_Eliminar/pnl_confirmar/btn_Aceptar_Eliminar", settle: false);
        // While the delete is on its way the loading panel is shown; after the error the question
        // must take its place again.
        Assert.True(F("pnl_loading").ActiveInHierarchy);
        Pump(() => Host.Stage.FindPath(Error_PopUp) is not null, "the delete's error");
        Host.RunFrames(2);
        Host.Click(Error_PopUp + "/pnl_Error/btn_Aceptar");

        Assert.True(Form_Open);
        Assert.True(F("pnl_confirmar").ActiveInHierarchy);
        Assert.False(F("pnl_loading").ActiveInHierarchy);
        // A refused delete must not have taken the row out of the list.
        Assert.Contains(Shared.lst_Work_Orders, w => w.Identificador == wo.Identificador);

        Host.Click(Card + "/pnl_Confirmar_Eliminar/pnl_confirmar/btn_Aceptar_Eliminar", settle: false);
        Wait_Closed("the second delete");
        Assert.DoesNotContain(Shared.lst_Work_Orders, w => w.Identificador == wo.Identificador);
    }

    [Fact]
    public void Stop_waiting_on_a_hanging_delete_by_Escape_closes_the_confirmation_and_the_unknown_delete_goes_to_the_lost_answer_check()
    {
        Land();
        var wo = Open_Listed(w => w.Is_Open());
        Server.Faults.Set(Server_Config.OT_Delete, Fault.Delayed(TimeSpan.FromSeconds(240)) with { Times = 1 });
        Tap("btn_Eliminar");
        Host.Click(Card + "/pnl_Confirmar_Eliminar/pnl_confirmar/btn_Aceptar_Eliminar", settle: false);
        Pump(() => Server.Faults.Holding(Server_Config.OT_Delete) == 1, "the held delete");
        var stop = F("pnl_loading").Require(qev.norvela.zpr.workorders.form.Detalle_OT_Panels.Stop_Waiting_Delete);
        Host.Advance(TimeSpan.FromSeconds(7), TimeSpan.FromSeconds(1));
        Assert.False(stop.ActiveSelf);
        // The check's download is held a minute, so that the form can be tried while it runs.
        Server.Faults.Set(Server_Config.Get_WorkOrders, Fault.Delayed(TimeSpan.FromSeconds(60)) with { Times = 1 });
        Host.Advance(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        Host.Frame();
        Assert.True(stop.ActiveInHierarchy);

        // Once waiting may be stopped, Escape does what the button would: it ends the wait and
        // closes the confirmation, but leaves the form open.
        Host.Press(Zpr.Engine.Input.Key.Escape, settle: false);

        Assert.True(Form_Open);
        Assert.False(F("pnl_Confirmar_Eliminar").ActiveSelf);
        Assert.DoesNotContain(DAO.requests.Values, r => r.request == Server_Config.OT_Delete);
        Host.Frame();
        var told = Host.Stage.FindComponent<qev.norvela.zpr.ui.popups.Pop_Up_Handler>()!;
        Assert.Equal(Words.GetWord(qev.norvela.zpr.workorders.form.Form_Sending.Unresolved_Key), told.message.Value);
        Host.Click(told.accept_Button.Node.Path, settle: false);
        Host.Frame();
        // The handler is called directly, so the confirmation has to stay shut by the form's own
        // decision while the check runs.
        F<Button>("btn_Eliminar").OnClick.Invoke();
        Assert.False(F("pnl_Confirmar_Eliminar").ActiveSelf);

        Pump(() => Server.Faults.Holding(Server_Config.Get_WorkOrders) == 1, "the held check");
        Host.Advance(TimeSpan.FromSeconds(60), TimeSpan.FromSeconds(1));
        Pump(() => !Form_Open, "the lost-answer check");
        var queued = Assert.Single(AppSession.Current.Outbox.Store.Unsent_Snapshot);
        Assert.Equal(qev.norvela.zpr.dao.outbox.Outbox_Action.Delete, queued.Action);
        // The row is gone although the server still holds the delete; the queued action stands in
        // for it.
        Assert.DoesNotContain(Shared.lst_Work_Orders, w => w.Identificador == wo.Identificador);
    }

    /// <summary>
    /// Picks a work order on which a stop can be asked for: open, without an earlier request, with
    /// the flags set on both its machine and its wind farm. A machine or farm that is not found
    /// passes null to Flag.Is_Set.
    /// </summary>
    private static bool Stoppable(DO_Work_Order wo) =>
        wo.Is_Open() && string.IsNullOrEmpty(wo.EstadoSolicitud)
        && Flag.Is_Set(DAO_Machine.get_Machine(wo.MaquinaCod, wo.ParqueCod, wo.TipoMaquinaCod)?.Parada)
        && Flag.Is_Set(DAO_WindFarm.Get_WindFarm_By_Code(wo.ParqueCod)?.PermisoParadaRem);

    private string Caption(string selector) => F<Button>(selector).Label!.Value;

    /// <summary>
    /// Looks the work order up again by identifier, since the object held by the test may no longer
    /// be the one in the list. Single throws if it is missing or listed twice.
    /// </summary>
    private static DO_Work_Order Listed_Now(DO_Work_Order wo) => Shared.lst_Work_Orders.Single(w => w.Identificador == wo.Identificador);
}
