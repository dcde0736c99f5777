/*
 * Queues work-order changes in the outbox, lets the sender deliver them to a local server and
 * compares the stored items, the local table and the server's own work orders. A typical test
 * builds a record with Changed, queues it and calls Send_All, which kicks the sender and pumps
 * until it is idle. Server_Work_Orders reads the server without the outbox laid over it, so it
 * shows what really arrived. Sent items stay in the store, so Stored can read each outcome by Id.
 * The constructor fills the table and Shared.lst_Work_Orders before anything is queued.
 */
using System.Text.Json;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using Zpr.App.Tests.dao.workorders;
using Zpr.LocalServer;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.dao.outbox;

/// <summary>
/// The outbox against the local back-end over HTTPS: requests queued without the server, then sent by the sender with
/// no screen, and what the server and the local table hold after.
/// </summary>
public sealed class Outbox_Server_Tests : Outbox_Server_State
{
    public Outbox_Server_Tests() : base("outbox-tests")
    {
        // As after a sign-in: the table and the list hold the server's work orders.
        var stored = Download();
        // Replaces the whole table, so it has to come before any queueing, whose changes it would
        // wipe from the table.
        DAO_Work_Order.Override_Table(stored);
        Shared.lst_Work_Orders = stored;
    }

    public static TheoryData<string> Actions => [Outbox_Action.Create, Outbox_Action.Update, Outbox_Action.Finish, Outbox_Action.Delete];

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_request_queued_offline_shows_in_the_table_at_once_and_reaches_the_server_once_it_answers(string action)
    {
        var wo = Open_Work_Order();
        // Changed works on a deep copy, so wo keeps the values from before the change, which
        // queueing an update needs.
        var record = Changed(wo, action);
        // Counted first, to show that queueing alone leaves the server as it was and that a sent
        // create adds exactly one.
        var before = Server_Work_Orders().Count;

        var item = Queue(action, wo, record);

        Assert.Equal(Outbox_State.Waiting, Stored(item).State);
        var local = Local_Table();
        switch (action)
        {
            case Outbox_Action.Delete:
                Assert.DoesNotContain(local, w => w.Identificador == wo.Identificador);
                break;
            case Outbox_Action.Create:
                // Changed cleared the identifier; queueing writes a local one into this same
                // record, and the table is searched by it below.
                Assert.True(Local_Identifier.Is_Local(record.Identificador));
                Assert.Equal(record.Observaciones, Assert.Single(local, w => w.Identificador == record.Identificador).Observaciones);
                break;
            default:
                // The var pattern matches any value, so it only names the single row, to compare
                // two of its fields at once; the default branch is not reached.
                Assert.Equal((record.Observaciones, record.FFin), Assert.Single(local, w => w.Identificador == wo.Identificador) is var w ? (w.Observaciones, w.FFin) : default);
                break;
        }
        Assert.Equal(before, Server_Work_Orders().Count);

        Send_All();

        Assert.Empty(PopUps);
        Assert.Equal(Outbox_State.Sent, Stored(item).State);
        var server = Server_Work_Orders();
        switch (action)
        {
            case Outbox_Action.Delete:
                Assert.DoesNotContain(server, w => w.Identificador == wo.Identificador);
                break;
            case Outbox_Action.Create:
                // Found by its remark, which ends in a random suffix, because the server gives the
                // new work order an identifier of its own.
                var made = Assert.Single(server, w => w.Observaciones == record.Observaciones);
                Assert.Equal(before + 1, server.Count);
                var stored = Assert.Single(Local_Table(), w => w.Observaciones == record.Observaciones);
                // The local row takes over the server's identifier and OT in place of the local
                // ones, and no second row appears.
                Assert.Equal((made.Identificador, made.OT), (stored.Identificador, stored.OT));
                Assert.Equal(made.OT, Assert.Single(Shared.lst_Work_Orders, w => w.Identificador == made.Identificador).OT);
                break;
            default:
                var updated = Assert.Single(server, w => w.Identificador == wo.Identificador);
                Assert.Equal((record.Observaciones, record.FFin), (updated.Observaciones, updated.FFin));
                break;
        }
    }

