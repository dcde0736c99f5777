/*
 * Fills a work-order row in both its portrait and its column form, and opens the detail form for a
 * work order. setDato writes the portrait widgets first, then the outbox mark and the control
 * block, and passes the finished texts and colours to Wide_Row before it applies the control mode.
 * A tap on the row and the static Open both go through Form_Opening to Open_Now, which selects the
 * work order, sets the shared asset kind and action, and instantiates the form.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.sprites;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.rows;

/// <summary>A row of the two work-order tabs ("01_Prefabs/prefab_OT"): state, asset, dates, alarm, request state, unsent changes and control.</summary>
public sealed class SLCH_Work_Order : Work_Order_Row
{
    private Zpr.Engine.Widgets.Image? _img_Bola;
    private Label? _txt_Start_Date_OT, _txt_Windfarm_OT, _txt_Turbine_OT, _txt_Alarm_OT, _txt_EstadoSolicitud;
    private Node? _pnl_Edit_OT, _Checkmark, _img_Presencia_Personal, _pnl_Estado, _img_Seleccion;
    private Zpr.Engine.Widgets.Image? _Fondo, _chip;
    private Button? _tgl_Edit_OT;
    private Outbox_Chip? _outbox;

    protected override Button Control_Button => _tgl_Edit_OT!;
    protected override Node Control_Mark => _Checkmark!;
    protected override Zpr.Engine.Widgets.Image Background => _Fondo!;
    /// <summary>
    /// The control block's own active flag is the only record of whether control is offered, so
    /// setDato must set it before Apply_Control_Mode.
    /// </summary>
    protected override bool Control_Offered => _pnl_Edit_OT!.ActiveSelf;
    protected override Node Selection_Bar => _img_Seleccion!;

    public static Node Instanciar_Celdas(DO_Work_Order wo) => Instanciar_Prefab(Prefab_Work_Order, wo);

    protected override void Awake()
    {
        base.Awake();
        Find();
        Node.Require("btn_Abrit_OT").RequireComponent<Button>().OnClick.AddListener(onClick);
        _tgl_Edit_OT!.OnClick.AddListener(onClick_Control);
    }

    public override void setDato(DO dato)
    {
        base.setDato(dato);
        Find();
        var wo = (DO_Work_Order)dato;
        var words = LocalizationManager.instance;
        _img_Bola!.Sprite = wo.Is_Open() ? AppSprites.BallRed : AppSprites.BallGreen;
        if (Date_Text(wo.FInicio, words.Lang) is { } start) _txt_Start_Date_OT!.Value = start;
        _img_Presencia_Personal!.SetActive(Flag.Is_Set(wo.PersonalMto));
        _txt_Windfarm_OT!.Value = wo.ParqueNom ?? "";
        _txt_Turbine_OT!.Value = wo.MaquinaNom ?? "";
        _txt_Alarm_OT!.Value = wo.AlarmaCod + " - " + wo.AlarmaNom;
        _txt_EstadoSolicitud!.Value = Request_State_Chip.Text(wo.EstadoSolicitud, words.GetWord);
        // A code that is no known request state has no fill: chip and text keep the colours they
        // have, and the code itself is the text.
        if (Request_State_Chip.Fill(wo.EstadoSolicitud) is { } fill)
        {
            // The state's colour fills the chip; the text on it keeps a readable contrast.
            _chip!.Color = fill;
            _txt_EstadoSolicitud.Color = Request_State_Chip.Text_On(wo.EstadoSolicitud);
        }
        // Empty text, as for a null state, hides the whole chip and not just its label.
        _pnl_Estado!.SetActive(_txt_EstadoSolicitud.Value.Length > 0);
        var session = AppSession.Of(Stage);
        // A null mark hides the outbox chip, so a row filled again loses the mark of its former
        // work order.
        _outbox!.Show(Outbox_Mark.Of(session.Outbox.Store.Unsent_Snapshot, session.User.CodDirectorioActivo, wo.Identificador), words.GetWord);
        // Control needs both conditions: a work order that passes Controllable still gets no block
        // when its DT3's responsible is Responsable_Otros.
        _pnl_Edit_OT!.SetActive(Controllable(wo) && DAO_DT3.Get_Responsable_By_DT3_Name(wo.DT3Cod) != DO_DT3.Responsable_Otros);
        // Must follow the portrait changes above: while columns are shown, Wide_Row records each
        // portrait node's active flag for later and hides it. A chip activated after this call
        // would show over the columns. The start date is read back from the label, so both forms
        // show the same text.
        Node.RequireComponent<Wide_Row>().Show(wo, _txt_Start_Date_OT!.Value, Date_Text(wo.FFin, words.Lang), _txt_EstadoSolicitud.Value,
            Request_State_Chip.Fill(wo.EstadoSolicitud), _txt_EstadoSolicitud.Color);
        Apply_Control_Mode(Shared.control_Activado);
    }

    /// <summary>Opens the work order in the detail form, for the asset kind of its park.</summary>
    public void onClick()
    {
        Form_Opening.Open(Stage, Open_Form);
    }

    /// <summary>
    /// Work_Order is read when Form_Opening runs this callback, not at the moment of the tap.
    /// </summary>
    private void Open_Form() => Open_Now(Stage, Work_Order);

    /// <summary>Opens <paramref name="wo"/> in the detail form, as a tap on its row does once the form shown may go, and selects it in the list.</summary>
    public static void Open(Stage stage, DO_Work_Order wo)
    {
        Form_Opening.Open(stage, () => Open_Now(stage, wo));
    }

    private static void Open_Now(Stage stage, DO_Work_Order wo)
    {
        // Selection comes before the template check, so the work order is selected even when no
        // form can open; a stage without a Work_Order_Selection skips it.
        stage.FindComponent<Work_Order_Selection>()?.Select(wo);
        // The pseudo park is tested first and needs no lookup. Any other code found among the wind
        // farms gives WindFarm, and every code not found there counts as a photovoltaic plant.
        Shared.active = wo.ParqueCod == DO_WindFarm.Pseudo_Park ? Shared.Active.Substation
            : DAO_WindFarm.Get_WindFarm_By_Code(wo.ParqueCod) is not null ? Shared.Active.WindFarm
            : Shared.Active.PhotovoltaicPlant;
        // Both shared values are set before the form is instantiated, so code that runs during its
        // creation already sees them.
        Shared.action = Shared.OT_Action.Open;
        if (!stage.Templates.Has(IH_Activo_Choice.Prefab_Detalle_OT))
        {
            stage.Loggers.CreateLogger(nameof(SLCH_Work_Order)).LogInformation("The detail form is not available; work order {Identificador} stays closed", wo.Identificador);
            return;
        }
        var form = stage.Templates.Instantiate(IH_Activo_Choice.Prefab_Detalle_OT, stage.Canvas);
        Tools.set_Panel_Position(form);
        form.GetComponentInChildren<IPopUp_Detalle_OT>()?.set_Work_Order(wo, Shared.OT_Action.Open);
    }

    private void Find()
    {
        // The first field assigned marks the lookup as done, which makes the call cheap each time
        // the row is filled.
        if (_img_Bola is not null) return;
        _img_Bola = Node.Require("img_Bola").RequireComponent<Zpr.Engine.Widgets.Image>();
        _txt_Start_Date_OT = Node.Require("txt_Start_Date_OT").RequireComponent<Label>();
        _txt_Windfarm_OT = Node.Require("txt_Windfarm_OT").RequireComponent<Label>();
        _txt_Turbine_OT = Node.Require("txt_Turbine_OT").RequireComponent<Label>();
        _txt_Alarm_OT = Node.Require("txt_Alarm_OT").RequireComponent<Label>();
        _pnl_Estado = Node.Require("pnl_Estado");
        _chip = _pnl_Estado.RequireComponent<Zpr.Engine.Widgets.Image>();
        _txt_EstadoSolicitud = _pnl_Estado.Require("txt_EstadoSolicitud").RequireComponent<Label>();
        _pnl_Edit_OT = Node.Require("pnl_Edit_OT");
        _tgl_Edit_OT = _pnl_Edit_OT.Require("tgl_Edit_OT").RequireComponent<Button>();
        _Checkmark = _pnl_Edit_OT.Require("Checkmark");
        _Fondo = Node.Require("Fondo").RequireComponent<Zpr.Engine.Widgets.Image>();
        _img_Presencia_Personal = Node.Require("img_Presencia_Personal");
        _outbox = Node.Require(Outbox_Chip.Name).RequireComponent<Outbox_Chip>();
        _img_Seleccion = Node.Require("img_Seleccion");
    }
}
