using qev.norvela.zpr.db;

namespace Zpr.App.Tests.db;

/// <summary>Does and undoes a <see cref="Storage_Fault"/> to the session's open database.</summary>
public static class Storage_Faults
{
    public static void Do(Storage_Fault fault, SQ_SQLiteConnection connection)
    {
        switch (fault)
        {
            case Storage_Fault.Full:
                // The limit holds for this connection only, as a full disk holds until room is freed: a change that needs
                // a page more than the file has fails as on a full disk.
                // No free page is left inside the file either.
                connection.Execute("VACUUM");
                var pages = connection.ExecuteScalar<long>("PRAGMA page_count");
                connection.ExecuteScalar<long>("PRAGMA max_page_count = " + pages);
                break;
            case Storage_Fault.Directory_In_Place:
                Database_Damage.Do(Database_Damage.Directory_In_Place, connection.DatabasePath);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, "No such fault.");
        }
    }

    /// <summary>The cause is gone: room is freed (nothing to do to the file), or the directory is taken away.</summary>
    public static void Undo(Storage_Fault fault, string path)
    {
        if (fault == Storage_Fault.Directory_In_Place && Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }
}
