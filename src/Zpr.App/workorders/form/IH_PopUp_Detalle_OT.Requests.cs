using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

public sealed partial class IH_PopUp_Detalle_OT
{
    /// <summary>Offers the stop request when <paramref name="value"/> holds and the user may ask for stops.</summary>
    private void _Esta_Solicitud_Parada(bool value) => Show_Request(W.tgl_Solicitar_Parada, W.txt_Solicitar_Parada, value && Flag.Is_Set(Permissions.SolicParada));

    /// <summary>Offers the start request when <paramref name="value"/> holds and the user may ask for starts; offering it withdraws the stop request.</summary>
    private void _Esta_Solicitud_Arranque(bool value)
    {
        if (!Flag.Is_Set(Permissions.SolicArranque))
        {
            Show_Request(W.tgl_Solicitar_Arranque, W.txt_Solicitar_Arranque, false);
            return;
        }
        Show_Request(W.tgl_Solicitar_Arranque, W.txt_Solicitar_Arranque, value);
        if (value) _Esta_Solicitud_Parada(false);
    }

    /// <summary>A switch's row goes with it, so that a hidden switch leaves no gap.</summary>
    private static void Show_Request(Toggle toggle, Label label, bool shown)
    {
        toggle.Node.SetActive(shown);
        label.Node.SetActive(shown);
        toggle.Node.Parent?.SetActive(shown);
    }

    private void Show_Presence(bool shown) => Show_Request(W.tgl_Presencia_Personal, W.txt_Presencia_Personal, shown);

    /// <summary>Requests need losses: without them both are off and locked; with them each opens as the user's permissions allow.</summary>
    public void tgl_perdidas_on_Change()
    {
        if (!W.tgl_Perdidas.IsOn)
        {
            foreach (var request in new[] { W.tgl_Solicitar_Parada, W.tgl_Solicitar_Arranque })
            {
                request.Interactable = false;
                request.IsOn = false;
            }
            return;
        }
        if (Flag.Is_Set(Permissions.SolicParada)) W.tgl_Solicitar_Parada.Interactable = true;
        if (Flag.Is_Set(Permissions.SolicArranque)) W.tgl_Solicitar_Arranque.Interactable = true;
    }

    /// <summary>Switching the stop request on asks first; switching it off frees the losses again.</summary>
    public void tgl_Solicitud_Parada_Check(bool on)
    {
        if (on)
        {
            W.tgl_Solicitar_Parada.SetValue(false);
            W.pnl_Confirmar_Parada.SetActive(true);
            return;
        }
        W.tgl_Perdidas.Interactable = true;
        StopRequestDone = false;
    }

    public void btn_Aceptar_Solicitud_Parada()
    {
        StopRequestDone = true;
        W.tgl_Solicitar_Parada.SetValue(true);
        W.pnl_Confirmar_Parada.SetActive(false);
        W.tgl_Perdidas.Interactable = false;
        if (W.tgl_Solicitar_Arranque.IsOn) W.tgl_Solicitar_Arranque.SetValue(false);
    }

    public void btn_Cancelar_Solicitud_Parada()
    {
        W.tgl_Solicitar_Parada.SetValue(false);
        W.pnl_Confirmar_Parada.SetActive(false);
    }

    public void tgl_Solicitud_Arranque_Check(bool on)
    {
        if (on)
        {
            W.tgl_Solicitar_Arranque.SetValue(false);
            W.pnl_Confirmar_Arranque.SetActive(true);
            return;
        }
        W.tgl_Perdidas.Interactable = true;
    }

    public void btn_Aceptar_Solicitud_Arranque()
    {
        W.tgl_Solicitar_Arranque.SetValue(true);
        W.pnl_Confirmar_Arranque.SetActive(false);
        W.tgl_Perdidas.Interactable = false;
        if (W.tgl_Solicitar_Parada.IsOn) W.tgl_Solicitar_Parada.SetValue(false);
    }

    public void btn_Cancelar_Solicitud_Arranque()
    {
        W.tgl_Solicitar_Arranque.SetValue(false);
        W.pnl_Confirmar_Arranque.SetActive(false);
    }

    /// <summary>The request state of an opened work order: its words and colour, and the requests it allows next.</summary>
    private void Request_State(string estado, DO_Machine? machine)
    {
        var look = Request_State_Display.For(estado, machine);
        if (look.Key is not null) W.txt_Estado_Solicitud.Value = Request_State_Display.Text(estado, Word);
        if (look.Color is { } color) W.txt_Estado_Solicitud.Color = color;
        if (look.Show_Stop is { } stop) _Esta_Solicitud_Parada(stop);
        if (look.Show_Start is { } start) _Esta_Solicitud_Arranque(start);
    }

    /// <summary>Personnel presence is asked for parks that record it, and only users allowed to may say so.</summary>
    private void _Verify_Personal_Presence(string? parque_Cod)
    {
        var park = DAO_WindFarm.get_Windfarm(parque_Cod);
        if (park is null || !Flag.Is_Set(park.PersonalMto))
        {
            Show_Presence(false);
            Error_Campo(null);
            return;
        }
        Show_Presence(true);
        if (!Flag.Is_Set(Permissions.PresenciaPersonal))
        {
            W.tgl_Presencia_Personal.IsOn = false;
            W.tgl_Presencia_Personal.Interactable = false;
            Error_Campo(Word("txt_Permiso_Presencia_Personal"));
            return;
        }
        W.tgl_Presencia_Personal.IsOn = Mode == Shared.OT_Action.Open && Flag.Is_Set(worker_Order?.PersonalMto);
    }

    /// <summary>Locks every field of a work order the user may not change: the form can then only be closed.</summary>
    private void _Deshabilitar_Campos_OT()
    {
        W.if_Num_OT.Interactable = false;
        W.cal_Start_Date.Interactable = false;
        W.cal_Finish_Date.Interactable = false;
        W.btn_Remove_Finish_Date.Interactable = false;
        W.btn_Now_Finish_Date.Interactable = false;
        W.tgl_Perdidas.Interactable = false;
        W.btn_Alarma.Interactable = false;
        W.if_Observaciones.Interactable = false;
        W.if_Operario_Cod.Interactable = false;
        W.if_Operario_Nom.Interactable = false;
        W.if_Telefono.Interactable = false;
        W.btn_Maquina.Interactable = false;
        W.btn_Parque.Interactable = false;
        W.btn_DT3.Interactable = false;
        W.dd_DT2.Interactable = false;
        W.if_ObservacionesMtto.Interactable = false;
        W.pnl_OT.SetActive(false);
        _Esta_Solicitud_Parada(false);
        Show_Request(W.tgl_Solicitar_Arranque, W.txt_Solicitar_Arranque, false);
        Show(W.btn_Guardar, false);
        Show(W.btn_Eliminar, false);
        Show_Presence(false);
    }
}
