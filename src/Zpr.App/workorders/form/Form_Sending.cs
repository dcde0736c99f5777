using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders.form.rules;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// Save and delete of the detail form: the checks, the questions before a creation, the record built from the
/// fields, and the hand-over of that record to the management screen, which closes the form once the server has it.
/// </summary>
internal sealed class Form_Sending(
    IH_PopUp_Detalle_OT form,
    Detalle_OT_Widgets w,
    Form_Context context,
    Form_Validation validation,
    Form_Requests requests,
    Form_Selection selection,
    Form_Pickers pickers,
    Form_Date_Fields dates)
{
    public const string Origen_App = "APP";
    public const string No = "N";

    /// <summary>Set by save; a form destroyed with it set asks the management screen to refresh its lists.</summary>
    public bool modify { get; private set; }

    /// <summary>
    /// The user stopped waiting for this form's send: whether the server has it is not known until the check of the
    /// work orders tells, so the form sends nothing more (it closes once the check has its answer).
    /// </summary>
    public bool Unresolved { get; private set; }

    /// <summary>The yes/no or two-button question the creation path may ask.</summary>
    public Node? popUp_Presencia_Personal { get; private set; }

    private string Word(string key) => context.Word(key);

    /// <summary>
    /// Save: checks the form, builds a new record from it and sends it, an update for an opened work order (or closes
    /// at once when nothing changed), a creation for a new or loaded one.
    /// </summary>
    public void btn_Guardar_OT()
    {
        // The sending overlay takes the taps, but Enter can still reach the button: one send at a time.
        if (w.pnl_Send_OT.ActiveSelf || Told_Unresolved()) return;
        dates.counter = 0;
        modify = true;
        if (context.Work_Order is not { } wo) return;
        var open = context.Mode == Shared.OT_Action.Open;
        var changed = open && Form_Changes.Changed(wo, Change_Input());
        if (check_Errors(w.cal_Start_Date.Value)) return;
        var record = Build_Record();
        if (open)
        {
            if (changed)
            {
                Show_Sending();
                Complete_Update(record, wo);
                form.ih_Gestion_OT?.Sends.Send_Update(form, record);
            }
            else
            {
                modify = false;
                form.Close_Form();
            }
            return;
        }
        record.EstadoSolicitud = w.tgl_Solicitar_Parada.IsOn ? Request_States.Solicitud_Parada : Request_States.None;
        record.OT = wo.OT;
        if (!w.tgl_Presencia_Personal.Node.ActiveInHierarchy) w.tgl_Presencia_Personal.SetValue(false);
        if (string.IsNullOrWhiteSpace(w.if_Telefono.Text))
        {
            validation.Mark(["txt_Error_Telefono_Empty"]);
            Pop_Up_Handler.Create_Aceptar(Word("txt_Warning"), Word("txt_Error_Telefono_Empty"), null, true);
            return;
        }
        if (Form_Dates.Same_Second(record.FInicio, dates.date_To_Compare) && w.tgl_Presencia_Personal.IsOn)
        {
            popUp_Presencia_Personal = Pop_Up_Handler.Create_Yes_No(Word("txt_Warning"), Word("txt_Aviso_Presencia_Personal"),
                _ => _Accept_Send_WO(record), _ => _Cancel_Send_WO());
            return;
        }
        _Verify_Discharge(record);
    }

    /// <summary>Runs every check with <paramref name="fInicio"/> as the start; true when the form has an error.</summary>
    public bool check_Errors(DateTime fInicio) => validation.check_Errors(Check_Input(fInicio));

    public void _Accept_Send_WO(DO_Work_Order wo)
    {
        Close_Pop_Up();
        _Verify_Discharge(wo);
    }

    public void _Cancel_Send_WO() => Close_Pop_Up();

    /// <summary>For wind farms, an outage announced at the park for the start asks before the work order is sent.</summary>
    public void _Verify_Discharge(DO_Work_Order wo)
    {
        if (context.Kind == Shared.Active.WindFarm
            && Flag.Is_Set(context.Permissions.Notificaciones)
            && DAO_WindFarm.Get_WindFarm_By_Nom(selection.selected_Parque_Nom) is { } park
            && Flag.Is_Set(park.Notificaciones)
            && DAO_Notification.select_Notifications_By_Parque_Cod_Parque_Nom(park.ParqueCod, park.ParqueNom, wo.FInicio).FirstOrDefault() is { } notice)
        {
            popUp_Presencia_Personal = Pop_Up_Handler.Create_Two_Buttons(Word("txt_Warning"), Word("txt_Informar") + notice.AvisoDesc,
                Word("txt_Cancelar_Cargar"), _ => Close_Pop_Up(), Word("txt_Continue"), _ => _Send_WO(wo), Escape_Choice.First);
            return;
        }
        _Send_WO(wo);
    }

    /// <summary>The creation; the selection stays until the server has it, so that a refused one can be sent again as it is.</summary>
    public void _Send_WO(DO_Work_Order wo)
    {
        Close_Pop_Up();
        // A pop-up's second tap may arrive after the first one sent.
        if (w.pnl_Send_OT.ActiveSelf || Unresolved || form.ih_Gestion_OT is not { } screen) return;
        Show_Sending();
        wo.Origen = Origen_App;
        wo.PersonalMto = w.tgl_Presencia_Personal.IsOn ? Flag.Yes : No;
        screen.Sends.Send_Create(form, wo);
    }

    /// <summary>
    /// "Stop waiting" on the sending overlay: the body has left, so the send is not taken back. The overlay closes with
    /// the form's input as it is, the user is told the result is unknown and the list will show it, and the send goes on
    /// as one that got no answer (<see cref="IH_Gestion_OT.Stop_Waiting"/>).
    /// </summary>
    public void Stop_Waiting()
    {
        Unresolved = true;
        w.pnl_Send_OT.SetActive(false);
        Tell_Unresolved();
        form.ih_Gestion_OT?.Sends.Stop_Waiting(form);
    }

    /// <summary>The word of the message after the user stopped waiting for a send.</summary>
    public const string Unresolved_Key = "txt_Envio_Sin_Respuesta";

    private void Show_Sending()
    {
        w.pnl_Send_OT.SetActive(true);
        w.pnl_Send_OT.RequireComponent<Give_Up_Offer>().Start_Waiting(Stop_Waiting);
    }

    private void Tell_Unresolved() => Pop_Up_Handler.Create_Aceptar(Word("txt_Warning"), Word(Unresolved_Key), null, true);

    /// <summary>While a send given up is unresolved, a save says so again instead of sending a second time.</summary>
    private bool Told_Unresolved()
    {
        if (Unresolved) Tell_Unresolved();
        return Unresolved;
    }

    public void btn_Eliminar_OnClick()
    {
        if (Told_Unresolved()) return;
        w.pnl_Confirmar_Eliminar.Init(context.Work_Order, form.ih_Gestion_OT);
    }

    /// <summary>The record save sends, from the form's fields; the form's own work order stays as it was.</summary>
    private DO_Work_Order Build_Record()
    {
        var substation = context.Kind == Shared.Active.Substation;
        return new DO_Work_Order
        {
            Identificador = "",
            OperarioCod = w.if_Operario_Cod.Text.ToUpperInvariant(),
            OperarioNom = w.if_Operario_Nom.Text,
            ParqueCod = substation ? DO_WindFarm.Pseudo_Park : selection.selected_Parque_Cod,
            ParqueNom = substation ? DO_WindFarm.Pseudo_Park : selection.selected_Parque_Nom,
            FInicio = w.cal_Start_Date.Value,
            Telefono = w.if_Telefono.Text,
            FFin = w.cal_Finish_Date.Label.Value.Length == 0 ? DateTime.MinValue : w.cal_Finish_Date.Value,
            AlarmaCod = w.txt_Codigo_Alarma.Value,
            AlarmaNom = w.txt_Alarma.Value,
            DT3Cod = pickers.local_DT3.Codigo,
            DT3Nom = pickers.local_DT3.Nombre,
            Perdidas = w.tgl_Perdidas.IsOn ? Flag.Yes : No,
            DT2 = DT2_Caption,
            TipoMaquinaCod = selection.Selected_Machine()?.TipoMaquinaCod,
            MaquinaCod = selection.selected_Maquina_Cod,
            MaquinaNom = selection.selected_Maquina_Nom,
            Observaciones = w.if_Observaciones.Text,
            ObservacionesMtto = w.if_ObservacionesMtto.Text,
            ControlTurbina = "",
        };
    }

    /// <summary>What an update carries besides the fields: the opened work order's identity, origin and request state.</summary>
    private void Complete_Update(DO_Work_Order record, DO_Work_Order opened)
    {
        record.EstadoSolicitud = w.tgl_Solicitar_Parada.IsOn ? Request_States.Solicitud_Parada
            : w.tgl_Solicitar_Arranque.IsOn ? Request_States.Solicitud_Arranque
            : Request_States.None;
        record.Identificador = opened.Identificador;
        record.serial = opened.Identificador;
        record.OT = opened.OT;
        record.PersonalMto = record.FFin == DateTime.MinValue && w.tgl_Presencia_Personal.IsOn ? Flag.Yes : No;
        record.Origen = opened.Origen;
        record.PendienteAviso = opened.PendienteAviso;
        record.Prisma = opened.Prisma;
        record.VersionMaximo = opened.VersionMaximo;
        if (string.IsNullOrEmpty(record.Telefono)) record.Telefono = context.User.Telefono;
    }

    private string DT2_Caption => w.dd_DT2.CaptionText?.Value ?? "";

    private Form_Check_Input Check_Input(DateTime fInicio) => new()
    {
        Mode = context.Mode,
        Language = context.Language,
        Now = context.Now,
        Start_Label = w.cal_Start_Date.Label.Value,
        Finish_Label = w.cal_Finish_Date.Label.Value,
        Start_Value = fInicio,
        Stop_Request_Done = requests.StopRequestDone,
        Machine = selection.Selected_Machine(),
        Operario_Cod = w.if_Operario_Cod.Text,
        Operario_Nom = w.if_Operario_Nom.Text,
        Maquina_Nom = selection.selected_Maquina_Nom,
        Parque_Nom = selection.selected_Parque_Nom,
        Alarma_Text = w.txt_Alarma.Value,
        DT2_Caption = DT2_Caption,
        DT3_Text = w.txt_DT3.Value,
        Presence_On = w.tgl_Presencia_Personal.IsOn,
        Permissions = context.Permissions,
        User = context.User,
        Work_Order = context.Work_Order ?? new DO_Work_Order(),
    };

    /// <summary>What the fields show now, as the change detection reads them.</summary>
    internal Form_Change_Input Shown_Input() => Change_Input();

    private Form_Change_Input Change_Input() => new()
    {
        Language = context.Language,
        Perdidas_On = w.tgl_Perdidas.IsOn,
        DT2_Caption = DT2_Caption,
        Alarma_Cod = w.txt_Codigo_Alarma.Value,
        ObservacionesMtto = w.if_ObservacionesMtto.Text,
        Operario_Cod = w.if_Operario_Cod.Text,
        Telefono = w.if_Telefono.Text,
        DT3_Codigo = pickers.local_DT3.Codigo ?? "",
        Start_Label = w.cal_Start_Date.Label.Value,
        Finish_Label = w.cal_Finish_Date.Label.Value,
        Stop_On = w.tgl_Solicitar_Parada.IsOn,
        Start_On = w.tgl_Solicitar_Arranque.IsOn,
        Presence_On = w.tgl_Presencia_Personal.IsOn,
    };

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
