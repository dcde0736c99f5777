/*
 * Runs a query and builds one object per result row, in row order. Query takes the compiled
 * constructor and setters of the mapped type from a shared cache, lets Statement_Binder prepare
 * and bind the statement, pairs the result columns with setters and then steps through the rows.
 * The two Compile methods build those delegates from expression trees, with the Read_ method
 * chosen by property type. The cache is keyed by type alone, so the first mapping compiled for a
 * type serves its later queries too.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using SQLite;
using SQLitePCL;

namespace qev.norvela.zpr.db;

/// <summary>
/// Turns result rows into records: each column sets the mapped property of exactly its name, columns
/// without one are ignored and a NULL leaves the property at its initial value. Date-times are read with
/// <see cref="DB_Dates"/>, so every stored form reads back as the same moment. The setters are compiled
/// once per record type.
/// </summary>
internal static class Row_Reader
{
    private delegate void Column_Setter(object record, sqlite3_stmt statement, int index);

    private sealed record Record_Type(Func<object> Create, Dictionary<string, Column_Setter> Setters);

    private static readonly ConcurrentDictionary<Type, Record_Type> s_types = new();

    public static List<object> Query(SQLiteConnection connection, TableMapping map, string sql, object?[] args)
    {
        // Compiling comes before preparing: a type that cannot be compiled throws here, while
        // there is no statement to finalize yet.
        var type = s_types.GetOrAdd(map.MappedType, _ => Compile(map));
        var rows = new List<object>();
        var statement = Statement_Binder.Prepare(connection, sql, args);
        try
        {
            var count = SQLite3.ColumnCount(statement);
            var columns = new (string Name, Column_Setter? Set)[count];
            for (var i = 0; i < count; i++)
            {
                var name = SQLite3.ColumnName16(statement, i);
                // Resolved once per query instead of once per row. The lookup is ordinal, so a
                // column "name" finds no setter for a property "Name" and stays null here.
                columns[i] = (name, type.Setters.GetValueOrDefault(name));
            }

            SQLite3.Result step;
            while ((step = SQLite3.Step(statement)) == SQLite3.Result.Row)
            {
                var record = type.Create();
                for (var i = 0; i < count; i++)
                {
                    // NULL must be skipped before the setter runs: SQLite would hand it over as 0
                    // for a number, overwriting the property's initial value.
                    if (columns[i].Set is not { } set || SQLite3.ColumnType(statement, i) == SQLite3.ColType.Null) continue;
                    try
                    {
                        set(record, statement, i);
                    }
                    catch (FormatException e)
                    {
                        // Adds the column and table to the date parser's message; one unreadable
                        // date fails the whole query, and the rows already read are not returned.
                        throw new FormatException($"Column {columns[i].Name} of a {map.TableName} row: {e.Message}", e);
                    }
                }
                rows.Add(record);
            }
            // The loop ends on any result but Row. Only Done means that the rows are complete, so
            // anything else, such as Busy, throws instead of returning a partial list.
            if (step != SQLite3.Result.Done)
                throw SQLiteException.New(step, SQLite3.GetErrmsg(connection.Handle));
        }
        finally
        {
            SQLite3.Finalize(statement);
        }
        return rows;
    }

    private static Record_Type Compile(TableMapping map)
    {
        var setters = new Dictionary<string, Column_Setter>(StringComparer.Ordinal);
        foreach (var column in map.Columns)
            setters[column.Name] = Compile(column.PropertyInfo);
        // The mapped type needs a parameterless constructor; Expression.New throws without one.
        var create = Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(map.MappedType), typeof(object))).Compile();
        return new Record_Type(create, setters);
    }

    private static Column_Setter Compile(PropertyInfo property)
    {
        var record = Expression.Parameter(typeof(object), "record");
        var statement = Expression.Parameter(typeof(sqlite3_stmt), "statement");
        var index = Expression.Parameter(typeof(int), "index");
        // A nullable property uses the reader of its underlying type: int? is read by Read_Int,
        // and the conversion in the assignment wraps the int again.
        var type = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
        // The readers are found by name as private static methods, so making one public or
        // overloading it breaks this lookup.
        var read = Expression.Call(typeof(Row_Reader).GetMethod(ReaderOf(type), BindingFlags.NonPublic | BindingFlags.Static)!, statement, index);
        var target = Expression.Property(Expression.Convert(record, property.DeclaringType!), property);
        var assign = Expression.Assign(target, Expression.Convert(read, property.PropertyType));
        return Expression.Lambda<Column_Setter>(assign, record, statement, index).Compile();
    }

    /// <summary>
    /// An unlisted type, such as an enum or decimal, fails when its record type is compiled, even
    /// if the query does not select that column.
    /// </summary>
    private static string ReaderOf(Type type) =>
        type == typeof(string) ? nameof(Read_Text)
        : type == typeof(int) ? nameof(Read_Int)
        : type == typeof(bool) ? nameof(Read_Bool)
        : type == typeof(long) ? nameof(Read_Long)
        : type == typeof(double) ? nameof(Read_Double)
        : type == typeof(float) ? nameof(Read_Float)
        : type == typeof(DateTime) ? nameof(Read_Date)
        : throw new NotSupportedException($"Records cannot hold a column of type {type}.");

    private static string Read_Text(sqlite3_stmt statement, int index) => SQLite3.ColumnString(statement, index);

    private static int Read_Int(sqlite3_stmt statement, int index) => SQLite3.ColumnInt(statement, index);

    /// <summary>
    /// Only 1 reads as true; 0 and any other number, such as 2, read as false.
    /// </summary>
    private static bool Read_Bool(sqlite3_stmt statement, int index) => SQLite3.ColumnInt(statement, index) == 1;

    private static long Read_Long(sqlite3_stmt statement, int index) => SQLite3.ColumnInt64(statement, index);

    private static double Read_Double(sqlite3_stmt statement, int index) => SQLite3.ColumnDouble(statement, index);

    private static float Read_Float(sqlite3_stmt statement, int index) => (float)SQLite3.ColumnDouble(statement, index);

    private static DateTime Read_Date(sqlite3_stmt statement, int index) => DB_Dates.From_DB(SQLite3.ColumnString(statement, index));
}
