/*
 * Checks how Storage_Failure sorts exceptions into kinds of storage trouble, builds the text for
 * the user and works out the room an answer needs. Of gives a kind, or null when the storage is
 * not to blame; Message turns a kind into words through the LocalizationManager, with sizes added
 * only for a full disk. The exceptions are built by hand, so no database is opened. The word table
 * is shared by the tests, and each one that reads a text sets its language first.
 */
using System.Text.Json;
using qev.norvela.zpr.db;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.App.Tests.ui;
using SQLite;

namespace Zpr.App.Tests.db;

/// <summary>Which failures are the device's storage, and how the user is told.</summary>
public sealed class Storage_FailureTests
{
    /// <summary>
    /// Loaded once from the app's word file. SetLang changes this shared object, so a test can't
    /// count on the language another one left.
    /// </summary>
    private static readonly LocalizationManager s_words =
        new(new MemoryPreferences(), File.ReadAllText(WordFile.DefaultPath), LocalizationManager.Default_Tags, new RecordingLogger());

    /// <summary>
    /// Pairs an exception with its expected kind, null meaning no storage failure. Wrapped
    /// exceptions are judged by their cause: Full inside a Database_Unusable_Exception stays Full.
    /// With a cause that is not recognised, that wrapper still counts as IO_Error, while a plain
    /// InvalidOperationException without a cause gives null.
    /// </summary>
    public static TheoryData<Exception, Storage_Failure.Kind?> Failures => new()
    {
        { SQLiteException.New(SQLite3.Result.Full, "database or disk is full"), Storage_Failure.Kind.Full },
        { SQLiteException.New(SQLite3.Result.ReadOnly, "attempt to write a readonly database"), Storage_Failure.Kind.Read_Only },
        { SQLiteException.New(SQLite3.Result.IOError, "disk I/O error"), Storage_Failure.Kind.IO_Error },
        { SQLiteException.New(SQLite3.Result.CannotOpen, "unable to open database file"), Storage_Failure.Kind.IO_Error },
        { SQLiteException.New(SQLite3.Result.NonDBFile, "file is not a database"), Storage_Failure.Kind.Not_A_Database },
        { SQLiteException.New(SQLite3.Result.Corrupt, "database disk image is malformed"), Storage_Failure.Kind.Not_A_Database },
        { new UnauthorizedAccessException("Access to the path is denied."), Storage_Failure.Kind.Read_Only },
        { new DirectoryNotFoundException("Could not find a part of the path."), Storage_Failure.Kind.IO_Error },
        { new Database_Unusable_Exception("DBZPR.db", SQLiteException.New(SQLite3.Result.Full, "database or disk is full")), Storage_Failure.Kind.Full },
        { new Database_Unusable_Exception("DBZPR.db", new InvalidOperationException("other")), Storage_Failure.Kind.IO_Error },
        { new InvalidOperationException("wrapped", SQLiteException.New(SQLite3.Result.ReadOnly, "readonly")), Storage_Failure.Kind.Read_Only },
        // A bad answer, a busy database or a broken rule is no storage failure.
        { SQLiteException.New(SQLite3.Result.Busy, "database is locked"), null },
        { SQLiteException.New(SQLite3.Result.Constraint, "constraint failed"), null },
        { new JsonException("bad answer"), null },
        { new FormatException("bad date"), null },
        { new InvalidOperationException("no transaction is active"), null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_is_told_by_what_the_storage_did(Exception failure, Storage_Failure.Kind? kind)
    {
        Assert.Equal(kind, Storage_Failure.Of(failure));
    }

    [Fact]
    public void A_full_disk_on_linux_is_told_by_its_error_number()
    {
        // Error numbers differ between systems, so elsewhere the test ends here and passes without
        // checking anything. On Linux 28 means no space left and 5 an input/output error.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(Storage_Failure.Kind.Full, Storage_Failure.Of(new IOException("No space left on device", 28)));
        Assert.Equal(Storage_Failure.Kind.IO_Error, Storage_Failure.Of(new IOException("Input/output error", 5)));
    }

    /// <summary>
    /// The sizes are bytes: 1024 * 1024 reads as 1 MB and 16 * 1024 as 16 KB. The room left is told
    /// only when it is less than the room needed, so 20 GB free against 3 MB adds nothing. With no
    /// needed size both sentences are dropped, even at 16 KB free.
    /// </summary>
    [Theory]
    [InlineData(1024L * 1024, 16L * 1024, "No queda espacio en el dispositivo para guardar los datos. Libere espacio e inténtelo de nuevo; si el error continúa, contacte con soporte. Hacen falta al menos 1 MB libres. Quedan 16 KB.")]
    [InlineData(3L * 1024 * 1024, 20L * 1024 * 1024 * 1024, "No queda espacio en el dispositivo para guardar los datos. Libere espacio e inténtelo de nuevo; si el error continúa, contacte con soporte. Hacen falta al menos 3 MB libres.")]
    [InlineData(null, 16L * 1024, "No queda espacio en el dispositivo para guardar los datos. Libere espacio e inténtelo de nuevo; si el error continúa, contacte con soporte.")]
    public void A_full_disk_says_the_room_needed_and_what_is_left_when_less(long? needed, long? free, string message)
    {
        s_words.SetLang(LocalizationManager.Spanish);

        Assert.Equal(message, Storage_Failure.Message(Storage_Failure.Kind.Full, s_words, needed, free));
    }

    [Theory]
    [InlineData(Storage_Failure.Kind.Read_Only)]
    [InlineData(Storage_Failure.Kind.IO_Error)]
    [InlineData(Storage_Failure.Kind.Not_A_Database)]
    public void Every_other_storage_failure_is_the_device_database_message(Storage_Failure.Kind kind)
    {
        s_words.SetLang(LocalizationManager.English);

        // The sizes passed would add two sentences to a Full message; for these kinds they must
        // leave the text unchanged.
        Assert.Equal(s_words.GetWord("txt_Error_BD_Local"), Storage_Failure.Message(kind, s_words, 1024 * 1024, 0));
    }

    /// <summary>
    /// Twice 0 characters is 0, so the least room applies; 5,242,880 characters double to
    /// 10,485,760 bytes, which is above it.
    /// </summary>
    [Theory]
    [InlineData(0, Storage_Failure.Least_Room)]
    [InlineData(5 * 1024 * 1024, 10L * 1024 * 1024)]
    public void Storing_an_answer_needs_twice_its_size_and_never_less_than_the_least_room(int characters, long room)
    {
        Assert.Equal(room, Storage_Failure.Room_For(characters));
    }
}
