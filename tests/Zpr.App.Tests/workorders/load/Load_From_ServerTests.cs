/*
 * Checks two exchanges with the back-end from the first click to the screen's final state: loading
 * a work order by number and park, and confirming control on a row. The app talks through a
 * recording proxy set up in InitializeAsync, so a test can read the JSON that was really sent as
 * well as what the screen made of the answer. Each test picks its Account before signing in,
 * clears the notices that would cover the screen, works the pop-ups and waits for the requests to
 * end or the error to show before it asserts.
 */
using System.Text.Json;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.load;
using qev.norvela.zpr.workorders.rows;
using Zpr.App.Tests.lists;
using Zpr.App.Tests.workorders.screen;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.load;

/// <summary>
/// Loading a work order and confirming a row's control against the local back-end, after a real sign-in,
/// through the screen by node path. A stand-in detail form records what the screen hands it.
/// </summary>
public sealed class Load_From_ServerTests : Work_Order_Screen_State
{
    /// <summary>
    /// The card and the selection list lie below this path, while the error pop-up and the detail
    /// form hang directly from the canvas and can be there without it.
    /// </summary>
    private const string Load = "Canvas/" + App_Config.Cargar_OT_Clone;
    private const string Card = Load + "/" + Cargar_OT_Template.Card_Name;
    private const string Selection = Load + "/pnl_Filter_Selection(Clone)/pnl_Card";
    private const string Error_PopUp = "Canvas/pnl_Error_Descarga_Maestros(Clone)";
    private const string Form = "Canvas/pnl_PopUp_Detalle_OT(Clone)";

    private Recording_Proxy _proxy = null!;

    public override async Task InitializeAsync()
    {
        // The base has to run first, since the server that the proxy wraps and the stage that
        // takes the template are ready only after it.
        await base.InitializeAsync();
        _proxy = new Recording_Proxy(Server);
        // Points the app at the proxy before any sign-in, so that its calls pass through the
        // recorder.
        Use_Environment(Server_Config.Enviroment.DEV, _proxy.BaseAddress);
        Host.Stage.Templates.Add(IH_Activo_Choice.Prefab_Detalle_OT, root => root.AddComponent<Test_Detail_Form>());
    }

    public override async Task DisposeAsync()
    {
        // The proxy goes last, so that it is still there for whatever the base does while it shuts
        // down.
        await base.DisposeAsync();
        _proxy.Dispose();
    }

    /// <summary>From the screen's load button through the asset-kind chooser to the load pop-up, with the number typed and the park chosen.</summary>
    private IH_PopUp_Cargar_OT Fill_Load(string number, string park_Name)
    {
        Host.Click("btn_Load_OT");
        Host.Click("Canvas/pnl_PopUp_Active_Choice(Clone)/pnl_Card/btn_Parque");
        var popUp = Host.Stage.FindComponent<IH_PopUp_Cargar_OT>() ?? throw new InvalidOperationException("The load pop-up did not open.");
        Host.TypeInto(Card + "/if_Cod_OT", number);
        Host.Click(Card + "/btn_Load_Parque");
        Host.TypeInto(Selection + "/IF_Search", park_Name);
        // The search may leave other parks whose names contain the text, so the row is picked by
        // its exact name.
        var row = Assert.Single(ListsHost.Rows(Host.Node(Selection + "/scr_Items/Viewport/Content")),
            r => r.Require("txt_Item").RequireComponent<Label>().Value == park_Name);
        Host.ClickAt(row.Rect.WorldRect.Center);
        Assert.Equal(park_Name, popUp.txt_Load_Parque.Value);
        return popUp;
    }

    private void Accept_Notices()
    {
        // Accepts notices one after another, with a frame in between for the next to appear. A
        // node that is already destroyed counts as gone, and the limit of 50 stops a notice that
        // never closes from hanging the test.
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
    }

    [Fact]
    public void A_work_order_of_the_maintenance_system_loads_by_its_number_with_leading_zeros_and_its_park()
    {
        Account = "tecnico@demo.local";
        Sign_In_And_Land();
        Accept_Notices();
        var order = Server.Demo.LoadableWorkOrders().First(o => o.Tipo == DAO_WindFarm.Tipo_WindFarm);
        // The park must be among those downloaded at sign-in, or the picker could not offer it.
        var park = DAO_WindFarm.Get_WindFarm_By_Code(order.Parque) ?? throw new InvalidOperationException($"No park {order.Parque} was downloaded.");

        Fill_Load("000" + order.OT, park.ParqueNom!);
        Host.Click(Card + "/btn_Aceptar", settle: false);
        // Waits for both: the pop-up to go and the table of running requests to be empty.
        Pump(() => Host.Stage.FindPath(Load) is null && DAO.requests.Count == 0, "the load's answer");
        Host.RunFrames(2);

        // Single also shows that one tap sent one request. The zeros put in front of the number
        // must be missing from the body.
        var body = JsonDocument.Parse(Assert.Single(_proxy.Bodies(Server_Config.OT_Request))).RootElement;
        Assert.Equal((order.OT, order.Parque, "PA"), (body.GetProperty("OT").GetString(), body.GetProperty("Parque").GetString(), body.GetProperty("Tipo").GetString()));
        var loaded = Assert.Single(Host.Get<Test_Detail_Form>(Form).Work_Orders);
        Assert.Equal((order.OT, order.Parque, order.OperarioCod), (loaded.OT, loaded.ParqueCod, loaded.OperarioCod));
        Assert.Equal(Shared.OT_Action.Load, Shared.action);
        Assert.Null(Host.Stage.FindPath(Error_PopUp));
    }

