using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.form;
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;
using Zpr.App.Tests.workorders.screen;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.form;

/// <summary>
/// Base of the detail form's tests: a real sign-in against the local back-end, the work-order screen, and the form
/// opened as the user opens it (the new-work-order chooser, or a row of the list), driven by node path.
/// </summary>
public abstract class Detail_Form_State : Work_Order_Screen_State
{
    public const string Form = "Canvas/" + App_Config.Detalle_OT_Clone;
    public const string Card = Form + "/" + Detalle_OT_Template.Card;
    public const string Column = Card + "/" + Detalle_OT_Template.Column;
    public const string Chooser = "Canvas/pnl_PopUp_Active_Choice(Clone)/pnl_Card";
    public const string Selection = "Canvas/pnl_Filter_Selection(Clone)/pnl_Card";
    public const string Candidates = Selection + "/scr_Items/Viewport/Content";

    protected IH_PopUp_Detalle_OT Detail => Host.Stage.FindComponent<IH_PopUp_Detalle_OT>() ?? throw new InvalidOperationException("The detail form is not open.");

    protected bool Form_Open => Host.Stage.FindPath(Form) is { IsDestroyed: false };

    /// <summary>A node of the form by its name.</summary>
    protected Node F(string name) =>
        Host.Stage.FindPath(Form)?.FindDescendant(name) ?? throw new InvalidOperationException($"The form has no '{name}'.\n{Host.Dump()}");

    protected T F<T>(string name) where T : class => F(name).RequireComponent<T>();

    protected string Text(string name) => F(name).GetComponent<Label>()?.Value ?? F<InputField>(name).Text;

    /// <summary>Signs in, lands and acknowledges the notices the start-up shows, so that the screen takes the taps.</summary>
    protected void Land()
    {
        Sign_In_And_Land();
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
    }

