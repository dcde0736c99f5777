/*
 * Maps a record type to a SQLite table by reflection and moves rows between records, the database
 * and JSON. The constructor derives the column lists once; the SQL builders, the row reader and
 * the JSON writer all index into them, so their positions must stay aligned. Create has to run
 * before the other database methods, and every call uses the session it is handed. Records are
 * rebuilt through their constructor, while WriteArray streams column values to the writer without
 * building records. Conditions arrive as raw SQL text, so values belong in the SqlArg parameters.
 */
using System.Reflection;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Zpr.LocalServer.Data;

/// <summary>
/// A record type and its table. The record's constructor parameters, in order, are the table's columns and the
/// keys of its JSON objects, so an answer carries exactly the fields of the record in their declared order.
/// Rows keep their insertion order (rowid), which is the order of every answer.
/// </summary>
internal sealed class RecordTable<T> : IRecordTable where T : class
{
    /// <summary>
    /// Invoked once per row by Select, with the values in the order of Columns.
    /// </summary>
    private readonly ConstructorInfo _constructor;
    /// <summary>
    /// Keys encoded once for reuse on every row; entry i belongs to WireColumns[i], not to
    /// Columns[i].
    /// </summary>
    private readonly JsonEncodedText[] _wireNames;
    private readonly string _columnList;

    public RecordTable(string name)
    {
        Name = name;
        // Single requires exactly one public constructor, so a record that gains a second one
        // fails here instead of being mapped ambiguously.
        _constructor = typeof(T).GetConstructors().Single();
        // Parameters give the order, but the property of the same name is what gets mapped,
        // because the ServerOnly and UtcOnWire markers sit on properties.
        Columns = _constructor.GetParameters().Select(p => ColumnOf(typeof(T).GetProperty(p.Name!)
            ?? throw new InvalidOperationException($"{typeof(T).Name} has no property {p.Name}"))).ToArray();
        WireColumns = Columns.Where(c => c.OnWire).ToArray();
        _wireNames = WireColumns.Select(c => JsonEncodedText.Encode(c.Name)).ToArray();
        _columnList = string.Join(", ", Columns.Select(c => Quote(c.Name)));
    }

    public string Name { get; }

    public IReadOnlyList<TableColumn> Columns { get; }

    public IReadOnlyList<TableColumn> WireColumns { get; }

    /// <summary>
    /// Columns get a name and a type but no key or constraint, so the table itself does not enforce
    /// unique identifiers. Running it where the table already exists fails.
    /// </summary>
    public void Create(DbSession session) =>
        session.Execute($"CREATE TABLE {Quote(Name)} ({string.Join(", ", Columns.Select(c => $"{Quote(c.Name)} {c.SqlType}"))})");

    /// <summary>
    /// The index name joins the table and column names: columns A and B of table T give "T_A_B".
    /// </summary>
    public void Index(DbSession session, params string[] columns) =>
        session.Execute($"CREATE INDEX {Quote($"{Name}_{string.Join("_", columns)}")} ON {Quote(Name)} " +
                        $"({string.Join(", ", columns.Select(Quote))})");

    public void InsertAll(DbSession session, IEnumerable<T> rows)
    {
        // Builds one placeholder per column, $p0, $p1 and so on, numbered by position in Columns.
        using var command = session.Command(
            $"INSERT INTO {Quote(Name)} ({_columnList}) VALUES ({string.Join(", ", Columns.Select((_, i) => $"$p{i}"))})");
        var parameters = Columns.Select((_, i) => command.Parameters.Add(new SqliteParameter($"$p{i}", null))).ToArray();
        // The statement is prepared once and run again for each row with only the parameter values
        // replaced, which saves parsing the SQL per record.
        command.Prepare();
        foreach (var row in rows)
        {
            for (var i = 0; i < Columns.Count; i++)
                parameters[i].Value = Columns[i].ToDatabase(Columns[i].Property.GetValue(row));
            command.ExecuteNonQuery();
        }
    }

