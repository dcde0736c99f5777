using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using SQLite;
using Zpr.Files;

namespace qev.norvela.zpr.db;

/// <summary>
/// A replacement of the table of <typeparamref name="T"/> in two halves, so that the long one can leave the main
/// loop. <see cref="Write"/> (any thread) puts the rows into a scratch database file of their own next to the
/// database, taking no lock of the database itself; <see cref="Apply"/> (the main loop) swaps them in with one
/// transaction of the session's connection at that time (a storage failure may have opened it anew meanwhile): copy
/// into a new table, drop the old one, rename. Until it commits,
/// everything reading the database sees the old table, whole; afterwards the new one, as with
/// <see cref="DB_Access.Override_Table{T}"/>.
/// </summary>
public sealed class Table_Replacement<T> where T : DO
{
    private const string Alias = "zpr_scratch";
    private const string Fresh_Prefix = "zpr_new_";

    private readonly Func<SQ_SQLiteConnection> _connection;
    private bool _written;

    internal Table_Replacement(string database_Path, Func<SQ_SQLiteConnection> connection)
    {
        _connection = connection;
        Scratch_Path = database_Path + "." + typeof(T).Name + Database_Leftovers.Scratch_Suffix;
    }

    /// <summary>The scratch file; gone once the replacement is applied.</summary>
    public string Scratch_Path { get; }

    /// <summary>Writes <paramref name="rows"/>, in their order, into the scratch file (made anew, owner-only). Touches no stage object.</summary>
    public void Write(IReadOnlyList<T> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        // A scratch file left by a pass that stopped half-way is of no use.
        File.Delete(Scratch_Path);
        OwnerOnlyFile.WriteAtomically(Scratch_Path, _ => { });
        using (var scratch = new SQ_SQLiteConnection(Scratch_Path))
        {
            // A throw-away file: nothing to recover after a crash, so no journal and no sync.
            scratch.ExecuteScalar<string>("PRAGMA journal_mode=OFF");
            scratch.Execute("PRAGMA synchronous=OFF");
            scratch.CreateTable<T>(CreateFlags.None);
            scratch.InsertAll(rows, typeof(T), runInTransaction: true);
        }
        _written = true;
    }

    /// <summary>Replaces the table by the written rows in one transaction, then deletes the scratch file. Main loop.</summary>
    public void Apply()
    {
        if (!_written) throw new InvalidOperationException($"The rows of {typeof(T).Name} have not been written.");
        var connection = _connection();
        var map = connection.GetMapping<T>();
        var table = Quote(map.TableName);
        var fresh = Quote(Fresh_Prefix + map.TableName);
        var columns = string.Join(", ", map.Columns.Select(c => Quote(c.Name)));
        var declarations = string.Join(", ", map.Columns.Select(c => Orm.SqlDecl(c, connection.StoreDateTimeAsTicks, connection.StoreTimeSpanAsTicks)));
        connection.Execute("ATTACH DATABASE ? AS " + Alias, Scratch_Path);
        try
        {
            // Qualified names throughout: the scratch file has a table of the same name. The rows go into a new
            // table before the old one is dropped, so that they do not reuse the old table's pages, whose content the
            // journal would first have to save; then the new table takes the old one's name.
            connection.RunInTransaction(() =>
            {
                connection.Execute($"DROP TABLE IF EXISTS main.{fresh}");
                connection.Execute($"CREATE TABLE main.{fresh} ({declarations})");
                connection.Execute($"INSERT INTO main.{fresh} ({columns}) SELECT {columns} FROM {Alias}.{table}");
                connection.Execute($"DROP TABLE IF EXISTS main.{table}");
                connection.Execute($"ALTER TABLE main.{fresh} RENAME TO {table}");
            });
        }
        finally
        {
            connection.Execute("DETACH DATABASE " + Alias);
        }
        File.Delete(Scratch_Path);
        _written = false;
    }

    private static string Quote(string name) => "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
