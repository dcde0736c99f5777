using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The requester of the updates the screen sends by itself (expired stop requests): a confirmed one is stored
/// and listed like any other, but a form the user has open stays as it is, with his edits.
/// </summary>
internal sealed class Background_Update_Requester(IH_Gestion_OT screen) : DAO_Requester
{
    public void DAOResponse(List<DO> dataObject, object? param)
    {
        if (param as string != Server_Config.OT_Update) return;
        if (dataObject is [DO_Value { value: DO_Value.Done }, ..]) Form_Sends.Store_Update(Shared.Work_Order_Sended);
        if (!screen.IsDestroyed) screen.Background_Update_Answered();
    }
}
