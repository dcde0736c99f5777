/*
 * Presses Escape with different layers of the detail form on top and checks that one press removes
 * one layer. With a confirmation or the alarm picker open, the form must stay and the pending
 * choice must be dropped; with nothing above it, the form itself closes. Stoppable and Machine_Of
 * pick listed work orders on which the needed switches can be used.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using Zpr.Engine.Input;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.form;

/// <summary>Escape on the detail form, pressed as a user presses it: the topmost of its layers goes by its choice that does nothing, else the form.</summary>
public sealed class Form_Escape_Tests : Detail_Form_State
{
    [Fact]
    public void Escape_on_a_new_form_closes_it_and_forgets_the_selection()
    {
        Land();
        Open_New();
        Choose_Asset();

        Host.Press(Key.Escape);

        Assert.False(Form_Open);
        // The filters are static and outlive the form, so a value left by the asset choice would
        // still be there after closing.
        Assert.All(Item_Filter_Manager.Filters.Values, v => Assert.Equal("", v));
    }

    [Fact]
    public void Escape_on_an_opened_work_order_closes_the_form_and_changes_nothing()
    {
        Land();
        var wo = Open_Listed(w => w.Is_Open());

        Host.Press(Key.Escape);

        Assert.False(Form_Open);
        Assert.Contains(Shared.lst_Work_Orders, w => w.Identificador == wo.Identificador && w.EstadoSolicitud == wo.EstadoSolicitud);
    }

    [Fact]
    public void Escape_on_the_stop_confirmation_closes_it_with_the_request_off_and_a_second_escape_closes_the_form()
    {
        Land();
        Open_Listed(Stoppable);
        // The losses have to be on before a stop can be asked for. The state is read first because
        // a tap on a switch that is already on would turn it off.
        if (!F<Toggle>("tgl_Perdidas").IsOn) Tap("tgl_Perdidas");
        Tap("tgl_Solicitar_Parada");
        Assert.True(F("pnl_Confirmar_Parada").ActiveInHierarchy);

        Host.Press(Key.Escape);

        Assert.True(Form_Open);
        Assert.False(F("pnl_Confirmar_Parada").ActiveInHierarchy);
        Assert.False(F<Toggle>("tgl_Solicitar_Parada").IsOn);
        Assert.False(Detail.StopRequestDone);

        // With the confirmation gone the form is the top layer, so the same key now closes it.
        Host.Press(Key.Escape);
        Assert.False(Form_Open);
    }

    [Fact]
    public void Escape_on_the_start_confirmation_closes_it_with_the_request_off()
    {
        Land();
        // Stoppable brings the open state and the empty request state; the machine must also have
        // its Arranque flag set.
        Open_Listed(w => Stoppable(w) && Flag.Is_Set(Machine_Of(w)?.Arranque));
        if (!F<Toggle>("tgl_Perdidas").IsOn) Tap("tgl_Perdidas");
        Tap("btn_Now_Finish_Date");
        Tap("tgl_Solicitar_Arranque");
        Assert.True(F("pnl_Confirmar_Arranque").ActiveInHierarchy);

        Host.Press(Key.Escape);

        Assert.True(Form_Open);
        Assert.False(F("pnl_Confirmar_Arranque").ActiveInHierarchy);
        Assert.False(F<Toggle>("tgl_Solicitar_Arranque").IsOn);
    }

    [Fact]
    public void Escape_on_the_alarm_picker_closes_it_without_choosing_an_alarm()
    {
        Land();
        Open_New();
        Choose_Asset();
        var code = Text("txt_Codigo_Alarma");
        // Time is advanced by a fixed 0.2 seconds instead of settling, and the next assertion
        // makes sure the picker is up before Escape is pressed.
        Tap("btn_Alarma", settle: false);
        Host.Advance(TimeSpan.FromSeconds(0.2));
        Assert.True(F("pnl_PopUp_Alarmas").ActiveInHierarchy);

        Host.Press(Key.Escape);

        Assert.True(Form_Open);
        Assert.False(F("pnl_PopUp_Alarmas").ActiveInHierarchy);
        Assert.Equal(code, Text("txt_Codigo_Alarma"));
    }

    [Fact]
    public void Escape_on_the_delete_confirmation_closes_it_and_deletes_nothing()
    {
        Land();
        var wo = Open_Listed(w => w.Is_Open());
        Tap("btn_Eliminar");
        // Counted once the confirmation has been asked for, so a request sent from here on would
        // change the number.
        var requests = qev.norvela.zpr.net.DAO.requests.Count;

        Host.Press(Key.Escape);

        Assert.True(Form_Open);
        Assert.False(F("pnl_Confirmar_Eliminar").ActiveInHierarchy);
        Assert.Equal(requests, qev.norvela.zpr.net.DAO.requests.Count);
        Assert.Contains(Shared.lst_Work_Orders, w => w.Identificador == wo.Identificador);
    }

    private static DO_Machine? Machine_Of(DO_Work_Order wo) => DAO_Machine.get_Machine(wo.MaquinaCod, wo.ParqueCod, wo.TipoMaquinaCod);

    /// <summary>
    /// A work order with any EstadoSolicitud is passed over, as is one whose machine is not found,
    /// since the null then stands in place of its Parada flag.
    /// </summary>
    private static bool Stoppable(DO_Work_Order wo) =>
        wo.Is_Open() && string.IsNullOrEmpty(wo.EstadoSolicitud) && Flag.Is_Set(Machine_Of(wo)?.Parada);
}
