namespace Zpr.LocalServer.Data;

/// <summary>How a record field is kept in the database and written on the wire.</summary>
internal enum ColumnKind
{
    /// <summary>A text; a missing value reads as the empty text.</summary>
    Text,

    /// <summary>A 32-bit integer, a JSON number on the wire.</summary>
    Integer,

    /// <summary>Stored as 0 or 1, a JSON boolean on the wire.</summary>
    Boolean,

    /// <summary>A moment, stored as Unix seconds (NULL when unset), a day-first date text on the wire ("" when unset).</summary>
    Instant,
}
