/*
 * Drives the work order detail form by taps and checks what its handlers leave on screen: error
 * text and field frames after a refused send, the alarm and DT3 pickers, the lock on another
 * operator's order, and the losses and stop toggles. A test first calls Land, then opens the form
 * as new, from a listed order or with an altered copy, and only then taps and reads. F and Text
 * read the widgets by name, while Detail gives the form's own state, so a test can compare what is
 * shown with what the form holds.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.form;

/// <summary>The form's own handlers, tapped as the user taps them.</summary>
public sealed class Form_Handlers_Tests : Detail_Form_State
{
    [Fact]
    public void Sending_an_empty_new_form_shows_the_last_failing_check_and_frames_every_field_a_check_names()
    {
        Land();
        Open_New();

        Tap("btn_Guardar");

        // Without an operator a technician would create for someone else: that check comes last.
        Assert.Equal(Words.GetWord("txt_Error_Permisos_Crear_Otro_Usuario"), Text("txt_Error_Campo"));
        Assert.True(F("img_Marca_Operario_Cod").ActiveSelf);
        Assert.True(F("pnl_Error_Campo").ActiveInHierarchy);
        Assert.True(F("img_Marca_Maquina").ActiveSelf);
        Assert.True(F("img_Marca_Parque").ActiveSelf);
        Assert.True(F("img_Marca_Alarma").ActiveSelf);
        Assert.False(F("img_Marca_DT3").ActiveSelf);
        // The sending panel, which is up while a create is on its way, stays down: the failed
        // checks stopped the send before it began.
        Assert.False(F("pnl_Send_OT").ActiveInHierarchy);

        Choose_Asset();
        // Two frames are run in place of a full settle, so the frames are read soon after the
        // second tap. The park is now filled, so the mark left by the first attempt must have been
        // cleared.
        Tap("btn_Guardar", settle: false);
        Host.RunFrames(2);
        Assert.False(F("img_Marca_Parque").ActiveSelf);
    }

    [Fact]
    public void The_alarm_picker_loads_after_a_moment_filters_by_group_and_text_and_hands_the_chosen_alarm_to_the_form()
    {
        Land();
        Open_New();
        Choose_Asset();

        // The tap is left unsettled because the loading panel is up only until the alarms arrive;
        // settling first could miss it.
        Tap("btn_Alarma", settle: false);
        Assert.True(F("pnl_Cargando").ActiveInHierarchy);
        Host.Advance(TimeSpan.FromSeconds(0.2));
        Assert.True(F("pnl_PopUp_Alarmas").ActiveInHierarchy);
        Assert.False(F("pnl_Cargando").ActiveInHierarchy);
        var all = Detail.slh.Cells.OfType<DO_Alarm_ZPR>().ToList();
        Assert.NotEmpty(all);
        var groups = F<Dropdown>("dd_Grupo_Alarmas");
        Assert.Equal("", groups.Options[0].Text);
        // The blank option at index 0 is no group, hence the minus one: three distinct group codes
        // must give four options.
        Assert.Equal(groups.Options.Count - 1, qev.norvela.zpr.dao.DAO_Alarm_Group.Get_Alam_Groups().Select(g => g.GrupoCod).Distinct().Count());

        // The last alarm's own code is the search text, so at least one alarm must match. The
        // search covers code and name, so a remaining cell may hold the text in either.
        var pick = all[^1];
        Host.TypeInto(F("if_Filtro_Busqueda").Path, pick.AlarmaCod!);
        Assert.All(Detail.slh.Cells.OfType<DO_Alarm_ZPR>(), a => Assert.Contains(pick.AlarmaCod!.ToLowerInvariant(), (a.AlarmaCod + " " + a.AlarmaNom).ToLowerInvariant()));

        // The first cell left by the filter need not be the alarm picked above, so the expected
        // code and name are taken from the clicked row's own data.
        var row = F("scr_Alarmas").GetComponentsInChildren<qev.norvela.zpr.lists.SLCH_Alarm_ZPR>().First(r => r.dato == Detail.slh.Cells[0]);
        Host.Click(row.Node.Path);
        var chosen = (DO_Alarm_ZPR)row.dato!;
        Assert.False(F("pnl_PopUp_Alarmas").ActiveInHierarchy);
        Assert.Equal(chosen.AlarmaCod, Text("txt_Codigo_Alarma"));
        Assert.Equal(chosen.AlarmaNom, Text("txt_Alarma"));
    }

    [Fact]
    public void The_DT3_picker_offers_the_wind_codes_and_the_choice_becomes_the_form_s_DT3()
    {
        Land();
        Open_New();

        Tap("btn_DT3");
        var rows = Host.Node("Canvas/pnl_Listables(Clone)/pnl_Card/scr_Listables/Viewport/Content").Children.Where(r => r.ActiveInHierarchy).ToList();
        Assert.NotEmpty(rows);
        Assert.All(Detail.lst_DT3s, d => Assert.Equal(Flag.Yes, d.Eolica));
        // The list writes its items in capitals.
        string Shown(Zpr.Engine.Scene.Node row) => row.FindDescendant("txt_Item")!.RequireComponent<Label>().Value;
        // A row other than the current DT3 is needed, as choosing the same one would pass even if
        // the click did nothing.
        var other = rows.First(r => !string.Equals(Shown(r), Text("txt_DT3"), StringComparison.CurrentCultureIgnoreCase));
        var chosen = Detail.lst_DT3s.First(d => string.Equals(d.Nombre, Shown(other), StringComparison.CurrentCultureIgnoreCase));
        Host.Click(other.Path);

        Assert.Equal(chosen.Nombre, Text("txt_DT3"));
        Assert.Equal(chosen.Codigo, Detail.local_DT3.Codigo);
    }

    [Fact]
    public void Someone_else_s_work_order_opens_locked_for_a_technician_with_the_permission_message()
    {
        Land();
        // Only the operator code is changed, to one that is not the signed-in technician's, so the
        // lock can come from nothing else in the order.
        Open_With(Listed_Copy(w => w.OperarioCod = "OTRO9999"));

        Assert.Equal(Words.GetWord("txt_Error_Permisos_Editar_Otro_Usuario"), Text("txt_Error_Campo"));
        Assert.False(F("btn_Guardar").ActiveInHierarchy);
        Assert.False(F("btn_Eliminar").ActiveInHierarchy);
        Assert.False(F<DateTimePicker>("cal_Start_Date").Interactable);
        Assert.False(F("tgl_Solicitar_Parada").ActiveInHierarchy);
    }

    [Fact]
    public void Switching_losses_off_switches_both_requests_off_and_locks_them_and_on_again_unlocks_what_the_user_may_ask()
    {
        Land();
        Open_New();
        Choose_Asset();

        // A new form starts with losses on, so this first tap switches them off and the second
        // switches them on again.
        Tap("tgl_Perdidas");
        Assert.False(F<Toggle>("tgl_Solicitar_Parada").Interactable);
        Assert.False(F<Toggle>("tgl_Solicitar_Arranque").Interactable);
        Tap("tgl_Perdidas");

        // The expected state is read from the user's own permissions, so a toggle the user may not
        // use must stay locked even with losses on.
        Assert.Equal(Flag.Is_Set(Shared.User_Info.SolicParada), F<Toggle>("tgl_Solicitar_Parada").Interactable);
        Assert.Equal(Flag.Is_Set(Shared.User_Info.SolicArranque), F<Toggle>("tgl_Solicitar_Arranque").Interactable);
    }

    [Fact]
    public void Cancelling_the_stop_confirmation_leaves_the_request_off_and_closing_the_form_forgets_the_selection()
    {
        Land();
        // Losses must already be on, because the stop toggle is locked without them, and no
        // earlier request may be pending on the order.
        var wo = Open_Listed(w => w.Is_Open() && string.IsNullOrEmpty(w.EstadoSolicitud)
            && Flag.Is_Set(qev.norvela.zpr.dao.DAO_Machine.get_Machine(w.MaquinaCod, w.ParqueCod, w.TipoMaquinaCod)?.Parada) && Flag.Is_Set(w.Perdidas));

        Tap("tgl_Solicitar_Parada");
        Host.Click(Card + "/pnl_Confirmar_Parada/pnl_Pregunta/btn_Cancelar_Solicitud_Parada");
        Assert.False(F<Toggle>("tgl_Solicitar_Parada").IsOn);
        Assert.False(Detail.StopRequestDone);

        Host.Click(F("btn_Volver").Path);
        Assert.False(Form_Open);
        // The filters are static and outlive the form; a value left in them would carry this
        // order's selection into the next screen that reads them.
        Assert.All(qev.norvela.zpr.lists.Item_Filter_Manager.Filters.Values, v => Assert.Equal("", v));
        Assert.Contains(Shared.lst_Work_Orders, w => w.Identificador == wo.Identificador && w.EstadoSolicitud == wo.EstadoSolicitud);
    }
}