    [Fact]
    public void The_order_is_kept_across_a_restart_and_later_items_of_a_created_work_order_get_its_identifier()
    {
        var created = Changed(Open_Work_Order(), Outbox_Action.Create);
        var other = Open_Work_Order(w => w.Identificador != created.Identificador);
        // Must differ from other, whose update could not be checked if the same work order were
        // deleted.
        var gone = Server_Work_Orders().First(w => w.ParqueCod != DO_WindFarm.Pseudo_Park && w.Identificador != other.Identificador);
        Outbox.Queue_Create(created);
        // Copied after Queue_Create, so the edit carries the local identifier that queueing gave
        // the record.
        var edit = Tools.DeepCopy(created);
        edit.Observaciones = "editada sin conexión";
        Outbox.Queue_Update(created, edit);
        var finish = Tools.DeepCopy(edit);
        finish.FFin = finish.FInicio.AddHours(1);
        // Queued as an update, but FFin is now set, so the item is stored as a Finish, as the
        // expected order below shows.
        Outbox.Queue_Update(edit, finish);
        Outbox.Queue_Update(other, Changed(other, Outbox_Action.Update));
        Outbox.Queue_Delete(gone);

        // A new start: the connections are opened again and a new outbox and sender read what was stored.
        Database.Configure([]);
        var again = new Work_Order_Outbox(Outbox_Store.Of_Database(), Host.Time, () => User);
        var order = again.Store.Unsent(User);
        Assert.Equal([Outbox_Action.Create, Outbox_Action.Update, Outbox_Action.Finish, Outbox_Action.Update, Outbox_Action.Delete], order.Select(i => i.Action));
        // The Ids rise in the order of queueing, and the store returns the items in that order.
        Assert.Equal(order.Select(i => i.Id).Order(), order.Select(i => i.Id));
        var sender = new Outbox_Sender(again, Session.State, () => User, Host.Time, Session.Loggers.CreateLogger("test"));
        // Send_All would kick the session's sender, so this new one is kicked and awaited here.
        sender.Kick();
        Pump(() => !sender.Busy && DAO.requests.Count == 0, "the outbox sent");

        Assert.Empty(PopUps);
        Assert.All(again.Store.All(User), i => Assert.Equal(Outbox_State.Sent, i.State));
        var server = Server_Work_Orders();
        // The server holds the edited remark on one work order, so the update reached the created
        // one instead of making another.
        var made = Assert.Single(server, w => w.Observaciones == "editada sin conexión");
        Assert.Equal(finish.FFin, made.FFin);
        // The first three items are the create and its two followers; queued under the local
        // identifier, they must now all name the server's.
        Assert.All(again.Store.All(User).Take(3), i => Assert.Equal(made.Identificador, i.Work_Order));
        Assert.Equal("actualizada sin conexión", Assert.Single(server, w => w.Identificador == other.Identificador).Observaciones);
        Assert.DoesNotContain(server, w => w.Identificador == gone.Identificador);
    }

