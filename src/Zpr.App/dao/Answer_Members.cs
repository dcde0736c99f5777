using System.Text.Json;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>Reading of the answers that are mapped by hand rather than by the record parser.</summary>
internal static class Answer_Members
{
    /// <summary>The elements of an answer that must be a JSON array of objects.</summary>
    public static List<JsonElement> Objects(string json, string record)
    {
        var answer = JsonPackage.collectPackage(json);
        if (answer.ValueKind != JsonValueKind.Array)
            throw new JsonRowException($"The answer of {record} records is a {answer.ValueKind}, not an array.");
        var items = new List<JsonElement>(answer.GetArrayLength());
        foreach (var element in answer.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.Object)
                throw new JsonRowException($"Element {items.Count} of the {record} records is a {element.ValueKind}, not an object.");
            items.Add(element);
        }
        return items;
    }

    /// <summary>The member's value as text (a number as written); a missing member or a null fails the answer.</summary>
    public static string Required_Text(JsonElement item, string key, string record) =>
        item.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null
            ? RowValues.Text(value, key)
            : throw new JsonRowException($"A {record} record lacks the member '{key}'.");
}
