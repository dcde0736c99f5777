using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders.form;
using qev.norvela.zpr.workorders.offline;
using Zpr.Engine.Layout;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The detail form's sends, for the work-order screen: each goes with a requester of its own (<see cref="Form_Requester"/>)
/// that keeps the form and the record, and a confirmed answer stores the record and closes that form. When the server
/// cannot take a send (offline, behind an unsent request of the same work order, or after a send that got no answer)
/// it goes to the outbox instead, the lists show the change at once and the form closes as after a confirmation. A new
/// stop or start request is never queued: the form stays open and says why. The outbox is sent when the screen starts
/// and whenever the server answers.
/// </summary>
internal sealed class Form_Sends(IH_Gestion_OT screen, ILogger log)
{
    private bool _outbox_Changed;

    private Work_Order_Outbox Outbox => AppSession.Of(screen.Stage).Outbox;

    private static LocalizationManager Words => LocalizationManager.instance;

    /// <summary>The form's create: the record goes with its request, and the answer closes the form that sent it.</summary>
    public void Send_Create(IH_PopUp_Detalle_OT form, DO_Work_Order record)
    {
        if (Queues(record)) Queue(form, record, Outbox_Action.Create);
        else DAO_Work_Order.create_Work_Order(new Form_Requester(screen, form, record), DAO_Work_Order.create_Work_Order_Json_Send(record), record);
    }

    /// <summary>The form's update of an opened work order, answered like the create.</summary>
    public void Send_Update(IH_PopUp_Detalle_OT form, DO_Work_Order record)
    {
        Outbox.Identify(record);
        if (Queues(record)) Queue(form, record, Outbox_Action.Update);
        else DAO_Work_Order.update_Work_Order(new Form_Requester(screen, form, record), DAO_Work_Order.update_Work_Order_Json_Send(record), record);
    }

    /// <summary>The deletion asked for in the form's confirmation, answered like the create.</summary>
    public void Send_Delete(IH_PopUp_Detalle_OT form, DO_Work_Order record)
    {
        Outbox.Identify(record);
        if (Queues(record)) Queue(form, record, Outbox_Action.Delete);
        else DAO_Work_Order.delete_Work_Order(new Form_Requester(screen, form, record), DAO_Work_Order.delete_Work_Order_Json_Send(record), record);
    }

    /// <summary>
    /// The user stopped waiting for <paramref name="form"/>'s send: it goes on as a send that got no answer, a create
    /// or delete checked against the server's work orders, what stays unknown kept in the outbox. Never sent again from here.
    /// </summary>
    public int Stop_Waiting(IH_PopUp_Detalle_OT form) => DAO.Stop_Waiting(r => r is Form_Requester f && f.Form == form);

    /// <summary>The answer to one of the form's sends; a confirmed one stores <paramref name="record"/> and closes <paramref name="form"/>.</summary>
    public void Answered(IH_PopUp_Detalle_OT form, DO_Work_Order record, List<DO> dataObject, object? param)
    {
        var name = param switch
        {
            string?[] parts => parts.Length > 0 ? parts[0] : null,
            _ => param as string,
        };
        switch (name)
        {
            case Server_Config.OT_Create:
                if (Done(dataObject)) Created(record, form);
                screen.actualizar_OT_Estado();
                break;
            case Server_Config.OT_Update:
                if (Done(dataObject)) Updated(record, form);
                screen.actualizar_OT_Estado();
                break;
            case Server_Config.OT_Delete:
                if (Done(dataObject)) Deleted(record.Identificador, form);
                break;
        }
    }

    /// <summary>A send of the form got no answer at all: it waits in the outbox. Any other failure is shown as the pipeline shows it.</summary>
    public void Failed(IH_PopUp_Detalle_OT form, DO_Work_Order record, string action, DAO_Failure failure)
    {
        if (!failure.No_Answer)
        {
            AppSession.Of(screen.Stage).Request_Errors.Show(failure);
            return;
        }
        log.LogInformation("The server did not answer the {Action} of {Work_Order}: it waits in the outbox", action, record.Identificador);
        Queue(form, record, action, posted: true);
    }

    /// <summary>Writes a confirmed update into the table and in place of the listed work order of the same identifier.</summary>
    public static void Store_Update(DO_Work_Order updated)
    {
        DAO_Work_Order.update_Work_Order_Send(updated);
        var index = Shared.lst_Work_Orders.FindIndex(wo => wo.Identificador == updated.Identificador);
        if (index >= 0) Shared.lst_Work_Orders[index] = updated;
    }

    /// <summary>The screen starts: the lists follow the outbox, and what it holds is sent (offline only once a probe reaches the server).</summary>
    public void Start()
    {
        Outbox.Store.Changed += Outbox_Changed;
        Show_Outbox_Count();
        if (screen.Read_Only is null) AppSession.Of(screen.Stage).Outbox_Sender.Kick();
    }

    public void Stop() => Outbox.Store.Changed -= Outbox_Changed;

    /// <summary>At the end of a frame in which the outbox changed, however many items moved in it, the lists are drawn again once.</summary>
    public void Late_Update()
    {
        if (!_outbox_Changed) return;
        _outbox_Changed = false;
        screen.btn_Filters_Work_Orders();
        Show_Outbox_Count();
    }

