namespace qev.norvela.zpr.db;

/// <summary>A database file that cannot be opened and could not be replaced by a new one either.</summary>
public sealed class Database_Unusable_Exception(string path, Exception inner)
    : IOException($"The database {path} cannot be opened and could not be replaced by a new one: {inner.Message}", inner)
{
    /// <summary>The full path of the database file.</summary>
    public string Path { get; } = path;
}
