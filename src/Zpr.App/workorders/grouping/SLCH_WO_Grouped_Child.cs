/*
 * Shows one work order in a row below its expanded group and opens it in the detail form when
 * tapped. Set_Data keeps the work order and writes its labels; the tap hands Open_Form to
 * Form_Opening as a callback, and Open_Form creates the form from its template and passes it the
 * work order.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.grouping;

/// <summary>A work order under its expanded group: start, number and alarm; a tap opens it.</summary>
public sealed class SLCH_WO_Grouped_Child : SLCH2
{
    private Label? _txt_Start_Date_OT, _txt_Name_OT, _txt_Alarm_OT;

    public DO_Work_Order? _data { get; private set; }

    public override string? Get_UID() => _data?.Identificador;

    public override string Get_Type() => nameof(DO_Work_Order);

    protected override void Awake()
    {
        Find();
        Node.RequireComponent<Button>().OnClick.AddListener(onClick);
    }

    public override void Set_Data(IListable2 data)
    {
        Find();
        _data = (DO_Work_Order)data;
        // Day first in Spanish, month first in any other language: the fifth of March starts with
        // 05/03 or 03/05. The invariant culture keeps "/" and ":" from being replaced by the
        // device's own separators.
        var pattern = LocalizationManager.instance.Lang == LocalizationManager.Spanish ? "dd/MM/yyyy HH:mm:ss" : "MM/dd/yyyy HH:mm:ss";
        _txt_Start_Date_OT!.Value = _data.FInicio.ToString(pattern, System.Globalization.CultureInfo.InvariantCulture);
        _txt_Name_OT!.Value = _data.OT ?? "";
        _txt_Alarm_OT!.Value = _data.AlarmaCod + " - " + _data.AlarmaNom;
    }

    /// <summary>Opens the work order in the detail form; the asset kind stays as it is.</summary>
    public void onClick()
    {
        if (_data is null) return;
        Form_Opening.Open(Stage, Open_Form);
    }

    /// <summary>
    /// Reads _data when the callback runs, not when the row was tapped, hence the second null
    /// check.
    /// </summary>
    private void Open_Form()
    {
        if (_data is null) return;
        // Set before the form is instantiated, so that code reading the shared action while the
        // form starts up finds Open.
        Shared.action = Shared.OT_Action.Open;
        if (!Stage.Templates.Has(IH_Activo_Choice.Prefab_Detalle_OT))
        {
            Stage.Loggers.CreateLogger(nameof(SLCH_WO_Grouped_Child)).LogInformation("The detail form is not available; work order {Identificador} stays closed", _data.Identificador);
            return;
        }
        var form = Stage.Templates.Instantiate(IH_Activo_Choice.Prefab_Detalle_OT, Stage.Canvas);
        Tools.set_Panel_Position(form);
        // The form receives its work order only after it has been created and positioned.
        form.GetComponentInChildren<IPopUp_Detalle_OT>()?.set_Work_Order(_data, Shared.OT_Action.Open);
    }

    private void Find()
    {
        if (_txt_Start_Date_OT is not null) return;
        _txt_Start_Date_OT = Node.Require("_txt_Start_Date_OT").RequireComponent<Label>();
        _txt_Name_OT = Node.Require("_txt_Name_OT").RequireComponent<Label>();
        _txt_Alarm_OT = Node.Require("_txt_Alarm_OT").RequireComponent<Label>();
    }
}
