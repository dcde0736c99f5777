/*
 * Brings the work order detail form into its starting state, writing to the widgets directly and
 * through the form's helper objects. Run first resets what the modes share, then applies the
 * set-up for a new, opened or loaded work order, and last has the requests helper follow the
 * connection. The reset must come first, because the mode step shows, fills or locks widgets on
 * top of it. When opening or loading, the checks that may lock the form come after the fields they
 * lock are filled, since filling can open a field again.
 */
using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.workorders.form.rules;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// The set-up of the detail form: the part every mode starts with, then that of its mode (new, opened, loaded), and
/// the lock-down of a work order the user may not change.
/// </summary>
internal sealed class Form_Setup(
    Detalle_OT_Widgets w,
    Form_Context context,
    Item_Filter_Manager filters,
    Form_Validation validation,
    Form_Requests requests,
    Form_Selection selection,
    Form_Pickers pickers,
    Form_Date_Fields dates)
{
    /// <summary>
    /// Compared with the work order's Origen when it is opened: this value shows the version label
    /// and locks the DT2 list, while the next one makes the start date depend on a permission.
    /// </summary>
    public const string Origen_Maximo = "MAX";
    public const string Origen_Centro_Control = "CCS";

    /// <summary>
    /// Open_Setup shows the red ball for a work order that is still open and the green one for any
    /// other. The new and loaded modes hide the picture.
    /// </summary>
    public const string Image_Rojo = ui.sprites.AppSprites.BallRed;
    public const string Image_Verde = ui.sprites.AppSprites.BallGreen;

    private DO_User_Info Permissions => context.Permissions;

    private DO_User_Auth User => context.User;

    private string Word(string key) => context.Word(key);

    /// <summary>The common set-up, then that of the mode the form was opened with.</summary>
    public void Run()
    {
        // The order matters: the reset hides panels, messages and requests that the mode step may
        // show again, so running it second would wipe the mode's work.
        default_Values();
        check_App_Status();
        requests.Follow_Connection();
    }

    /// <summary>The set-up every mode starts with.</summary>
    private void default_Values()
    {
        pickers.lst_Filtered_Alarms = [];
        selection.lst_Operators = [];

        (w.txt_Parque.Value, w.txt_Maquina.Value) = context.Kind switch
        {
            Shared.Active.Substation => (Word("txt_Subestacion_Detalle"), Word("txt_Posicion")),
            Shared.Active.PhotovoltaicPlant => (Word("txt_Plant_Photovoltaic_Detalle"), Word("txt_Turbina")),
            _ => (Word("txt_Parque"), Word("txt_Turbina")),
        };

        // Hidden until a mode asks for them: opening shows the request state if it has text and
        // the version label for one origin, and loading shows the version label.
        w.txt_Estado_Solicitud.Node.SetActive(false);
        w.txt_VersionMaximo.Node.SetActive(false);
        // Null clears the message and hides its red band, so a message found later in the set-up
        // is the one left showing.
        validation.Error_Campo(null);
        w.pnl_Send_OT.SetActive(false);
        w.pnl_PopUp_Alarmas.SetActive(false);
        w.pnl_Cargando.SetActive(false);
        w.pnl_Confirmar_Parada.SetActive(false);
        w.pnl_Confirmar_Arranque.SetActive(false);

        // The filters are kept by the application; a new work order must not start from the last form's park.
        if (context.Mode == Shared.OT_Action.New) Item_Filter_Manager.Clear_Filters();
        // Runs in every mode and after the clearing above, so a new work order starts on empty
        // filters while an opened or loaded one keeps what the application holds. The selection's
        // method is handed over as the callback.
        filters.Init(selection.Update_Filters_Data);

        pickers.Fill_DT2();
        w.btn_DT3.Interactable = true;
        w.img_Cuadro_Alarma.Node.SetActive(false);
        // Both requests start withdrawn; the opened and loaded set-ups decide afterwards whether
        // one is offered.
        requests._Esta_Solicitud_Parada(false);
        requests._Esta_Solicitud_Arranque(false);

        // With a language other than the two known ones there is no culture to set, and both
        // calendars keep the one they have.
        if (Culture_Of(context.Language) is { } culture)
        {
            w.cal_Start_Date.Culture = culture;
            w.cal_Finish_Date.Culture = culture;
        }
        pickers.lst_DT3s = DAO_DT3.Get_DT3s();
        // Presence starts hidden. Only opening and loading go on to check the park for it, so a
        // new form leaves this set-up without it.
        requests.Show_Presence(false);
        dates.Capture_Start();
    }

    /// <summary>
    /// Null means "leave the calendars alone" and is not an error; there is no fallback to either
    /// language.
    /// </summary>
    private static CultureInfo? Culture_Of(string language) => language switch
    {
        App_Config.Language_es_ES => CultureInfo.GetCultureInfo("es-ES"),
        App_Config.Language_en_US => CultureInfo.GetCultureInfo("en-US"),
        _ => null,
    };

    /// <summary>The set-up of the form's mode, after the common one.</summary>
    private void check_App_Status()
    {
        // Opening and loading need a work order. If the context has none, the guard fails, no case
        // matches and the form stays with the common set-up alone.
        switch (context.Mode)
        {
            case Shared.OT_Action.New:
                New_Setup();
                break;
            case Shared.OT_Action.Open when context.Work_Order is { } opened:
                Open_Setup(opened);
                break;
            case Shared.OT_Action.Load when context.Work_Order is { } loaded:
                Load_Setup(loaded);
                break;
        }
    }

    private void New_Setup()
    {
        w.txt_Titulo_OT.Value = Word("txt_Titulo_Nueva_OT");
        w.img_Estado_Detalle.Node.SetActive(false);
        w.if_Num_OT.Node.SetActive(false);
        w.pnl_OT.SetActive(false);
        w.txt_Num_OT.Node.SetActive(false);
        w.btn_Eliminar.Node.SetActive(false);
        dates.Fresh_Dates();
        w.tgl_Perdidas.SetValue(true);
        w.btn_Alarma.Interactable = false;
        pickers.Default_DT3_Choice();
        // The operator's code and name both start empty and locked, so nothing can be typed there
        // at this point.
        foreach (var field in new[] { w.if_Operario_Cod, w.if_Operario_Nom })
        {
            field.Interactable = false;
            field.SetValue("");
        }
        w.pnl_ObservacionesCenvor.SetActive(false);
    }

    private void Open_Setup(DO_Work_Order wo)
    {
        // The machine may be null. The set-up still runs to its end so that the work order can be
        // read, and Machine_Missing then locks the form.
        var machine = Form_Selection.Machine_Of(wo);
        selection._Set_Btn_Values(wo, machine);

        w.txt_Titulo_OT.Value = Word("txt_Titulo_Detalle_OT");
        w.txt_Estado_Solicitud.Node.SetActive(true);
        w.txt_Estado_Solicitud.Value = wo.EstadoSolicitud ?? "";
        if (wo.EstadoSolicitud is not null) requests.Request_State(wo.EstadoSolicitud, machine);
        // A work order without a request state leaves no empty line above its fields.
        w.txt_Estado_Solicitud.Node.SetActive(w.txt_Estado_Solicitud.Value.Length > 0);

        // An approved request is treated like one still waiting: either stop state closes the stop
        // switch, and either start state closes the start switch. Other states, null included,
        // leave both as they are.
        switch (wo.EstadoSolicitud)
        {
            case Request_States.Solicitud_Parada or Request_States.Aprobado_Parada:
                Hold_Losses_And(w.tgl_Solicitar_Parada);
                break;
            case Request_States.Solicitud_Arranque or Request_States.Aprobado_Arranque:
                Hold_Losses_And(w.tgl_Solicitar_Arranque);
                break;
        }

        w.tgl_Presencia_Personal.SetValue(Flag.Is_Set(wo.PersonalMto));
        // Must stay ahead of the branch below, which hides presence for a closed work order and
        // has to have the last word.
        requests._Verify_Personal_Presence(Form_Selection.Park_Code_Of(wo));

        // Follows the request state on purpose: whatever that step offered, an open work order
        // ends without the start request and a closed one without the stop request.
        if (wo.Is_Open())
        {
            w.img_Estado_Detalle.Sprite = Image_Rojo;
            requests._Esta_Solicitud_Arranque(false);
        }
        else
        {
            w.img_Estado_Detalle.Sprite = Image_Verde;
            requests.Show_Presence(false);
            requests._Esta_Solicitud_Parada(false);
        }

        if (wo.Origen == Origen_Maximo)
        {
            w.txt_VersionMaximo.Node.SetActive(true);
            w.dd_DT2.Interactable = false;
        }
        w.if_Num_OT.SetValue(Work_Order_Number.With_Leading_Zeros(wo.OT) ?? "");

        w.cal_Start_Date.Value = wo.FInicio;
        // The permission decides only for this origin; for others the start date keeps the state
        // it had.
        if (wo.Origen == Origen_Centro_Control) w.cal_Start_Date.Interactable = Flag.Is_Set(Permissions.EditFIniOTCSS);
        if (wo.Is_Open())
        {
            // The label is emptied last. An empty finish label is how the form's save recognises a
            // work order without a finish date, whatever value the calendar itself holds.
            w.cal_Finish_Date.CommitPending();
            w.cal_Finish_Date.Label.Value = "";
        }
        else
        {
            w.cal_Finish_Date.Value = wo.FFin;
        }

        w.tgl_Perdidas.SetValue(Flag.Is_Set(wo.Perdidas));
        w.txt_Codigo_Alarma.Value = wo.AlarmaCod ?? "";
        w.txt_Alarma.Value = wo.AlarmaNom ?? "";
        w.btn_Alarma.Interactable = false;
        Observations(wo);
        Telephone(wo);

        w.btn_Maquina.Interactable = false;
        w.btn_Parque.Interactable = false;
        // Rebuilt from the work order's own code and name, not looked up in the DT3 list; its code
        // is passed on at the end of this method.
        pickers.local_DT3 = new DO_DT3 { Codigo = wo.DT3Cod, Nombre = wo.DT3Nom };
        w.txt_DT3.Value = wo.DT3Nom ?? "";

        selection.lst_Operators = Form_Selection.Operators_Of(machine);
        if (!string.IsNullOrEmpty(wo.OperarioCod))
        {
            w.if_Operario_Cod.SetValue(wo.OperarioCod);
            w.if_Operario_Nom.SetValue(wo.OperarioNom ?? "");
        }
        w.if_Operario_Nom.Interactable = false;
        // Called by hand once the losses switch has its value, so that the request switches are
        // brought in line with it.
        requests.tgl_perdidas_on_Change();

        // First of three independent reasons to lock the form: the DT3 belongs to another
        // responsible party and the user may not edit such work orders. This one shows no message.
        if (DAO_DT3.Get_Responsable_By_DT3_Name(wo.DT3Cod) == DO_DT3.Responsable_Otros && !Flag.Is_Set(Permissions.EditCamposOtrOTs))
            _Deshabilitar_Campos_OT();
        var kind = Operator_Kinds.Of(wo.OperarioCod, User);
        // This check and the next exclude each other, since one needs the user's own work order
        // and the other one that is not, so at most one of their messages is set.
        if (kind == Operator_Kind.Own && !Flag.Is_Set(Permissions.EditOTUser))
        {
            validation.Error_Campo(Word("txt_Error_Permisos_Editar_Mi_Usuario"));
            _Deshabilitar_Campos_OT();
        }
        // The company's own code counts as neither own nor foreign here.
        if (kind != Operator_Kind.Own && !Flag.Is_Set(Permissions.EditOTOtroUser) && wo.OperarioCod != User.CodEmpresaMax)
        {
            validation.Error_Campo(Word("txt_Error_Permisos_Editar_Otro_Usuario"));
            _Deshabilitar_Campos_OT();
        }
        pickers._Sustitute_DT3_Value(pickers.local_DT3.Codigo, wo.AlarmaContador, selection.windFarm, wo);
        // Comes last so that a missing machine's message replaces a permission message set above.
        Machine_Missing(machine);
    }

    private void Load_Setup(DO_Work_Order wo)
    {
        var machine = Form_Selection.Machine_Of(wo);
        selection._Set_Btn_Values(wo, machine);
        w.txt_Titulo_OT.Value = Word("txt_Titulo_Cargar_OT");
        w.img_Estado_Detalle.Node.SetActive(false);
        w.txt_VersionMaximo.Node.SetActive(true);
        w.txt_Num_OT.Node.SetActive(false);
        w.if_Num_OT.Node.SetActive(false);
        w.pnl_OT.SetActive(false);
        w.btn_Eliminar.Node.SetActive(false);
        // The number field is hidden in this mode but still filled; a missing number becomes an
        // empty text.
        w.if_Num_OT.SetValue(Work_Order_Number.With_Leading_Zeros(wo.OT) ?? "");

        dates.Fresh_Dates();
        w.dd_DT2.Interactable = false;
        // A loaded work order without a DT3 code gets the same default choice as a new one;
        // otherwise its own code and name are taken over.
        if (string.IsNullOrEmpty(wo.DT3Cod))
        {
            pickers.Default_DT3_Choice();
        }
        else
        {
            w.txt_DT3.Value = wo.DT3Nom ?? "";
            pickers.local_DT3 = new DO_DT3 { Codigo = wo.DT3Cod, Nombre = wo.DT3Nom };
        }
        w.txt_Codigo_Alarma.Value = wo.AlarmaCod ?? "";
        w.txt_Alarma.Value = wo.AlarmaNom ?? "";
        // The alarm can be picked only if the loaded work order brings none: an empty or null code
        // opens the button, any other code locks it.
        w.btn_Alarma.Interactable = string.IsNullOrEmpty(wo.AlarmaCod);
        Observations(wo);
        Telephone(wo);
        w.btn_Parque.Interactable = false;
        w.btn_Maquina.Interactable = false;
        requests._Esta_Solicitud_Arranque(false);

        // A machine marked as stopped gets the stop request offered, and the request switches are
        // then matched to the losses switch.
        if (Flag.Is_Set(machine?.Parada))
        {
            requests._Esta_Solicitud_Parada(true);
            requests.tgl_perdidas_on_Change();
        }
        selection.lst_Operators = Form_Selection.Operators_Of(machine);
        selection.Fill_Default_Operator(machine);

        w.tgl_Presencia_Personal.IsOn = Flag.Is_Set(Permissions.PresenciaPersonal);
        requests._Verify_Personal_Presence(Form_Selection.Park_Code_Of(wo));
        if (wo.Is_Open())
        {
            requests._Esta_Solicitud_Arranque(false);
        }
        else
        {
            requests.Show_Presence(false);
        }
        w.if_Operario_Nom.Interactable = false;
        w.tgl_Perdidas.IsOn = Flag.Is_Set(wo.Perdidas);
        // Unlike opening, loading passes null as the work order here.
        pickers._Sustitute_DT3_Value(pickers.local_DT3.Codigo, wo.AlarmaContador, selection.windFarm, null);
        Machine_Missing(machine);
    }

    /// <summary>A work order whose machine the master data lacks can be read but not edited: nothing could be saved for it.</summary>
    private void Machine_Missing(DO_Machine? machine)
    {
        if (machine is not null) return;
        validation.Error_Campo(Word("txt_Error_Turbina"));
        _Deshabilitar_Campos_OT();
    }

    /// <summary>An answered request keeps losses on and its own toggle off, both locked.</summary>
    private void Hold_Losses_And(Toggle request)
    {
        w.tgl_Perdidas.SetValue(true);
        w.tgl_Perdidas.Interactable = false;
        request.SetValue(false);
        // Closing comes after the switch is off, so the request is left unset when it is locked.
        requests.Close(request);
    }

    private void Observations(DO_Work_Order wo)
    {
        w.if_Observaciones.SetValue(wo.Observaciones ?? "");
        w.if_Observaciones.Interactable = false;
        w.if_ObservacionesMtto.SetValue(wo.ObservacionesMtto ?? "");
        // Only the maintenance remarks are open to editing. Because this unlocks the field, it
        // must run before any lock-down, or a locked form would accept text here.
        w.if_ObservacionesMtto.Interactable = true;
    }

    private void Telephone(DO_Work_Order wo)
    {
        // The work order's number wins, then the user's own. A text of blanks counts as none: with
        // "  " on the work order and a number on the user, the user's is shown. With neither, the
        // field is opened for typing.
        if (!string.IsNullOrWhiteSpace(wo.Telefono))
        {
            w.if_Telefono.SetValue(wo.Telefono!);
        }
        else if (!string.IsNullOrWhiteSpace(User.Telefono))
        {
            w.if_Telefono.SetValue(User.Telefono!);
        }
        else
        {
            w.if_Telefono.Interactable = true;
        }
    }

    /// <summary>Locks every field of a work order the user may not change: the form can then only be closed.</summary>
    private void _Deshabilitar_Campos_OT()
    {
        // Each step sets a fixed state, so running this twice, as opening can when two checks
        // fail, changes nothing more. The message on the band is left alone, so the reason stays
        // readable.
        w.if_Num_OT.Interactable = false;
        w.cal_Start_Date.Interactable = false;
        w.cal_Finish_Date.Interactable = false;
        w.btn_Remove_Finish_Date.Interactable = false;
        w.btn_Now_Finish_Date.Interactable = false;
        w.tgl_Perdidas.Interactable = false;
        w.btn_Alarma.Interactable = false;
        w.if_Observaciones.Interactable = false;
        w.if_Operario_Cod.Interactable = false;
        w.if_Operario_Nom.Interactable = false;
        w.if_Telefono.Interactable = false;
        w.btn_Maquina.Interactable = false;
        w.btn_Parque.Interactable = false;
        w.btn_DT3.Interactable = false;
        w.dd_DT2.Interactable = false;
        w.if_ObservacionesMtto.Interactable = false;
        w.pnl_OT.SetActive(false);
        requests._Esta_Solicitud_Parada(false);
        // Hides the start switch and its label directly, without going through the method that
        // offers the request.
        Form_Requests.Show_Request(w.tgl_Solicitar_Arranque, w.txt_Solicitar_Arranque, false);
        // Save and delete are hidden rather than greyed out.
        w.btn_Guardar.Node.SetActive(false);
        w.btn_Eliminar.Node.SetActive(false);
        requests.Show_Presence(false);
    }
}
