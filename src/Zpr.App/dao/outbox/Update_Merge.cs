using System.Text.Json;
using System.Text.Json.Nodes;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.dao.outbox;

/// <summary>
/// An update made on a work order that changed on the server since the user opened it, field by field against the
/// record as it was opened (the base): a field only the server changed takes the server's value, one only the user
/// changed the user's; a field both changed to different values is a conflict for the user to settle.
/// </summary>
public static class Update_Merge
{
    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = false };

    public static Merge_Outcome Merge(DO_Work_Order opened, DO_Work_Order server, DO_Work_Order mine)
    {
        var base_Fields = Fields(opened);
        var server_Fields = Fields(server);
        var mine_Fields = Fields(mine);
        var merged = Fields(mine);
        var conflicts = new List<Field_Conflict>();
        var server_Changed = false;
        foreach (var (field, server_Value) in server_Fields)
        {
            var base_Value = base_Fields[field];
            if (JsonNode.DeepEquals(base_Value, server_Value)) continue;
            server_Changed = true;
            var mine_Value = mine_Fields[field];
            if (JsonNode.DeepEquals(base_Value, mine_Value)) merged[field] = server_Value?.DeepClone();
            else if (!JsonNode.DeepEquals(mine_Value, server_Value)) conflicts.Add(new Field_Conflict(field, Text(mine_Value), Text(server_Value)));
        }
        return new Merge_Outcome(Record(merged), conflicts, server_Changed);
    }

    /// <summary><paramref name="outcome"/>'s record with each conflicting field at the user's value or, for <paramref name="keep_Mine"/> false, the server's.</summary>
    public static DO_Work_Order Settled(Merge_Outcome outcome, DO_Work_Order server, bool keep_Mine)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        if (keep_Mine) return outcome.Merged;
        var settled = Fields(outcome.Merged);
        var server_Fields = Fields(server);
        foreach (var conflict in outcome.Conflicts) settled[conflict.Field] = server_Fields[conflict.Field]?.DeepClone();
        return Record(settled);
    }

    private static JsonObject Fields(DO_Work_Order wo) =>
        JsonSerializer.SerializeToNode(wo, s_json) as JsonObject ?? throw new JsonException("A work order is not a JSON object.");

    private static DO_Work_Order Record(JsonObject fields) =>
        fields.Deserialize<DO_Work_Order>(s_json) ?? throw new JsonException("A merged work order reads as nothing.");

    private static string Text(JsonNode? value) => value switch
    {
        null => "",
        JsonValue v when v.TryGetValue<string>(out var text) => text,
        _ => value.ToJsonString(),
    };
}
