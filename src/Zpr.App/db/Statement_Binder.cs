/*
 * Compiles the SQL on the given connection, then passes the arguments one by one to Bind, which
 * picks the SQLite call from each value's runtime type. The caller owns the returned statement and
 * must finalize it, as Row_Reader does once its rows are read.
 */
using System.Globalization;
using SQLite;
using SQLitePCL;

namespace qev.norvela.zpr.db;

/// <summary>Prepares a statement and binds its "?" placeholders in order, with the encodings of the mapping layer.</summary>
internal static class Statement_Binder
{
    // SQLite's SQLITE_TRANSIENT: the library copies the text before the call returns.
    private static readonly IntPtr s_transient = new(-1);

    public static sqlite3_stmt Prepare(SQLiteConnection connection, string sql, object?[] args)
    {
        var statement = SQLite3.Prepare2(connection.Handle, sql);
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                // SQLite counts placeholders from 1, so args[0] goes to index 1. A surplus
                // argument gets an error result and throws; a placeholder left without one stays
                // NULL.
                var result = Bind(statement, i + 1, args[i]);
                if (result != 0)
                    throw SQLiteException.New((SQLite3.Result)result, $"Value {i + 1} cannot be bound to \"{sql}\": {SQLite3.GetErrmsg(connection.Handle)}");
            }
            return statement;
        }
        catch
        {
            // On failure the caller never receives the statement, so it is released here.
            SQLite3.Finalize(statement);
            throw;
        }
    }

    /// <summary>
    /// A uint is bound as 64 bits because values above 2147483647 overflow an int. Dates lose their
    /// fraction: 10:00:00.7 is bound as 10:00:00.
    /// </summary>
    private static int Bind(sqlite3_stmt statement, int index, object? value) => value switch
    {
        null => SQLite3.BindNull(statement, index),
        string text => SQLite3.BindText(statement, index, text, -1, s_transient),
        bool flag => SQLite3.BindInt(statement, index, flag ? 1 : 0),
        int or short or byte or sbyte or ushort => SQLite3.BindInt(statement, index, Convert.ToInt32(value, CultureInfo.InvariantCulture)),
        long or uint => SQLite3.BindInt64(statement, index, Convert.ToInt64(value, CultureInfo.InvariantCulture)),
        double or float or decimal => SQLite3.BindDouble(statement, index, Convert.ToDouble(value, CultureInfo.InvariantCulture)),
        DateTime date => SQLite3.BindText(statement, index, DB_Dates.To_DB(date), -1, s_transient),
        _ => throw new NotSupportedException($"A value of type {value.GetType()} cannot be bound to a statement."),
    };
}
