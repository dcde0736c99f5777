using System.Globalization;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.dao.outbox;

/// <summary>
/// Puts a work order's create, update, finish or delete in the outbox instead of posting it: the body is the one the
/// app would post now, and the work-order table takes the change in the same transaction, so that the lists show it
/// at once and after any restart. A work order created this way has a local identifier until the server gives its own.
/// Used from the main loop only.
/// </summary>
public sealed class Work_Order_Outbox(Outbox_Store store, TimeProvider clock, Func<string?> user)
{
    private readonly Dictionary<string, (string Identificador, string? OT)> _made = new(StringComparer.Ordinal);

    public Outbox_Store Store => store;

    /// <summary>The create of the local work order <paramref name="local"/> was sent: the server knows it as <paramref name="identificador"/>.</summary>
    public void Made(string local, string identificador, string? ot) => _made[local] = (identificador, ot);

    /// <summary>
    /// A record built from a form opened on a work order created here, whose create has been sent since: it takes the
    /// server's identifier and number, so that its update or delete names the work order the server has.
    /// </summary>
    public void Identify(DO_Work_Order record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!Local_Identifier.Is_Local(record.Identificador) || !_made.TryGetValue(record.Identificador!, out var made)) return;
        record.Identificador = made.Identificador;
        record.serial = made.Identificador;
        if (string.IsNullOrEmpty(record.OT)) record.OT = made.OT;
    }

    /// <summary>Whether a request for <paramref name="wo"/> must wait in the outbox: offline, or behind an unsent item of the same work order.</summary>
    public bool Must_Queue(DO_Work_Order? wo, bool offline) =>
        offline || (wo?.Identificador is { Length: > 0 } id && store.Unsent(user()).Any(i => i.Work_Order == id));

    /// <summary>
    /// Queues the create of <paramref name="record"/>, which gets a local identifier. <paramref name="posted"/>: it was
    /// posted and no answer came, so the server may have made it; it is looked for before it is posted again.
    /// </summary>
    public Outbox_Item Queue_Create(DO_Work_Order record, bool posted = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        Not_Live(null, record);
        var body = DAO_Work_Order.create_Work_Order_Json_Send(record);
        record.Identificador = Local_Identifier.New();
        record.serial = record.Identificador;
        var item = Item(record, Outbox_Action.Create, body);
        if (posted) Attempted(item, record);
        store.Queue(item, _ => DAO_Work_Order.insert_Work_Order(record));
        return item;
    }

    /// <summary>
    /// Queues the update of <paramref name="record"/>; a finish when it closes <paramref name="before"/>, the work order as it
    /// is listed. The item keeps <paramref name="opened"/>, the work order as the user opened it (by default
    /// <paramref name="before"/>), to tell the user's changes from the server's when it is sent.
    /// </summary>
    public Outbox_Item Queue_Update(DO_Work_Order? before, DO_Work_Order record, DO_Work_Order? opened = null)
    {
        ArgumentNullException.ThrowIfNull(record);
        Not_Live(before, record);
        var item = Item(record, Outbox_Bodies.Update_Action(before, record), DAO_Work_Order.update_Work_Order_Json_Send(record));
        if ((opened ?? before) is { } base_Record) item.Base = Outbox_Item.Record_Of(base_Record);
        store.Queue(item, _ => DAO_Work_Order.update_Work_Order_Send(record));
        return item;
    }

    public Outbox_Item Queue_Delete(DO_Work_Order record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var item = Item(record, Outbox_Action.Delete, DAO_Work_Order.delete_Work_Order_Json_Send(record));
        store.Queue(item, _ => DAO_Work_Order.delete_Work_Order_local(record.Identificador));
        return item;
    }

    /// <summary>The unsent items of <paramref name="item"/>'s work order made after it: they build on it.</summary>
    public List<Outbox_Item> Later_Of(Outbox_Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return store.Unsent(item.User).Where(i => i.Id > item.Id && i.Work_Order == item.Work_Order).ToList();
    }

    /// <summary>
    /// Takes <paramref name="item"/> and the later items of its work order out of the outbox, never to be sent; a work
    /// order created only here leaves the table with them. Returns what was discarded.
    /// </summary>
    public List<Outbox_Item> Discard(Outbox_Item item)
    {
        List<Outbox_Item> discarded = [item, .. Later_Of(item)];
        var local = discarded.Any(i => i.Action == Outbox_Action.Create);
        store.Remove(discarded, local ? _ => DAO_Work_Order.delete_Work_Order_local(item.Work_Order) : null);
        return discarded;
    }

    /// <summary>The fields of <paramref name="item"/>, in conflict, that the user and the server both changed, with the two values.</summary>
    public static IReadOnlyList<Field_Conflict> Conflicts(Outbox_Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.State == Outbox_State.Conflict && item.Base_Record() is { } opened && item.Server_Record() is { } server
            ? Update_Merge.Merge(opened, server, item.Work_Order_Record()).Conflicts
            : [];
    }

    /// <summary>
    /// Settles <paramref name="item"/>, in conflict: the fields both changed keep the user's value, or for
    /// <paramref name="keep_Mine"/> false the server's; the server's other changes are kept either way. It waits to be
    /// sent again, against the server's record it was settled on, and the table shows it. Returns the record it will post.
    /// </summary>
    public DO_Work_Order Settle(Outbox_Item item, bool keep_Mine)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.State != Outbox_State.Conflict || item.Base_Record() is not { } opened || item.Server_Record() is not { } server)
            throw new InvalidOperationException($"Outbox item {item.Id} is not in conflict.");
        var settled = Update_Merge.Settled(Update_Merge.Merge(opened, server, item.Work_Order_Record()), server, keep_Mine);
        item.Record = Outbox_Item.Record_Of(settled);
        item.Body = DAO_Work_Order.update_Work_Order_Json_Send(settled);
        item.Base = item.Server;
        item.Server = "";
        item.State = Outbox_State.Waiting;
        item.Reason = "";
        store.Rewrite(item, _ => DAO_Work_Order.update_Work_Order_Send(settled));
        return settled;
    }

    /// <summary>
    /// Marks <paramref name="item"/> as posted now; for a create the stored work orders that look like it are noted, so
    /// that a search after a lost answer does not take one of them for the one it made.
    /// </summary>
    public void Attempted(Outbox_Item item, DO_Work_Order record)
    {
        item.Attempted = clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture);
        if (item.Action != Outbox_Action.Create || item.Known.Length > 0) return;
        var stored = DB_Access.Instance(core.App_Config.DB_ZPR).connection.Query<DO_Work_Order>("SELECT * FROM " + DB_Access.Get_Table_Name<DO_Work_Order>());
        item.Known = string.Join('\n', stored.Where(w => w.Identificador != record.Identificador && Work_Order_Match.Could_Have_Made(record, w))
            .Select(w => w.Identificador));
    }

    private static void Not_Live(DO_Work_Order? before, DO_Work_Order record)
    {
        if (Live_Request.Is_New(before, record))
            throw new InvalidOperationException($"The work order {record.Identificador} asks for a stop or a start, which is only sent live.");
    }

    private Outbox_Item Item(DO_Work_Order record, string action, string body) => new()
    {
        User = user() ?? "",
        Work_Order = record.Identificador ?? "",
        Action = action,
        Body = body,
        Record = Outbox_Item.Record_Of(record),
        Made = clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture),
        State = Outbox_State.Waiting,
    };
}
