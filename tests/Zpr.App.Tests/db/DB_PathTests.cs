using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using SQLite;

namespace Zpr.App.Tests.db;

public sealed class DB_PathTests : IDisposable
{
    private const string Db = App_Config.DB_ZPR;
    private readonly Temp_Database _db = new(configure: false);

    public void Dispose() => _db.Dispose();

    private IEnumerable<string> Logged => _db.Log.Texts(LogLevel.Information);

    /// <summary>
    /// Has to run before the database is first used, because the copy is made at that moment. The
    /// connection is closed on return, so the file is complete when it is copied.
    /// </summary>
    private void Package_Database_With_Marker()
    {
        using var packaged = new SQLiteConnection(Path.Combine(_db.Packaged_Directory, Db));
        packaged.Execute("CREATE TABLE Marker (Name varchar)");
        packaged.Execute("INSERT INTO Marker VALUES ('packaged')");
    }

    [Fact]
    public void Without_card_directories_the_file_is_in_the_data_directory()
    {
        _db.Configure([]);

        var path = DB_Access.Get_DB_Path(Db);

        Assert.Equal(Path.Combine(_db.Data_Directory, "DBZPR.db"), path);
        Assert.Equal(path, DB_Access.DB_Path);
        Assert.Equal([_db.Data_Directory + Path.DirectorySeparatorChar], DB_Access.SDPath_Candidates);
        Assert.Contains("Path de android escogido: " + path, Logged);
    }

    [Fact]
    public void First_existing_card_directory_comes_before_the_data_directory()
    {
        var missing = Path.Combine(_db.Root, "no-card");
        var card = Directory.CreateDirectory(Path.Combine(_db.Root, "card")).FullName;
        // The missing directory comes first in the list, so the test fails if the first entry is
        // taken without checking that it exists.
        _db.Configure([missing, card]);

        Assert.Equal(Path.Combine(card, "DBZPR.db"), DB_Access.Get_DB_Path(Db));
    }

    [Fact]
    public void Missing_file_is_copied_once_from_the_packaged_database()
    {
        Package_Database_With_Marker();
        _db.Configure([]);

        var path = DB_Access.Get_DB_Path(Db);

        // The bytes are compared before a connection is opened on the copy, as later writes
        // through it could make the files differ.
        Assert.Equal(File.ReadAllBytes(Path.Combine(_db.Packaged_Directory, Db)), File.ReadAllBytes(path));
        Assert.Equal(["La BD no exite la copiamos desde assets", "Copiada"], Logged.Where(l => !l.StartsWith("Path", StringComparison.Ordinal)));
        Assert.Equal("packaged", _db.Connection.ExecuteScalar<string>("SELECT Name FROM Marker"));
    }

    [Fact]
    public void Second_start_opens_the_existing_file_without_copying()
    {
        Package_Database_With_Marker();
        _db.Configure([]);
        DB_Access.Override_Table([new DO_DT2("kept")], Db);
        // Configuring again plays the second start. The log spans both starts, so a single
        // "Copiada" proves that the second one did not copy over the kept row.
        _db.Configure([]);

        Assert.Equal("kept", Assert.Single(_db.Connection.Query<DO_DT2>("SELECT * FROM DO_DT2")).Codigo);
        Assert.Single(Logged, l => l == "Copiada");
    }

    [Fact]
    public void Missing_packaged_database_gives_an_empty_database_that_takes_tables()
    {
        _db.Configure([]);

        DB_Access.Create_Table_If_Not_Exists<DO_Operator>(Db);

        Assert.True(_db.Table_Exists("DO_Operator"));
        // A missing packaged file is not an error: it leaves one warning, and the database starts
        // empty.
        Assert.Single(_db.Log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void Instance_is_made_once_per_database_name()
    {
        _db.Configure([]);

        Assert.Same(DB_Access.Instance(Db), DB_Access.Instance(Db));
        Assert.NotSame(DB_Access.Instance(Db), DB_Access.Instance("Other.db"));
    }

    [Fact]
    public void Connection_uses_a_rollback_journal_synchronised_in_full()
    {
        _db.Configure([]);

        Assert.Equal("delete", _db.Connection.ExecuteScalar<string>("PRAGMA journal_mode"));
        // SQLite reports its synchronous level as a number, and 2 is FULL.
        Assert.Equal(2, _db.Connection.ExecuteScalar<int>("PRAGMA synchronous"));
    }

    /// <summary>
    /// The name is joined to a directory, so an empty name, a parent step or a subdirectory would
    /// lead away from the intended file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../DBZPR.db")]
    [InlineData("sub/DBZPR.db")]
    public void Names_that_are_not_plain_file_names_are_refused(string name)
    {
        _db.Configure([]);

        Assert.Throws<ArgumentException>(() => DB_Access.Get_DB_Path(name));
    }

    [Fact]
    public void Use_on_a_stage_without_an_application_session_is_refused()
    {
        // Creating the host is enough: it becomes the current stage, and it carries no application
        // session.
        _ = new Zpr.Engine.Headless.HeadlessHost();

        var e = Assert.Throws<InvalidOperationException>(() => DB_Access.Instance(Db));
        Assert.Contains("no application session", e.Message);
    }

    [Fact]
    public void Shipped_packaged_database_is_an_empty_SQLite_database()
    {
        var shipped = Path.Combine(DB_Settings.Default_Packaged_Directory, Db);
        // Opened read-only so that the test cannot alter the shipped file.
        using (var packaged = new SQLiteConnection(shipped, SQLiteOpenFlags.ReadOnly, storeDateTimeAsTicks: false))
            Assert.Equal(0, packaged.ExecuteScalar<int>("SELECT count(*) FROM sqlite_master"));

        // SQLite also accepts a zero-length file as an empty database, so the table count alone
        // would not prove a real file; the 16-byte header does.
        Assert.Equal("SQLite format 3\0"u8.ToArray(), File.ReadAllBytes(shipped)[..16]);
    }
}