    public List<T> Read(DbSession session, string? where = null, params SqlArg[] args) => Select(session, where, "", args);

    /// <summary>
    /// The first match is the one with the lowest rowid, since Select sorts before the limit
    /// applies; null when nothing matches.
    /// </summary>
    public T? ReadFirst(DbSession session, string where, params SqlArg[] args) =>
        Select(session, where, " LIMIT 1", args).FirstOrDefault();

    public int Count(DbSession session, string? where = null, params SqlArg[] args) =>
        Convert.ToInt32(session.Scalar($"SELECT COUNT(*) FROM {Quote(Name)}{Where(where)}", args));

    /// <summary>Rewrites every column of the rows whose <paramref name="keyColumn"/> equals the record's.</summary>
    public int Update(DbSession session, T row, string keyColumn)
    {
        // Throws unless keyColumn is exactly a column name, compared with case.
        var key = Columns.Single(c => c.Name == keyColumn);
        using var command = session.Command(
            $"UPDATE {Quote(Name)} SET {string.Join(", ", Columns.Select((c, i) => $"{Quote(c.Name)} = $p{i}"))} " +
            $"WHERE {Quote(key.Name)} = $key");
        for (var i = 0; i < Columns.Count; i++)
            command.Parameters.AddWithValue($"$p{i}", Columns[i].ToDatabase(Columns[i].Property.GetValue(row)));
        // The key is read from the same record that supplies the new values, so this method cannot
        // change a row's key. The result is 0 when no row carries it.
        command.Parameters.AddWithValue("$key", key.ToDatabase(key.Property.GetValue(row)));
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// An empty condition produces no WHERE clause and would delete every row.
    /// </summary>
    public int Delete(DbSession session, string where, params SqlArg[] args) =>
        session.Execute($"DELETE FROM {Quote(Name)}{Where(where)}", args);

    /// <summary>Moves every stored moment by <paramref name="seconds"/>; unset moments stay unset.</summary>
    public void Shift(DbSession session, long seconds)
    {
        var instants = Columns.Where(c => c.Kind == ColumnKind.Instant).ToArray();
        // Without moments the SET list would be empty, which is not valid SQL.
        if (instants.Length == 0)
            return;
        // Moments are stored as Unix seconds, so plain addition moves them: 1000 with a shift of
        // 60 becomes 1060. NULL plus a number is NULL in SQL, which keeps unset moments unset.
        session.Execute($"UPDATE {Quote(Name)} SET {string.Join(", ", instants.Select(c => $"{Quote(c.Name)} = {Quote(c.Name)} + $shift"))}",
            new SqlArg("$shift", seconds));
    }

    /// <summary>Writes the selected rows as a JSON array of objects, straight from the database.</summary>
    public void WriteArray(DbSession session, Utf8JsonWriter writer, TimeZoneInfo zone, string? where = null, params SqlArg[] args) =>
        WriteArray(session, writer, zone, null, where, args);

    /// <summary>As the other overload, every text value written through <paramref name="text"/> (a translation) when given.</summary>
    public void WriteArray(DbSession session, Utf8JsonWriter writer, TimeZoneInfo zone, Func<string, string>? text, string? where = null, params SqlArg[] args)
    {
        // Selecting only the wire columns keeps server-only fields out of the answer and makes
        // reader ordinal i match WireColumns[i].
        var selected = string.Join(", ", WireColumns.Select(c => Quote(c.Name)));
        using var command = session.Command($"SELECT {selected} FROM {Quote(Name)}{Where(where)} ORDER BY rowid", args);
        using var reader = command.ExecuteReader();
        writer.WriteStartArray();
        while (reader.Read())
        {
            writer.WriteStartObject();
            for (var i = 0; i < WireColumns.Count; i++)
                WriteMember(writer, i, Value(reader, i, WireColumns[i].Kind), zone, text);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    /// <summary>Writes the record's wire fields as members of the object the writer is in.</summary>
    public void WriteMembers(Utf8JsonWriter writer, T row, TimeZoneInfo zone, Func<string, string>? text = null)
    {
        // The caller must have started the object and must end it, and can add members of its own
        // around these.
        for (var i = 0; i < WireColumns.Count; i++)
            WriteMember(writer, i, WireColumns[i].Property.GetValue(row), zone, text);
    }

    private List<T> Select(DbSession session, string? where, string limit, SqlArg[] args)
    {
        using var command = session.Command($"SELECT {_columnList} FROM {Quote(Name)}{Where(where)} ORDER BY rowid{limit}", args);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        // One array serves all rows: each pass overwrites every slot before the constructor reads
        // it.
        var values = new object?[Columns.Count];
        while (reader.Read())
        {
            for (var i = 0; i < Columns.Count; i++)
                values[i] = Value(reader, i, Columns[i].Kind);
            rows.Add((T)_constructor.Invoke(values));
        }
        return rows;
    }

    private void WriteMember(Utf8JsonWriter writer, int index, object? value, TimeZoneInfo zone, Func<string, string>? text)
    {
        var name = _wireNames[index];
        // A boxed nullable moment is either a DateTimeOffset or null. An unset one therefore
        // reaches the default branch and is written as empty text, passing through the translation
        // when one is given.
        switch (value)
        {
            case int number:
                writer.WriteNumber(name, number);
                break;
            case bool flag:
                writer.WriteBoolean(name, flag);
                break;
            case DateTimeOffset instant:
                writer.WriteString(name, WireDates.Write(instant, WireColumns[index].UtcOnWire ? TimeZoneInfo.Utc : zone));
                break;
            default:
                var s = value as string ?? "";
                writer.WriteString(name, text is null ? s : text(s));
                break;
        }
    }

    /// <summary>
    /// NULL becomes the empty value of its kind: "", 0 or false. Only a moment stays null, so
    /// records never receive a null text from the database.
    /// </summary>
    private static object? Value(SqliteDataReader reader, int ordinal, ColumnKind kind)
    {
        var missing = reader.IsDBNull(ordinal);
        return kind switch
        {
            ColumnKind.Text => missing ? "" : reader.GetString(ordinal),
            ColumnKind.Integer => missing ? 0 : reader.GetInt32(ordinal),
            ColumnKind.Boolean => !missing && reader.GetInt64(ordinal) != 0,
            ColumnKind.Instant => missing ? null : DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(ordinal)),
            _ => throw new InvalidOperationException($"Unknown column kind {kind}"),
        };
    }

    private static TableColumn ColumnOf(PropertyInfo property)
    {
        // A moment must be declared nullable; a plain DateTimeOffset, like any other unlisted
        // type, is refused when the table object is constructed.
        var kind = property.PropertyType switch
        {
            var t when t == typeof(string) => ColumnKind.Text,
            var t when t == typeof(int) => ColumnKind.Integer,
            var t when t == typeof(bool) => ColumnKind.Boolean,
            var t when t == typeof(DateTimeOffset?) => ColumnKind.Instant,
            var t => throw new InvalidOperationException($"{property.DeclaringType?.Name}.{property.Name}: {t.Name} is not a column type"),
        };
        return new TableColumn(property.Name, kind,
            OnWire: property.GetCustomAttribute<ServerOnlyAttribute>() is null,
            UtcOnWire: property.GetCustomAttribute<UtcOnWireAttribute>() is not null,
            property);
    }

    private static string Where(string? where) => string.IsNullOrEmpty(where) ? "" : " WHERE " + where;

    /// <summary>
    /// Doubling embedded quotes keeps a name one identifier: a"b becomes "a""b".
    /// </summary>
    private static string Quote(string identifier) => "\"" + identifier.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
