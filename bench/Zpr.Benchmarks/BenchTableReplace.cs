/*
 * Times three ways to replace the same table with the same rows: raw SQLite calls, a prepared
 * Microsoft.Data.Sqlite command, and DB_Access.Override_Table. Setup makes the rows and opens a
 * database for each hand-written way inside the session's temporary directory; Cleanup closes them
 * before that directory is deleted. The hand-written ways share the Drop, Create and Columns texts
 * and bind values by position, so Columns, the parameter array and Insert must change together.
 * After its first run each of them also drops the full table its last run left, and that cost is
 * part of the figure.
 */
using System.Data;
using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using SQLitePCL;
using Zpr.Engine.Headless;
using Zpr.Engine.Platform;

namespace Zpr.Benchmarks;

/// <summary>
/// Replacing the work-order table (drop, create, insert every row, one transaction) through
/// <see cref="DB_Access.Override_Table{T}"/>, against a hand-written Microsoft.Data.Sqlite insert with one
/// prepared statement, and against raw SQLitePCL with one prepared statement, the floor. All three files use
/// the rollback journal and a full sync at commit, as the application's database does.
/// </summary>
[ShortRunJob]
public class BenchTableReplace
{
    private const string Database = "bench-table.db";
    private const string Drop = "DROP TABLE IF EXISTS \"DO_Work_Order\"";
    /// <summary>
    /// The INSERT texts name their columns, so the order here is free, but each name in Columns
    /// must exist in this table.
    /// </summary>
    private const string Create = "CREATE TABLE \"DO_Work_Order\" (\"Telefono\" varchar, \"AlarmaCod\" varchar, \"AlarmaNom\" varchar, \"ControlTurbina\" varchar, \"DT2\" varchar, \"DT3Cod\" varchar, \"DT3Nom\" varchar, \"EstadoSolicitud\" varchar, \"FFin\" datetime, \"FInicio\" datetime, \"FInicioParada\" datetime, \"Identificador\" varchar, \"MaquinaCod\" varchar, \"MaquinaNom\" varchar, \"OT\" varchar, \"Observaciones\" varchar, \"ObservacionesMtto\" varchar, \"OperarioCod\" varchar, \"OperarioNom\" varchar, \"Origen\" varchar, \"ParqueCod\" varchar, \"ParqueNom\" varchar, \"PendienteAviso\" varchar, \"Perdidas\" varchar, \"PersonalMto\" varchar, \"Prisma\" varchar, \"TipoMaquinaCod\" varchar, \"VersionMaximo\" varchar, \"Checklist\" varchar, \"AlarmaContador\" varchar, \"serial\" varchar)";
    /// <summary>
    /// The position of a name decides which value it gets: Telefono is first, so p[0] and bind
    /// index 1; FFin is ninth, so p[8] and index 9; serial is last, so p[30] and index 31.
    /// </summary>
    private const string Columns = "\"Telefono\", \"AlarmaCod\", \"AlarmaNom\", \"ControlTurbina\", \"DT2\", \"DT3Cod\", \"DT3Nom\", \"EstadoSolicitud\", \"FFin\", \"FInicio\", \"FInicioParada\", \"Identificador\", \"MaquinaCod\", \"MaquinaNom\", \"OT\", \"Observaciones\", \"ObservacionesMtto\", \"OperarioCod\", \"OperarioNom\", \"Origen\", \"ParqueCod\", \"ParqueNom\", \"PendienteAviso\", \"Perdidas\", \"PersonalMto\", \"Prisma\", \"TipoMaquinaCod\", \"VersionMaximo\", \"Checklist\", \"AlarmaContador\", \"serial\"";
    /// <summary>
    /// Must equal the number of names in Columns and of placeholders in both INSERT texts.
    /// </summary>
    private const int Column_Count = 31;

    private List<DO_Work_Order> _rows = [];
    private SqliteConnection? _mds;
    private sqlite3? _raw;
    private BenchDatabaseSession? _session;

