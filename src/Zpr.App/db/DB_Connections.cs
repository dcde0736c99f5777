namespace qev.norvela.zpr.db;

/// <summary>
/// The database files of one application session: where they live, and one open connection per database
/// name, opened on first use and kept until the session ends or a storage failure closes them (<see cref="Close"/>).
/// Used from the main loop only.
/// </summary>
public sealed class DB_Connections(DB_Settings settings) : IDisposable
{
    private readonly Dictionary<string, DB_Access> _open = new(StringComparer.Ordinal);
    private readonly HashSet<string> _opened_Before = new(StringComparer.Ordinal);

    public DB_Settings Settings { get; } = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The full path of the database file last resolved; empty until then.</summary>
    public string DB_Path { get; internal set; } = "";

    internal bool TryGet(string db, out DB_Access instance) => _open.TryGetValue(db, out instance!);

    internal void Add(string db, DB_Access instance) => _open[db] = instance;

    /// <summary>True the first time the session opens <paramref name="db"/>, false at every later open.</summary>
    internal bool First_Open(string db) => _opened_Before.Add(db);

    /// <summary>
    /// Closes every connection after a storage failure: a connection keeps what it found at its open (a file since
    /// moved, replaced or made read-only, a limit), so the next use opens the file again, checks it, and moves a bad one
    /// aside as at start.
    /// </summary>
    public void Close()
    {
        foreach (var instance in _open.Values) instance.connection.Dispose();
        _open.Clear();
    }

    /// <summary>Closes every connection for good: a later use is a new run's, whose first open removes the leftovers again.</summary>
    public void Dispose()
    {
        Close();
        _opened_Before.Clear();
    }
}
