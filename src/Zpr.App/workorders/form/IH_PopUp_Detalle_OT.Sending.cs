using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.workorders.form.rules;

namespace qev.norvela.zpr.workorders.form;

public sealed partial class IH_PopUp_Detalle_OT
{
    public const string Origen_App = "APP";
    public const string No = "N";

    /// <summary>
    /// Save: checks the form, builds a new record from it and sends it, an update for an opened work order (or closes
    /// at once when nothing changed), a creation for a new or loaded one. The management screen closes the form when
    /// the server has it.
    /// </summary>
    public void btn_Guardar_OT()
    {
        // The sending overlay takes the taps, but Enter can still reach the button: one send at a time.
        if (W.pnl_Send_OT.ActiveSelf) return;
        counter = 0;
        modify = true;
        var wo = worker_Order;
        if (wo is null) return;
        var changed = Mode == Shared.OT_Action.Open && Form_Changes.Changed(wo, Change_Input());
        if (check_Errors(W.cal_Start_Date.Value)) return;
        var record = Build_Record();
        if (Mode == Shared.OT_Action.Open)
        {
            if (changed)
            {
                W.pnl_Send_OT.SetActive(true);
                Complete_Update(record, wo);
                Send_Update(record);
            }
            else
            {
                modify = false;
                Node.Destroy();
            }
            Item_Filter_Manager.Clear_Filters();
            return;
        }
        record.EstadoSolicitud = W.tgl_Solicitar_Parada.IsOn ? Request_States.Solicitud_Parada : Request_States.None;
        record.OT = wo.OT;
        if (!W.tgl_Presencia_Personal.Node.ActiveInHierarchy) W.tgl_Presencia_Personal.SetValue(false);
        if (Blank(W.if_Telefono.Text))
        {
            Mark(["txt_Error_Telefono_Empty"]);
            Pop_Up_Handler.Create_Aceptar(Word("txt_Warning"), Word("txt_Error_Telefono_Empty"), null, true);
            return;
        }
        if (Form_Dates.Same_Second(record.FInicio, date_To_Compare) && W.tgl_Presencia_Personal.IsOn)
        {
            popUp_Presencia_Personal = Pop_Up_Handler.Create_Yes_No(Word("txt_Warning"), Word("txt_Aviso_Presencia_Personal"),
                _ => _Accept_Send_WO(record), _ => _Cancel_Send_WO());
            return;
        }
        _Verify_Discharge(record);
    }

    /// <summary>Runs every check; the message of the last failing one is shown and every field a failing check names is framed.</summary>
    public bool check_Errors(DateTime fInicio)
    {
        var failing = Form_Check.Failing(Check_Input(fInicio));
        Mark(failing);
        if (failing.Count == 0)
        {
            Error_Campo(null);
            return false;
        }
        Error_Campo(Word(failing[^1]));
        return true;
    }

    public void _Accept_Send_WO(DO_Work_Order wo)
    {
        Close_Pop_Up();
        _Verify_Discharge(wo);
    }

    public void _Cancel_Send_WO() => Close_Pop_Up();

    /// <summary>For wind farms, an outage announced at the park for the start asks before the work order is sent.</summary>
    public void _Verify_Discharge(DO_Work_Order wo)
    {
        if (Shared.active == Shared.Active.WindFarm
            && Flag.Is_Set(Permissions.Notificaciones)
            && DAO_WindFarm.Get_WindFarm_By_Nom(selected_Parque_Nom) is { } park
            && Flag.Is_Set(park.Notificaciones)
            && DAO_Notification.select_Notifications_By_Parque_Cod_Parque_Nom(park.ParqueCod, park.ParqueNom, wo.FInicio).FirstOrDefault() is { } notice)
        {
            popUp_Presencia_Personal = Pop_Up_Handler.Create_Two_Buttons(Word("txt_Warning"), Word("txt_Informar") + notice.AvisoDesc,
                Word("txt_Cancelar_Cargar"), _ => Close_Pop_Up(), Word("txt_Continue"), _ => _Send_WO(wo), Escape_Choice.First);
            return;
        }
        _Send_WO(wo);
    }

    public void _Send_WO(DO_Work_Order wo)
    {
        Close_Pop_Up();
        // A pop-up's second tap may arrive after the first one sent.
        if (W.pnl_Send_OT.ActiveSelf || ih_Gestion_OT is null) return;
        W.pnl_Send_OT.SetActive(true);
        wo.Origen = Origen_App;
        wo.PersonalMto = W.tgl_Presencia_Personal.IsOn ? Flag.Yes : No;
        // The selection goes only now: a declined question leaves the form with its selectors as they were.
        Item_Filter_Manager.Clear_Filters();
        DAO_Work_Order.create_Work_Order(ih_Gestion_OT, DAO_Work_Order.create_Work_Order_Json_Send(wo));
    }

    public void btn_Eliminar_OnClick() => W.pnl_Confirmar_Eliminar.Init(worker_Order, ih_Gestion_OT);

    public void btn_Volver()
    {
        counter = 0;
        Node.SetActive(false);
        Node.Destroy();
        Item_Filter_Manager.Clear_Filters();
    }

