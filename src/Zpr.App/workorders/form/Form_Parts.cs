using System.Collections;
using qev.norvela.zpr.lists;

namespace qev.norvela.zpr.workorders.form;

/// <summary>The parts of one detail form, made together on its widgets and context, each handed the parts it builds on.</summary>
internal sealed record Form_Parts(
    Form_Context Context,
    Form_Validation Validation,
    Form_Requests Requests,
    Form_Selection Selection,
    Form_Pickers Pickers,
    Form_Date_Fields Dates,
    Form_Sending Sending,
    Form_Setup Setup)
{
    /// <summary>The parts of <paramref name="form"/>; <paramref name="run"/> starts the alarm picker's short wait.</summary>
    public static Form_Parts Make(IH_PopUp_Detalle_OT form, Detalle_OT_Widgets w, Form_Context context, Item_Filter_Manager filters, Action<IEnumerator> run)
    {
        var validation = new Form_Validation(w, context);
        var requests = new Form_Requests(w, context, validation);
        var selection = new Form_Selection(w, context, requests);
        var pickers = new Form_Pickers(w, context, selection, run);
        var dates = new Form_Date_Fields(w, context, requests, selection);
        var sending = new Form_Sending(form, w, context, validation, requests, selection, pickers, dates);
        var setup = new Form_Setup(w, context, filters, validation, requests, selection, pickers, dates);
        return new Form_Parts(context, validation, requests, selection, pickers, dates, sending, setup);
    }
}
