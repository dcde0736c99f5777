using qev.norvela.zpr.model;

namespace qev.norvela.zpr.lists;

/// <summary>What the lists and pickers ask of the work order detail form ("01_Prefabs/pnl_PopUp_Detalle_OT").</summary>
public interface IPopUp_Detalle_OT
{
    /// <summary>The only entry of the form: it shows the work order and sets itself up for <paramref name="mode"/>.</summary>
    void set_Work_Order(DO_Work_Order worker_Order, core.Shared.OT_Action mode);

    /// <summary>An alarm was tapped in the form's alarm picker.</summary>
    void btn_Alarm_Selected(DO_Alarm_ZPR alarm);

    /// <summary>An option was chosen in a type-ahead drop-down of the form.</summary>
    void ovc_Autocompletar(AutoComplete autoComplete, DD_Option option);
}
