using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao.outbox;

/// <summary>
/// Sends the signed-in user's outbox when the server answers again: one item at a time, in the order made, through the
/// request pipeline as any requester, with no screen. Before an item is posted it is marked as sending, so that after a
/// kill its outcome is known to be unknown. A sent create gives its work order the server's identifier and number, in the
/// table, the list and the later items. A refused item keeps the server's reason and holds back the later items of its
/// work order; the others go on. When no answer comes the sending stops until the next call of <see cref="Kick"/>; a
/// create whose answer was lost is looked for in a download before it is posted again, and found there it counts as sent.
/// An update is compared with the server's work order of a download taken once per run (<see cref="Update_Merge"/>): the
/// server's changes in other fields are kept in what is posted; changes of both in the same fields put it in conflict, for
/// the user to settle.
/// Used from the main loop only.
/// </summary>
public sealed class Outbox_Sender : DAO_Failure_Requester
{
    private readonly Work_Order_Outbox _outbox;
    private readonly SharedState _shared;
    private readonly Func<string?> _user;
    private readonly TimeProvider _clock;
    private readonly ILogger _log;
    private Outbox_Item? _current;
    private DO_Work_Order? _record;
    private bool _searching;
    private WebAccess? _via;
    private DateTimeOffset _since;
    private Dictionary<string, DO_Work_Order>? _server;

    public Outbox_Sender(Work_Order_Outbox outbox, SharedState shared, Func<string?> user, TimeProvider clock, ILogger log)
    {
        _outbox = outbox;
        _shared = shared;
        _user = user;
        _clock = clock;
        _log = log;
    }

    /// <summary>An item is being sent, or looked for.</summary>
    public bool Busy => _current is not null;

    /// <summary>The server may answer again (a start, a download, a probe that reached it, the user's "send now"): the outbox goes on.</summary>
    public void Kick()
    {
        if (_current is { } current)
        {
            // A scene change ends the requests of its request component without an answer.
            var ended = _via is null || _via.IsDestroyed || _clock.GetUtcNow() - _since > TimeSpan.FromSeconds(WebAccess.timeOut * 2);
            if (!ended) return;
            _log.LogWarning("The request of outbox item {Id} ended without an answer; it is taken up again", current.Id);
            _current = null;
        }
        Next();
    }

    public void DAOResponse(List<DO> dataObject, object? param)
    {
        if (_current is not { } item || _record is not { } record) return;
        if (_searching)
        {
            if (param as string != Server_Config.Get_WorkOrders) return;
            var server = dataObject.OfType<DO_Work_Order>().ToList();
            _server = server.Where(w => w.Identificador is { Length: > 0 }).GroupBy(w => w.Identificador!, StringComparer.Ordinal)
                .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
            if (item.Action == Outbox_Action.Create) Searched(item, record, server);
            else Compared(item, record);
            return;
        }
        if (dataObject.Count > 0 && dataObject[0] is DO_Value { value: DO_Value.Done }) Sent(item, record);
    }

    public void DAOFailure(DAO_Failure failure, object? param)
    {
        ArgumentNullException.ThrowIfNull(failure);
        if (_current is not { } item) return;
        _current = null;
        if (_searching)
        {
            _log.LogInformation("The search for outbox item {Id} got no download; it waits", item.Id);
            return;
        }
        if (failure.No_Answer)
        {
            _server = null;
            // A create may have been made: it stays as sending, and is looked for before it is posted again.
            if (item.Action != Outbox_Action.Create) Save(item, Outbox_State.Waiting, "");
            _log.LogInformation("Outbox item {Id} got no answer; the outbox waits for the server", item.Id);
            return;
        }
        if (failure.Server_Error)
        {
            _server = null;
            // A failure on the server's side may pass: the item waits with what the server said and is tried again at
            // the next chance, a create looked for first, since the server may have made it before it failed.
            Save(item, item.Action == Outbox_Action.Create ? item.State : Outbox_State.Waiting, failure.Text);
            _log.LogWarning("The server failed on outbox item {Id} ({Action} of {Work_Order}); it is tried again at the next chance", item.Id, item.Action, item.Work_Order);
            return;
        }
        _log.LogWarning("The server refused outbox item {Id} ({Action} of {Work_Order})", item.Id, item.Action, item.Work_Order);
        Save(item, Outbox_State.Refused, failure.Text);
        Next();
    }

    private void Next()
    {
        if (_user() is not { Length: > 0 } user) return;
        if (Outbox_Order.Next(_outbox.Store.Unsent(user)) is not { } item)
        {
            // The run is over: the next one compares with the server's work orders as they will be then.
            _server = null;
            return;
        }
        _current = item;
        _record = item.Work_Order_Record();
        _since = _clock.GetUtcNow();
        if (item.Action == Outbox_Action.Create && item.Attempted.Length > 0)
        {
            _log.LogInformation("Outbox item {Id} was posted before: the work orders are downloaded to see whether the server made it", item.Id);
            _searching = true;
            DAO_Work_Order.request_Work_Orders(this);
            _via = DAO.getwa();
            return;
        }
        if (item.Action is Outbox_Action.Update or Outbox_Action.Finish && item.Base.Length > 0)
        {
            if (_server is null)
            {
                _log.LogInformation("Outbox item {Id} is an update: the work orders are downloaded to compare it with the server's", item.Id);
                _searching = true;
                DAO_Work_Order.request_Work_Orders(this);
                _via = DAO.getwa();
                return;
            }
            Compared(item, _record);
            return;
        }
        Post(item, _record);
    }

