using System.Collections;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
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

    private readonly Work_Order_Table_Swap _swap = new();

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

    /// <summary>A large work-order download is written off the main loop and swapped in on it (<see cref="Work_Order_Table_Swap"/>).</summary>
    public Action<List<DO>>? Off_Loop_Step(object? param) => param as string == Server_Config.Get_WorkOrders ? _swap.Step() : null;

    public void DAOResponse_After_Step(List<DO> dataObject, object? param)
    {
        if (param as string != Server_Config.Get_WorkOrders)
        {
            DAOResponse(dataObject, param);
            return;
        }
        _swap.Apply();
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
