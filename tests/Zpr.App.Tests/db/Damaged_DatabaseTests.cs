/*
 * Damages a closed database file and checks what the next open leaves in the data directory. The
 * constructor prepares a packaged copy marked by a Marker table, Earlier_Session fills and closes
 * a working database, and Database_Damage.Do then breaks it. SH_Login.Create_Tables_If_Not_Exists
 * or DB_Access.Instance opens it again, after which the tests look at the new database and at the
 * copies moved aside. The names of those copies carry the host clock's time, so the tests can
 * predict them and step the clock to tell copies apart.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.signin;
using SQLite;

namespace Zpr.App.Tests.db;

/// <summary>A database file damaged between two sessions: the first open of the next session moves it aside and starts anew.</summary>
public sealed class Damaged_DatabaseTests : IDisposable
{
    private const string Db = App_Config.DB_ZPR;
    /// <summary>
    /// Left unconfigured so that the constructor can write the packaged copy first.
    /// </summary>
    private readonly Temp_Database _db = new(configure: false);

    public Damaged_DatabaseTests()
    {
        using (var packaged = new SQLiteConnection(Path.Combine(_db.Packaged_Directory, Db)))
            packaged.Execute("CREATE TABLE Marker (Name varchar)");
        _db.Configure([]);
    }

    public void Dispose() => _db.Dispose();

    private string Db_File => Path.Combine(_db.Data_Directory, Db);

    /// <summary>
    /// The UTC time to the second is part of the name: 09:00:00 on 23 December 2026 gives
    /// ".damaged-20261223T090000Z". It is worked out from the clock at each read, so read it before
    /// advancing the time.
    /// </summary>
    private string Expected_Aside =>
        Db_File + ".damaged-" + _db.Host.Time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Lists files and directories alike, because a directory in place of the database is moved
    /// aside too. The pattern also matches the journals moved along with the copies.
    /// </summary>
    private string[] Asides => Directory.GetFileSystemEntries(_db.Data_Directory, Db + ".damaged-*");

    /// <summary>A database of an earlier session: the start-up's tables and a few filled ones, closed.</summary>
    private void Earlier_Session()
    {
        SH_Login.Create_Tables_If_Not_Exists();
        // Closes the session's connections, since Fill and the damage work on the file directly.
        _db.Session.Databases.Dispose();
        Database_Damage.Fill(Db_File);
    }

    [Theory]
    [InlineData(Database_Damage.Header, true)]
    [InlineData(Database_Damage.Pages, true)]
    [InlineData(Database_Damage.Data_Pages, true)]
    [InlineData(Database_Damage.Directory_In_Place, true)]
    [InlineData(Database_Damage.Table_Dropped, false)]
    public void The_start_up_leaves_a_usable_database_and_keeps_a_damaged_one_aside(string damage, bool moved_Aside)
    {
        Earlier_Session();
        Database_Damage.Do(damage, Db_File);
        // Null when a directory stands in place of the file; the left.txt inside it is then
        // checked instead of the bytes.
        var damaged = File.Exists(Db_File) ? File.ReadAllBytes(Db_File) : null;

        SH_Login.Create_Tables_If_Not_Exists();

        Assert.True(_db.Table_Exists("DO_Operator"));
        // A usable database must accept writes, not just open and read.
        _db.Connection.Execute("CREATE TABLE Probe (Name varchar)");
        _db.Connection.Execute("INSERT INTO Probe VALUES ('written')");
        Assert.Equal("written", _db.Connection.ExecuteScalar<string>("SELECT Name FROM Probe"));
        var warnings = _db.Log.Texts(LogLevel.Warning).ToList();
        // A dropped table leaves a sound file, so the start-up only creates DO_Operator again and
        // the rows of the earlier session stay.
        if (!moved_Aside)
        {
            Assert.Empty(Asides);
            Assert.Empty(warnings);
            Assert.Equal(Database_Damage.Filler_Rows, _db.Count("Filler_A"));
            return;
        }
        Assert.Equal([Expected_Aside], Asides);
        if (damaged is null) Assert.Equal("left by someone", File.ReadAllText(Path.Combine(Expected_Aside, "left.txt")));
        else Assert.Equal(damaged, File.ReadAllBytes(Expected_Aside));
        // Unix file modes are not available on Windows. Elsewhere neither the group nor others may
        // read the copy.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(Expected_Aside) & (UnixFileMode.GroupRead | UnixFileMode.OtherRead));
        Assert.True(_db.Table_Exists("Marker"), "the new database starts from the packaged copy");
        Assert.False(_db.Table_Exists("Filler_A"));
        Assert.Contains(warnings, w => w.Contains(Expected_Aside, StringComparison.Ordinal));
        Assert.Equal("ok", _db.Connection.ExecuteScalar<string>("PRAGMA quick_check"));
    }

    [Fact]
    public void Overwritten_data_pages_fail_the_quick_check_though_the_schema_still_reads()
    {
        Earlier_Session();
        Database_Damage.Do(Database_Damage.Data_Pages, Db_File);

        using var connection = new SQLiteConnection(Db_File);
        Assert.Equal("delete", connection.ExecuteScalar<string>("PRAGMA journal_mode=DELETE"));
        // Fill creates its tables before any row, so the schema lies in the untouched first half
        // of the file and all three are still listed. Reading the schema alone would therefore
        // miss this damage.
        Assert.Equal(3, connection.ExecuteScalar<int>("SELECT count(*) FROM sqlite_master WHERE name LIKE 'Filler_%'"));
        Assert.NotEqual("ok", Record_Quick_Check(connection));
    }

    [Fact]
    public void A_journal_left_beside_a_directory_in_place_of_the_file_goes_aside_with_it()
    {
        Earlier_Session();
        Database_Damage.Do(Database_Damage.Directory_In_Place, Db_File);
        var journal = Database_Damage.Garbage(600);
        // SQLite takes a "-journal" file beside a database for that database's own rollback
        // journal, so an old one must not stay next to the new file.
        File.WriteAllBytes(Db_File + "-journal", journal);

        DB_Access.Instance(Db);

        Assert.False(File.Exists(Db_File + "-journal"));
        Assert.Equal(journal, File.ReadAllBytes(Expected_Aside + "-journal"));
        Assert.Equal("ok", _db.Connection.ExecuteScalar<string>("PRAGMA quick_check"));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_is_kept_beside_the_first()
    {
        Earlier_Session();
        Database_Damage.Do(Database_Damage.Header, Db_File);
        DB_Access.Instance(Db);
        // The clock stands still between the two damages, so both copies ask for the same name and
        // the second must get another one without replacing the first. Closing here makes the next
        // call open the file anew.
        _db.Session.Databases.Dispose();
        Database_Damage.Do(Database_Damage.Header, Db_File);

        DB_Access.Instance(Db);

        Assert.Equal(2, Asides.Length);
        Assert.Contains(Expected_Aside, Asides);
    }

    [Fact]
    public void Only_the_newest_damaged_copies_are_kept_with_their_journals()
    {
        Earlier_Session();
        var kept = new List<string>();
        // Two rounds more than the number kept, one minute apart. If three were kept, five rounds
        // would leave the copies of rounds three to five.
        for (var i = 0; i < Database_Leftovers.Damaged_Kept + 2; i++)
        {
            Database_Damage.Do(Database_Damage.Directory_In_Place, Db_File);
            File.WriteAllBytes(Db_File + "-journal", Database_Damage.Garbage(600));
            DB_Access.Instance(Db);
            kept.Add(Expected_Aside);
            _db.Session.Databases.Dispose();
            _db.Host.Time.Advance(TimeSpan.FromMinutes(1));
        }

        // The time in the name has a fixed width, so sorting by name gives the order of the
        // rounds, and the end of the list holds the newest.
        Assert.Equal(kept[^Database_Leftovers.Damaged_Kept..], Asides.Where(a => !a.EndsWith("-journal", StringComparison.Ordinal)).Order());
        Assert.Equal(kept[^Database_Leftovers.Damaged_Kept..].Select(a => a + "-journal"), Asides.Where(a => a.EndsWith("-journal", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void The_scratch_files_of_replacements_a_kill_stopped_are_removed_when_the_database_is_next_opened()
    {
        Earlier_Session();
        var scratch = Db_File + ".DO_Alarm_ZPR" + Database_Leftovers.Scratch_Suffix;
        File.WriteAllBytes(scratch, Database_Damage.Garbage(4096));
        // Same suffix but another database's name in front: opening this database must leave it
        // alone.
        var other = Path.Combine(_db.Data_Directory, "DBOTHER.db.DO_Alarm_ZPR" + Database_Leftovers.Scratch_Suffix);
        File.WriteAllText(other, "another database's");

        DB_Access.Instance(Db);

        Assert.False(File.Exists(scratch));
        Assert.True(File.Exists(other));
        Assert.Equal("ok", _db.Connection.ExecuteScalar<string>("PRAGMA quick_check"));
    }

    [Fact]
    public void A_damaged_packaged_copy_too_gives_one_error_naming_the_file()
    {
        Earlier_Session();
        Database_Damage.Do(Database_Damage.Header, Db_File);
        // The fresh start copies the packaged file, so with that broken as well there is nothing
        // usable to open.
        File.WriteAllBytes(Path.Combine(_db.Packaged_Directory, Db), Database_Damage.Garbage(4096));

        var e = Assert.Throws<Database_Unusable_Exception>(() => DB_Access.Instance(Db));

        Assert.Equal(Db_File, e.Path);
        Assert.Contains(Db_File, e.Message, StringComparison.Ordinal);
        // Exactly one copy: the session's own file is still kept aside, and the broken packaged
        // copy does not add a second.
        Assert.Equal([Expected_Aside], Asides);
    }

    /// <summary>
    /// The quick check may list its findings as rows or fail with an exception on a page it cannot
    /// read. Both come back as text, and only a sound file gives the single row "ok".
    /// </summary>
    private static string Record_Quick_Check(SQLiteConnection connection)
    {
        try
        {
            return string.Join("\n", connection.QueryScalars<string>("PRAGMA quick_check"));
        }
        catch (SQLiteException e)
        {
            return e.Message;
        }
    }
}