    private void Send_Update(DO_Work_Order record)
    {
        if (ih_Gestion_OT is null) return;
        DAO_Work_Order.update_Work_Order(ih_Gestion_OT, DAO_Work_Order.update_Work_Order_Json_Send(record));
    }

    /// <summary>The record save sends, from the form's fields; the form's own work order stays as it was.</summary>
    private DO_Work_Order Build_Record()
    {
        var substation = Shared.active == Shared.Active.Substation;
        return new DO_Work_Order
        {
            Identificador = "",
            OperarioCod = W.if_Operario_Cod.Text.ToUpperInvariant(),
            OperarioNom = W.if_Operario_Nom.Text,
            ParqueCod = substation ? DO_WindFarm.Pseudo_Park : selected_Parque_Cod,
            ParqueNom = substation ? DO_WindFarm.Pseudo_Park : selected_Parque_Nom,
            FInicio = W.cal_Start_Date.Value,
            Telefono = W.if_Telefono.Text,
            FFin = W.cal_Finish_Date.Label.Value.Length == 0 ? DateTime.MinValue : W.cal_Finish_Date.Value,
            AlarmaCod = W.txt_Codigo_Alarma.Value,
            AlarmaNom = W.txt_Alarma.Value,
            DT3Cod = local_DT3.Codigo,
            DT3Nom = local_DT3.Nombre,
            Perdidas = W.tgl_Perdidas.IsOn ? Flag.Yes : No,
            DT2 = DT2_Caption,
            TipoMaquinaCod = Selected_Machine()?.TipoMaquinaCod,
            MaquinaCod = selected_Maquina_Cod,
            MaquinaNom = selected_Maquina_Nom,
            Observaciones = W.if_Observaciones.Text,
            ObservacionesMtto = W.if_ObservacionesMtto.Text,
            ControlTurbina = "",
        };
    }

    /// <summary>What an update carries besides the fields: the opened work order's identity, origin and request state.</summary>
    private void Complete_Update(DO_Work_Order record, DO_Work_Order opened)
    {
        record.EstadoSolicitud = W.tgl_Solicitar_Parada.IsOn ? Request_States.Solicitud_Parada
            : W.tgl_Solicitar_Arranque.IsOn ? Request_States.Solicitud_Arranque
            : Request_States.None;
        record.Identificador = opened.Identificador;
        record.serial = opened.Identificador;
        record.OT = opened.OT;
        record.PersonalMto = record.FFin == DateTime.MinValue && W.tgl_Presencia_Personal.IsOn ? Flag.Yes : No;
        record.Origen = opened.Origen;
        record.PendienteAviso = opened.PendienteAviso;
        record.Prisma = opened.Prisma;
        record.VersionMaximo = opened.VersionMaximo;
        if (string.IsNullOrEmpty(record.Telefono)) record.Telefono = User.Telefono;
    }

    private string DT2_Caption => W.dd_DT2.CaptionText?.Value ?? "";

    private Form_Check_Input Check_Input(DateTime fInicio) => new()
    {
        Mode = Mode,
        Language = Language,
        Now = Now,
        Start_Label = W.cal_Start_Date.Label.Value,
        Finish_Label = W.cal_Finish_Date.Label.Value,
        Start_Value = fInicio,
        Stop_Request_Done = StopRequestDone,
        Machine = Selected_Machine(),
        Operario_Cod = W.if_Operario_Cod.Text,
        Operario_Nom = W.if_Operario_Nom.Text,
        Maquina_Nom = selected_Maquina_Nom,
        Parque_Nom = selected_Parque_Nom,
        Alarma_Text = W.txt_Alarma.Value,
        DT2_Caption = DT2_Caption,
        DT3_Text = W.txt_DT3.Value,
        Presence_On = W.tgl_Presencia_Personal.IsOn,
        Permissions = Permissions,
        User = User,
        Work_Order = worker_Order ?? new DO_Work_Order(),
    };

    private Form_Change_Input Change_Input() => new()
    {
        Language = Language,
        Perdidas_On = W.tgl_Perdidas.IsOn,
        DT2_Caption = DT2_Caption,
        Alarma_Cod = W.txt_Codigo_Alarma.Value,
        ObservacionesMtto = W.if_ObservacionesMtto.Text,
        Operario_Cod = W.if_Operario_Cod.Text,
        Telefono = W.if_Telefono.Text,
        DT3_Codigo = local_DT3.Codigo ?? "",
        Start_Label = W.cal_Start_Date.Label.Value,
        Finish_Label = W.cal_Finish_Date.Label.Value,
        Stop_On = W.tgl_Solicitar_Parada.IsOn,
        Start_On = W.tgl_Solicitar_Arranque.IsOn,
        Presence_On = W.tgl_Presencia_Personal.IsOn,
    };

    /// <summary>Frames the fields the given checks name, and only those.</summary>
    private void Mark(IReadOnlyCollection<string> keys)
    {
        var named = keys.Select(Field_Marks.Field_Of).OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var (field, mark) in W.Marks) mark.SetActive(named.Contains(field));
    }

    private void Close_Pop_Up()
    {
        if (popUp_Presencia_Personal is { IsDestroyed: false } popUp)
        {
            popUp.SetActive(false);
            popUp.Destroy();
        }
        popUp_Presencia_Personal = null;
    }
}
