using qev.norvela.zpr.core;
using qev.norvela.zpr.db;

namespace qev.norvela.zpr.dao.outbox;

/// <summary>
/// The outbox's table, "Outbox", in the work-order database: the requests made without the server, in the order they
/// were made, each written in the same transaction as its change to the work-order table, so that no kill leaves one
/// without the other. Sent items stay, as a record of what was sent.
/// The unsent items of every user are also kept as a snapshot that a download read off the main loop may use
/// (<see cref="Unsent_Snapshot"/>). Used from the main loop only.
/// </summary>
public sealed class Outbox_Store
{
    public const string Table = "Outbox";

    private const string Create_Statement =
        "CREATE TABLE IF NOT EXISTS " + Table + " (Id INTEGER PRIMARY KEY AUTOINCREMENT, User varchar NOT NULL, Work_Order varchar NOT NULL,"
        + " Action varchar NOT NULL, Body varchar NOT NULL, Record varchar NOT NULL, Made varchar NOT NULL, State varchar NOT NULL,"
        + " Reason varchar NOT NULL DEFAULT '', Attempted varchar NOT NULL DEFAULT '', Known varchar NOT NULL DEFAULT '',"
        + " Base varchar NOT NULL DEFAULT '', Server varchar NOT NULL DEFAULT '')";

    /// <summary>Columns added after the table was first made, for a database that has it without them.</summary>
    private static readonly string[] s_Added_Columns = ["Base", "Server"];

    private const string Insert_Statement =
        "INSERT INTO " + Table + " (User, Work_Order, Action, Body, Record, Made, State, Reason, Attempted, Known, Base, Server)"
        + " VALUES (?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?)";

    private readonly Func<SQ_SQLiteConnection> _connection;
    private SQ_SQLiteConnection? _made_On;
    private volatile IReadOnlyList<Outbox_Item> _unsent = [];
    private bool _loaded;

    public Outbox_Store(Func<SQ_SQLiteConnection> connection) => _connection = connection;

    /// <summary>The store on the session's work-order database.</summary>
    public static Outbox_Store Of_Database() => new(() => DB_Access.Instance(App_Config.DB_ZPR).connection);

    /// <summary>Raised on the main loop after every change of an item.</summary>
    public event Action? Changed;

    /// <summary>The unsent items of every user, in order, as last written; safe to read from any thread.</summary>
    public IReadOnlyList<Outbox_Item> Unsent_Snapshot
    {
        get
        {
            if (!_loaded) Reload();
            return _unsent;
        }
    }

