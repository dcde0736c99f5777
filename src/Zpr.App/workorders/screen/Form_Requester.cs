using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.workorders.form;

namespace qev.norvela.zpr.workorders;

/// <summary>
/// The requester of one send of the detail form (a create, an update or a delete): it keeps the form and the
/// record it sent, so that the answer stores that record and closes that form, whatever else is open by then.
/// </summary>
internal sealed class Form_Requester(IH_Gestion_OT screen, IH_PopUp_Detalle_OT form, DO_Work_Order record) : DAO_Requester
{
    public void DAOResponse(List<DO> dataObject, object? param)
    {
        if (screen.IsDestroyed) return;
        screen.Form_Answered(form, record, dataObject, param);
    }
}
