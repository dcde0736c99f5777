using SQLite;

namespace Zpr.App.Tests.db;

/// <summary>Ways a database file on a device gets damaged, done to a closed file.</summary>
public static class Database_Damage
{
    public const string Header = "header overwritten";
    public const string Pages = "pages overwritten";
    public const string Data_Pages = "data pages overwritten";
    public const string Table_Dropped = "table dropped";
    public const string Directory_In_Place = "file replaced by a directory";

    public const int Filler_Rows = 2000;

    private static readonly string[] s_fillers = ["Filler_A", "Filler_B", "Filler_C"];

    /// <summary>
    /// A few tables of downloaded-looking rows, spread over many pages. The tables are made before any row,
    /// so that the schema's pages come before the rows' pages.
    /// </summary>
    public static void Fill(string path)
    {
        using var connection = new SQLiteConnection(path);
        connection.RunInTransaction(() =>
        {
            foreach (var table in s_fillers) connection.Execute($"CREATE TABLE {table} (Id integer, Text varchar)");
            foreach (var table in s_fillers)
            {
                for (var i = 0; i < Filler_Rows; i++)
                    connection.Execute($"INSERT INTO {table} VALUES (?, ?)", i, new string((char)('a' + i % 26), 80));
            }
        });
    }

    public static void Do(string damage, string path)
    {
        switch (damage)
        {
            case Header:
                Overwrite(path, 0, 100);
                break;
            case Pages:
                var pageSize = Page_Size(path);
                Overwrite(path, pageSize, (int)new FileInfo(path).Length - pageSize);
                break;
            case Data_Pages:
                // The second half of the file holds rows only: the schema still reads, the quick check finds the damage.
                var size = Page_Size(path);
                var pages = (int)(new FileInfo(path).Length / size);
                Overwrite(path, pages / 2 * size, (pages - pages / 2) * size);
                break;
            case Table_Dropped:
                using (var connection = new SQLiteConnection(path)) connection.Execute("DROP TABLE DO_Operator");
                break;
            case Directory_In_Place:
                File.Delete(path);
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "left.txt"), "left by someone");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, "No such damage.");
        }
    }

    /// <summary>Bytes that no page of SQLite reads as its own, the same in every run.</summary>
    public static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(1234).NextBytes(bytes);
        return bytes;
    }

    private static void Overwrite(string path, int offset, int length)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.Position = offset;
        file.Write(Garbage(length));
    }

    private static int Page_Size(string path)
    {
        using var connection = new SQLiteConnection(path);
        return connection.ExecuteScalar<int>("PRAGMA page_size");
    }
}
