using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// The losses switch, the stop and start requests with their confirmations, the request state of an opened work
/// order and the personnel presence: which switches are offered, open and on, as the user's permissions allow.
/// A stop or start request reaches the control centre only live, never later from the outbox: without a connection
/// both switches are locked, with the reason under each, and a request asked for in this form is withdrawn.
/// </summary>
internal sealed class Form_Requests(Detalle_OT_Widgets w, Form_Context context, Form_Validation validation)
{
    private bool _locked;
    private bool _stop_Open;
    private bool _start_Open;
    private bool _start_Asked;

    private DO_User_Info Permissions => context.Permissions;

    /// <summary>Both request switches are locked for want of a connection.</summary>
    public bool Locked => _locked;

    /// <summary>
    /// Locks the request switches when the server cannot be reached and opens them again as they were when it can;
    /// called on set-up and on every frame, so that a connection lost with the form open locks them too.
    /// </summary>
    public void Follow_Connection()
    {
        var locked = !context.Live;
        if (locked == _locked) return;
        _locked = locked;
        if (locked)
        {
            (_stop_Open, _start_Open) = (w.tgl_Solicitar_Parada.Interactable, w.tgl_Solicitar_Arranque.Interactable);
            if (StopRequestDone) Withdraw(w.tgl_Solicitar_Parada);
            if (_start_Asked) Withdraw(w.tgl_Solicitar_Arranque);
            w.pnl_Confirmar_Parada.SetActive(false);
            w.pnl_Confirmar_Arranque.SetActive(false);
        }
        w.tgl_Solicitar_Parada.Interactable = !locked && _stop_Open;
        w.tgl_Solicitar_Arranque.Interactable = !locked && _start_Open;
        // The notes are filled here: a node hidden since the form was built has not been translated yet.
        w.txt_Outbox_Stop_Needs_Connection.Value = context.Word(nameof(w.txt_Outbox_Stop_Needs_Connection));
        w.txt_Outbox_Start_Needs_Connection.Value = context.Word(nameof(w.txt_Outbox_Start_Needs_Connection));
        Detalle_OT_Look.Show_Lock_Note(w.tgl_Solicitar_Parada, w.txt_Solicitar_Parada, w.txt_Outbox_Stop_Needs_Connection, locked);
        Detalle_OT_Look.Show_Lock_Note(w.tgl_Solicitar_Arranque, w.txt_Solicitar_Arranque, w.txt_Outbox_Start_Needs_Connection, locked);
    }

    /// <summary>True after the user confirmed a stop request; read by the validation.</summary>
    public bool StopRequestDone { get; private set; }

    /// <summary>Offers the stop request when <paramref name="value"/> holds and the user may ask for stops.</summary>
    public void _Esta_Solicitud_Parada(bool value) => Show_Request(w.tgl_Solicitar_Parada, w.txt_Solicitar_Parada, value && Flag.Is_Set(Permissions.SolicParada));

    /// <summary>Offers the start request when <paramref name="value"/> holds and the user may ask for starts; offering it withdraws the stop request.</summary>
    public void _Esta_Solicitud_Arranque(bool value)
    {
        if (!Flag.Is_Set(Permissions.SolicArranque))
        {
            Show_Request(w.tgl_Solicitar_Arranque, w.txt_Solicitar_Arranque, false);
            return;
        }
        Show_Request(w.tgl_Solicitar_Arranque, w.txt_Solicitar_Arranque, value);
        if (value) _Esta_Solicitud_Parada(false);
    }

    /// <summary>A switch's row goes with it, so that a hidden switch leaves no gap.</summary>
    public static void Show_Request(Toggle toggle, Label label, bool shown)
    {
        toggle.Node.SetActive(shown);
        label.Node.SetActive(shown);
        toggle.Node.Parent?.SetActive(shown);
    }

    public void Show_Presence(bool shown) => Show_Request(w.tgl_Presencia_Personal, w.txt_Presencia_Personal, shown);

    /// <summary>Requests need losses: without them both are off and locked; with them each opens as the user's permissions allow.</summary>
    public void tgl_perdidas_on_Change()
    {
        if (!w.tgl_Perdidas.IsOn)
        {
            foreach (var request in new[] { w.tgl_Solicitar_Parada, w.tgl_Solicitar_Arranque })
            {
                request.Interactable = false;
                request.IsOn = false;
            }
            (_stop_Open, _start_Open) = (false, false);
            return;
        }
        if (Flag.Is_Set(Permissions.SolicParada)) Open(w.tgl_Solicitar_Parada, ref _stop_Open);
        if (Flag.Is_Set(Permissions.SolicArranque)) Open(w.tgl_Solicitar_Arranque, ref _start_Open);
    }

