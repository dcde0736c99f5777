using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// The work-order detail form ("01_Prefabs/pnl_PopUp_Detalle_OT"): creates a new work order, completes one loaded by
/// its number, or shows and edits one from the lists. It wires its controls to the parts that hold the rules, each
/// on the widgets and the form's <see cref="Form_Context"/>: the set-up (<see cref="Form_Setup"/>), the selection
/// (<see cref="Form_Selection"/>), the code pickers (<see cref="Form_Pickers"/>), the dates
/// (<see cref="Form_Date_Fields"/>), the requests (<see cref="Form_Requests"/>), the checks
/// (<see cref="Form_Validation"/>) and save and delete (<see cref="Form_Sending"/>). The management screen is the
/// requester of every server call and closes the form once the server has what it sent.
/// </summary>
public sealed class IH_PopUp_Detalle_OT : Component, IPopUp_Detalle_OT, ICancelHandler
{
    private Detalle_OT_Widgets? _w;
    private Form_Parts? _parts;
    private (rules.Form_Change_Input Input, string? Park, string? Machine)? _opened;

    public IH_Gestion_OT? ih_Gestion_OT { get; set; }

    /// <summary>The work order the form was given; never written back (saving builds a new record).</summary>
    public DO_Work_Order? worker_Order => Parts.Context.Work_Order;

    public bool modify => Parts.Sending.modify;
    public bool StopRequestDone => Parts.Requests.StopRequestDone;
    public DO_DT3 local_DT3 => Parts.Pickers.local_DT3;
    public List<DO_DT3> lst_DT3s => Parts.Pickers.lst_DT3s;
    public string? selected_Parque_Cod => Parts.Selection.selected_Parque_Cod;
    public string? selected_Maquina_Cod => Parts.Selection.selected_Maquina_Cod;
    public SLH_Dynamic slh => W.slh;

    internal Detalle_OT_Widgets W => _w ?? throw new InvalidOperationException("The detail form has no widgets yet.");

    internal Form_Parts Parts => _parts ?? throw new InvalidOperationException("The detail form has no parts yet.");

    /// <summary>The only entry: keeps the work order and sets the form up for <paramref name="mode"/> and the current asset kind.</summary>
    public void set_Work_Order(DO_Work_Order worker_Order, core.Shared.OT_Action mode)
    {
        Parts.Context.Open(worker_Order, mode, core.Shared.active);
        ih_Gestion_OT ??= Stage.FindComponent<IH_Gestion_OT>();
        Parts.Setup.Run();
        _opened = Shown();
    }

    /// <summary>Whether a field, a request or the park and machine chosen differ from what the form showed when it opened.</summary>
    public bool Has_Unsaved_Changes => _opened is { } opened && opened != Shown();

    private (rules.Form_Change_Input, string?, string?) Shown() =>
        (Parts.Sending.Shown_Input(), Parts.Selection.selected_Parque_Cod, Parts.Selection.selected_Maquina_Cod);

    public void btn_Alarm_Selected(DO_Alarm_ZPR alarm) => Parts.Pickers.btn_Alarm_Selected(alarm);

    /// <summary>The type-ahead drop-downs of the form need no reaction.</summary>
    public void ovc_Autocompletar(AutoComplete autoComplete, DD_Option option)
    {
    }

    /// <summary>
    /// Escape: the topmost of the form's layers goes by its choice that does nothing, else the form closes. While
    /// something is on its way to the server (the sending overlay, a deletion) it is held.
    /// </summary>
    public bool OnCancel()
    {
        var (w, p) = (W, Parts);
        if (w.pnl_Send_OT.ActiveSelf) return true;
        if (w.pnl_PopUp_Alarmas.ActiveSelf || w.pnl_Cargando.ActiveSelf) p.Pickers.btn_Close_Alarms();
        else if (w.pnl_Confirmar_Eliminar.Node.ActiveSelf) w.pnl_Confirmar_Eliminar.btn_Cancel_confirm();
        else if (w.pnl_Confirmar_Arranque.ActiveSelf) p.Requests.btn_Cancelar_Solicitud_Arranque();
        else if (w.pnl_Confirmar_Parada.ActiveSelf) p.Requests.btn_Cancelar_Solicitud_Parada();
        // In the wide scene's pane Escape closes the form as another row would: unsaved changes are asked about first.
        else if (Node.Parent?.Name == Form_Pane.Pane_Name) Form_Opening.Close(Stage, this);
        else btn_Volver();
        return true;
    }