    /// <summary>An update against the server's work order: posted as made, merged with the server's other changes, or put in conflict.</summary>
    private void Compared(Outbox_Item item, DO_Work_Order record)
    {
        if (item.Base_Record() is not { } opened || _server is null || !_server.TryGetValue(item.Work_Order, out var server))
        {
            Post(item, record);
            return;
        }
        var outcome = Update_Merge.Merge(opened, server, record);
        if (outcome.Has_Conflicts)
        {
            _current = null;
            _searching = false;
            item.State = Outbox_State.Conflict;
            item.Reason = "";
            item.Server = Outbox_Item.Record_Of(server);
            _outbox.Store.Rewrite(item);
            _log.LogInformation("Outbox item {Id}: the server changed {Fields} of {Work_Order} too; it waits for the user",
                item.Id, string.Join(", ", outcome.Conflicts.Select(c => c.Field)), item.Work_Order);
            Next();
            return;
        }
        if (outcome.Server_Changed)
        {
            var merged = outcome.Merged;
            item.Record = Outbox_Item.Record_Of(merged);
            item.Body = DAO_Work_Order.update_Work_Order_Json_Send(merged);
            // Compared again after a restart, the server's record it was merged with is no change of the server's.
            item.Base = Outbox_Item.Record_Of(server);
            _outbox.Store.Rewrite(item, _ => DAO_Work_Order.update_Work_Order_Send(merged));
            var listed = _shared.lst_Work_Orders.FindIndex(w => w.Identificador == item.Work_Order);
            if (listed >= 0) _shared.lst_Work_Orders[listed] = merged;
            _record = merged;
            record = merged;
            _log.LogInformation("Outbox item {Id}: the server's changes of {Work_Order} in other fields are kept", item.Id, item.Work_Order);
        }
        Post(item, record);
    }

    private void Post(Outbox_Item item, DO_Work_Order record)
    {
        _searching = false;
        item.State = Outbox_State.Sending;
        item.Reason = "";
        _outbox.Attempted(item, record);
        _outbox.Store.Save_State(item);
        _log.LogInformation("Outbox item {Id}: {Action} of {Work_Order} is sent", item.Id, item.Action, item.Work_Order);
        switch (item.Action)
        {
            case Outbox_Action.Create:
                DAO_Work_Order.create_Work_Order(this, item.Body, record);
                break;
            case Outbox_Action.Update or Outbox_Action.Finish:
                DAO_Work_Order.update_Work_Order(this, item.Body, record);
                break;
            case Outbox_Action.Delete:
                DAO_Work_Order.delete_Work_Order(this, item.Body, record);
                break;
            default:
                throw new InvalidOperationException($"Outbox item {item.Id} has the unknown action '{item.Action}'.");
        }
        _via = DAO.getwa();
    }

    private void Searched(Outbox_Item item, DO_Work_Order record, List<DO_Work_Order> server)
    {
        if (Work_Order_Match.Created(record, server, item.Known_Identifiers()) is not { } made)
        {
            Post(item, record);
            return;
        }
        _log.LogInformation("The server had made the work order {OT} of outbox item {Id}", made.OT, item.Id);
        record.Identificador = made.Identificador;
        record.OT = made.OT;
        record.serial = made.Identificador;
        Sent(item, record);
    }

    private void Sent(Outbox_Item item, DO_Work_Order record)
    {
        _current = null;
        item.State = Outbox_State.Sent;
        item.Reason = "";
        if (item.Action == Outbox_Action.Create && record.Identificador is { Length: > 0 } identificador && identificador != item.Work_Order)
        {
            var local = item.Work_Order;
            // The list first: the store's change tells the screens, which draw the list as it is then.
            foreach (var listed in _shared.lst_Work_Orders.Where(w => w.Identificador == local))
            {
                listed.Identificador = identificador;
                listed.OT = record.OT;
                listed.serial = identificador;
            }
            _outbox.Store.Save_State(item, connection =>
            {
                connection.Execute("UPDATE DO_Work_Order SET Identificador = ?, OT = ?, serial = ? WHERE Identificador = ?", identificador, record.OT, identificador, local);
                Outbox_Store.Rename_Work_Order(connection, item.Id, local, identificador, record.OT);
            });
            _outbox.Made(local, identificador, record.OT);
            _server?.TryAdd(identificador, record);
            _log.LogInformation("Outbox item {Id} made the work order {OT}", item.Id, record.OT);
        }
        else
        {
            if (item.Action == Outbox_Action.Delete) _server?.Remove(item.Work_Order);
            else if (_server is not null) _server[item.Work_Order] = record;
            _outbox.Store.Save_State(item);
            _log.LogInformation("Outbox item {Id} was sent", item.Id);
        }
        Next();
    }

    private void Save(Outbox_Item item, string state, string reason)
    {
        item.State = state;
        item.Reason = reason;
        _outbox.Store.Save_State(item);
    }
}
