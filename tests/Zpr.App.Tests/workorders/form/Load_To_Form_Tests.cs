/*
 * Walks the whole way from the load pop-up to the detail form: sign in, clear the notifications,
 * choose a park, type an order number, accept, and read the selectors of the form that opens. The
 * order comes from the demo server's loadable ones, and the expected names come from the park and
 * machine records, so the captions are checked against master data and not against fixed text.
 */
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.workorders.load;
using Zpr.App.Tests.lists;
using Zpr.App.Tests.workorders.screen;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.form;

/// <summary>A work order loaded by number through the load pop-up opens in the real detail form with its asset shown.</summary>
public sealed class Load_To_Form_Tests : Work_Order_Screen_State
{
    private const string Card = "Canvas/" + qev.norvela.zpr.core.App_Config.Cargar_OT_Clone + "/" + Cargar_OT_Template.Card_Name;
    private const string Selection = "Canvas/" + qev.norvela.zpr.core.App_Config.Cargar_OT_Clone + "/pnl_Filter_Selection(Clone)/pnl_Card";
    private const string Form = "Canvas/pnl_PopUp_Detalle_OT(Clone)";

    [Fact]
    public void The_loaded_work_order_shows_its_park_machine_type_and_machine_in_the_form()
    {
        Account = "tecnico@demo.local";
        Sign_In_And_Land();
        // Notifications can follow one another, so each is accepted and a frame is run before
        // looking again. The limit of 50 keeps one that will not close from hanging the test.
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
        var order = Server.Demo.LoadableWorkOrders().First(o => o.Tipo == DAO_WindFarm.Tipo_WindFarm);
        var park = DAO_WindFarm.Get_WindFarm_By_Code(order.Parque)!;

        Host.Click("btn_Load_OT");
        Host.Click("Canvas/pnl_PopUp_Active_Choice(Clone)/pnl_Card/btn_Parque");
        // Two extra zeros are typed in front, so an order 123 is asked for as 00123 and must still
        // be found.
        Host.TypeInto(Card + "/if_Cod_OT", "00" + order.OT);
        Host.Click(Card + "/btn_Load_Parque");
        var row = Assert.Single(ListsHost.Rows(Host.Node(Selection + "/scr_Items/Viewport/Content")),
            r => r.Require("txt_Item").RequireComponent<Label>().Value == park.ParqueNom);
        Host.ClickAt(row.Rect.WorldRect.Center);
        Host.Click(Card + "/btn_Aceptar", settle: false);
        // The form can be on stage while requests are still running, so the wait is for both the
        // form and an empty request queue.
        Pump(() => Host.Stage.FindPath(Form) is not null && DAO.requests.Count == 0, "the loaded form");
        Host.Settle();

        var form = Host.Get<qev.norvela.zpr.workorders.form.IH_PopUp_Detalle_OT>(Form);
        var wo = form.worker_Order!;
        var machine = DAO_Machine.get_Machine(wo.MaquinaCod, wo.ParqueCod, wo.TipoMaquinaCod)!;
        Button Selector(string name) => form.Node.FindDescendant(name)!.RequireComponent<Button>();
        string Caption(string name) => Selector(name).Label!.Value;
        // Compared as one tuple, so a failure shows all three captions together.
        Assert.Equal((park.ParqueNom, machine.TipoMaquinaNom, machine.MaquinaNom), (Caption("btn_Parque"), Caption("btn_Tipo_Maquina"), Caption("btn_Maquina")));
        // Locked, the selectors must still be read: their text never takes the colour of their face.
        foreach (var name in new[] { "btn_Parque", "btn_Tipo_Maquina", "btn_Maquina" })
            Assert.NotEqual(Selector(name).TargetGraphic!.Color, Selector(name).Label!.Color);
    }
}
