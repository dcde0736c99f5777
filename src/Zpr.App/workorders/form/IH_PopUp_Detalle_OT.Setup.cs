/*
 * Prepares the form each time set_Work_Order runs. default_Values first brings every mode to a
 * common state, then check_App_Status applies the set-up for a new, opened or loaded work order.
 * Later steps deliberately override earlier ones, so the order of statements matters, above all
 * for the locks applied at the end. The set-up also fills the state that the selector and sending
 * code read afterwards: local_DT3, lst_DT3s, lst_Operators, windFarm and the selected_*
 * properties.
 */
using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

public sealed partial class IH_PopUp_Detalle_OT
{
    public const string Origen_Maximo = "MAX";
    /// <summary>
    /// An opened order of this origin lets its start date be edited only with the EditFIniOTCSS
    /// permission.
    /// </summary>
    public const string Origen_Centro_Control = "CCS";
    public const string Default_DT3 = "81";

    /// <summary>The set-up every mode starts with.</summary>
    private void default_Values()
    {
        lst_Filtered_Alarms = [];
        lst_Operators = [];
        // A management screen assigned beforehand is kept; the stage is searched only when there
        // is none.
        ih_Gestion_OT ??= Stage.FindComponent<IH_Gestion_OT>();

        (W.txt_Parque.Value, W.txt_Maquina.Value) = Shared.active switch
        {
            Shared.Active.Substation => (Word("txt_Subestacion_Detalle"), Word("txt_Posicion")),
            Shared.Active.PhotovoltaicPlant => (Word("txt_Plant_Photovoltaic_Detalle"), Word("txt_Turbina")),
            _ => (Word("txt_Parque"), Word("txt_Turbina")),
        };

        Show(W.txt_Estado_Solicitud, false);
        Show(W.txt_VersionMaximo, false);
        Error_Campo(null);
        W.pnl_Send_OT.SetActive(false);
        W.pnl_PopUp_Alarmas.SetActive(false);
        W.pnl_Cargando.SetActive(false);
        W.pnl_Confirmar_Parada.SetActive(false);
        W.pnl_Confirmar_Arranque.SetActive(false);

        // The filters are kept by the application; a new work order must not start from the last form's park.
        if (Mode == Shared.OT_Action.New) Item_Filter_Manager.Clear_Filters();
        // From here on the selectors report to Update_Filters_Data. Clearing comes first so that a
        // new order's selectors are initialised without a leftover selection.
        Filters.Init(Update_Filters_Data);

        Fill_DT2();
        W.btn_DT3.Interactable = true;
        Show(W.img_Cuadro_Alarma, false);
        _Esta_Solicitud_Parada(false);
        _Esta_Solicitud_Arranque(false);

        // Any other language gives null and leaves the calendars with the culture they have.
        if (Culture_Of(Language) is { } culture)
        {
            W.cal_Start_Date.Culture = culture;
            W.cal_Finish_Date.Culture = culture;
        }
        // Loaded before the mode's set-up, because Default_DT3_Choice searches this list.
        lst_DT3s = DAO_DT3.Get_DT3s();
        Show_Presence(false);
        // Saving a new or loaded order compares its start with date_To_Compare to the second; an
        // equal start with presence switched on brings up the presence question.
        date_To_Compare = W.cal_Start_Date.Value;
    }

    private static CultureInfo? Culture_Of(string language) => language switch
    {
        App_Config.Language_es_ES => CultureInfo.GetCultureInfo("es-ES"),
        App_Config.Language_en_US => CultureInfo.GetCultureInfo("en-US"),
        _ => null,
    };

    /// <summary>The set-up of the current mode, after the common one.</summary>
    private void check_App_Status()
    {
        // Open and Load without a work order match no case, so the form keeps only the common
        // set-up.
        switch (Mode)
        {
            case Shared.OT_Action.New:
                New_Setup();
                break;
            case Shared.OT_Action.Open when worker_Order is not null:
                Open_Setup(worker_Order);
                break;
            case Shared.OT_Action.Load when worker_Order is not null:
                Load_Setup(worker_Order);
                break;
        }
    }

