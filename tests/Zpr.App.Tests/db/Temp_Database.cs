using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using Zpr.App.Tests.ui;

namespace Zpr.App.Tests.db;

/// <summary>
/// A data directory and a packaged-database folder of their own, configured for <see cref="DB_Access"/>;
/// disposing closes the connections and deletes both.
/// </summary>
public sealed class Temp_Database : IDisposable
{
    public Temp_Database(IReadOnlyList<string>? cards = null, bool configure = true)
    {
        Root = Path.Combine(Path.GetTempPath(), "zpr-db-" + Guid.NewGuid().ToString("N"));
        Data_Directory = Path.Combine(Root, "data");
        Packaged_Directory = Path.Combine(Root, "packaged");
        Directory.CreateDirectory(Packaged_Directory);
        DB_Access.Reset();
        if (configure) Configure(cards ?? []);
    }

    public string Root { get; }
    public string Data_Directory { get; }
    public string Packaged_Directory { get; }
    public RecordingLogger Log { get; } = new();

    public SQ_SQLiteConnection Connection => DB_Access.Instance(App_Config.DB_ZPR).connection;

    public void Configure(IReadOnlyList<string> cards) =>
        DB_Access.Configure(new DB_Settings(Data_Directory) { Card_Directories = cards, Packaged_Directory = Packaged_Directory, Log = Log });

    public List<Table_Column> Columns(string table) => Connection.Query<Table_Column>($"PRAGMA table_info(\"{table}\")");

    public bool Table_Exists(string table) =>
        Connection.ExecuteScalar<int>("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = ?", table) == 1;

    public int Count(string table) => Connection.ExecuteScalar<int>($"SELECT count(*) FROM \"{table}\"");

    public void Dispose()
    {
        DB_Access.Reset();
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