    [Params(10_000, 100_000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _rows = BenchTableRows.Make(Rows);
        _session = new BenchDatabaseSession("zpr-bench-table-");
        var directory = _session.Directory;
        // Needs the session made above, because the table operations run on that session's
        // database; the call stays outside the timed methods.
        DB_Access.Instance(Database);

        // Without pooling, Dispose really closes the file instead of keeping the connection for
        // reuse.
        _mds = new SqliteConnection($"Data Source={Path.Combine(directory, "mds.db")};Pooling=False");
        _mds.Open();
        using (var pragmas = _mds.CreateCommand())
        {
            // The synchronous level belongs to the connection and not to the file, so a reopened
            // connection would have to set it again.
            pragmas.CommandText = "PRAGMA journal_mode=DELETE; PRAGMA synchronous=FULL;";
            pragmas.ExecuteNonQuery();
        }

        // The raw calls need a native provider to be registered before the first of them.
        Batteries_V2.Init();
        // Check gets no handle here, so a failed open is reported by its result code alone, for
        // example "SQLite error 14".
        Check(raw.sqlite3_open(Path.Combine(directory, "raw.db"), out var db), null);
        _raw = db;
        Exec(db, "PRAGMA journal_mode=DELETE");
        Exec(db, "PRAGMA synchronous=FULL");
    }

    [Benchmark(Baseline = true)]
    public void Raw_SQLitePCL()
    {
        var db = _raw!;
        // Without an explicit transaction each INSERT would commit, and sync, by itself: 10,000
        // commits for 10,000 rows instead of one.
        Exec(db, "BEGIN");
        Exec(db, Drop);
        Exec(db, Create);
        // SQLite resolves table and column names while preparing, so this has to follow Create.
        // The one statement then serves all rows.
        Check(raw.sqlite3_prepare_v2(db, "INSERT INTO \"DO_Work_Order\" (" + Columns + ") VALUES (?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?, ?)", out var statement), db);
        try
        {
            foreach (var row in _rows) Insert(db, statement, row);
        }
        finally
        {
            // Runs also when a row fails, so the native statement is released before the exception
            // leaves the method.
            raw.sqlite3_finalize(statement);
        }
        Exec(db, "COMMIT");
    }

    [Benchmark]
    public void Microsoft_Data_Sqlite()
    {
        var connection = _mds!;
        // Disposing the transaction without a Commit rolls it back, so an exception on the way
        // leaves the previous table in place.
        using var transaction = connection.BeginTransaction();
        using (var replace = connection.CreateCommand())
        {
            // Microsoft.Data.Sqlite refuses to execute a command that does not carry its
            // connection's open transaction.
            replace.Transaction = transaction;
            replace.CommandText = Drop + "; " + Create;
            replace.ExecuteNonQuery();
        }
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO \"DO_Work_Order\" (" + Columns + ") VALUES ($p0, $p1, $p2, $p3, $p4, $p5, $p6, $p7, $p8, $p9, $p10, $p11, $p12, $p13, $p14, $p15, $p16, $p17, $p18, $p19, $p20, $p21, $p22, $p23, $p24, $p25, $p26, $p27, $p28, $p29, $p30)";
        var p = new SqliteParameter[Column_Count];
        // The parameters are created once and only their Value changes per row. They are all
        // declared as text, the dates included, which matches what Insert binds on the raw side.
        for (var i = 0; i < Column_Count; i++) p[i] = insert.Parameters.Add("$p" + i, SqliteType.Text);
        insert.Prepare();
        foreach (var row in _rows)
        {
            // A parameter whose Value is a plain null counts as not set and makes the execution
            // throw, so missing texts are turned into DBNull.
            p[0].Value = (object?)row.Telefono ?? DBNull.Value;
            p[1].Value = (object?)row.AlarmaCod ?? DBNull.Value;
            p[2].Value = (object?)row.AlarmaNom ?? DBNull.Value;
            p[3].Value = (object?)row.ControlTurbina ?? DBNull.Value;
            p[4].Value = (object?)row.DT2 ?? DBNull.Value;
            p[5].Value = (object?)row.DT3Cod ?? DBNull.Value;
            p[6].Value = (object?)row.DT3Nom ?? DBNull.Value;
            p[7].Value = (object?)row.EstadoSolicitud ?? DBNull.Value;
            p[8].Value = DB_Dates.To_DB(row.FFin);
            p[9].Value = DB_Dates.To_DB(row.FInicio);
            p[10].Value = DB_Dates.To_DB(row.FInicioParada);
            p[11].Value = (object?)row.Identificador ?? DBNull.Value;
            p[12].Value = (object?)row.MaquinaCod ?? DBNull.Value;
            p[13].Value = (object?)row.MaquinaNom ?? DBNull.Value;
            p[14].Value = (object?)row.OT ?? DBNull.Value;
            p[15].Value = (object?)row.Observaciones ?? DBNull.Value;
            p[16].Value = (object?)row.ObservacionesMtto ?? DBNull.Value;
            p[17].Value = (object?)row.OperarioCod ?? DBNull.Value;
            p[18].Value = (object?)row.OperarioNom ?? DBNull.Value;
            p[19].Value = (object?)row.Origen ?? DBNull.Value;
            p[20].Value = (object?)row.ParqueCod ?? DBNull.Value;
            p[21].Value = (object?)row.ParqueNom ?? DBNull.Value;
            p[22].Value = (object?)row.PendienteAviso ?? DBNull.Value;
            p[23].Value = (object?)row.Perdidas ?? DBNull.Value;
            p[24].Value = (object?)row.PersonalMto ?? DBNull.Value;
            p[25].Value = (object?)row.Prisma ?? DBNull.Value;
            p[26].Value = (object?)row.TipoMaquinaCod ?? DBNull.Value;
            p[27].Value = (object?)row.VersionMaximo ?? DBNull.Value;
            p[28].Value = (object?)row.Checklist ?? DBNull.Value;
            p[29].Value = (object?)row.AlarmaContador ?? DBNull.Value;
            p[30].Value = (object?)row.serial ?? DBNull.Value;
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    [Benchmark]
    public void Override_Table() => DB_Access.Override_Table(_rows, Database);

    [GlobalCleanup]
    public void Cleanup()
    {
        // Both connections hold files in the session's directory, so they close before the session
        // deletes it; an open file would block the deletion on Windows.
        _mds?.Dispose();
        _raw?.Dispose();
        // Closes idle pooled connections as well, which Dispose on their owners would have left
        // open.
        SqliteConnection.ClearAllPools();
        _session?.Dispose();
    }

    private static void Insert(sqlite3 db, sqlite3_stmt statement, DO_Work_Order row)
    {
            // SQLite numbers parameters from 1, so each index here is one higher than in the p
            // array.
            Text(statement, 1, row.Telefono);
            Text(statement, 2, row.AlarmaCod);
            Text(statement, 3, row.AlarmaNom);
            Text(statement, 4, row.ControlTurbina);
            Text(statement, 5, row.DT2);
            Text(statement, 6, row.DT3Cod);
            Text(statement, 7, row.DT3Nom);
            Text(statement, 8, row.EstadoSolicitud);
            Text(statement, 9, DB_Dates.To_DB(row.FFin));
            Text(statement, 10, DB_Dates.To_DB(row.FInicio));
            Text(statement, 11, DB_Dates.To_DB(row.FInicioParada));
            Text(statement, 12, row.Identificador);
            Text(statement, 13, row.MaquinaCod);
            Text(statement, 14, row.MaquinaNom);
            Text(statement, 15, row.OT);
            Text(statement, 16, row.Observaciones);
            Text(statement, 17, row.ObservacionesMtto);
            Text(statement, 18, row.OperarioCod);
            Text(statement, 19, row.OperarioNom);
            Text(statement, 20, row.Origen);
            Text(statement, 21, row.ParqueCod);
            Text(statement, 22, row.ParqueNom);
            Text(statement, 23, row.PendienteAviso);
            Text(statement, 24, row.Perdidas);
            Text(statement, 25, row.PersonalMto);
            Text(statement, 26, row.Prisma);
            Text(statement, 27, row.TipoMaquinaCod);
            Text(statement, 28, row.VersionMaximo);
            Text(statement, 29, row.Checklist);
            Text(statement, 30, row.AlarmaContador);
            Text(statement, 31, row.serial);
        // An INSERT yields no rows, so a successful step reports DONE at once; any other result is
        // an error, whose text is read before another call can replace it.
        if (raw.sqlite3_step(statement) != raw.SQLITE_DONE) throw new InvalidOperationException(raw.sqlite3_errmsg(db).utf8_to_string());
        // Reset makes the statement ready for the next step but keeps its bindings, so each row
        // must bind all 31 values, nulls included, or it would repeat the previous row's.
        raw.sqlite3_reset(statement);
    }

    private static void Text(sqlite3_stmt statement, int index, string? value)
    {
        var result = value is null ? raw.sqlite3_bind_null(statement, index) : raw.sqlite3_bind_text(statement, index, value);
        if (result != raw.SQLITE_OK) throw new InvalidOperationException($"Binding {index} failed: {result}");
    }

    private static void Exec(sqlite3 db, string sql) => Check(raw.sqlite3_exec(db, sql), db);

    /// <summary>
    /// Turns a result code into an exception. It accepts only SQLITE_OK, so the row and done codes
    /// of a step must not be passed to it.
    /// </summary>
    private static void Check(int result, sqlite3? db)
    {
        if (result != raw.SQLITE_OK)
            throw new InvalidOperationException(db is null ? $"SQLite error {result}" : raw.sqlite3_errmsg(db).utf8_to_string());
    }
}
