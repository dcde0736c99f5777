/*
 * Follows unsent changes through the work-order screen: the chip on a row, the count on the
 * options tab and the lines of the outbox card must agree with the outbox store until a change is
 * sent, discarded or settled. A change is queued first, by saving the form offline or, in one
 * test, by queueing a create directly. The sender is then woken by Kick or by the card's send-now
 * button. Its outcome arrives later, so a test pumps until the store shows it and runs some frames
 * before it reads the rows. Faults and changes by another client have to be in place before the
 * sender is woken.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.info;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Widgets;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.workorders.form;

/// <summary>The outbox as the work-order screen shows it: the rows of work orders with unsent changes, and where those stand.</summary>
public sealed class Outbox_Screen_Tests : Detail_Form_State
{
    [Fact]
    public void A_work_order_saved_offline_is_marked_waiting_to_send_and_a_refusal_turns_its_mark_red_for_attention()
    {
        Land();
        Work_Offline();
        var wo = Open_Listed(w => w.Is_Open() && w.ParqueCod != DO_WindFarm.Pseudo_Park);
        F<InputField>("if_ObservacionesMtto").SetValue("revisada sin conexión");
        Send();
        Pump(() => !Form_Open, "the update queued");
        Host.RunFrames(2);

        Assert.Equal(Words.GetWord("txt_Outbox_Pending") + " · " + Words.GetWord("txt_Outbox_State_waiting"), Mark(wo.Identificador));
        // Each row carries the chip node and only switches it on when needed, so the check is for
        // an inactive chip and not for a missing one.
        Assert.All(Rows().Where(r => r.Work_Order.Identificador != wo.Identificador), r => Assert.False(r.Node.Require(Outbox_Chip.Name).ActiveSelf));

        // The server comes back and refuses the change: the mark says so, in red.
        Server.Faults.Set(Server_Config.OT_Update, Fault.Status(400));
        // Wakes the sender, which must find the fault already set.
        Session.Outbox_Sender.Kick();
        // Single expects the refused change to remain in the store: a refusal keeps it as unsent
        // instead of dropping it.
        Pump(() => Session.Outbox.Store.Unsent(Session.User.CodDirectorioActivo).Single().State == Outbox_State.Refused, "the refusal");
        Host.RunFrames(2);

        Assert.Equal(Words.GetWord("txt_Outbox_Pending") + " · " + Words.GetWord("txt_Outbox_State_refused"), Mark(wo.Identificador));
        var chip = Row(wo.Identificador).Node.Require(Outbox_Chip.Name);
        // The red is taken from the chip of a rejected stop request, so the two stay the same
        // colour if the palette changes.
        Assert.Equal(Request_State_Chip.Fill(Request_States.Rechazado_Parada), chip.RequireComponent<Image>().Color);
        // Its words are whole: the chip is as wide as them within the text column.
        var label = chip.Require(Outbox_Chip.Label_Name).RequireComponent<Label>();
        // Rounding down allows for widths cut to whole pixels: with a preferred width of 80.6, a
        // label 80 wide passes and one 79 wide does not.
        Assert.True(label.Node.Rect.Size.X >= MathF.Floor(label.PreferredWidth), $"{label.Node.Rect.Size.X} < {label.PreferredWidth}");
    }

    [Fact]
    public void The_outbox_card_lists_each_change_counts_them_discards_after_a_question_and_sends_the_rest_now()
    {
        Land();
        Work_Offline();
        var first = Save_Offline(w => w.Is_Open() && w.ParqueCod != DO_WindFarm.Pseudo_Park, "primera");
        // A second change to the same work order. With the one below that makes three changes on
        // two work orders, which the counts and the discard rely on.
        Save_Offline(w => w.Identificador == first.Identificador, "segunda");
        var other = Save_Offline(w => w.Is_Open() && w.ParqueCod != DO_WindFarm.Pseudo_Park && w.Identificador != first.Identificador, "otra");
        var user = Session.User.CodDirectorioActivo;
        // Two saves of one work order are kept as two changes and not merged.
        Assert.Equal(3, Session.Outbox.Store.Unsent(user).Count);

        Assert.True(Host.Node(Count_Badge).ActiveInHierarchy);
        Assert.Equal("3", Host.Get<Label>(Count_Badge + "/" + Gestion_OT_Layout.Outbox_Count_Label).Value);
        Host.Click(Root + "/pnl_Tabs/pnl_Tab_Row/" + Gestion_OT_Layout.Tab_Options);
        var view = Host.Stage.FindComponent<IH_Outbox>()!;
        Assert.Equal(Words.GetWord(IH_Outbox.Caption_Count_Key) + " (3)", view.Caption_Label.Value);
        var rows = view.Items_Node.Children;
        Assert.Equal(3, rows.Count);
        Assert.Equal(Words.GetWord(Outbox_Lines.Number_Key).Replace("{0}", first.OT, StringComparison.Ordinal) + " · " + first.ParqueNom + " · " + first.MaquinaNom, Row_Text(rows[0], Outbox_Panel.Title));
        // Only the start and the end of the line are compared, the action and the state; what
        // stands between them is left open.
        Assert.StartsWith(Words.GetWord("txt_Outbox_Action_update") + " · ", Row_Text(rows[0], Outbox_Panel.Detail), StringComparison.Ordinal);
        Assert.EndsWith(" · " + Words.GetWord("txt_Outbox_State_waiting"), Row_Text(rows[0], Outbox_Panel.Detail), StringComparison.Ordinal);
        Assert.False(view.Empty_Row.ActiveInHierarchy);

        // Escape answers no; yes discards the change and the later one of its work order, which builds on it.
        Host.Click(rows[0].Require(Outbox_Panel.Discard).Path);
        var question = Assert.Single(Host.Stage.Canvas.GetComponentsInChildren<qev.norvela.zpr.ui.popups.Pop_Up_Handler>());
        // The question must give the number of later changes that go too: discarding the first
        // takes the second with it, hence 1.
        Assert.Contains(Words.GetWord(IH_Outbox.Discard_Later_Key).Replace("{0}", "1", StringComparison.Ordinal), question.message.Value, StringComparison.Ordinal);
        Host.Press(Zpr.Engine.Input.Key.Escape);
        Assert.Empty(Host.Stage.Canvas.GetComponentsInChildren<qev.norvela.zpr.ui.popups.Pop_Up_Handler>());
        Assert.Equal(3, Session.Outbox.Store.Unsent(user).Count);
        // The row is fetched from the view again, as the list may have been rebuilt since the rows
        // were read above.
        Host.Click(view.Items_Node.Children[0].Require(Outbox_Panel.Discard).Path);
        Host.Click(Assert.Single(Host.Stage.Canvas.GetComponentsInChildren<qev.norvela.zpr.ui.popups.Pop_Up_Handler>()).accept_Button.Node.Path);
        Host.RunFrames(2);
        // Three changes less the discarded one and its follower leave the change of the other work
        // order.
        Assert.Equal([other.Identificador], Session.Outbox.Store.Unsent(user).Select(i => i.Work_Order));
        Assert.Single(view.Items_Node.Children);
        Assert.Equal(Words.GetWord(IH_Outbox.Caption_Count_Key) + " (1)", view.Caption_Label.Value);
        Assert.Equal("1", Host.Get<Label>(Count_Badge + "/" + Gestion_OT_Layout.Outbox_Count_Label).Value);

        // The diagnostics list the outbox without what the changes carry.
        var facts = qev.norvela.zpr.ui.info.Diagnostics.Collect(Session);
        var listed = qev.norvela.zpr.ui.info.Diagnostics_Export.Outbox(facts);
        // With one change left the export has two lines that are not empty, so one line comes on
        // top of the change's own.
        Assert.Equal(2, listed.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains(other.Identificador!, listed, StringComparison.Ordinal);
        // The note typed into the form and the user's code must both stay out of the export; the
        // work order's identifier may appear.
        Assert.DoesNotContain("otra", listed, StringComparison.Ordinal);
        Assert.DoesNotContain(user!, listed, StringComparison.Ordinal);

        // Offline, "send now" probes the server, which answers: the rest is sent.
        Server_Back();
        // "Send now" is below the fold of the options page: the wheel brings it into view.
        for (var turns = 0; turns < 40 && !Host.Node(Options_Panel.Name).Rect.WorldRect.Contains(Host.Node(Outbox_Panel.Send_Now).Rect.WorldRect.Center); turns++) Host.Scroll(Options_Panel.Name, -3);
        Host.Click(Outbox_Panel.Send_Now, settle: false);
        // An empty store is not enough: the sender may still be finishing, and the screen is read
        // only once it is idle.
        Pump(() => Session.Outbox.Store.Unsent(user).Count == 0 && !Session.Outbox_Sender.Busy, "the outbox sent");
        Host.RunFrames(2);
        Assert.Empty(view.Items_Node.Children);
        Assert.True(view.Empty_Row.ActiveInHierarchy);
        Assert.False(Host.Node(Count_Badge).ActiveInHierarchy);
    }

    [Fact]
    public void A_form_left_open_on_a_work_order_created_offline_updates_the_work_order_the_server_made_once_its_create_is_sent()
    {
        Land();
        // A deep copy, so that clearing the identifying fields below does not alter the listed
        // work order it is modelled on.
        var record = Tools.DeepCopy(Shared.lst_Work_Orders.First(w => w.Is_Open() && w.ParqueCod != DO_WindFarm.Pseudo_Park));
        (record.Identificador, record.OT, record.serial, record.EstadoSolicitud, record.Origen) = (null, null, null, "", "APP");
        // The random part makes the text unique. It is the only way to find this work order later,
        // because its identifier changes when the server creates it.
        record.Observaciones = "creada sin conexión " + Guid.NewGuid().ToString("N")[..8];
        // Set before queueing, so that no early attempt can deliver the create while the form is
        // being opened.
        Server.Faults.Set(Server_Config.OT_Create, Fault.DropConnection());
        Session.Outbox.Queue_Create(record);
        Shared.lst_Work_Orders.Add(record);
        Host.RunFrames(2);
        // Read after queueing, since the record had no identifier before. The form is opened under
        // this local one.
        var local = record.Identificador;
        Open_Listed(w => w.Identificador == local);
        // A download while the form is open: the list holds other objects than the form's.
        Shared.lst_Work_Orders = [.. Shared.lst_Work_Orders.Select(Tools.DeepCopy)];

        Server.Faults.Clear(Server_Config.OT_Create);
        Session.Outbox_Sender.Kick();
        Pump(() => Session.Outbox.Store.Unsent(Session.User.CodDirectorioActivo).Count == 0 && !Session.Outbox_Sender.Busy, "the create sent");
        // The form was opened under the local identifier and is saved after the server has given
        // another, so the update has to find its way to the new one.
        F<InputField>("if_ObservacionesMtto").SetValue("completada tras el alta");
        Send();
        Wait_Closed("the update");

        Assert.Empty(Host.Stage.Canvas.GetComponentsInChildren<Pop_Up_Handler>());
        Assert.Null(Host.Stage.FindPath(Error_PopUp));
        var made = Assert.Single(Shared.lst_Work_Orders, w => w.Observaciones == record.Observaciones);
        Assert.False(qev.norvela.zpr.dao.outbox.Local_Identifier.Is_Local(made.Identificador));
        Assert.Equal("completada tras el alta", made.ObservacionesMtto);
        // The local entry must have been replaced, not left beside the one the server made.
        Assert.DoesNotContain(Shared.lst_Work_Orders, w => w.Identificador == local);
    }

    /// <summary>
    /// The badge hangs below the options tab and is hidden, not removed, when nothing is unsent, so
    /// its path can still be looked up then.
    /// </summary>
    private const string Count_Badge = Root + "/pnl_Tabs/pnl_Tab_Row/" + Gestion_OT_Layout.Tab_Options + "/" + Gestion_OT_Layout.Outbox_Count_Badge;

    [Fact]
    public void An_offline_edit_of_a_field_another_client_changed_meanwhile_shows_both_values_and_sends_the_one_kept()
    {
        Land();
        Work_Offline();
        var wo = Save_Offline(w => w.Is_Open() && w.ParqueCod != DO_WindFarm.Pseudo_Park, "revisada sin conexión");
        var user = Session.User.CodDirectorioActivo;
        // Meanwhile another client changes the same field, and another one, on the server.
        var theirs = Tools.DeepCopy(wo);
        (theirs.ObservacionesMtto, theirs.Observaciones) = ("revisada en el centro", "nota del centro");
        // Has to happen before the sender is woken: only then does the server hold a value that
        // differs from the one the offline edit started from.
        Update_On_Server(theirs);

        Server_Back();
        Session.Outbox_Sender.Kick();
        Pump(() => Session.Outbox.Store.Unsent(user).Single().State == Outbox_State.Conflict, "the conflict");
        Host.RunFrames(2);

        Assert.Equal(Words.GetWord("txt_Outbox_Pending") + " · " + Words.GetWord("txt_Outbox_State_conflict"), Mark(wo.Identificador));
        Host.Click(Root + "/pnl_Tabs/pnl_Tab_Row/" + Gestion_OT_Layout.Tab_Options);
        var row = Assert.Single(Host.Stage.FindComponent<IH_Outbox>()!.Items_Node.Children);
        // Two fields changed on the server but only one pair is expected: Observaciones was not
        // edited here, so there is nothing to choose for it.
        var pair = Assert.Single(row.Children, c => c.Name.StartsWith("pnl_Outbox_Conflict_", StringComparison.Ordinal));
        Assert.Equal(Words.GetWord("txt_Outbox_Field_ObservacionesMtto"), Row_Text(pair, "txt_Outbox_Field"));
        Assert.Equal(Words.GetWord(Outbox_Panel.Mine_Key) + ": revisada sin conexión", Row_Text(pair, "txt_Outbox_Mine_Value"));
        Assert.Equal(Words.GetWord(Outbox_Panel.Server_Key) + ": revisada en el centro", Row_Text(pair, "txt_Outbox_Server_Value"));

        // The card is below the fold of the options page: the wheel brings the choice into view.
        var keep = row.Require("pnl_Outbox_Keep/" + Outbox_Panel.Keep_Server);
        var page = Host.Node(Options_Panel.Name);
        for (var turns = 0; turns < 40 && !page.Rect.WorldRect.Contains(keep.Rect.WorldRect.Center); turns++) Host.Scroll(Options_Panel.Name, -3);
        Host.Click(keep.Path, settle: false);
        Pump(() => Session.Outbox.Store.Unsent(user).Count == 0 && !Session.Outbox_Sender.Busy, "the settled change sent");
        Host.RunFrames(2);

        var listed = Assert.Single(Shared.lst_Work_Orders, w => w.Identificador == wo.Identificador);
        // The maintenance note is the server's by choice, and the other field must have survived
        // the sending of this client's change.
        Assert.Equal(("revisada en el centro", "nota del centro"), (listed.ObservacionesMtto, listed.Observaciones));
        Assert.Empty(Host.Stage.FindComponent<IH_Outbox>()!.Items_Node.Children);
    }

    /// <summary>Opens the first listed work order that matches, writes <paramref name="note"/> in its maintenance notes and saves it offline.</summary>
    private DO_Work_Order Save_Offline(Func<DO_Work_Order, bool> which, string note)
    {
        // Expects the caller to have gone offline already, as the form's closing is taken here to
        // mean that the change was queued.
        var wo = Open_Listed(which);
        F<InputField>("if_ObservacionesMtto").SetValue(note);
        Send();
        Pump(() => !Form_Open, "the change queued");
        Host.RunFrames(2);
        return wo;
    }

    /// <summary>Another client's update of <paramref name="theirs"/>, posted straight to the server.</summary>
    private static void Update_On_Server(DO_Work_Order theirs)
    {
        // Goes straight through the transport, past the form and the outbox, so the app learns of
        // the change only when it next talks to the server. The call blocks until the answer is
        // there.
        var answer = qev.norvela.zpr.net.ServerTransport.Post(qev.norvela.zpr.net.ServerHttp.Client, Server_Config.servidor + Server_Config.OT_Update,
            qev.norvela.zpr.dao.DAO_Work_Order.update_Work_Order_Json_Send(theirs), qev.norvela.zpr.net.API_Security.Get_Headers(Shared.modules.MAIN, true),
            CancellationToken.None).GetAwaiter().GetResult();
        Assert.False(answer.IsError, answer.Error);
        // This order is state shared with the app, so it is reset to an empty one and the other
        // client's update leaves no trace there.
        Shared.Work_Order_Sended = new DO_Work_Order();
    }

    private static string Row_Text(Zpr.Engine.Scene.Node row, string name) => row.Require(name).RequireComponent<Label>().Value;

    /// <summary>
    /// Inactive rows are left out, so that one not on show is never taken for a work order's row.
    /// </summary>
    private IEnumerable<SLCH_Work_Order> Rows() =>
        Host.Stage.Canvas.GetComponentsInChildren<SLCH_Work_Order>().Where(r => r.Node.ActiveInHierarchy);

    /// <summary>
    /// Fails when the work order has no visible row or has two.
    /// </summary>
    private SLCH_Work_Order Row(string? identificador) => Assert.Single(Rows(), r => r.Work_Order.Identificador == identificador);

    /// <summary>
    /// Gives null when the chip is switched off, which keeps "no mark" apart from a mark with the
    /// wrong words.
    /// </summary>
    private string? Mark(string? identificador) =>
        Row(identificador).Node.Require(Outbox_Chip.Name) is { ActiveSelf: true } chip ? chip.Require(Outbox_Chip.Label_Name).RequireComponent<Label>().Value : null;
}
