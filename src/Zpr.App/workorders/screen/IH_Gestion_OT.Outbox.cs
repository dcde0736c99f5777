using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders.form;
using qev.norvela.zpr.workorders.offline;
using Zpr.Engine.Layout;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The form's sends when the server cannot take them: offline, behind an unsent request of the same work order, or after
/// a send that got no answer, the request goes to the outbox instead, the lists show the change at once and the form
/// closes as after a confirmation. A new stop or start request is never queued: the form stays open and says why.
/// The outbox is sent when the screen starts and whenever the server answers.
/// </summary>
public sealed partial class IH_Gestion_OT
{
    private Work_Order_Outbox Outbox => AppSession.Of(Stage).Outbox;

    /// <summary>Whether a send of <paramref name="record"/> waits in the outbox instead of being posted.</summary>
    private bool Queues(DO_Work_Order record) => Outbox.Must_Queue(record, Read_Only is not null);

    /// <summary>A send of the form got no answer at all: it waits in the outbox. Any other failure is shown as the pipeline shows it.</summary>
    internal void Form_Failed(IH_PopUp_Detalle_OT form, DO_Work_Order record, string action, DAO_Failure failure)
    {
        if (!failure.No_Answer)
        {
            AppSession.Of(Stage).Request_Errors.Show(failure);
            return;
        }
        Log.LogInformation("The server did not answer the {Action} of {Work_Order}: it waits in the outbox", action, record.Identificador);
        Queue(form, record, action, posted: true);
    }

    private void Queue(IH_PopUp_Detalle_OT form, DO_Work_Order record, string action, bool posted = false)
    {
        var listed = Shared.lst_Work_Orders.FindIndex(wo => wo.Identificador == record.Identificador);
        if (action != Outbox_Action.Delete && Live_Request.Is_New(action == Outbox_Action.Create || listed < 0 ? null : Shared.lst_Work_Orders[listed], record))
        {
            Log.LogInformation("The {Action} of {Work_Order} asks for a stop or a start: it is not queued", action, record.Identificador);
            form.W.pnl_Send_OT.SetActive(false);
            Pop_Up_Handler.Create_Aceptar(Words.GetWord(Offline_Mode.Title_Key), Words.GetWord(Live_Request.Reason_Key(record)), null, true);
            return;
        }
        switch (action)
        {
            case Outbox_Action.Create:
                Outbox.Queue_Create(record, posted);
                Shared.lst_Work_Orders.Add(record);
                break;
            case Outbox_Action.Delete:
                Outbox.Queue_Delete(record);
                Shared.lst_Work_Orders.RemoveAll(wo => wo.Identificador == record.Identificador);
                break;
            default:
                // The form's own work order is the one the user opened; the list's may be a newer download's since.
                Outbox.Queue_Update(listed >= 0 ? Shared.lst_Work_Orders[listed] : null, record, form.worker_Order);
                if (listed >= 0) Shared.lst_Work_Orders[listed] = record;
                break;
        }
        Shared.Work_Order_Sended = new DO_Work_Order();
        form.Close_Form();
        btn_Filters_Work_Orders();
        Show_Outbox_Count();
        _outbox_Changed = false;
    }

    /// <summary>The screen starts: the lists follow the outbox, and what it holds is sent (offline only once a probe reaches the server).</summary>
    private void Start_Outbox()
    {
        Outbox.Store.Changed += Outbox_Changed;
        Show_Outbox_Count();
        if (Read_Only is null) AppSession.Of(Stage).Outbox_Sender.Kick();
    }

    protected override void OnDestroy() => Outbox.Store.Changed -= Outbox_Changed;

    /// <summary>The outbox changed: the lists are drawn again once, at the end of the frame, however many items moved in it.</summary>
    private void Outbox_Changed() => _outbox_Changed = true;

    private bool _outbox_Changed;

    protected override void LateUpdate()
    {
        if (!_outbox_Changed) return;
        _outbox_Changed = false;
        btn_Filters_Work_Orders();
        Show_Outbox_Count();
    }

    /// <summary>The count of the user's unsent changes on the options tab; hidden at none.</summary>
    private void Show_Outbox_Count()
    {
        var badge = W.btn_Options.Node.Require(Gestion_OT_Layout.Outbox_Count_Badge);
        var session = AppSession.Of(Stage);
        var user = session.User.CodDirectorioActivo ?? "";
        var count = Outbox.Store.Unsent_Snapshot.Count(i => i.User == user);
        badge.SetActive(count > 0);
        if (count == 0) return;
        var text = count.ToString(System.Globalization.CultureInfo.CurrentCulture);
        badge.Require(Gestion_OT_Layout.Outbox_Count_Label).RequireComponent<Zpr.Engine.Widgets.Label>().Value = text;
        badge.Size(Math.Max(20, 10 + 8 * text.Length), 20);
    }
}