    [Fact]
    public void A_refused_item_keeps_the_servers_reason_and_holds_back_only_the_later_items_of_its_work_order()
    {
        // The server has no such work order, so it refuses the first update; the second is queued
        // behind it for the same work order.
        var unknown = Samples.Stored_Work_Order("unknown");
        var first = Outbox.Queue_Update(unknown, Changed(unknown, Outbox_Action.Update));
        var behind = Outbox.Queue_Update(unknown, Changed(unknown, Outbox_Action.Update));
        var other = Open_Work_Order();
        var independent = Outbox.Queue_Update(other, Changed(other, Outbox_Action.Update));

        Send_All();

        Assert.Empty(PopUps);
        var refused = Stored(first);
        Assert.Equal(Outbox_State.Refused, refused.State);
        Assert.False(string.IsNullOrWhiteSpace(refused.Reason));
        // The connection text would mean that the request failed on its way and was not refused by
        // the server.
        Assert.NotEqual(Word("txt_Error_Conexion"), refused.Reason);
        Assert.Equal(Outbox_State.Waiting, Stored(behind).State);
        // The refused item still counts among the unsent ones, and that is what holds this later
        // one back.
        Assert.True(Outbox_Order.Blocked(Stored(behind), Outbox.Store.Unsent(User)));
        Assert.Equal(Outbox_State.Sent, Stored(independent).State);
        Assert.Equal("actualizada sin conexión", Assert.Single(Server_Work_Orders(), w => w.Identificador == other.Identificador).Observaciones);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_create_whose_answer_was_lost_after_the_server_stored_it_makes_exactly_one_work_order(bool check_Download_Fails)
    {
        var record = Changed(Open_Work_Order(), Outbox_Action.Create);
        var item = Outbox.Queue_Create(record);
        var before = Server_Work_Orders().Count;
        // The server stores the work order but its answer is lost, once; simply sending the create
        // again would make a second one.
        Server.Faults.Set(Server_Config.OT_Create, Fault.LostAnswer() with { Times = 1 });
        // Whether the create arrived is checked by downloading the work orders, so failing that
        // download once leaves the question open.
        if (check_Download_Fails) Server.Faults.Set(Server_Config.Get_WorkOrders, Fault.DropConnection() with { Times = 1 });

        Send_All();
        if (check_Download_Fails)
        {
            // Nothing is known yet: the item waits as sent-or-not, and is looked for at the next chance.
            Assert.Equal(Outbox_State.Sending, Stored(item).State);
            Send_All();
        }

        Assert.Empty(PopUps);
        Assert.Equal(Outbox_State.Sent, Stored(item).State);
        var server = Server_Work_Orders();
        Assert.Equal(before + 1, server.Count);
        var made = Assert.Single(server, w => w.Observaciones == record.Observaciones);
        // The answer to the create never came, so the identifier in the local row can only stem
        // from the later download.
        Assert.Equal(made.Identificador, Assert.Single(Local_Table(), w => w.Observaciones == record.Observaciones).Identificador);
    }

    [Fact]
    public void A_delete_of_a_work_order_the_server_no_longer_has_counts_as_done()
    {
        var wo = Server_Work_Orders().First(w => w.ParqueCod != DO_WindFarm.Pseudo_Park);
        var item = Outbox.Queue_Delete(wo);
        // The work order is removed directly after the delete was queued, so the queued item meets
        // a server that no longer has it.
        var direct = new Recording_Requester();
        DAO_Work_Order.delete_Work_Order(direct, DAO_Work_Order.delete_Work_Order_Json_Send(wo), wo);
        Pump_Answers();
        // Had the direct delete failed, the queued one would find the work order and the test
        // would prove nothing.
        Assert.Equal("done", direct.Outcome());

        Send_All();

        Assert.Empty(PopUps);
        Assert.Equal(Outbox_State.Sent, Stored(item).State);
    }

    [Fact]
    public void An_update_of_a_work_order_the_server_changed_in_other_fields_since_it_was_opened_keeps_both_changes()
    {
        var wo = Open_Work_Order();
        var mine = Tools.DeepCopy(wo);
        mine.Observaciones = "mía sin conexión";
        // Passes both the work order as it was opened and the changed one; their difference tells
        // the user's changes from those the server made.
        var item = Outbox.Queue_Update(wo, mine);
        // Comes after the queueing, so the server's record no longer matches the one the item
        // started from when the sending begins.
        Change_On_Server(wo, w => w.ObservacionesMtto = "del servidor");

        Send_All();

        Assert.Empty(PopUps);
        var sent = Stored(item);
        Assert.Equal(Outbox_State.Sent, sent.State);
        var on_Server = Assert.Single(Server_Work_Orders(), w => w.Identificador == wo.Identificador);
        Assert.Equal(("mía sin conexión", "del servidor"), (on_Server.Observaciones, on_Server.ObservacionesMtto));
        // The body kept with the item is that of the merged record, equal to one built from what
        // the server now holds.
        Assert.Equal(DAO_Work_Order.update_Work_Order_Json_Send(on_Server), sent.Body);
        var local = Assert.Single(Local_Table(), w => w.Identificador == wo.Identificador);
        Assert.Equal(("mía sin conexión", "del servidor"), (local.Observaciones, local.ObservacionesMtto));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_update_of_fields_the_server_changed_too_waits_in_conflict_with_both_values_until_the_user_keeps_one(bool keep_Mine)
    {
        var wo = Open_Work_Order();
        var other = Open_Work_Order(w => w.Identificador != wo.Identificador);
        var mine = Tools.DeepCopy(wo);
        mine.Observaciones = "mía sin conexión";
        // Flipped so that it surely differs from wo; only the user changes this field, so it must
        // get through without a question.
        mine.PersonalMto = wo.PersonalMto == "S" ? "N" : "S";
        var item = Outbox.Queue_Update(wo, mine);
        // Built on mine, so Telefono is its only change of its own; it waits behind the conflict
        // and must arrive whichever value is kept.
        var behind = Tools.DeepCopy(mine);
        behind.Telefono = "600000000";
        var later = Outbox.Queue_Update(mine, behind);
        var independent = Outbox.Queue_Update(other, Changed(other, Outbox_Action.Update));
        // Observaciones is now changed on both sides, ObservacionesMtto on the server alone.
        Change_On_Server(wo, w => (w.Observaciones, w.ObservacionesMtto) = ("del servidor", "mtto del servidor"));

        Send_All();

        Assert.Empty(PopUps);
        var waiting = Stored(item);
        Assert.Equal(Outbox_State.Conflict, waiting.State);
        // A single conflict: PersonalMto was changed only by the user and ObservacionesMtto only
        // by the server, so neither is listed.
        Assert.Equal([new Field_Conflict(nameof(DO_Work_Order.Observaciones), "mía sin conexión", "del servidor")], Work_Order_Outbox.Conflicts(waiting));
        Assert.Equal(Outbox_State.Waiting, Stored(later).State);
        Assert.Equal(Outbox_State.Sent, Stored(independent).State);
        Assert.Equal("del servidor", Assert.Single(Server_Work_Orders(), w => w.Identificador == wo.Identificador).Observaciones);

        Outbox.Settle(waiting, keep_Mine);
        Send_All();

        Assert.Empty(PopUps);
        Assert.All(Outbox.Store.All(User), i => Assert.Equal(Outbox_State.Sent, i.State));
        var on_Server = Assert.Single(Server_Work_Orders(), w => w.Identificador == wo.Identificador);
        // Only the first value depends on the choice. With keep_Mine false the server's remark
        // stays, yet the user's PersonalMto and the later Telefono still arrive.
        Assert.Equal((keep_Mine ? "mía sin conexión" : "del servidor", "mtto del servidor", mine.PersonalMto, "600000000"),
            (on_Server.Observaciones, on_Server.ObservacionesMtto, on_Server.PersonalMto, on_Server.Telefono));
    }

    [Fact]
    public void Another_users_session_never_sends_the_outbox_of_the_user_who_made_it()
    {
        var wo = Open_Work_Order();
        var item = Outbox.Queue_Update(wo, Changed(wo, Outbox_Action.Update));
        // Changes the session's user after the queueing; the item still belongs to the user who
        // made it.
        Session.User.User = new DO_User_Auth { CodDirectorioActivo = "otro", CodOperarioMaximo = "OP2002" };

        Send_All();

        Assert.Equal(Outbox_State.Waiting, Stored(item).State);
        Assert.NotEqual("actualizada sin conexión", Assert.Single(Server_Work_Orders(), w => w.Identificador == wo.Identificador).Observaciones);
        Assert.Empty(Outbox.Store.Unsent("otro"));
    }

    [Fact]
    public void A_download_shows_the_unsent_changes_over_the_servers_work_orders()
    {
        var created = Changed(Open_Work_Order(), Outbox_Action.Create);
        var edited = Open_Work_Order(w => w.Identificador != created.Identificador);
        var gone = Server_Work_Orders().First(w => w.Identificador != edited.Identificador);
        Outbox.Queue_Create(created);
        Outbox.Queue_Update(edited, Changed(edited, Outbox_Action.Update));
        Outbox.Queue_Delete(gone);
        // Read while nothing has been sent, so it is the server's state without the three queued
        // changes.
        var server = Server_Work_Orders();

        // Any other requester's download is what the lists and the table take.
        var requester = new Recording_Requester();
        // These faults keep create, update and delete from getting through, so the items are still
        // unsent when the download is shown.
        Server.Faults.Set(Server_Config.OT_Create, Fault.DropConnection());
        Server.Faults.Set(Server_Config.OT_Update, Fault.DropConnection());
        Server.Faults.Set(Server_Config.OT_Delete, Fault.DropConnection());
        DAO_Work_Order.request_Work_Orders(requester);
        Pump(() => requester.Calls.Count > 0, "the download");
        var shown = requester.Single().Records.Cast<DO_Work_Order>().ToList();

        // The counts agree because the queued create adds one work order and the queued delete
        // takes one away.
        Assert.Equal(server.Count, shown.Count);
        Assert.Contains(shown, w => w.Identificador == created.Identificador);
        Assert.Equal("actualizada sin conexión", Assert.Single(shown, w => w.Identificador == edited.Identificador).Observaciones);
        Assert.DoesNotContain(shown, w => w.Identificador == gone.Identificador);
        // Lets an attempt that the sender has begun run out, so that a pop-up it caused would be
        // seen by the last check.
        Pump(() => !Sender.Busy && DAO.requests.Count == 0, "the outbox's attempt");
        Assert.Empty(PopUps);
    }

    [Fact]
    public void After_a_restart_the_stored_list_shows_the_unsent_changes_where_a_download_replaced_the_table_without_them()
    {
        var wo = Open_Work_Order();
        Outbox.Queue_Update(wo, Changed(wo, Outbox_Action.Update));
        var created = Changed(Open_Work_Order(w => w.Identificador != wo.Identificador), Outbox_Action.Create);
        Outbox.Queue_Create(created);
        var gone = Server_Work_Orders().First(w => w.Identificador != wo.Identificador && w.ParqueCod != DO_WindFarm.Pseudo_Park);
        Outbox.Queue_Delete(gone);
        // The sign-in's download stores the server's work orders as they are.
        DAO_Work_Order.Override_Table(Server_Work_Orders());

        Database.Configure([]);
        DB_Access.Create_Table_If_Not_Exists<DO_User_Info>(Db);
        DB_Access.Create_Table_If_Not_Exists<DO_WindFarm>(Db);
        DB_Access.Create_Table_If_Not_Exists<DO_Stop_Warning>(Db);
        // Emptied so that the entries checked below can come only from the load and not from the
        // constructor's download.
        Shared.lst_Work_Orders = [];
        var store = new Outbox_Store(() => DB_Access.Instance(App_Config.DB_ZPR).connection);
        // The table no longer holds the unsent changes, so they reach the list only through the
        // items passed in here.
        qev.norvela.zpr.signin.offline.Stored_Session.Load(Session.State, store.Unsent(User), User);

        var listed = Shared.lst_Work_Orders;
        Assert.Equal("actualizada sin conexión", Assert.Single(listed, w => w.Identificador == wo.Identificador).Observaciones);
        Assert.Equal(created.Observaciones, Assert.Single(listed, w => w.Identificador == created.Identificador).Observaciones);
        Assert.DoesNotContain(listed, w => w.Identificador == gone.Identificador);
        Assert.Equal(Server_Work_Orders().Count, listed.Count);
    }

    /// <summary>Another client's update of <paramref name="wo"/> on the server, posted at once.</summary>
    private void Change_On_Server(DO_Work_Order wo, Action<DO_Work_Order> change)
    {
        // Starts from the server's present record, so only what change sets is different; it goes
        // through the DAO directly and leaves no item in the outbox.
        var theirs = Tools.DeepCopy(Assert.Single(Server_Work_Orders(), w => w.Identificador == wo.Identificador));
        change(theirs);
        var direct = new Recording_Requester();
        DAO_Work_Order.update_Work_Order(direct, DAO_Work_Order.update_Work_Order_Json_Send(theirs), theirs);
        Pump_Answers();
        // Stops here if the update failed, since the callers would otherwise test against an
        // unchanged server.
        Assert.Equal("done", direct.Outcome());
    }

    /// <summary>Queues as the screen does; a create is also listed, as the screen lists it.</summary>
    private Outbox_Item Queue(string action, DO_Work_Order wo, DO_Work_Order record)
    {
        switch (action)
        {
            case Outbox_Action.Create:
                var item = Outbox.Queue_Create(record);
                // Added after the queueing, when the record already carries its local identifier;
                // the sending later puts the server's OT on this entry.
                Shared.lst_Work_Orders.Add(record);
                return item;
            case Outbox_Action.Delete:
                // Changed has no case for a delete, so record is an unaltered copy of wo.
                return Outbox.Queue_Delete(record);
            default:
                return Outbox.Queue_Update(wo, record);
        }
    }

    /// <summary>
    /// One call sends what can go now. Refused and conflicting items stay, as do those held back
    /// behind them, and an item whose fate is unknown is looked for again at the next call.
    /// </summary>
    private void Send_All()
    {
        Sender.Kick();
        // Waits for the sender and also for the requests still registered, so nothing the sending
        // started is open when a test makes its checks.
        Pump(() => !Sender.Busy && DAO.requests.Count == 0, "the outbox sent");
    }

    /// <summary>
    /// Uses the app's own request, whose answer has unsent changes laid over it, unlike
    /// Server_Work_Orders; in the constructor nothing is queued yet, so the records are the
    /// server's own.
    /// </summary>
    private List<DO_Work_Order> Download()
    {
        var requester = new Recording_Requester();
        DAO_Work_Order.request_Work_Orders(requester);
        Pump_Answers();
        return requester.Single().Records.Cast<DO_Work_Order>().ToList();
    }
}
