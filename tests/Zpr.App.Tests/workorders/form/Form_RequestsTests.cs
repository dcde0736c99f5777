/*
 * Calls the handlers of Form_Requests in the order a user would cause them and reads the switches,
 * locks and panels after each. The outcome depends on the user's permissions, on the losses switch
 * and on the connection, so each test sets those first. Stop and start exclude each other, and a
 * request comes on through its accept handler, not through the switch alone.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.workorders.form;

/// <summary>The losses switch and the stop and start requests, on the form's widgets with no controller.</summary>
public sealed class Form_RequestsTests : Form_Parts_Stage
{
    [Fact]
    public void Accepting_a_stop_while_a_start_is_on_leaves_only_the_stop_on_and_locks_the_losses()
    {
        Permissions = new DO_User_Info { SolicParada = Flag.Yes, SolicArranque = Flag.Yes };
        var requests = Requests(Context(Shared.OT_Action.Open));
        // The start is accepted first so that the stop has something to displace.
        requests.btn_Aceptar_Solicitud_Arranque();

        requests.btn_Aceptar_Solicitud_Parada();

        Assert.True(W.tgl_Solicitar_Parada.IsOn);
        Assert.False(W.tgl_Solicitar_Arranque.IsOn);
        Assert.False(W.tgl_Perdidas.Interactable);
        Assert.True(requests.StopRequestDone);
        Assert.False(W.pnl_Confirmar_Parada.ActiveSelf);
    }

    [Fact]
    public void Switching_the_stop_on_asks_first_and_switching_it_off_frees_the_losses_and_forgets_the_confirmation()
    {
        Permissions = new DO_User_Info { SolicParada = Flag.Yes };
        var requests = Requests(Context(Shared.OT_Action.Open));

        // The check handler opens the confirmation and leaves the switch off; the switch comes on
        // when the accept handler runs.
        requests.tgl_Solicitud_Parada_Check(true);
        Assert.True(W.pnl_Confirmar_Parada.ActiveSelf);
        Assert.False(W.tgl_Solicitar_Parada.IsOn);
        Assert.False(requests.StopRequestDone);

        requests.btn_Aceptar_Solicitud_Parada();
        // Switching off needs no confirmation: it undoes both effects of accepting, the locked
        // losses and StopRequestDone.
        requests.tgl_Solicitud_Parada_Check(false);
        Assert.True(W.tgl_Perdidas.Interactable);
        Assert.False(requests.StopRequestDone);
    }

    /// <summary>
    /// A null permission counts as a refusal, just like N. The row S, N expects the stop to unlock
    /// and the start to stay locked.
    /// </summary>
    [Theory]
    [InlineData("S", "S", true, true)]
    [InlineData("S", "N", true, false)]
    [InlineData("N", "S", false, true)]
    [InlineData(null, null, false, false)]
    public void Losses_off_switches_both_requests_off_and_locks_them_and_on_unlocks_what_the_user_may_ask(
        string? stop, string? start, bool stop_Open, bool start_Open)
    {
        Permissions = new DO_User_Info { SolicParada = stop, SolicArranque = start };
        var requests = Requests(Context(Shared.OT_Action.Open));
        // Both are forced on first; otherwise the check that they go off could pass on switches
        // that had never been on.
        W.tgl_Solicitar_Parada.IsOn = true;
        W.tgl_Solicitar_Arranque.IsOn = true;

        W.tgl_Perdidas.IsOn = false;
        // No controller is wired to the widgets, so the handler has to be called by hand after
        // each change of the losses switch, whose state it reads.
        requests.tgl_perdidas_on_Change();
        Assert.False(W.tgl_Solicitar_Parada.IsOn || W.tgl_Solicitar_Arranque.IsOn);
        Assert.False(W.tgl_Solicitar_Parada.Interactable || W.tgl_Solicitar_Arranque.Interactable);

        W.tgl_Perdidas.IsOn = true;
        requests.tgl_perdidas_on_Change();
        Assert.Equal((stop_Open, start_Open), (W.tgl_Solicitar_Parada.Interactable, W.tgl_Solicitar_Arranque.Interactable));
    }

    [Theory]
    [InlineData("S", true)]
    [InlineData("N", false)]
    public void Offering_the_start_withdraws_the_stop_and_is_only_for_users_who_may_ask_for_starts(string start, bool offered)
    {
        Permissions = new DO_User_Info { SolicParada = Flag.Yes, SolicArranque = start };
        var requests = Requests(Context(Shared.OT_Action.Open));
        // The stop is offered first, so that its disappearance below can be put down to the start.
        requests._Esta_Solicitud_Parada(true);

        requests._Esta_Solicitud_Arranque(true);

        // With S the start switch and its parent are shown and the stop is hidden. With N the
        // start stays hidden and the earlier offer of the stop remains.
        Assert.Equal(offered, W.tgl_Solicitar_Arranque.Node.ActiveSelf);
        Assert.Equal(offered, W.tgl_Solicitar_Arranque.Node.Parent!.ActiveSelf);
        Assert.Equal(!offered, W.tgl_Solicitar_Parada.Node.ActiveSelf);
    }

    [Fact]
    public void Without_a_connection_both_requests_are_locked_with_their_reasons_refuse_a_confirmation_and_open_again_as_they_were()
    {
        Permissions = new DO_User_Info { SolicParada = Flag.Yes, SolicArranque = Flag.Yes };
        // The context gets a delegate over this variable, so assigning it changes the connection;
        // Follow_Connection then brings the widgets into line.
        var live = true;
        var requests = Requests(Context(Shared.OT_Action.Open, live: () => live));
        W.tgl_Perdidas.IsOn = true;
        requests.tgl_perdidas_on_Change();
        requests.btn_Aceptar_Solicitud_Arranque();

        live = false;
        requests.Follow_Connection();
        Assert.False(W.tgl_Solicitar_Parada.Interactable || W.tgl_Solicitar_Arranque.Interactable);
        // The start accepted above is withdrawn and not merely locked, so it cannot be sent later
        // without being asked for again.
        Assert.False(W.tgl_Solicitar_Arranque.IsOn);
        Assert.True(W.tgl_Perdidas.Interactable);
        Assert.True(W.txt_Outbox_Stop_Needs_Connection.Node.ActiveSelf && W.txt_Outbox_Start_Needs_Connection.Node.ActiveSelf);
        // The context of these tests returns each word's key as its text, so the label must hold
        // the key itself.
        Assert.Equal("txt_Outbox_Start_Needs_Connection", W.txt_Outbox_Start_Needs_Connection.Value);

        // Losses switched off and on while locked, and confirmations that were on screen: nothing opens or comes on.
        requests.tgl_perdidas_on_Change();
        requests.btn_Aceptar_Solicitud_Parada();
        requests.btn_Aceptar_Solicitud_Arranque();
        requests.tgl_Solicitud_Arranque_Check(true);
        // Every route to a request is tried while locked, so the refusal must sit in the handlers
        // too and not just in the disabled switches.
        Assert.False(W.tgl_Solicitar_Parada.IsOn || W.tgl_Solicitar_Arranque.IsOn || requests.StopRequestDone);
        Assert.False(W.tgl_Solicitar_Parada.Interactable || W.tgl_Solicitar_Arranque.Interactable);
        Assert.False(W.pnl_Confirmar_Arranque.ActiveSelf);

        live = true;
        requests.Follow_Connection();
        // Both open again because the losses are on and the user has both permissions.
        Assert.True(W.tgl_Solicitar_Parada.Interactable && W.tgl_Solicitar_Arranque.Interactable);
        Assert.False(W.txt_Outbox_Stop_Needs_Connection.Node.ActiveSelf || W.txt_Outbox_Start_Needs_Connection.Node.ActiveSelf);
    }
}
