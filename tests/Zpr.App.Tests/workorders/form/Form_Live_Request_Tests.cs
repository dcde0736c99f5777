/*
 * Drives stop requests through a form that is offline, loses its connection or gets no answer,
 * then checks three places: the switch on the form, the outbox of the signed-in user and the
 * server's own record. Connection changes are made by firing Network and running a frame, which
 * lets the form react. Server_Work_Order reads the server directly, so that queued changes cannot
 * colour the result.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders.offline;
using Zpr.Engine.Widgets;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.workorders.form;

/// <summary>
/// Stop and start requests reach the control centre only live: without a connection the form locks their switches
/// with the reason, and no stop request waits in the outbox to arrive hours later.
/// </summary>
public sealed class Form_Live_Request_Tests : Detail_Form_State
{
    /// <summary>
    /// Each text is both the name of a theory case and the value the test compares to choose its
    /// path.
    /// </summary>
    private const string Offline = "offline work";
    private const string Lost = "connection lost with the form open";

    public static TheoryData<string> Without_Connection => [Offline, Lost];

    [Theory]
    [MemberData(nameof(Without_Connection))]
    public void Without_a_connection_the_stop_switch_is_locked_with_its_reason_and_no_stop_request_is_queued_or_sent(string how)
    {
        Land();
        // Offline work begins before the form opens, so the lock must be there from the start; the
        // lost connection comes later and must lock a form already in use.
        if (how == Offline) Work_Offline();
        var wo = Open_Listed(Stoppable);
        if (!F<Toggle>("tgl_Perdidas").IsOn) Tap("tgl_Perdidas");
        if (how == Lost)
        {
            // Shows that the switch was open until now, so the lock checked below comes from the
            // lost connection.
            Assert.True(F<Toggle>("tgl_Solicitar_Parada").Interactable);
            Network.Fire(false, "");
            Host.Frame();
        }

        Assert.True(F("pnl_Solicitar_Parada").ActiveInHierarchy);
        Assert.False(F<Toggle>("tgl_Solicitar_Parada").Interactable);
        Assert.True(F("txt_Outbox_Stop_Needs_Connection").ActiveInHierarchy);
        Assert.Equal(Words.GetWord("txt_Outbox_Stop_Needs_Connection"), Text("txt_Outbox_Stop_Needs_Connection"));
        // A tap where the locked switch is does nothing.
        Reveal("tgl_Solicitar_Parada");
        // The click goes to a point on the screen, as a finger would, and not to the control by
        // its path.
        Host.ClickAt(F("tgl_Solicitar_Parada").Rect.WorldRect.Center);
        Assert.False(F<Toggle>("tgl_Solicitar_Parada").IsOn);
        Assert.False(F("pnl_Confirmar_Parada").ActiveInHierarchy);

        F<InputField>("if_ObservacionesMtto").SetValue("revisada sin conexión");
        Send();
        // Offline, the form closes once the update is queued. After a lost connection either a
        // closed form or an error pop-up ends the wait, since only the notice was fired.
        if (how == Offline) Pump(() => !Form_Open, "the update queued");
        else Pump(() => !Form_Open || Host.Stage.FindPath(Error_PopUp) is not null, "the update's outcome");

        Assert.All(Session.Outbox.Store.All(Session.User.CodDirectorioActivo), i => Assert.False(Request_States.Is_Pending(i.Work_Order_Record().EstadoSolicitud)));
        // The offline case leaves exactly one unsent entry, the update with its observation, and
        // the lost case leaves none. The assertions around this one hold for both: neither the
        // outbox nor the server has a pending request.
        Assert.Equal(how == Offline ? 1 : 0, Session.Outbox.Store.Unsent(Session.User.CodDirectorioActivo).Count);
        Assert.False(Request_States.Is_Pending(Server_Work_Order(wo.Identificador).EstadoSolicitud));
    }

    [Fact]
    public void The_lock_opens_again_when_the_connection_is_back_and_a_stop_asked_for_before_it_was_lost_is_withdrawn()
    {
        Land();
        Open_Listed(Stoppable);
        if (!F<Toggle>("tgl_Perdidas").IsOn) Tap("tgl_Perdidas");
        Tap("tgl_Solicitar_Parada");
        Host.Click(Card + "/pnl_Confirmar_Parada/pnl_Pregunta/btn_Aceptar_Solicitud_Parada");
        Assert.True(F<Toggle>("tgl_Solicitar_Parada").IsOn);

        Network.Fire(false, "");
        Host.Frame();
        // Losing the connection takes back a stop that was already confirmed, along with its
        // StopRequestDone mark, and the losses can be changed again.
        Assert.False(F<Toggle>("tgl_Solicitar_Parada").IsOn);
        Assert.False(Detail.StopRequestDone);
        Assert.True(F<Toggle>("tgl_Perdidas").Interactable);

        Network.Fire(true, "WIFI");
        Host.Frame();
        // The return of the connection lifts the lock and hides the reason.
        Assert.True(F<Toggle>("tgl_Solicitar_Parada").Interactable);
        Assert.False(F("txt_Outbox_Stop_Needs_Connection").ActiveInHierarchy);
    }

    [Fact]
    public void A_stop_request_whose_send_got_no_answer_stays_in_the_form_with_its_reason_and_is_not_queued()
    {
        Land();
        var wo = Open_Listed(Stoppable);
        if (!F<Toggle>("tgl_Perdidas").IsOn) Tap("tgl_Perdidas");
        Tap("tgl_Solicitar_Parada");
        Host.Click(Card + "/pnl_Confirmar_Parada/pnl_Pregunta/btn_Aceptar_Solicitud_Parada");
        // The fault is spent after one update call, so just this send loses its connection.
        Server.Faults.Set(Server_Config.OT_Update, Fault.DropConnection() with { Times = 1 });

        Send();
        // The wait is for the pop-up and not for the form to close, because an unanswered stop
        // request must leave the form open with the user's input.
        Pump(() => Host.Stage.Canvas.GetComponentsInChildren<Pop_Up_Handler>().Any(), "the reason");

        var popUp = Assert.Single(Host.Stage.Canvas.GetComponentsInChildren<Pop_Up_Handler>());
        Assert.Equal(Words.GetWord(Offline_Mode.Title_Key), popUp.title.Value);
        Assert.Equal(Words.GetWord("txt_Outbox_Stop_Needs_Connection"), popUp.message.Value);
        Assert.True(Form_Open);
        Assert.False(F("pnl_Send_OT").ActiveSelf);
        Assert.Empty(Session.Outbox.Store.All(Session.User.CodDirectorioActivo));
        Assert.False(Request_States.Is_Pending(Server_Work_Order(wo.Identificador).EstadoSolicitud));
    }

    /// <summary>The work order as the server has it now, downloaded without the outbox laid over it.</summary>
    private DO_Work_Order Server_Work_Order(string? identificador)
    {
        Host.Stage.MakeCurrent();
        // Posts straight to the server and parses the answer into a list of its own. The call
        // blocks until the answer is there, an error fails the test with its text, and exactly one
        // record must carry the identifier.
        var answer = ServerTransport.Post(ServerHttp.Client, Server_Config.servidor + Server_Config.Get_WorkOrders,
            "{\"User\":\"" + Session.User.CodDirectorioActivo + "\",\"lng\":\"es_ES\"}", API_Security.Get_Headers(Shared.modules.MAIN, true),
            CancellationToken.None).GetAwaiter().GetResult();
        Assert.False(answer.IsError, answer.Error);
        return Assert.Single(DAO_Work_Order.Parse_JSON_Array(answer.Text), w => w.Identificador == identificador);
    }

    /// <summary>
    /// Besides an open work order with no request state, this needs the machine's Parada flag and
    /// the wind farm's PermisoParadaRem; a missing machine or farm passes null to the flag check.
    /// </summary>
    private static bool Stoppable(DO_Work_Order wo) =>
        wo.Is_Open() && string.IsNullOrEmpty(wo.EstadoSolicitud)
        && Flag.Is_Set(DAO_Machine.get_Machine(wo.MaquinaCod, wo.ParqueCod, wo.TipoMaquinaCod)?.Parada)
        && Flag.Is_Set(DAO_WindFarm.Get_WindFarm_By_Code(wo.ParqueCod)?.PermisoParadaRem);
}
