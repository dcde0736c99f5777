using System.Collections;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders.form;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.screen;

public sealed partial class IH_Gestion_OT
{
    public const string Sync_Template = "01_Prefabs/pnl_Sincronizacion";
    public const string Sync_Clone = "pnl_Sincronizacion(Clone)";
    public const string Log_Arrived = "Acaban de llegar todas las Ots, consulto si tengo que seguir: ";
    public const string Log_Waited = "Ya he esperado 60 segundos, ahora pido todo: ";

    /// <summary>The wait before a follow-up download.</summary>
    public const float Follow_Up_Seconds = 60;

    private Coroutine? _follow_Up;

    /// <summary>The replacement of the table whose rows a worker thread is writing; null while none is.</summary>
    private Table_Replacement<DO_Work_Order>? _replacing;

    /// <summary>The refresh button: the synchronising overlay, then the notifications, whose answer asks for the work orders.</summary>
    public void btn_Refresh_OT()
    {
        if (Read_Only is { } offline)
        {
            offline.Probe();
            return;
        }
        if (Tools_MFA.Is_Token_Expired()) return;
        // One refresh at a time: a second press while the overlay is up would only stack another one.
        if (Shared.refresh_Work_Orders && Stage.Canvas.Find(Sync_Clone) is not null) return;
        StartCoroutine(Instantiate_Sincronizacion());
    }

    public IEnumerator Instantiate_Sincronizacion()
    {
        yield return WaitForEndOfFrame.Instance;
        Tools.set_Panel_Position(Stage.Templates.Instantiate(Sync_Template, Stage.Canvas));
        Shared.refresh_Work_Orders = true;
        DAO_Notification.request_Notifications(this);
    }

    /// <summary>The pending-request check; plans one follow-up download when it is worth it, replacing any planned before.</summary>
    public void actualizar_OT_Estado()
    {
        AppSession.Current.Analytics?.Log_Event(notices.analytics.Analytics_Manager.Evento_Actualizacion_Datos, []);
        if (!Pending_Check.Run(Log)) return;
        if (_follow_Up is not null) StopCoroutine(_follow_Up);
        _follow_Up = StartCoroutine(ots_cada_60_segundos());
    }

    public IEnumerator ots_cada_60_segundos()
    {
        yield return new WaitForSeconds(Follow_Up_Seconds);
        _follow_Up = null;
        Log.LogInformation("{Line}", Log_Waited + Shared.watch.getTime().ToString(System.Globalization.CultureInfo.InvariantCulture));
        DAO_Notification.request_Notifications(this);
    }

    /// <summary>Opens the pop-up of the notifications not acknowledged yet, or hands the open one the fresh list.</summary>
    public void check_New_Notifications() => notices.IH_PopUp_Notificacion.Show_Unread(Stage);

    public void DAOResponse(List<DO> dataObject, object? param)
    {
        var (name, identifier) = param switch
        {
            string?[] parts => (parts.Length > 0 ? parts[0] : null, parts.Length > 1 ? parts[1] : null),
            _ => (param as string, null),
        };
        switch (name)
        {
            case Server_Config.Get_Avisos:
                DAO_Work_Order.request_Work_Orders(this);
                check_New_Notifications();
                break;
            case Server_Config.Get_WorkOrders:
                Downloaded(dataObject.OfType<DO_Work_Order>().ToList());
                break;
            case Server_Config.OT_Request:
                Loaded(dataObject.OfType<DO_Work_Order>().FirstOrDefault());
                break;
            case Server_Config.OT_Control:
                if (Done(dataObject)) Controlled(identifier);
                break;
        }
    }

    /// <summary>The detail form's create: the record goes with its request, and the answer closes the form that sent it.</summary>
    internal void Send_Create(IH_PopUp_Detalle_OT form, DO_Work_Order record)
    {
        if (Queues(record)) Queue(form, record, dao.outbox.Outbox_Action.Create);
        else DAO_Work_Order.create_Work_Order(new Form_Requester(this, form, record), DAO_Work_Order.create_Work_Order_Json_Send(record), record);
    }

