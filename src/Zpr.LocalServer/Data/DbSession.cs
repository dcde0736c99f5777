/*
 * Binds SQL and named arguments into commands on one connection, passing on the open transaction
 * because Microsoft.Data.Sqlite refuses a command without it.
 */
using Microsoft.Data.Sqlite;

namespace Zpr.LocalServer.Data;

/// <summary>The connection and, while one is open, the transaction every command must join.</summary>
internal readonly record struct DbSession(SqliteConnection Connection, SqliteTransaction? Transaction)
{
    /// <summary>
    /// The caller owns the returned command and must dispose it.
    /// </summary>
    public SqliteCommand Command(string sql, params SqlArg[] args)
    {
        var command = Connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = Transaction;
        foreach (var arg in args)
            command.Parameters.AddWithValue(arg.Name, arg.DatabaseValue);
        return command;
    }

    public int Execute(string sql, params SqlArg[] args)
    {
        using var command = Command(sql, args);
        return command.ExecuteNonQuery();
    }

    public object? Scalar(string sql, params SqlArg[] args)
    {
        using var command = Command(sql, args);
        var value = command.ExecuteScalar();
        // No row and a stored NULL both come back as null.
        return value is DBNull ? null : value;
    }
}