    /// <summary>Locks <paramref name="request"/> for good: a connection coming back leaves it locked.</summary>
    public void Close(Toggle request)
    {
        request.Interactable = false;
        if (request == w.tgl_Solicitar_Parada) _stop_Open = false;
        else _start_Open = false;
    }

    /// <summary>A request asked for in this form cannot be sent: it is switched off and the losses are free again.</summary>
    private void Withdraw(Toggle request)
    {
        request.SetValue(false);
        w.tgl_Perdidas.Interactable = true;
        StopRequestDone = false;
        _start_Asked = false;
    }

    /// <summary>While locked a switch stays locked, and opens once the connection is back.</summary>
    private void Open(Toggle request, ref bool open_After_Lock)
    {
        open_After_Lock = true;
        if (!_locked) request.Interactable = true;
    }

    /// <summary>Switching the stop request on asks first; switching it off frees the losses again.</summary>
    public void tgl_Solicitud_Parada_Check(bool on)
    {
        if (on && _locked)
        {
            w.tgl_Solicitar_Parada.SetValue(false);
            return;
        }
        if (on)
        {
            w.tgl_Solicitar_Parada.SetValue(false);
            w.pnl_Confirmar_Parada.SetActive(true);
            return;
        }
        w.tgl_Perdidas.Interactable = true;
        StopRequestDone = false;
    }

    public void btn_Aceptar_Solicitud_Parada()
    {
        if (_locked)
        {
            btn_Cancelar_Solicitud_Parada();
            return;
        }
        StopRequestDone = true;
        w.tgl_Solicitar_Parada.SetValue(true);
        w.pnl_Confirmar_Parada.SetActive(false);
        w.tgl_Perdidas.Interactable = false;
        if (w.tgl_Solicitar_Arranque.IsOn) w.tgl_Solicitar_Arranque.SetValue(false);
    }

    public void btn_Cancelar_Solicitud_Parada()
    {
        w.tgl_Solicitar_Parada.SetValue(false);
        w.pnl_Confirmar_Parada.SetActive(false);
    }

    public void tgl_Solicitud_Arranque_Check(bool on)
    {
        if (on && _locked)
        {
            w.tgl_Solicitar_Arranque.SetValue(false);
            return;
        }
        if (on)
        {
            w.tgl_Solicitar_Arranque.SetValue(false);
            w.pnl_Confirmar_Arranque.SetActive(true);
            return;
        }
        w.tgl_Perdidas.Interactable = true;
        _start_Asked = false;
    }

    public void btn_Aceptar_Solicitud_Arranque()
    {
        if (_locked)
        {
            btn_Cancelar_Solicitud_Arranque();
            return;
        }
        _start_Asked = true;
        w.tgl_Solicitar_Arranque.SetValue(true);
        w.pnl_Confirmar_Arranque.SetActive(false);
        w.tgl_Perdidas.Interactable = false;
        if (w.tgl_Solicitar_Parada.IsOn) w.tgl_Solicitar_Parada.SetValue(false);
    }

    public void btn_Cancelar_Solicitud_Arranque()
    {
        w.tgl_Solicitar_Arranque.SetValue(false);
        w.pnl_Confirmar_Arranque.SetActive(false);
    }

    /// <summary>The request state of an opened work order: its words and colour, and the requests it allows next.</summary>
    public void Request_State(string estado, DO_Machine? machine)
    {
        var look = Request_State_Display.For(estado, machine);
        if (look.Key is not null) w.txt_Estado_Solicitud.Value = Request_State_Display.Text(estado, context.Word);
        if (look.Color is { } color) w.txt_Estado_Solicitud.Color = color;
        if (look.Show_Stop is { } stop) _Esta_Solicitud_Parada(stop);
        if (look.Show_Start is { } start) _Esta_Solicitud_Arranque(start);
    }

    /// <summary>Personnel presence is asked for parks that record it, and only users allowed to may say so.</summary>
    public void _Verify_Personal_Presence(string? parque_Cod)
    {
        var park = DAO_WindFarm.get_Windfarm(parque_Cod);
        if (park is null || !Flag.Is_Set(park.PersonalMto))
        {
            Show_Presence(false);
            validation.Error_Campo(null);
            return;
        }
        Show_Presence(true);
        if (!Flag.Is_Set(Permissions.PresenciaPersonal))
        {
            w.tgl_Presencia_Personal.IsOn = false;
            w.tgl_Presencia_Personal.Interactable = false;
            validation.Error_Campo(context.Word("txt_Permiso_Presencia_Personal"));
            return;
        }
        w.tgl_Presencia_Personal.IsOn = context.Mode == Shared.OT_Action.Open && Flag.Is_Set(context.Work_Order?.PersonalMto);
    }
}
