using SQLite;

namespace qev.norvela.zpr.db;

/// <summary>
/// The mapping layer's connection to one database file, with date-times stored as text in
/// <see cref="DB_Dates.DB_Pattern"/>. Its queries read rows with <see cref="Row_Reader"/>: columns
/// match properties by exact name and every stored date form reads back as the same date-time. They hide
/// the layer's own queries, which cannot be overridden and fail on the empty and day-first date texts.
/// </summary>
public sealed class SQ_SQLiteConnection : SQLiteConnection
{
    public SQ_SQLiteConnection(string path)
        : base(new SQLiteConnectionString(
            path,
            SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create,
            storeDateTimeAsTicks: false,
            dateTimeStringFormat: DB_Dates.DB_Pattern))
    {
    }

    /// <summary>Runs <paramref name="query"/> with its "?" placeholders bound in order, one new record per row.</summary>
    public new List<T> Query<T>(string query, params object?[] args) where T : new() =>
        Row_Reader.Query(this, GetMapping<T>(), query, args).Cast<T>().ToList();

    public new List<object> Query(TableMapping map, string query, params object?[] args) =>
        Row_Reader.Query(this, map, query, args);

    /// <summary>The first record of <see cref="Query{T}"/>, or null when there is no row.</summary>
    public new T? FindWithQuery<T>(string query, params object?[] args) where T : new() =>
        Query<T>(query, args).FirstOrDefault();
}
