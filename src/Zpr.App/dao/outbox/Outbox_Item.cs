using System.Text.Json;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.dao.outbox;

/// <summary>
/// One request of the outbox, a row of its table: its place in the order (<see cref="Id"/>), the user who made it,
/// the work order it is about (a local temporary identifier until the server has created it), the action, the exact
/// body to post, the work order as the user left it, when it was made, where it stands and the server's reason.
/// </summary>
public sealed class Outbox_Item
{
    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = false };

    /// <summary>The order the items were made in; items are sent in it.</summary>
    public long Id { get; set; }

    /// <summary>The directory code of the user who made it; only that user's session sends it.</summary>
    public string User { get; set; } = "";

    /// <summary>The work order's identifier, or its local temporary one (<see cref="Local_Identifier"/>) before the server has created it.</summary>
    public string Work_Order { get; set; } = "";

    /// <summary>One of <see cref="Outbox_Action"/>.</summary>
    public string Action { get; set; } = "";

    /// <summary>The body, exactly as it is posted.</summary>
    public string Body { get; set; } = "";

    /// <summary>The work order as the user saved it, as JSON: what the lists show until the server has it.</summary>
    public string Record { get; set; } = "";

    /// <summary>
    /// For an update or a finish: the work order as it was when the user opened it, as JSON, which tells the user's changes
    /// from the server's made meanwhile; empty when not known.
    /// </summary>
    public string Base { get; set; } = "";

    /// <summary>For an item in conflict: the server's work order it was compared with, as JSON; empty otherwise.</summary>
    public string Server { get; set; } = "";

    /// <summary>When it was made, round-trip text.</summary>
    public string Made { get; set; } = "";

    /// <summary>One of <see cref="Outbox_State"/>.</summary>
    public string State { get; set; } = Outbox_State.Waiting;

    /// <summary>The server's reason for a refusal; empty otherwise.</summary>
    public string Reason { get; set; } = "";

    /// <summary>When it was last posted, round-trip text; empty before the first attempt.</summary>
    public string Attempted { get; set; } = "";

    /// <summary>
    /// For a create: the identifiers, one a line, of the stored work orders that looked like it when it was first posted,
    /// so that a search for it after a lost answer does not take one of them for it.
    /// </summary>
    public string Known { get; set; } = "";

    public bool Is_Unsent => State != Outbox_State.Sent;

    public DO_Work_Order Work_Order_Record() =>
        JsonSerializer.Deserialize<DO_Work_Order>(Record, s_json) ?? throw new JsonException($"Outbox item {Id} holds no work order.");

    public DO_Work_Order? Base_Record() => Base.Length == 0 ? null : JsonSerializer.Deserialize<DO_Work_Order>(Base, s_json);

    public DO_Work_Order? Server_Record() => Server.Length == 0 ? null : JsonSerializer.Deserialize<DO_Work_Order>(Server, s_json);

    public static string Record_Of(DO_Work_Order wo) => JsonSerializer.Serialize(wo, s_json);

    public IReadOnlySet<string> Known_Identifiers() =>
        Known.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
}
