using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using SQLite;
using Zpr.Engine.Platform;
using Zpr.Files;

namespace qev.norvela.zpr.db;

/// <summary>
/// The local database files of the current application session (<see cref="DB_Connections"/>): where each
/// one lives, one connection per database name, and the table operations that every data access object shares. Each record type has one
/// table named as the type, with one column per public read-write property. Used from the main loop only.
/// </summary>
public sealed class DB_Access
{
    private DB_Access(SQ_SQLiteConnection connection) => this.connection = connection;

    /// <summary>The full path of the database file last resolved; empty until then.</summary>
    public static string DB_Path => Connections.DB_Path;

    /// <summary>Where a database file may live, in order of preference: the card directories, then the data directory.</summary>
    public static IReadOnlyList<string> SDPath_Candidates
    {
        get
        {
            var settings = Settings;
            var candidates = settings.Card_Directories.Select(WithSeparator).ToList();
            candidates.Add(WithSeparator(settings.Data.Root));
            return candidates;
        }
    }

    public static ILogger Log => Settings.Log;

    /// <summary>The open connection of this database.</summary>
    public SQ_SQLiteConnection connection { get; }

    private static DB_Connections Connections => AppSession.Current.Databases;

    private static DB_Settings Settings => Connections.Settings;

    /// <summary>
    /// The instance of the database named <paramref name="db"/>, opened and registered on first use. A file that
    /// cannot be opened or fails SQLite's quick check then is moved aside and the database starts anew from the
    /// packaged copy (logged as a warning); <see cref="Database_Unusable_Exception"/> when even that fails. What earlier
    /// runs left beside the file is removed first (<see cref="Database_Leftovers"/>).
    /// </summary>
    public static DB_Access Instance(string db)
    {
        var connections = Connections;
        if (connections.TryGet(db, out var open)) return open;
        var instance = new DB_Access(Open(db));
        connections.Add(db, instance);
        return instance;
    }

    private static SQ_SQLiteConnection Open(string db)
    {
        var path = Get_DB_Path(db);
        // Only before the session's first open: after a storage failure closed the connections, a replacement may be
        // writing its scratch file.
        var first = Connections.First_Open(db);
        SQ_SQLiteConnection connection;
        try
        {
            if (first) Database_Leftovers.Remove(path, Log);
            connection = Open_Checked(path);
        }
        catch (SQLiteException damage) when (Damaged_Database.Is_Damage(damage))
        {
            connection = Open_Anew(db, path, damage, first);
        }
        // Opened again after a storage failure, the file may be a new one: the start-up made the tables only in the first.
        if (!first && db == App_Config.DB_ZPR) Prepare_Reopened(connection);
        return connection;
    }