    /// <summary>The connection, with the table made on its first use.</summary>
    public SQ_SQLiteConnection Connection
    {
        get
        {
            var connection = _connection();
            if (!ReferenceEquals(connection, _made_On))
            {
                connection.Execute(Create_Statement);
                var columns = connection.GetTableInfo(Table).Select(c => c.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
                foreach (var added in s_Added_Columns.Where(c => !columns.Contains(c)))
                    connection.Execute("ALTER TABLE " + Table + " ADD COLUMN " + added + " varchar NOT NULL DEFAULT ''");
                _made_On = connection;
                _loaded = false;
            }
            return connection;
        }
    }

    /// <summary>
    /// Adds <paramref name="item"/> at the end of the order, with <paramref name="local_Change"/> (the change to the work-order
    /// table that shows it) in one transaction; its <see cref="Outbox_Item.Id"/> is set.
    /// </summary>
    public void Queue(Outbox_Item item, Action<SQ_SQLiteConnection> local_Change)
    {
        ArgumentNullException.ThrowIfNull(item);
        var connection = Connection;
        connection.RunInTransaction(() =>
        {
            local_Change(connection);
            connection.Execute(Insert_Statement, item.User, item.Work_Order, item.Action, item.Body, item.Record, item.Made, item.State,
                item.Reason, item.Attempted, item.Known, item.Base, item.Server);
            item.Id = connection.ExecuteScalar<long>("SELECT last_insert_rowid()");
        });
        Publish();
    }

    /// <summary>Every item of <paramref name="user"/>, sent ones included, in order.</summary>
    public List<Outbox_Item> All(string? user) =>
        Connection.Query<Outbox_Item>("SELECT * FROM " + Table + " WHERE User = ? ORDER BY Id", user ?? "");

    /// <summary>The items of <paramref name="user"/> not sent yet, in order.</summary>
    public List<Outbox_Item> Unsent(string? user) =>
        Connection.Query<Outbox_Item>("SELECT * FROM " + Table + " WHERE User = ? AND State <> ? ORDER BY Id", user ?? "", Outbox_State.Sent);

    public Outbox_Item? Find(long id) => Connection.FindWithQuery<Outbox_Item>("SELECT * FROM " + Table + " WHERE Id = ?", id);

    /// <summary>Writes where <paramref name="item"/> stands (state, reason, attempt and known identifiers), with <paramref name="also"/> in the same transaction.</summary>
    public void Save_State(Outbox_Item item, Action<SQ_SQLiteConnection>? also = null)
    {
        var connection = Connection;
        connection.RunInTransaction(() =>
        {
            also?.Invoke(connection);
            connection.Execute("UPDATE " + Table + " SET State = ?, Reason = ?, Attempted = ?, Known = ? WHERE Id = ?",
                item.State, item.Reason, item.Attempted, item.Known, item.Id);
        });
        Publish();
    }

    /// <summary>
    /// Writes what <paramref name="item"/> will post (body, record, base, the server's record) and where it stands, with
    /// <paramref name="local_Change"/> in the same transaction: an update merged with the server's changes, or settled by the user.
    /// </summary>
    public void Rewrite(Outbox_Item item, Action<SQ_SQLiteConnection>? local_Change = null)
    {
        ArgumentNullException.ThrowIfNull(item);
        var connection = Connection;
        connection.RunInTransaction(() =>
        {
            local_Change?.Invoke(connection);
            connection.Execute("UPDATE " + Table + " SET Body = ?, Record = ?, Base = ?, Server = ?, State = ?, Reason = ?, Attempted = ? WHERE Id = ?",
                item.Body, item.Record, item.Base, item.Server, item.State, item.Reason, item.Attempted, item.Id);
        });
        Publish();
    }

    /// <summary>Takes <paramref name="items"/> out of the outbox, with <paramref name="also"/> in the same transaction.</summary>
    public void Remove(IEnumerable<Outbox_Item> items, Action<SQ_SQLiteConnection>? also = null)
    {
        ArgumentNullException.ThrowIfNull(items);
        var connection = Connection;
        connection.RunInTransaction(() =>
        {
            also?.Invoke(connection);
            foreach (var item in items) connection.Execute("DELETE FROM " + Table + " WHERE Id = ?", item.Id);
        });
        Publish();
    }

    /// <summary>Within a transaction of <see cref="Save_State"/>: the item that created a work order and the later ones name it by its own identifier.</summary>
    public static void Rename_Work_Order(SQ_SQLiteConnection connection, long from, string local, string identificador, string? number)
    {
        var later = connection.Query<Outbox_Item>("SELECT * FROM " + Table + " WHERE Id >= ? AND Work_Order = ? ORDER BY Id", from, local);
        foreach (var item in later)
        {
            var record = item.Work_Order_Record();
            record.Identificador = identificador;
            record.serial = identificador;
            if (string.IsNullOrEmpty(record.OT)) record.OT = number;
            connection.Execute("UPDATE " + Table + " SET Work_Order = ?, Body = ?, Record = ? WHERE Id = ?",
                identificador, Outbox_Bodies.Renamed(item.Body, local, identificador, number), Outbox_Item.Record_Of(record), item.Id);
        }
    }

    private void Publish()
    {
        Reload();
        Changed?.Invoke();
    }

    private void Reload()
    {
        _unsent = Connection.Query<Outbox_Item>("SELECT * FROM " + Table + " WHERE State <> ? ORDER BY Id", Outbox_State.Sent);
        _loaded = true;
    }
}
