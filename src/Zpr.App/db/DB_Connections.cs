namespace qev.norvela.zpr.db;

/// <summary>
/// The database files of one application session: where they live, and one open connection per database
/// name, opened on first use and kept until the session ends. Used from the main loop only.
/// </summary>
public sealed class DB_Connections(DB_Settings settings) : IDisposable
{
    private readonly Dictionary<string, DB_Access> _open = new(StringComparer.Ordinal);

    public DB_Settings Settings { get; } = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The full path of the database file last resolved; empty until then.</summary>
    public string DB_Path { get; internal set; } = "";

    internal bool TryGet(string db, out DB_Access instance) => _open.TryGetValue(db, out instance!);

    internal void Add(string db, DB_Access instance) => _open[db] = instance;

    public void Dispose()
    {
        foreach (var instance in _open.Values) instance.connection.Dispose();
        _open.Clear();
    }
}