    private static void Prepare_Reopened(SQ_SQLiteConnection connection)
    {
        try
        {
            Stored_Tables.Create_Missing(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SQ_SQLiteConnection Open_Anew(string db, string path, SQLiteException damage, bool first)
    {
        try
        {
            var aside = Damaged_Database.Move_Aside(path, AppSession.Current.Time.GetUtcNow());
            Log.LogWarning(damage, "The database {Path} is damaged ({Damage}); it is kept as {Aside} and started anew from the packaged copy",
                path, damage.Message, aside);
            if (first) Database_Leftovers.Remove(path, Log);
            Get_DB_Path(db);
            return Open_Checked(path);
        }
        catch (Exception e) when (e is SQLiteException or IOException or UnauthorizedAccessException)
        {
            throw new Database_Unusable_Exception(path, e);
        }
    }

    private static SQ_SQLiteConnection Open_Checked(string path)
    {
        var connection = new SQ_SQLiteConnection(path);
        try
        {
            // A rollback journal and a sync at every commit: a replaced table is either all old or all new after a crash.
            connection.ExecuteScalar<string>("PRAGMA journal_mode=DELETE");
            connection.Execute("PRAGMA synchronous=FULL");
            Damaged_Database.Quick_Check(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The full path of the database file <paramref name="DatabaseName"/>, in the first candidate directory
    /// that exists. A missing file is first copied from the packaged database; a directory in its place is left
    /// for <see cref="Instance"/> to move aside.
    /// </summary>
    public static string Get_DB_Path(string DatabaseName)
    {
        if (string.IsNullOrEmpty(DatabaseName) || Path.GetFileName(DatabaseName) != DatabaseName || DatabaseName == "..")
            throw new ArgumentException($"'{DatabaseName}' is not a database file name.", nameof(DatabaseName));
        var settings = Settings;
        settings.Data.EnsureCreated();
        var log = settings.Log;

        var directory = SDPath_Candidates.First(Directory.Exists);
        var path = directory + DatabaseName;
        Connections.DB_Path = path;
        log.LogInformation("Path de android escogido: {Path}", path);

        if (!File.Exists(path) && !Directory.Exists(path))
        {
            log.LogInformation("La BD no exite la copiamos desde assets");
            OwnerOnlyFile.WriteAllBytes(path, Packaged_Bytes(settings, DatabaseName));
            log.LogInformation("Copiada");
        }
        return path;
    }

    /// <summary>Creates the table of <typeparamref name="T"/> when missing, and adds the columns that an existing one lacks.</summary>
    public static void Create_Table_If_Not_Exists<T>(string db) where T : DO =>
        Instance(db).connection.CreateTable<T>(CreateFlags.None);

    /// <summary>
    /// Replaces the table of <typeparamref name="T"/> by exactly <paramref name="new_Content"/>, in list order.
    /// Drop, create and insert form one transaction: if any of them fails, the old table stays whole.
    /// </summary>
    public static void Override_Table<T>(IReadOnlyList<T> new_Content, string db) where T : DO
    {
        ArgumentNullException.ThrowIfNull(new_Content);
        var connection = Instance(db).connection;
        connection.RunInTransaction(() =>
        {
            connection.DropTable<T>();
            connection.CreateTable<T>(CreateFlags.None);
            connection.InsertAll(new_Content, typeof(T), runInTransaction: false);
        });
    }

    /// <summary>
    /// A replacement of the table of <typeparamref name="T"/> in the database <paramref name="db"/> whose writing may
    /// run off the main loop (<see cref="Table_Replacement{T}"/>); made on the main loop.
    /// </summary>
    public static Table_Replacement<T> Replacement<T>(string db) where T : DO => new(Instance(db).connection.DatabasePath, () => Instance(db).connection);

    /// <summary>Writes one record with SQLite's insert-or-replace; the tables have no key, so it always adds a row.</summary>
    public static void Insert_Or_Replace(DO _do, string database)
    {
        ArgumentNullException.ThrowIfNull(_do);
        Instance(database).connection.InsertOrReplace(_do, _do.GetType());
    }

    /// <summary>Insert-or-replace of every record of the list, in one transaction.</summary>
    public static void Insert_Or_Replace_All<T>(IReadOnlyList<T> do_list, string database) where T : DO
    {
        ArgumentNullException.ThrowIfNull(do_list);
        Instance(database).connection.InsertAll(do_list, "OR REPLACE", runInTransaction: true);
    }

    public static string Get_Table_Name<T>() where T : DO => typeof(T).Name;

    private static byte[] Packaged_Bytes(DB_Settings settings, string DatabaseName)
    {
        var packaged = Path.Combine(settings.Packaged_Directory, DatabaseName);
        try
        {
            return File.ReadAllBytes(packaged);
        }
        catch (IOException e)
        {
            // An empty file is an empty database to SQLite; the start-up then creates every table in it.
            settings.Log.LogWarning(e, "The packaged database {Packaged} cannot be read; an empty one is made", packaged);
            return [];
        }
        catch (UnauthorizedAccessException e)
        {
            settings.Log.LogWarning(e, "The packaged database {Packaged} cannot be read; an empty one is made", packaged);
            return [];
        }
    }

    private static string WithSeparator(string directory) =>
        Path.EndsInDirectorySeparator(directory) ? directory : directory + Path.DirectorySeparatorChar;
}
