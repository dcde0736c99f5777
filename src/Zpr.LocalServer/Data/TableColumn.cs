using System.Reflection;

namespace Zpr.LocalServer.Data;

/// <summary>One field of a record: its column and JSON key (the same name), kind, and whether it is sent.</summary>
internal sealed record TableColumn(string Name, ColumnKind Kind, bool OnWire, bool UtcOnWire, PropertyInfo Property)
{
    public string SqlType => Kind == ColumnKind.Text ? "TEXT" : "INTEGER";

    public object ToDatabase(object? value) => new SqlArg(Name, value).DatabaseValue;
}