    public void btn_Volver() => Close_Form();

    /// <summary>
    /// Closes the form and forgets the park, machine and type selection. The screen calls it once the server has what
    /// the form sent: a refused send keeps the selection, so that the selectors still offer their candidates.
    /// </summary>
    public void Close_Form()
    {
        Parts.Dates.counter = 0;
        Node.SetActive(false);
        Node.Destroy();
        Item_Filter_Manager.Clear_Filters();
    }

    protected override void Awake()
    {
        _w = Detalle_OT_Widgets.Find(Node);
        _parts = Form_Parts.Make(this, _w, Form_Context.Of(Stage), Node.RequireComponent<Item_Filter_Manager>(), routine => StartCoroutine(routine));
        Wire(_w, _parts);
    }

    protected override void Update()
    {
        Turn_Spinners();
        Parts.Dates.Follow_Pickers();
        Parts.Requests.Follow_Connection();
    }

    protected override void OnDestroy()
    {
        if (_parts is { Sending.modify: true } && ih_Gestion_OT is { IsDestroyed: false } screen) screen.btn_Refresh_OT();
    }

    private void Wire(Detalle_OT_Widgets w, Form_Parts p)
    {
        w.btn_Volver.OnClick.AddListener(btn_Volver);
        w.btn_Guardar.OnClick.AddListener(p.Sending.btn_Guardar_OT);
        w.btn_Eliminar.OnClick.AddListener(p.Sending.btn_Eliminar_OnClick);
        w.btn_Remove_Finish_Date.OnClick.AddListener(p.Dates.remove_Finish_Date);
        w.btn_Now_Finish_Date.OnClick.AddListener(p.Dates.btn_Now_Finish_Date_Click);
        w.cal_Start_Date.OnValueChanged.AddListener(_ => p.Dates.ovc_Fecha_Inicio());
        w.cal_Finish_Date.OnValueChanged.AddListener(_ => p.Dates.ovc_Fecha_Fin());
        w.tgl_Perdidas.OnValueChanged.AddListener(_ => p.Requests.tgl_perdidas_on_Change());
        w.tgl_Solicitar_Parada.OnValueChanged.AddListener(p.Requests.tgl_Solicitud_Parada_Check);
        w.tgl_Solicitar_Arranque.OnValueChanged.AddListener(p.Requests.tgl_Solicitud_Arranque_Check);
        On(w.pnl_Confirmar_Parada, "btn_Aceptar_Solicitud_Parada", p.Requests.btn_Aceptar_Solicitud_Parada);
        On(w.pnl_Confirmar_Parada, "btn_Cancelar_Solicitud_Parada", p.Requests.btn_Cancelar_Solicitud_Parada);
        On(w.pnl_Confirmar_Arranque, "btn_Aceptar_Solicitud_Arranque", p.Requests.btn_Aceptar_Solicitud_Arranque);
        On(w.pnl_Confirmar_Arranque, "btn_Cancelar_Solicitud_Arranque", p.Requests.btn_Cancelar_Solicitud_Arranque);
        w.if_Operario_Cod.OnValueChanged.AddListener(_ => p.Selection.btn_Change_Operator_Code());
        // Leaving the operator code empty in an opened work order puts the user's own code in it.
        w.if_Operario_Cod.OnEndEdit.AddListener(_ => p.Selection.btn_Change_Operator_Defaul());
        w.btn_Alarma.OnClick.AddListener(p.Pickers.btn_Select_Alarm);
        w.btn_Close_Alarms.OnClick.AddListener(p.Pickers.btn_Close_Alarms);
        w.dd_Grupo_Alarmas.OnValueChanged.AddListener(_ => p.Pickers.ovc_Grupo_Alarmas());
        w.if_Filtro_Busqueda.OnValueChanged.AddListener(_ => p.Pickers.ovc_If_Filtro_Busqueda());
        w.btn_DT3.OnClick.AddListener(p.Pickers.btn_DT3_OnClick);
    }

    private static void On(Node panel, string button, Action handler) =>
        panel.RequireDescendant(button).RequireComponent<Button>().OnClick.AddListener(handler);

    private void Turn_Spinners()
    {
        var turning = false;
        foreach (var spinner in W.Spinners)
        {
            if (!spinner.ActiveInHierarchy) continue;
            signin.screen.Waiting_Icon.Turn(spinner, Stage.DeltaTime);
            turning = true;
        }
        if (turning) Stage.MarkVisualChange();
    }
}
