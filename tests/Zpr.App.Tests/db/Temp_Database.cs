using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using Zpr.App.Tests.ui;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.db;

/// <summary>
/// A data directory and a packaged-database folder of their own, given to the application session of
/// <paramref name="stage"/> (a headless host of its own when none is given) for its databases; disposing
/// closes the connections and deletes both.
/// </summary>
public sealed class Temp_Database : IDisposable
{
    private readonly HeadlessHost? _ownHost;

    public Temp_Database(IReadOnlyList<string>? cards = null, bool configure = true, Stage? stage = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "zpr-db-" + Guid.NewGuid().ToString("N"));
        Data_Directory = Path.Combine(Root, "data");
        Packaged_Directory = Path.Combine(Root, "packaged");
        Directory.CreateDirectory(Packaged_Directory);
        if (stage is null)
        {
            _ownHost = new HeadlessHost();
            stage = _ownHost.Stage;
        }
        Session = Test_Session.On(stage, Path.Combine(Root, "session"));
        if (configure) Configure(cards ?? []);
    }

    public string Root { get; }
    public string Data_Directory { get; }
    public string Packaged_Directory { get; }
    public RecordingLogger Log { get; } = new();

    /// <summary>The headless host made for this database when none was given.</summary>
    public HeadlessHost Host => _ownHost ?? throw new InvalidOperationException("This database was given the stage of another host.");

    /// <summary>The session whose databases these are.</summary>
    public AppSession Session { get; }

    public SQ_SQLiteConnection Connection => DB_Access.Instance(App_Config.DB_ZPR).connection;

    public void Configure(IReadOnlyList<string> cards) =>
        Session.Use_Database(new DB_Settings(Data_Directory) { Card_Directories = cards, Packaged_Directory = Packaged_Directory, Log = Log });

    public List<Table_Column> Columns(string table) => Connection.Query<Table_Column>($"PRAGMA table_info(\"{table}\")");

    public bool Table_Exists(string table) =>
        Connection.ExecuteScalar<int>("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = ?", table) == 1;

    public int Count(string table) => Connection.ExecuteScalar<int>($"SELECT count(*) FROM \"{table}\"");

    public void Dispose()
    {
        Session.Databases.Dispose();
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
