namespace Zpr.LocalServer.Data;

/// <summary>A named statement parameter ("$name"), converted the way the columns store values.</summary>
internal readonly record struct SqlArg(string Name, object? Value)
{
    public object DatabaseValue => Value switch
    {
        null => DBNull.Value,
        int number => (long)number,
        bool flag => flag ? 1L : 0L,
        DateTimeOffset instant => instant.ToUnixTimeSeconds(),
        _ => Value,
    };
}
