/*
 * Keeps the demo data in one SQLite file and hands out sessions over a single connection. Open is
 * the way in: IsCurrent compares the file's Meta rows with what is asked for, Generate builds a
 * new file when they differ, and then the stored moments are shifted to the present. After that
 * Read and Write run callbacks under one lock, Write inside a transaction. The Meta table also
 * holds the counters behind TakeNextOt and TakeNextIdentifier, which callers use with the session
 * they were given.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Zpr.LocalServer.Demo;
using Zpr.Files;

namespace Zpr.LocalServer.Data;

/// <summary>
/// The server's SQLite file of demo data, in the data directory. It is made from the generator when missing,
/// unreadable, or made by another generator version, seed or size; otherwise it keeps every change the app made.
/// The demo world keeps its distance to now: at each start every stored moment moves by the time since the
/// previous start, so warnings and outages stay as near as they were made. One connection serves every
/// request, one at a time.
/// </summary>
internal sealed class DemoDatabase : IDisposable
{
    public const string FileName = "demo-data.db";

    /// <summary>
    /// Keys of the rows in Meta. Version, seed and size decide whether a file is kept, the anchor
    /// tells which moment the data was last placed around, and the last two are counters.
    /// </summary>
    private const string VersionKey = "version";
    private const string SeedKey = "seed";
    private const string SizeKey = "size";
    private const string AnchorKey = "anchor";
    private const string NextOtKey = "next_ot";
    private const string NextIdentifierKey = "next_identifier";

    private readonly object _gate = new();
    private readonly SqliteConnection _connection;

    private DemoDatabase(SqliteConnection connection, DemoSize size, int seed, DateTimeOffset anchor)
    {
        _connection = connection;
        Size = size;
        Seed = seed;
        Anchor = anchor;
    }

    public DemoSize Size { get; }

    public int Seed { get; }

    /// <summary>The moment the stored data is placed around: the server's clock at this start.</summary>
    public DateTimeOffset Anchor { get; }

    public static DemoDatabase Open(string dataDirectory, DemoSize size, int seed, TimeProvider time, ILogger logger)
    {
        var path = Path.Combine(dataDirectory, FileName);
        // The anchor is stored in whole seconds, so the clock is cut to the same grain; a file
        // made just now then gives a shift of exactly 0.
        var now = WireDates.WholeSeconds(time.GetUtcNow());
        if (!IsCurrent(path, size, seed, logger))
            Generate(path, size, seed, now, time, logger);
        else
            OwnerOnlyFile.Restrict(path, logger);

        var connection = Connect(path, SqliteOpenMode.ReadWrite);
        try
        {
            var session = new DbSession(connection, null);
            var anchor = DateTimeOffset.FromUnixTimeSeconds(long.Parse(Meta(session, AnchorKey), CultureInfo.InvariantCulture));
            // An anchor of 1000 and a clock at 4600 move every table by 3600 seconds. If the clock
            // was set back the shift is negative and moments move back too.
            var shift = (long)(now - anchor).TotalSeconds;
            if (shift != 0)
            {
                // The tables and the anchor change in one transaction. Were the anchor stored
                // apart, a failure in between could leave moved data with the old anchor, and the
                // next start would move it again.
                using var transaction = connection.BeginTransaction();
                var moving = new DbSession(connection, transaction);
                foreach (var table in Tables.All)
                    table.Shift(moving, shift);
                SetMeta(moving, AnchorKey, now.ToUnixTimeSeconds());
                transaction.Commit();
            }
            // From here the new object owns the connection and closes it in Dispose; on a failure
            // before this, the catch below closes it.
            return new DemoDatabase(connection, size, seed, now);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The query must finish reading before it returns: a lazy sequence over the session, walked
    /// later, would use the shared connection outside the lock.
    /// </summary>
    public T Read<T>(Func<DbSession, T> query)
    {
        lock (_gate)
            return query(new DbSession(_connection, null));
    }

    /// <summary>
    /// Returning a value makes the lambda fit the generic overload, which takes the lock; without
    /// it the call would not bind there.
    /// </summary>
    public void Read(Action<DbSession> query) => Read(session =>
    {
        query(session);
        return true;
    });

    /// <summary>Runs the change in one transaction: it is stored whole or, when it throws, not at all.</summary>
    public T Write<T>(Func<DbSession, T> change)
    {
        // The lock lets the same thread in again, but the connection refuses a second transaction,
        // so a change must use its session and not call Write itself.
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction();
            var result = change(new DbSession(_connection, transaction));
            // When the change throws, this is skipped and disposing the uncommitted transaction
            // rolls it back.
            transaction.Commit();
            return result;
        }
    }

    public void Write(Action<DbSession> change) => Write(session =>
    {
        change(session);
        return true;
    });

    /// <summary>The next work-order number; counted in the file so that numbers are never reused.</summary>
    public static long TakeNextOt(DbSession session) => TakeNext(session, NextOtKey);

    /// <summary>The sequence number of the next identifier (<see cref="DemoIdentifiers.Identificador"/>).</summary>
    public static long TakeNextIdentifier(DbSession session) => TakeNext(session, NextIdentifierKey);

    public void Dispose() => _connection.Dispose();

    /// <summary>
    /// Returns the stored number and stores the one after it: 120 is handed out and 121 kept.
    /// Inside Write, the step and the record using the number are stored or rolled back together.
    /// </summary>
    private static long TakeNext(DbSession session, string key)
    {
        var next = long.Parse(Meta(session, key), CultureInfo.InvariantCulture);
        SetMeta(session, key, next + 1);
        return next;
    }

    private static bool IsCurrent(string path, DemoSize size, int seed, ILogger logger)
    {
        if (!File.Exists(path))
        {
            logger.LogInformation("No demo data yet; making the {Size} set", size);
            return false;
        }
        try
        {
            // Read-only, so the check cannot alter the file. The connection closes on return,
            // before Generate replaces the file.
            using var connection = Connect(path, SqliteOpenMode.ReadOnly);
            var session = new DbSession(connection, null);
            var stored = (Version: Meta(session, VersionKey), Seed: Meta(session, SeedKey), Size: Meta(session, SizeKey));
            // Compared as texts, in the same culture-free form SetMeta stores. A difference in any
            // one of the three discards the file along with the changes made in it.
            if (stored == (Text(DemoDataGenerator.Version), Text(seed), size.ToString()))
                return true;
            logger.LogInformation("The demo data was made by generator {Version} from seed {Seed} at size {Size}; making it again",
                stored.Version, stored.Seed, stored.Size);
            return false;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or FormatException)
        {
            logger.LogWarning(e, "The demo data file cannot be read; making it again");
            return false;
        }
    }

    private static void Generate(string path, DemoSize size, int seed, DateTimeOffset anchor, TimeProvider time, ILogger logger)
    {
        var started = time.GetTimestamp();
        var data = DemoDataGenerator.Generate(size, seed, anchor, time.LocalTimeZone);
        // Built beside the final file under a unique name, so the move at the end stays within one
        // directory and the old file remains in place until the new one is complete.
        var temporary = Path.Combine(Path.GetDirectoryName(path)!, $".{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            // SQLite would make the file readable by everyone; an empty file of the right mode is a new database to it.
            OwnerOnlyFile.CreateEmpty(temporary);
            using (var connection = Connect(temporary, SqliteOpenMode.ReadWrite))
            {
                using var transaction = connection.BeginTransaction();
                var session = new DbSession(connection, transaction);
                session.Execute("CREATE TABLE Meta (Key TEXT PRIMARY KEY, Value TEXT NOT NULL)");
                foreach (var table in Tables.All)
                    table.Create(session);
                Tables.Parks.InsertAll(session, data.Parks);
                Tables.Machines.InsertAll(session, data.Machines);
                Tables.Alarms.InsertAll(session, data.Alarms);
                Tables.AlarmGroups.InsertAll(session, data.AlarmGroups);
                Tables.Dt2Codes.InsertAll(session, data.Dt2Codes);
                Tables.Dt3Codes.InsertAll(session, data.Dt3Codes);
                Tables.Operators.InsertAll(session, data.Operators);
                Tables.IndianParameters.InsertAll(session, data.IndianParameters);
                Tables.PendingUpdates.InsertAll(session, data.PendingUpdates);
                Tables.UserPermissions.InsertAll(session, data.UserPermissions);
                Tables.WorkOrders.InsertAll(session, data.WorkOrders);
                Tables.Notifications.InsertAll(session, data.Notifications);
                Tables.StopWarnings.InsertAll(session, data.StopWarnings);
                // Indexes come after the rows, so the inserts above need not keep them up to date.
                Tables.Machines.Index(session, "MaquinaCod");
                Tables.Alarms.Index(session, "AlarmaCod");
                Tables.WorkOrders.Index(session, "Identificador");
                Tables.WorkOrders.Index(session, "OT");
                Tables.WorkOrders.Index(session, "EstadoSolicitud");
                // Open reads this anchor back straight away. Identifiers go on after the generated
                // orders: with 500 of them the next sequence number is 501.
                foreach (var (key, value) in new (string, object)[]
                         {
                             (VersionKey, DemoDataGenerator.Version), (SeedKey, seed), (SizeKey, size.ToString()),
                             (AnchorKey, anchor.ToUnixTimeSeconds()), (NextOtKey, data.NextOt),
                             (NextIdentifierKey, data.WorkOrders.Count + 1),
                         })
                    SetMeta(session, key, value);
                transaction.Commit();
            }
            // The connection is closed by the end of the block above, so the finished file is
            // moved with nothing holding it open.
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            // After a successful move there is nothing left under this name and Delete does
            // nothing; after a failure it removes the half-built file.
            File.Delete(temporary);
        }
        logger.LogInformation("Made the {Size} demo data ({Machines} machines, {Alarms} alarms, {WorkOrders} work orders) in {Seconds:0.0} s",
            size, data.Machines.Count, data.Alarms.Count, data.WorkOrders.Count, time.GetElapsedTime(started).TotalSeconds);
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        // No pooling: the file is replaced while no connection may hold it.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// A result that is not a text throws InvalidDataException. IsCurrent answers that by having
    /// the data made again; from Open and TakeNext it reaches the caller.
    /// </summary>
    private static string Meta(DbSession session, string key) =>
        session.Scalar("SELECT Value FROM Meta WHERE Key = $key", new SqlArg("$key", key)) as string
        ?? throw new InvalidDataException($"The demo data has no {key}");

    /// <summary>
    /// Adds the key or replaces its value, relying on Key being the primary key. Values become
    /// culture-free text, which is what the long.Parse calls expect.
    /// </summary>
    private static void SetMeta(DbSession session, string key, object value) =>
        session.Execute("INSERT INTO Meta (Key, Value) VALUES ($key, $value) ON CONFLICT (Key) DO UPDATE SET Value = excluded.Value",
            new SqlArg("$key", key), new SqlArg("$value", Convert.ToString(value, CultureInfo.InvariantCulture)));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