    [Fact]
    public void A_refused_load_shows_the_server_s_reason_and_once_acknowledged_the_pop_up_is_back_with_the_number_kept()
    {
        Account = "tecnico@demo.local";
        Sign_In_And_Land();
        Accept_Notices();
        // Any real wind park will do, since it is the number that the server is expected not to
        // know.
        var park = DAO_WindFarm.Get_WindFarms().First(p => p.TipoEnergia == "EOLICA" && p.ParqueCod != DO_WindFarm.Pseudo_Park);

        var popUp = Fill_Load("0098765432109", park.ParqueNom!);
        Host.Click(Card + "/btn_Aceptar", settle: false);
        Pump(() => Host.Stage.FindPath(Error_PopUp) is not null, "the error pop-up");
        Host.Frame();

        Assert.Contains("98765432109", Host.Get<Label>("txt_Error_Servidor").Value, StringComparison.Ordinal);
        Assert.Equal("98765432109", JsonDocument.Parse(Assert.Single(_proxy.Bodies(Server_Config.OT_Request))).RootElement.GetProperty("OT").GetString());
        // The sending panel stays up behind the error and goes only when the error is
        // acknowledged.
        Assert.True(popUp.pnl_Load_Send_OT.ActiveSelf);
        Host.Click(Error_PopUp + "/pnl_Error/btn_Aceptar");

        Assert.False(popUp.pnl_Load_Send_OT.ActiveSelf);
        // The zeros are dropped only from what is sent: the body carries 98765432109, while the
        // field keeps 0098765432109 as typed.
        Assert.Equal("0098765432109", popUp.if_Cod_OT.Text);
        Assert.Equal(park.ParqueNom, popUp.txt_Load_Parque.Value);
        Assert.Null(Host.Stage.FindPath(Form));
        Host.Click(Card + "/btn_Cancelar");
        Assert.Null(Host.Stage.FindPath(Load));
    }

    [Fact]
    public void A_row_s_control_confirmed_in_control_mode_reaches_the_back_end_and_its_answer_the_row()
    {
        Account = "centro.control@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();
        Host.Click("btn_Control");
        // Takes the first row whose control button can be used in control mode and whose asset has
        // ContralMaq "S"; on others the click would not lead to the confirmation tested here.
        var row = screen.slh.Node.GetComponentsInChildren<SLCH_Work_Order>()
            .First(r => Row_Control_State.Of(r.Work_Order, control_Mode: true).Button_Interactable && Work_Order_Row.Asset_Of(r.Work_Order) is { ContralMaq: "S" });
        // Kept now, because the row object may show another work order once the list is refreshed.
        var identificador = row.Work_Order.Identificador;

        Host.Click(row.Node.Path + "/pnl_Edit_OT/tgl_Edit_OT");
        var confirm = Host.Get<IH_PopUp_Confirmar_Control>("Canvas/" + "pnl_PopUp_Confirmar_Control(Clone)");
        // The pop-up must hold the very row that was clicked, as that is where the answer is to be
        // shown.
        Assert.Same(row, confirm.slch_N);
        Host.Click("Canvas/pnl_PopUp_Confirmar_Control(Clone)/pnl_Confirmar_Control/btn_Send_Control", settle: false);
        Pump(() => DAO.requests.Count == 0, "the control's answer");
        Host.Settle();

        var body = JsonDocument.Parse(Assert.Single(_proxy.Bodies(Server_Config.OT_Control))).RootElement;
        Assert.Equal(identificador, body.GetProperty("Entrada").GetProperty("Identificador").GetString());
        Assert.Null(Host.Stage.FindPath("Canvas/pnl_PopUp_Confirmar_Control(Clone)"));
        Assert.Equal(Flag.Yes, Shared.lst_Work_Orders.Single(wo => wo.Identificador == identificador).ControlTurbina);
        // The row is looked up again by work order instead of reusing the one clicked. It must
        // show the tick and have its button disabled, so the control cannot be pressed a second
        // time.
        var shown = screen.slh.Node.GetComponentsInChildren<SLCH_Work_Order>().Single(r => r.Work_Order.Identificador == identificador);
        Assert.True(shown.Node.Require("pnl_Edit_OT/Checkmark").ActiveSelf);
        Assert.False(shown.Node.Require("pnl_Edit_OT/tgl_Edit_OT").RequireComponent<Button>().Interactable);
        Assert.Null(Host.Stage.FindPath(Error_PopUp));
    }
}
