namespace Zpr.LocalServer.Data;

/// <summary>What the database does with every table alike: create it, count it, move its moments.</summary>
internal interface IRecordTable
{
    string Name { get; }

    void Create(DbSession session);

    int Count(DbSession session, string? where = null, params SqlArg[] args);

    void Shift(DbSession session, long seconds);
}