    private void New_Setup()
    {
        W.txt_Titulo_OT.Value = Word("txt_Titulo_Nueva_OT");
        Show(W.img_Estado_Detalle, false);
        Show(W.if_Num_OT, false);
        W.pnl_OT.SetActive(false);
        Show(W.txt_Num_OT, false);
        Show(W.btn_Eliminar, false);
        Fresh_Dates();
        W.tgl_Perdidas.SetValue(true);
        // The alarm picker and the operator fields stay locked until a machine is chosen;
        // Change_Machine then unlocks the picker and the operator code, but not the name.
        W.btn_Alarma.Interactable = false;
        Default_DT3_Choice();
        foreach (var field in new[] { W.if_Operario_Cod, W.if_Operario_Nom })
        {
            field.Interactable = false;
            field.SetValue("");
        }
        W.pnl_ObservacionesCenvor.SetActive(false);
    }

    private void Open_Setup(DO_Work_Order wo)
    {
        var machine = Machine_Of(wo);
        // Comes first because it sets windFarm and the selected_* values that later steps and the
        // save use.
        _Set_Btn_Values(wo, machine);

        W.txt_Titulo_OT.Value = Word("txt_Titulo_Detalle_OT");
        Show(W.txt_Estado_Solicitud, true);
        W.txt_Estado_Solicitud.Value = wo.EstadoSolicitud ?? "";
        if (wo.EstadoSolicitud is not null) Request_State(wo.EstadoSolicitud, machine);
        // A work order without a request state leaves no empty line above its fields.
        Show(W.txt_Estado_Solicitud, W.txt_Estado_Solicitud.Value.Length > 0);

        // A request that is only asked for is held in the same way as an approved one; with any
        // other state both toggles are left as they are.
        switch (wo.EstadoSolicitud)
        {
            case Request_States.Solicitud_Parada or Request_States.Aprobado_Parada:
                Hold_Losses_And(W.tgl_Solicitar_Parada);
                break;
            case Request_States.Solicitud_Arranque or Request_States.Aprobado_Arranque:
                Hold_Losses_And(W.tgl_Solicitar_Arranque);
                break;
        }

        // The saved presence is restored before the park check; a finished order then hides the
        // presence controls below.
        W.tgl_Presencia_Personal.SetValue(Flag.Is_Set(wo.PersonalMto));
        _Verify_Personal_Presence(Park_Code_Of(wo));

        if (wo.Is_Open())
        {
            W.img_Estado_Detalle.Sprite = Image_Rojo;
            _Esta_Solicitud_Arranque(false);
        }
        else
        {
            W.img_Estado_Detalle.Sprite = Image_Verde;
            Show_Presence(false);
            _Esta_Solicitud_Parada(false);
        }

        // Orders of this origin show their version and do not let DT2 be changed.
        if (wo.Origen == Origen_Maximo)
        {
            Show(W.txt_VersionMaximo, true);
            W.dd_DT2.Interactable = false;
        }
        W.if_Num_OT.SetValue(Work_Order_Number.With_Leading_Zeros(wo.OT) ?? "");

        Commit_Full(W.cal_Start_Date, wo.FInicio);
        if (wo.Origen == Origen_Centro_Control) W.cal_Start_Date.Interactable = Flag.Is_Set(Permissions.EditFIniOTCSS);
        // An open order has no finish, and the empty label is what says so: Build_Record turns a
        // label of length 0 into DateTime.MinValue whatever value the calendar holds. The pending
        // value is therefore committed before the label is emptied.
        if (wo.Is_Open())
        {
            W.cal_Finish_Date.CommitPending();
            W.cal_Finish_Date.Label.Value = "";
        }
        else
        {
            W.cal_Finish_Date.Value = wo.FFin;
        }

        W.tgl_Perdidas.SetValue(Flag.Is_Set(wo.Perdidas));
        W.txt_Codigo_Alarma.Value = wo.AlarmaCod ?? "";
        W.txt_Alarma.Value = wo.AlarmaNom ?? "";
        W.btn_Alarma.Interactable = false;
        Observations(wo);
        Telephone(wo);

        W.btn_Maquina.Interactable = false;
        W.btn_Parque.Interactable = false;
        // Built from the order's own code and name, not looked up in lst_DT3s, so a DT3 absent
        // from the list still survives a save.
        local_DT3 = new DO_DT3 { Codigo = wo.DT3Cod, Nombre = wo.DT3Nom };
        W.txt_DT3.Value = wo.DT3Nom ?? "";

        // Loaded before the operator code is set, since a change of code is looked up in this
        // list.
        lst_Operators = Operators_Of(machine);
        if (!string.IsNullOrEmpty(wo.OperarioCod))
        {
            W.if_Operario_Cod.SetValue(wo.OperarioCod);
            W.if_Operario_Nom.SetValue(wo.OperarioNom ?? "");
        }
        W.if_Operario_Nom.Interactable = false;
        tgl_perdidas_on_Change();

        // From here on come the locks. They follow the steps that enable fields, such as
        // Observations, which would otherwise undo them.
        if (DAO_DT3.Get_Responsable_By_DT3_Name(wo.DT3Cod) == DO_DT3.Responsable_Otros && !Flag.Is_Set(Permissions.EditCamposOtrOTs))
            _Deshabilitar_Campos_OT();
        var kind = Operator_Kinds.Of(wo.OperarioCod, User);
        // This check and the next exclude each other: the user's own order needs EditOTUser,
        // another's needs EditOTOtroUser. For example, an own order with EditOTUser set passes
        // both, whatever the other permission says.
        if (kind == Operator_Kind.Own && !Flag.Is_Set(Permissions.EditOTUser))
        {
            Error_Campo(Word("txt_Error_Permisos_Editar_Mi_Usuario"));
            _Deshabilitar_Campos_OT();
        }
        // The company's own code counts as neither own nor foreign here.
        if (kind != Operator_Kind.Own && !Flag.Is_Set(Permissions.EditOTOtroUser) && wo.OperarioCod != User.CodEmpresaMax)
        {
            Error_Campo(Word("txt_Error_Permisos_Editar_Otro_Usuario"));
            _Deshabilitar_Campos_OT();
        }
        _Sustitute_DT3_Value(local_DT3.Codigo, wo.AlarmaContador, windFarm, wo);
        // Runs last so that its message replaces a permission message on the single error line.
        Machine_Missing(machine);
    }

