using qev.norvela.zpr.core;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.workorders.form;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The requester of one send of the detail form (a create, an update or a delete): it keeps the form and the
/// record it sent, so that the answer stores that record and closes that form, whatever else is open by then. A send
/// that gets no answer waits in the outbox (<see cref="Form_Sends.Failed"/>).
/// </summary>
internal sealed class Form_Requester(IH_Gestion_OT screen, IH_PopUp_Detalle_OT form, DO_Work_Order record) : DAO_Failure_Requester
{
    /// <summary>The form that sent.</summary>
    public IH_PopUp_Detalle_OT Form => form;

    public void DAOFailure(DAO_Failure failure, object? param)
    {
        var name = param switch
        {
            string?[] parts => parts.Length > 0 ? parts[0] : null,
            _ => param as string,
        };
        var action = name switch
        {
            Server_Config.OT_Create => Outbox_Action.Create,
            Server_Config.OT_Delete => Outbox_Action.Delete,
            _ => Outbox_Action.Update,
        };
        if (screen.IsDestroyed) AppSession.Current.Request_Errors.Show(failure);
        else screen.Sends.Failed(form, record, action, failure);
    }

    public void DAOResponse(List<DO> dataObject, object? param)
    {
        if (screen.IsDestroyed) return;
        screen.Sends.Answered(form, record, dataObject, param);
    }
}