    /// <summary>
    /// The session works on the stored data, as after a start that could not reach the server, on the work-order scene;
    /// the server's probe finds nothing until <see cref="Server_Back"/>.
    /// </summary>
    protected void Work_Offline()
    {
        Server.Faults.Set(Probe_Path, LocalServer.Faults.Fault.DropConnection());
        Session.Offline.Begin(Host.Time.GetUtcNow());
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Escena_Gestion_OT);
        Host.RunFrames(3);
        Assert.NotNull(Host.Stage.FindComponent<qev.norvela.zpr.workorders.offline.Offline_Mode>());
    }

    /// <summary>The probe of offline work reaches the server again.</summary>
    protected void Server_Back() => Server.Faults.Clear(Probe_Path);

    private static string Probe_Path => new Uri(qev.norvela.zpr.core.Server_Config.servidor).AbsolutePath;

    /// <summary>The screen's "new work order" button, then the chooser's button of the asset kind.</summary>
    protected void Open_New(string kind = "btn_Parque")
    {
        Host.Click(Root + "/pnl_Bottom/btn_New_OT");
        Host.Click(Chooser + "/" + kind);
        Assert.True(Form_Open);
    }

    /// <summary>Taps the first row of the list whose work order matches, which opens it in the form; returns that work order.</summary>
    protected DO_Work_Order Open_Listed(Func<DO_Work_Order, bool> which)
    {
        var row = Host.Stage.Canvas.GetComponentsInChildren<SLCH_Work_Order>().FirstOrDefault(r => r.Node.ActiveInHierarchy && which(r.Work_Order))
            ?? throw new InvalidOperationException("No listed row matches.");
        var wo = row.Work_Order;
        Host.Click(row.Node.Require("btn_Abrit_OT").Path);
        Assert.True(Form_Open, string.Join("\n", Log.Texts(Microsoft.Extensions.Logging.LogLevel.Debug).TakeLast(15)));
        return wo;
    }

    /// <summary>Scrolls the form's column so that <paramref name="name"/> is in view, then taps it.</summary>
    protected void Tap(string name, bool settle = true)
    {
        Reveal(name);
        Host.Click(F(name).Path, settle);
    }

    protected void Reveal(string name)
    {
        var scroll = F<ScrollRect>("scr_Detalle");
        var view = scroll.ViewRect;
        var target = F(name).Rect.WorldRect;
        if (target.Y >= view.Y && target.YMax <= view.YMax) return;
        var content = scroll.Content!;
        var shift = target.YMax > view.YMax ? target.YMax - view.YMax + 8 : target.Y - view.Y - 8;
        content.Rect.AnchoredPosition = new System.Numerics.Vector2(content.Rect.AnchoredPosition.X, content.Rect.AnchoredPosition.Y - shift);
        Host.Settle();
    }

    /// <summary>Chooses a candidate of a selector by its text in the selection pop-up.</summary>
    protected void Choose(string selector, string text)
    {
        Tap(selector);
        var row = Host.Node(Candidates).Children.FirstOrDefault(r => r.FindDescendant("txt_Item")?.GetComponent<Label>()?.Value == text)
            ?? throw new InvalidOperationException($"No candidate '{text}' for {selector}:\n{Host.Dump(Host.Node(Candidates))}");
        Host.Click(row.Path);
    }

    protected void Choose_First(string selector)
    {
        Tap(selector);
        var row = Host.Node(Candidates).Children.First(r => r.ActiveInHierarchy);
        Host.Click(row.Path);
    }

    public const string Outage_PopUp = "Canvas/Pop_Up(Clone)";
    public const string Created_PopUp = "Canvas/Pop_Up_Aceptar(Clone)";
    public const string Error_PopUp = "Canvas/pnl_Error_Descarga_Maestros(Clone)";

    /// <summary>Park, machine type and machine: the first candidate of each, as a user taps them.</summary>
    protected void Choose_Asset()
    {
        Choose_First("btn_Parque");
        Choose_First("btn_Tipo_Maquina");
        Choose_First("btn_Maquina");
    }

    /// <summary>Taps send and lets an announced outage through with its continue button.</summary>
    protected void Send()
    {
        Tap("btn_Guardar", settle: false);
        Host.Frame();
        if (Host.Stage.FindPath(Outage_PopUp) is { IsDestroyed: false }) Host.Click(Outage_PopUp + "/main_Panel/btn_Cancel", settle: false);
    }

    /// <summary>Waits in real time until the form has gone, as the screen closes it once the server has the work order.</summary>
    protected void Wait_Closed(string what)
    {
        Pump(() => !Form_Open, what);
        Host.RunFrames(3);
        // The closing form asks for a refresh; its overlay goes once the work orders are in.
        Pump(() => Host.Stage.Canvas.Find(IH_Gestion_OT.Sync_Clone) is null && DAO_Requests_Settled(), "the refresh after " + what);
        Host.RunFrames(3);
        if (Host.Stage.FindPath(Created_PopUp) is { IsDestroyed: false }) Host.Click(Created_PopUp + "/main_Panel/btn_Accept");
    }

    /// <summary>Runs the server's and the screen's clocks on by <paramref name="span"/>, answering the downloads that come due.</summary>
    protected void Wait_On_Clock(TimeSpan span)
    {
        var end = Host.Time.GetUtcNow() + span;
        while (Host.Time.GetUtcNow() < end)
        {
            Host.Advance(TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(1));
            Pump(() => DAO_Requests_Settled(), "the downloads the clock brought");
        }
    }

    private static bool DAO_Requests_Settled() => qev.norvela.zpr.net.DAO.requests.Count == 0;

    /// <summary>Opens <paramref name="wo"/> as a row of the lists does, for work orders the demo lists do not hold.</summary>
    protected void Open_With(DO_Work_Order wo, Shared.Active kind = Shared.Active.WindFarm, Shared.OT_Action mode = Shared.OT_Action.Open)
    {
        Shared.active = kind;
        Shared.action = mode;
        var form = Host.Stage.Templates.Instantiate(IH_Activo_Choice.Prefab_Detalle_OT, Host.Stage.Canvas);
        Tools.set_Panel_Position(form);
        form.RequireComponent<qev.norvela.zpr.lists.IPopUp_Detalle_OT>().set_Work_Order(wo, mode);
        Host.Settle();
    }

    /// <summary>A copy of the first listed open work order of the user, changed by <paramref name="change"/>.</summary>
    protected static DO_Work_Order Listed_Copy(Action<DO_Work_Order> change)
    {
        var wo = Tools.DeepCopy(Shared.lst_Work_Orders.First(w => w.Is_Open() && w.ParqueCod != DO_WindFarm.Pseudo_Park));
        change(wo);
        return wo;
    }
}