    /// <summary>
    /// A loaded order is saved as a creation, so it gets fresh dates and the user as operator,
    /// while alarm, DT3, observations and losses come from the order.
    /// </summary>
    private void Load_Setup(DO_Work_Order wo)
    {
        var machine = Machine_Of(wo);
        _Set_Btn_Values(wo, machine);
        W.txt_Titulo_OT.Value = Word("txt_Titulo_Cargar_OT");
        Show(W.img_Estado_Detalle, false);
        Show(W.txt_VersionMaximo, true);
        Show(W.txt_Num_OT, false);
        Show(W.if_Num_OT, false);
        W.pnl_OT.SetActive(false);
        Show(W.btn_Eliminar, false);
        W.if_Num_OT.SetValue(Work_Order_Number.With_Leading_Zeros(wo.OT) ?? "");

        Fresh_Dates();
        W.dd_DT2.Interactable = false;
        // An order without a DT3 code gets the default one; otherwise its own is kept.
        if (string.IsNullOrEmpty(wo.DT3Cod))
        {
            Default_DT3_Choice();
        }
        else
        {
            W.txt_DT3.Value = wo.DT3Nom ?? "";
            local_DT3 = new DO_DT3 { Codigo = wo.DT3Cod, Nombre = wo.DT3Nom };
        }
        W.txt_Codigo_Alarma.Value = wo.AlarmaCod ?? "";
        W.txt_Alarma.Value = wo.AlarmaNom ?? "";
        // The picker opens only when the order brought no alarm code.
        W.btn_Alarma.Interactable = string.IsNullOrEmpty(wo.AlarmaCod);
        Observations(wo);
        Telephone(wo);
        W.btn_Parque.Interactable = false;
        W.btn_Maquina.Interactable = false;
        _Esta_Solicitud_Arranque(false);

        if (Flag.Is_Set(machine?.Parada))
        {
            _Esta_Solicitud_Parada(true);
            tgl_perdidas_on_Change();
        }
        lst_Operators = Operators_Of(machine);
        // The order's own operator is not read in this mode; without a candidate for the user the
        // fields stay as they were.
        Fill_Default_Operator(machine);

        // Presence starts from the user's permission here, not from the order's PersonalMto as in
        // Open_Setup.
        W.tgl_Presencia_Personal.IsOn = Flag.Is_Set(Permissions.PresenciaPersonal);
        _Verify_Personal_Presence(Park_Code_Of(wo));
        if (wo.Is_Open())
        {
            _Esta_Solicitud_Arranque(false);
        }
        else
        {
            Show_Presence(false);
        }
        W.if_Operario_Nom.Interactable = false;
        W.tgl_Perdidas.IsOn = Flag.Is_Set(wo.Perdidas);
        _Sustitute_DT3_Value(local_DT3.Codigo, wo.AlarmaContador, windFarm, null);
        Machine_Missing(machine);
    }

