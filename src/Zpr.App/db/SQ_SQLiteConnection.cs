using SQLite;

namespace qev.norvela.zpr.db;

/// <summary>
/// The mapping layer's connection to one database file, with date-times stored as text in
/// <see cref="DB_Dates.DB_Pattern"/>. Its queries read rows with <see cref="Row_Reader"/>: columns
/// match properties by exact name and every stored date form reads back as the same date-time. They hide
/// the layer's own queries, which cannot be overridden and fail on the empty and day-first date texts.
/// </summary>
public sealed class SQ_SQLiteConnection : SQLiteConnection
{
    public SQ_SQLiteConnection(string path)
        : base(new SQLiteConnectionString(
            path,
            SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create,
            storeDateTimeAsTicks: false,
            dateTimeStringFormat: DB_Dates.DB_Pattern))
    {
    }

    /// <summary>
    /// Runs <paramref name="action"/> in a (possibly nested) transaction, rolled back whole when it throws, as the
    /// layer's own does; but when SQLite has already ended the transaction itself (a full disk, an I/O error), the
    /// failure is thrown, not the roll-back's "cannot rollback - no transaction is active" that would hide it.
    /// </summary>
    public new void RunInTransaction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var savepoint = SaveTransactionPoint();
        try
        {
            action();
            Release(savepoint);
        }
        catch (Exception)
        {
            Roll_Back();
            throw;
        }
    }

    private void Roll_Back()
    {
        if (SQLitePCL.raw.sqlite3_get_autocommit(Handle) == 0)
        {
            Rollback();
            return;
        }
        // Nothing is open any more: the layer's roll-back is still needed to reset its count of open transactions, and its
        // "no transaction is active" is the expected answer, the failure being thrown is the one that counts.
        try
        {
            Rollback();
        }
        catch (SQLiteException) when (!IsInTransaction && SQLitePCL.raw.sqlite3_get_autocommit(Handle) != 0)
        {
            return;
        }
    }

    /// <summary>Runs <paramref name="query"/> with its "?" placeholders bound in order, one new record per row.</summary>
    public new List<T> Query<T>(string query, params object?[] args) where T : new() =>
        Row_Reader.Query(this, GetMapping<T>(), query, args).Cast<T>().ToList();

    public new List<object> Query(TableMapping map, string query, params object?[] args) =>
        Row_Reader.Query(this, map, query, args);

    /// <summary>The first record of <see cref="Query{T}"/>, or null when there is no row.</summary>
    public new T? FindWithQuery<T>(string query, params object?[] args) where T : new() =>
        Query<T>(query, args).FirstOrDefault();
}
