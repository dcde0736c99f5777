/*
 * Shows one group in a list row and turns its switch into a change of the grouped list. Set_Data
 * fills the labels and sets the switch from the group's Children_Visible; a user's flip goes to
 * the GH_OT_Group found on the stage, which inserts or removes the rows below and updates that
 * flag. The expanded state thus lives in the data and survives when the row is filled anew.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.grouping;

/// <summary>A group row of the grouped view: how many work orders, park, machine and alarm; its switch expands the group.</summary>
public sealed class SLCH_WO_Grouped : SLCH2
{
    private Toggle? _toggle;
    private Label? _txt_Children_Num, _txt_Windfarm_OT, _txt_Turbine_OT, _txt_Alarm_OT;

    public VDO_WO_Grouped? _data { get; private set; }

    /// <summary>
    /// Null until Set_Data has run; the panel skips such rows when it looks for the top one.
    /// </summary>
    public override string? Get_UID() => _data?.Get_UID();

    public override string Get_Type() => nameof(VDO_WO_Grouped);

    protected override void Awake()
    {
        Find();
        _toggle!.OnValueChanged.AddListener(_ => OnValueChanged_Toggle());
    }

    public override void Set_Data(IListable2 data)
    {
        Find();
        _data = (VDO_WO_Grouped)data;
        _txt_Children_Num!.Value = _data.Lst_WO_Parque_Maq.Count.ToString(CultureInfo.InvariantCulture);
        _txt_Windfarm_OT!.Value = _data.ParqueNom ?? "";
        _txt_Turbine_OT!.Value = _data.MaquinaNom ?? "";
        _txt_Alarm_OT!.Value = Work_Order_Groups.Alarm_Text(_data, LocalizationManager.instance.GetWord("txt_varias_alarmas"));
        // Set without notifying, because the listener would insert the children again: refilling
        // the row of an expanded group of 3 would add another title and 3 work orders.
        _toggle!.SetIsOnWithoutNotify(_data.Children_Visible);
    }

    public void OnValueChanged_Toggle()
    {
        if (_data is null) return;
        var log = Stage.Loggers.CreateLogger(nameof(SLCH_WO_Grouped));
        var panel = Stage.FindComponent<GH_OT_Group>();
        if (_toggle!.IsOn)
        {
            log.LogInformation("Show children");
            panel?.Add_Children_After_Parent(_data.Lst_WO_Parque_Maq, _data);
        }
        else
        {
            log.LogInformation("Remove children");
            panel?.Remove_Children_After_Parent(_data.Lst_WO_Parque_Maq, _data);
        }
    }

    /// <summary>
    /// Called from both Awake and Set_Data, so the parts are found whichever runs first; a set
    /// _toggle ends later calls at once.
    /// </summary>
    private void Find()
    {
        if (_toggle is not null) return;
        _toggle = Node.Require("_toggle").RequireComponent<Toggle>();
        _txt_Children_Num = Node.Require("_txt_Children_Num/Text").RequireComponent<Label>();
        _txt_Windfarm_OT = Node.Require("_txt_Windfarm_OT").RequireComponent<Label>();
        _txt_Turbine_OT = Node.Require("_txt_Turbine_OT").RequireComponent<Label>();
        _txt_Alarm_OT = Node.Require("_txt_Alarm_OT").RequireComponent<Label>();
    }
}
