/*
 * Implements the detail form's interface by adding each call's argument to a list, so that a test
 * can trigger a list action and then check what arrived, in order.
 */
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.lists;

/// <summary>Stands in for the work order detail form and records what the lists hand it.</summary>
public sealed class Test_Detail_Form : Component, IPopUp_Detalle_OT
{
    public List<DO_Work_Order> Work_Orders { get; } = [];
    public List<DO_Alarm_ZPR> Alarms { get; } = [];
    public List<(AutoComplete Control, DD_Option Option)> Options { get; } = [];

    public void set_Work_Order(DO_Work_Order worker_Order, qev.norvela.zpr.core.Shared.OT_Action mode) => Work_Orders.Add(worker_Order);

    public void btn_Alarm_Selected(DO_Alarm_ZPR alarm) => Alarms.Add(alarm);

    /// <summary>
    /// The option is copied, so later changes to the caller's object don't alter what was recorded.
    /// Alarms and work orders are kept as the same objects, which lets tests compare by identity.
    /// </summary>
    public void ovc_Autocompletar(AutoComplete autoComplete, DD_Option option) => Options.Add((autoComplete, new DD_Option(option.ID, option.serial, option.texto, option.code)));
}