    private void Outbox_Changed() => _outbox_Changed = true;

    /// <summary>Whether a send of <paramref name="record"/> waits in the outbox instead of being posted.</summary>
    private bool Queues(DO_Work_Order record) => Outbox.Must_Queue(record, screen.Read_Only is not null);

    private void Queue(IH_PopUp_Detalle_OT form, DO_Work_Order record, string action, bool posted = false)
    {
        var listed = Shared.lst_Work_Orders.FindIndex(wo => wo.Identificador == record.Identificador);
        if (action != Outbox_Action.Delete && Live_Request.Is_New(action == Outbox_Action.Create || listed < 0 ? null : Shared.lst_Work_Orders[listed], record))
        {
            log.LogInformation("The {Action} of {Work_Order} asks for a stop or a start: it is not queued", action, record.Identificador);
            form.W.pnl_Send_OT.SetActive(false);
            Pop_Up_Handler.Create_Aceptar(Words.GetWord(Offline_Mode.Title_Key), Words.GetWord(Live_Request.Reason_Key(record)), null, true);
            return;
        }
        try
        {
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
        }
        catch (Exception e) when (Storage_Failure.Of(e) is not null)
        {
            Not_Queued(form, record, action, Storage_Failure.Of(e)!.Value, e);
            return;
        }
        Shared.Work_Order_Sended = new DO_Work_Order();
        form.Close_Form();
        screen.btn_Filters_Work_Orders();
        Show_Outbox_Count();
        _outbox_Changed = false;
    }

    /// <summary>
    /// The device's storage failed as the send was being queued: the transaction left the table and the outbox as they were,
    /// so the form stays open with its input for the user to save again, and says why. The database connections are closed,
    /// so that the next save opens the file anew once room is freed.
    /// </summary>
    private void Not_Queued(IH_PopUp_Detalle_OT form, DO_Work_Order record, string action, Storage_Failure.Kind kind, Exception e)
    {
        log.LogError(e, "The {Action} of {Work_Order} could not be queued: the device's storage failed ({Kind})", action, record.Identificador, kind);
        AppSession.Of(screen.Stage).Databases.Close();
        form.W.pnl_Send_OT.SetActive(false);
        Pop_Up_Handler.Create_Aceptar(Words.GetWord("txt_Warning"), Words.GetWord(Not_Queued_Key) + " " + Storage_Failure.Message(kind, Words, null, null), null, true);
    }

    /// <summary>The words that open the message of a send the storage could not queue.</summary>
    public const string Not_Queued_Key = "txt_Outbox_Not_Saved";

    /// <summary>The count of the user's unsent changes on the options tab; hidden at none.</summary>
    private void Show_Outbox_Count()
    {
        var badge = screen.W.btn_Options.Node.Require(Gestion_OT_Layout.Outbox_Count_Badge);
        var user = AppSession.Of(screen.Stage).User.CodDirectorioActivo ?? "";
        var count = Outbox.Store.Unsent_Snapshot.Count(i => i.User == user);
        badge.SetActive(count > 0);
        if (count == 0) return;
        var text = count.ToString(System.Globalization.CultureInfo.CurrentCulture);
        badge.Require(Gestion_OT_Layout.Outbox_Count_Label).RequireComponent<Zpr.Engine.Widgets.Label>().Value = text;
        badge.Size(Math.Max(20, 10 + 8 * text.Length), 20);
    }

    private void Created(DO_Work_Order created, IH_PopUp_Detalle_OT form)
    {
        if (screen.Permissions.Show_Number)
            Pop_Up_Handler.Create_Aceptar_Descargas(Words.GetWord("txt_Titulo_Aviso"), Words.GetWord("txt_Numero_OT_Creada") + " " + created.OT, null);
        try
        {
            DAO_Work_Order.insert_Work_Order(created);
        }
        catch (Exception e) when (e is SQLite.SQLiteException or InvalidOperationException)
        {
            // The server has it: a second create would make a duplicate, so the form closes and a download brings it.
            log.LogError(e, "The created work order {OT} could not be stored; a download brings it", created.OT);
            Shared.Work_Order_Sended = new DO_Work_Order();
            form.Close_Form();
            screen.btn_Refresh_OT();
            return;
        }
        Shared.lst_Work_Orders.Add(created);
        Shared.Work_Order_Sended = new DO_Work_Order();
        form.Close_Form();
        screen.btn_Filters_Work_Orders();
    }

    private void Updated(DO_Work_Order updated, IH_PopUp_Detalle_OT form)
    {
        Store_Update(updated);
        Shared.Work_Order_Sended = new DO_Work_Order();
        form.Close_Form();
        screen.btn_Filters_Work_Orders();
    }

    private void Deleted(string? identifier, IH_PopUp_Detalle_OT form)
    {
        DAO_Work_Order.delete_Work_Order_local(identifier);
        Shared.lst_Work_Orders.RemoveAll(wo => wo.Identificador == identifier);
        screen.Reselect_Tab();
        form.Close_Form();
    }

    private static bool Done(List<DO> answer) => answer.Count > 0 && answer[0] is DO_Value { value: DO_Value.Done };
}
