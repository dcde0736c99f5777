namespace Zpr.App.Tests.db;

/// <summary>One row of SQLite's "PRAGMA table_info".</summary>
public sealed class Table_Column
{
    public int cid { get; set; }
    public string name { get; set; } = "";
    public string type { get; set; } = "";
    public int notnull { get; set; }
    public int pk { get; set; }
}
