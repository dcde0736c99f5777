using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// The work-order detail form ("01_Prefabs/pnl_PopUp_Detalle_OT"): creates a new work order, completes one loaded by
/// its number, or shows and edits one from the lists. <see cref="set_Work_Order"/> sets it up for the mode in
/// <see cref="Shared.action"/> and the asset kind in <see cref="Shared.active"/>; the handlers in the partial files
/// follow the user (selectors, dates, requests, pickers, sending). The management screen is the requester of every
/// server call and closes the form when a call is done.
/// </summary>
public sealed partial class IH_PopUp_Detalle_OT : Component, IPopUp_Detalle_OT, ICancelHandler
{
    public const string Image_Rojo = ui.sprites.AppSprites.BallRed;
    public const string Image_Verde = ui.sprites.AppSprites.BallGreen;

    private Detalle_OT_Widgets? _w;
    private Item_Filter_Manager? _filters;

    /// <summary>The work order the form was given; never written back (saving builds a new record).</summary>
    public DO_Work_Order? worker_Order { get; private set; }

    public IH_Gestion_OT? ih_Gestion_OT { get; set; }

    /// <summary>Set by save; a form destroyed with it set asks the management screen to refresh its lists.</summary>
    public bool modify { get; private set; }

    public DO_DT3 local_DT3 { get; private set; } = new();
    public List<DO_DT3> lst_DT3s { get; private set; } = [];
    public string? selected_Parque_Cod { get; private set; }
    public string? selected_Maquina_Cod { get; private set; }
    public string? selected_Tipo_Maquina { get; private set; }
    public string? selected_Parque_Nom { get; private set; }
    public string? selected_Maquina_Nom { get; private set; }
    public DO_WindFarm? selected_Windfarm { get; private set; }
    public DO_WindFarm? windFarm { get; private set; }
    public string? selected_Alarm_Contador { get; private set; }
    public List<DO_Alarm_ZPR> lst_Filtered_Alarms { get; private set; } = [];
    public List<DO_Operator>? lst_Operators { get; private set; } = [];
    public bool StopRequestDone { get; private set; }
    public DateTime date_To_Compare { get; private set; }
    public int counter { get; private set; }
    public Node? popUp_Presencia_Personal { get; private set; }
    public SLH_Dynamic slh => W.slh;

    internal Detalle_OT_Widgets W => _w ?? throw new InvalidOperationException("The detail form has no widgets yet.");

    private Item_Filter_Manager Filters => _filters ?? throw new InvalidOperationException("The detail form has no filter manager.");

    private Shared.OT_Action Mode { get; set; }

    private static string Language => LocalizationManager.instance.Lang;

    private static DO_User_Info Permissions => Shared.User_Info;

    private static DO_User_Auth User => DAO_User_Auth.User ?? new DO_User_Auth();

    private DateTime Now => Stage.TimeProvider.GetLocalNow().DateTime;

