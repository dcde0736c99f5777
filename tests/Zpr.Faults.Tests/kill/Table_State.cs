namespace Zpr.Faults.Tests.kill;

/// <summary>What one table holds: nothing (no table), no rows, or the full content of one generation.</summary>
internal readonly record struct Table_State(bool Exists, int? Generation)
{
    public static readonly Table_State Missing = new(false, null);
    public static readonly Table_State Empty = new(true, null);

    public static Table_State Of(int generation) => new(true, generation);

    public List<string>? Rows(string table) => !Exists ? null : Generation is { } g ? Table_Contents.Rows_Of(table, g) : [];

    public override string ToString() => !Exists ? "no table" : Generation is { } g ? "generation " + g : "empty";
}