    /// <summary>The detail form's update of an opened work order, answered like the create.</summary>
    internal void Send_Update(IH_PopUp_Detalle_OT form, DO_Work_Order record)
    {
        Outbox.Identify(record);
        if (Queues(record)) Queue(form, record, dao.outbox.Outbox_Action.Update);
        else DAO_Work_Order.update_Work_Order(new Form_Requester(this, form, record), DAO_Work_Order.update_Work_Order_Json_Send(record), record);
    }

    /// <summary>The deletion asked for in the detail form's confirmation, answered like the create.</summary>
    internal void Send_Delete(IH_PopUp_Detalle_OT form, DO_Work_Order record)
    {
        Outbox.Identify(record);
        if (Queues(record)) Queue(form, record, dao.outbox.Outbox_Action.Delete);
        else DAO_Work_Order.delete_Work_Order(new Form_Requester(this, form, record), DAO_Work_Order.delete_Work_Order_Json_Send(record), record);
    }

    /// <summary>The answer to one of the form's sends; a confirmed one stores <paramref name="record"/> and closes <paramref name="form"/>.</summary>
    internal void Form_Answered(IH_PopUp_Detalle_OT form, DO_Work_Order record, List<DO> dataObject, object? param)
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
                actualizar_OT_Estado();
                break;
            case Server_Config.OT_Update:
                if (Done(dataObject)) Updated(record, form);
                actualizar_OT_Estado();
                break;
            case Server_Config.OT_Delete:
                if (Done(dataObject)) Deleted(record.Identificador, form);
                break;
        }
    }

    /// <summary>
    /// A large work-order download is written off the main loop into a scratch table and swapped in on it
    /// (<see cref="DAOResponse_After_Step"/>). One at a time: a download answered while another one's rows are still
    /// on their way is stored on the main loop, as the short answers are.
    /// </summary>
    public Action<List<DO>>? Off_Loop_Step(object? param)
    {
        if (param as string != Server_Config.Get_WorkOrders || _replacing is not null) return null;
        var table = DB_Access.Replacement<DO_Work_Order>(App_Config.DB_ZPR);
        _replacing = table;
        return rows =>
        {
            try
            {
                table.Write([.. rows.Cast<DO_Work_Order>()]);
            }
            catch
            {
                // The pipeline reports the failure; the next download may take the scratch file again.
                Interlocked.CompareExchange(ref _replacing, null, table);
                throw;
            }
        };
    }

    public void DAOResponse_After_Step(List<DO> dataObject, object? param)
    {
        if (param as string != Server_Config.Get_WorkOrders)
        {
            DAOResponse(dataObject, param);
            return;
        }
        var table = _replacing ?? throw new InvalidOperationException("A work-order download was written off the main loop but nothing waits to swap it in.");
        _replacing = null;
        table.Apply();
        Downloaded(dataObject.OfType<DO_Work_Order>().ToList(), stored: true);
    }

    /// <summary>
    /// The work orders downloaded: stored (unless <paramref name="stored"/> off the main loop already) and published
    /// in this pass; the lists are drawn again in the next, so that neither pass holds the loop for both.
    /// </summary>
    private void Downloaded(List<DO_Work_Order> records, bool stored = false)
    {
        Shared.lst_Work_Orders = records;
        if (!stored) DAO_Work_Order.Override_Table(records);
        if (Shared.refresh_Work_Orders)
        {
            Shared.refresh_Work_Orders = false;
            Close(Sync_Clone);
        }
        var timed = Shared.OTs_5Min;
        Shared.OTs_5Min = false;
        StartCoroutine(Show_Download(timed, large: stored));
    }

    private IEnumerator Show_Download(bool timed, bool large)
    {
        yield return null;
        Redraw_Lists();
        if (!timed)
        {
            Log.LogInformation("{Line}", Log_Arrived + Shared.watch.getTime().ToString(System.Globalization.CultureInfo.InvariantCulture));
            actualizar_OT_Estado();
        }
        if (!large) yield break;
        // The rows the redraw replaced are destroyed at the end of its frame; two frames on nothing holds the old records.
        yield return null;
        yield return null;
        Memory_After_Download.Collect();
    }

    private void Created(DO_Work_Order created, IH_PopUp_Detalle_OT form)
    {
        if (Permissions.Show_Number)
            Pop_Up_Handler.Create_Aceptar_Descargas(Words.GetWord("txt_Titulo_Aviso"), Words.GetWord("txt_Numero_OT_Creada") + " " + created.OT, null);
        try
        {
            DAO_Work_Order.insert_Work_Order(created);
        }
        catch (Exception e) when (e is SQLite.SQLiteException or InvalidOperationException)
        {
            // The server has it: a second create would make a duplicate, so the form closes and a download brings it.
            Log.LogError(e, "The created work order {OT} could not be stored; a download brings it", created.OT);
            Shared.Work_Order_Sended = new DO_Work_Order();
            form.Close_Form();
            btn_Refresh_OT();
            return;
        }
        Shared.lst_Work_Orders.Add(created);
        Shared.Work_Order_Sended = new DO_Work_Order();
        form.Close_Form();
        btn_Filters_Work_Orders();
    }

    private void Updated(DO_Work_Order updated, IH_PopUp_Detalle_OT form)
    {
        Store_Update(updated);
        Shared.Work_Order_Sended = new DO_Work_Order();
        form.Close_Form();
        btn_Filters_Work_Orders();
    }

    private void Loaded(DO_Work_Order? record)
    {
        if (record is null) return;
        Close(App_Config.Cargar_OT_Clone);
        Form_Opening.Open(Stage, () =>
        {
            Shared.action = Shared.OT_Action.Load;
            var form = Stage.Templates.Instantiate(IH_Activo_Choice.Prefab_Detalle_OT, Stage.Canvas);
            Tools.set_Panel_Position(form);
            form.GetComponentInChildren<IPopUp_Detalle_OT>()?.set_Work_Order(record, Shared.OT_Action.Load);
        });
    }

    private void Controlled(string? identifier)
    {
        DAO_Work_Order.update_Control_Work_Order(identifier);
        if (Shared.lst_Work_Orders.Find(wo => wo.Identificador == identifier) is { } wo) wo.ControlTurbina = Flag.Yes;
        Reselect_Tab();
    }

    private void Deleted(string? identifier, IH_PopUp_Detalle_OT form)
    {
        DAO_Work_Order.delete_Work_Order_local(identifier);
        Shared.lst_Work_Orders.RemoveAll(wo => wo.Identificador == identifier);
        Reselect_Tab();
        form.Close_Form();
    }

    /// <summary>Writes a confirmed update into the table and in place of the listed work order of the same identifier.</summary>
    internal static void Store_Update(DO_Work_Order updated)
    {
        DAO_Work_Order.update_Work_Order_Send(updated);
        var index = Shared.lst_Work_Orders.FindIndex(wo => wo.Identificador == updated.Identificador);
        if (index >= 0) Shared.lst_Work_Orders[index] = updated;
    }

    /// <summary>A background update has been answered: the list shows it where the user is, and the pending check runs.</summary>
    internal void Background_Update_Answered()
    {
        Lists.Redraw(Shared.pestaña);
        actualizar_OT_Estado();
    }

    private void Close(string name)
    {
        if (Stage.Canvas.Find(name) is { IsDestroyed: false } panel) panel.Destroy();
    }

    private static bool Done(List<DO> answer) => answer.Count > 0 && answer[0] is DO_Value { value: DO_Value.Done };
}
