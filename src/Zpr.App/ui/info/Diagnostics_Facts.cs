namespace qev.norvela.zpr.ui.info;

/// <summary>What support needs to know of this installation, as gathered at one moment.</summary>
public sealed record Diagnostics_Facts
{
    public required string Version { get; init; }
    public required string Version_Date { get; init; }
    public required string Runtime { get; init; }
    public required string Environment { get; init; }
    public required string Server { get; init; }
    public required string Data_Directory { get; init; }

    /// <summary>Size of the database file in bytes; null when there is none.</summary>
    public required long? Database_Bytes { get; init; }

    /// <summary>Each table of the database with its rows, by name.</summary>
    public required IReadOnlyList<(string Table, long Rows)> Tables { get; init; }

    /// <summary>Why the database could not be read, when it could not; null otherwise.</summary>
    public string? Database_Problem { get; init; }

    /// <summary>Each list download with the time of its last answer taken, null when none was recorded.</summary>
    public required IReadOnlyList<(string Operation, DateTimeOffset? At)> Downloads { get; init; }

    /// <summary>The outbox's items in order, sent ones included.</summary>
    public IReadOnlyList<dao.outbox.Outbox_Item> Outbox { get; init; } = [];

    /// <summary>The last lines of the log, oldest first.</summary>
    public required IReadOnlyList<string> Log_Lines { get; init; }
}
