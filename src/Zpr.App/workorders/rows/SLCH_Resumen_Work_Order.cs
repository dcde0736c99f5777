/*
 * Fills one row of the summary list from a work order and hands its button, mark and background to
 * the base row through overrides. Awake wires the control button; setDato writes the labels,
 * decides whether control is offered and then applies the current control mode. Both go through
 * Find, so the widgets are looked up by whichever runs first.
 */
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.rows;

/// <summary>A row of the summary tab ("01_Prefabs/prefab_OT_Resumen"): asset, number, date, alarm, observations and control.</summary>
public sealed class SLCH_Resumen_Work_Order : Work_Order_Row
{
    private Label? _txt_WindFarm_Resumen, _txt_Turbine_Resumen, _txt_NumOT_Resumen, _txt_Start_Date_Resumen, _txt_Alarm_Resumen, _txt_Observaciones_Resumen;
    private Button? _tgl_Edit_OT_Resumen;
    private Node? _Checkmark;
    private Zpr.Engine.Widgets.Image? _Fondo;
    private bool _controllable;

    /// <summary>
    /// These overrides return fields that Find assigns: before it has run they yield null despite
    /// the "!".
    /// </summary>
    protected override Button Control_Button => _tgl_Edit_OT_Resumen!;
    protected override Node Control_Mark => _Checkmark!;
    protected override Zpr.Engine.Widgets.Image Background => _Fondo!;
    protected override bool Control_Offered => _controllable;

    public static Node Instanciar_Celdas(DO_Work_Order wo) => Instanciar_Prefab(Prefab_Resumen_Work_Order, wo);

    protected override void Awake()
    {
        base.Awake();
        Find();
        // Wired here and not in setDato, so that filling the row again does not add a second
        // listener.
        _tgl_Edit_OT_Resumen!.OnClick.AddListener(onClick_Control);
    }

    public override void setDato(DO dato)
    {
        base.setDato(dato);
        Find();
        var wo = (DO_Work_Order)dato;
        var words = LocalizationManager.instance;
        _txt_WindFarm_Resumen!.Value = wo.ParqueNom == DO_WindFarm.Pseudo_Park ? words.GetWord("txt_Dd_Subestacion") : wo.ParqueNom ?? "";
        _txt_Turbine_Resumen!.Value = wo.MaquinaNom ?? "";
        _txt_NumOT_Resumen!.Value = wo.OT ?? "";
        // When Date_Text gives null the label keeps the text it had.
        if (Date_Text(wo.FInicio, words.Lang) is { } start) _txt_Start_Date_Resumen!.Value = start;
        // A null part joins as empty text: code "A1" without a name shows "A1 - ".
        _txt_Alarm_Resumen!.Value = wo.AlarmaCod + " - " + wo.AlarmaNom;
        _txt_Observaciones_Resumen!.Value = wo.Observaciones ?? "";
        // Set before Apply_Control_Mode, so that Control_Offered already answers for this work
        // order.
        _controllable = Controllable(wo);
        Apply_Control_Mode(core.Shared.control_Activado);
    }

    private void Find()
    {
        // The first label stands for the whole set: once it is assigned, later calls return at
        // once.
        if (_txt_WindFarm_Resumen is not null) return;
        _txt_WindFarm_Resumen = Node.Require("txt_WindFarm_Resumen").RequireComponent<Label>();
        _txt_Turbine_Resumen = Node.Require("txt_Turbine_Resumen").RequireComponent<Label>();
        _txt_NumOT_Resumen = Node.RequireDescendant("txt_NumOT_Resumen").RequireComponent<Label>();
        _txt_Start_Date_Resumen = Node.Require("txt_Start_Date_Resumen").RequireComponent<Label>();
        _txt_Alarm_Resumen = Node.Require("txt_Alarm_Resumen").RequireComponent<Label>();
        _txt_Observaciones_Resumen = Node.RequireDescendant("txt_Observaciones_Resumen").RequireComponent<Label>();
        _tgl_Edit_OT_Resumen = Node.Require("pnl_Edit_OT_Resumen/tgl_Edit_OT_Resumen").RequireComponent<Button>();
        _Checkmark = Node.Require("pnl_Edit_OT_Resumen/Checkmark");
        _Fondo = Node.Require("Fondo").RequireComponent<Zpr.Engine.Widgets.Image>();
    }
}