    /// <summary>A work order whose machine the master data lacks can be read but not edited: nothing could be saved for it.</summary>
    private void Machine_Missing(DO_Machine? machine)
    {
        if (machine is not null) return;
        Error_Campo(Word("txt_Error_Turbina"));
        _Deshabilitar_Campos_OT();
    }

    /// <summary>An answered request keeps losses on and its own toggle off, both locked.</summary>
    private void Hold_Losses_And(Toggle request)
    {
        W.tgl_Perdidas.SetValue(true);
        W.tgl_Perdidas.Interactable = false;
        request.SetValue(false);
        request.Interactable = false;
    }

    private void Observations(DO_Work_Order wo)
    {
        // Only the maintenance observations are left editable; the general ones are for reading.
        W.if_Observaciones.SetValue(wo.Observaciones ?? "");
        W.if_Observaciones.Interactable = false;
        W.if_ObservacionesMtto.SetValue(wo.ObservacionesMtto ?? "");
        W.if_ObservacionesMtto.Interactable = true;
    }

    private void Telephone(DO_Work_Order wo)
    {
        // The order's telephone comes first, then the user's. Only when both are blank is the
        // field explicitly opened for typing.
        if (!Blank(wo.Telefono))
        {
            W.if_Telefono.SetValue(wo.Telefono!);
        }
        else if (!Blank(User.Telefono))
        {
            W.if_Telefono.SetValue(User.Telefono!);
        }
        else
        {
            W.if_Telefono.Interactable = true;
        }
    }

    /// <summary>The DT3 "81" of the asset kind's type, or none.</summary>
    private void Default_DT3_Choice()
    {
        var solar = Shared.active == Shared.Active.PhotovoltaicPlant;
        // The code must also be flagged for the asset kind: Fotovoltaica for photovoltaic plants,
        // Eolica for wind farms and substations alike. No match gives an empty DO_DT3, so
        // local_DT3 is never null.
        local_DT3 = lst_DT3s.FirstOrDefault(d => d.Codigo == Default_DT3 && Flag.Is_Set(solar ? d.Fotovoltaica : d.Eolica)) ?? new DO_DT3();
        W.txt_DT3.Value = local_DT3.Nombre ?? "";
    }

    /// <summary>The selectors of an opened or loaded work order: its park, machine and type, shown and locked.</summary>
    private void _Set_Btn_Values(DO_Work_Order wo, DO_Machine? machine)
    {
        // For a substation order the park code "*" is replaced by the substation's code, just for
        // this lookup.
        windFarm = DAO_WindFarm.get_Windfarm(Park_Code_Of(wo));
        Caption(W.btn_Parque, windFarm?.ParqueNom ?? "");
        Caption(W.btn_Maquina, machine?.MaquinaNom ?? "");
        Caption(W.btn_Tipo_Maquina, machine?.TipoMaquinaNom ?? "");
        // Locked, they take the locked look, whose text is the dark locked grey.
        W.btn_Parque.Interactable = false;
        W.btn_Maquina.Interactable = false;
        selected_Maquina_Nom = machine?.MaquinaNom;
        selected_Parque_Nom = windFarm?.ParqueNom;
        // The raw park code is kept, "*" included, so that Selected_Machine searches with the same
        // three keys as Machine_Of and finds the same machine.
        selected_Parque_Cod = wo.ParqueCod;
        selected_Maquina_Cod = wo.MaquinaCod;
        selected_Tipo_Maquina = wo.TipoMaquinaCod;
        selected_Windfarm = windFarm;
    }

    private static void Caption(Button button, string text)
    {
        if (button.Label is not null) button.Label.Value = text;
    }

    /// <summary>
    /// A missing machine gives an empty list, not null, so btn_Change_Operator_Code still runs and
    /// handles the code as unmatched.
    /// </summary>
    private static List<DO_Operator> Operators_Of(DO_Machine? machine) =>
        machine is null ? [] : DAO_Operator.Get_Operators_By_WindFarm_And_Machine(machine.Prisma, machine.VersionMaximo);
}