    /// <summary>The only entry: keeps the work order and sets the form up for <paramref name="mode"/>.</summary>
    public void set_Work_Order(DO_Work_Order worker_Order, Shared.OT_Action mode)
    {
        this.worker_Order = worker_Order;
        Mode = mode;
        default_Values();
        check_App_Status();
    }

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
        if (W.pnl_Send_OT.ActiveSelf) return true;
        if (W.pnl_PopUp_Alarmas.ActiveSelf || W.pnl_Cargando.ActiveSelf) btn_Close_Alarms();
        else if (W.pnl_Confirmar_Eliminar.Node.ActiveSelf) W.pnl_Confirmar_Eliminar.btn_Cancel_confirm();
        else if (W.pnl_Confirmar_Arranque.ActiveSelf) btn_Cancelar_Solicitud_Arranque();
        else if (W.pnl_Confirmar_Parada.ActiveSelf) btn_Cancelar_Solicitud_Parada();
        else btn_Volver();
        return true;
    }

    protected override void Awake()
    {
        _w = Detalle_OT_Widgets.Find(Node);
        _filters = Node.RequireComponent<Item_Filter_Manager>();
        Wire();
    }

    protected override void Update()
    {
        Turn_Spinners();
        Follow_Pickers();
    }

    protected override void OnDestroy()
    {
        if (modify && ih_Gestion_OT is { IsDestroyed: false } screen) screen.btn_Refresh_OT();
    }

    private void Wire()
    {
        var w = W;
        w.btn_Volver.OnClick.AddListener(btn_Volver);
        w.btn_Guardar.OnClick.AddListener(btn_Guardar_OT);
        w.btn_Eliminar.OnClick.AddListener(btn_Eliminar_OnClick);
        w.btn_Remove_Finish_Date.OnClick.AddListener(remove_Finish_Date);
        w.btn_Now_Finish_Date.OnClick.AddListener(btn_Now_Finish_Date_Click);
        w.cal_Start_Date.OnValueChanged.AddListener(_ => ovc_Fecha_Inicio());
        w.cal_Finish_Date.OnValueChanged.AddListener(_ => ovc_Fecha_Fin());
        w.tgl_Perdidas.OnValueChanged.AddListener(_ => tgl_perdidas_on_Change());
        w.tgl_Solicitar_Parada.OnValueChanged.AddListener(tgl_Solicitud_Parada_Check);
        w.tgl_Solicitar_Arranque.OnValueChanged.AddListener(tgl_Solicitud_Arranque_Check);
        On(w.pnl_Confirmar_Parada, "btn_Aceptar_Solicitud_Parada", btn_Aceptar_Solicitud_Parada);
        On(w.pnl_Confirmar_Parada, "btn_Cancelar_Solicitud_Parada", btn_Cancelar_Solicitud_Parada);
        On(w.pnl_Confirmar_Arranque, "btn_Aceptar_Solicitud_Arranque", btn_Aceptar_Solicitud_Arranque);
        On(w.pnl_Confirmar_Arranque, "btn_Cancelar_Solicitud_Arranque", btn_Cancelar_Solicitud_Arranque);
        w.if_Operario_Cod.OnValueChanged.AddListener(_ => btn_Change_Operator_Code());
        // Leaving the operator code empty in an opened work order puts the user's own code in it.
        w.if_Operario_Cod.OnEndEdit.AddListener(_ => btn_Change_Operator_Defaul());
        w.btn_Alarma.OnClick.AddListener(btn_Select_Alarm);
        w.btn_Close_Alarms.OnClick.AddListener(btn_Close_Alarms);
        w.dd_Grupo_Alarmas.OnValueChanged.AddListener(_ => ovc_Grupo_Alarmas());
        w.if_Filtro_Busqueda.OnValueChanged.AddListener(_ => ovc_If_Filtro_Busqueda());
        w.btn_DT3.OnClick.AddListener(btn_DT3_OnClick);
    }

    private static void On(Node panel, string button, Action handler) =>
        panel.RequireDescendant(button).RequireComponent<Button>().OnClick.AddListener(handler);

    private void Turn_Spinners()
    {
        var turning = false;
        foreach (var spinner in W.Spinners)
        {
            if (!spinner.ActiveInHierarchy) continue;
            signin.Waiting_Icon.Turn(spinner, Stage.DeltaTime);
            turning = true;
        }
        if (turning) Stage.MarkVisualChange();
    }

    private static string Word(string key) => LocalizationManager.instance.GetWord(key);

    private static void Show(Component component, bool shown) => component.Node.SetActive(shown);

    /// <summary>The one line of validation or permission message, on its band; null hides both.</summary>
    private void Error_Campo(string? text)
    {
        W.txt_Error_Campo.Value = text ?? "";
        var shown = !string.IsNullOrEmpty(text);
        W.txt_Error_Campo.Node.SetActive(shown);
        W.pnl_Error_Campo.SetActive(shown);
    }

    private static bool Blank(string? text) => string.IsNullOrWhiteSpace(text);

    private DO_Machine? Selected_Machine() => DAO_Machine.get_Machine(selected_Maquina_Cod, selected_Parque_Cod, selected_Tipo_Maquina);

    private static DO_Machine? Machine_Of(DO_Work_Order wo) => DAO_Machine.get_Machine(wo.MaquinaCod, wo.ParqueCod, wo.TipoMaquinaCod);

    /// <summary>The park code of a work order; substations carry "*" and their code leads the machine code.</summary>
    private static string? Park_Code_Of(DO_Work_Order wo) => wo.ParqueCod == DO_WindFarm.Pseudo_Park ? wo.Substation_Code() : wo.ParqueCod;
}
