using System.Text;
using System.Text.Json;

namespace qev.norvela.zpr.net;

/// <summary>
/// The record parser of the server's lists: one record per JSON object, each member setting the public
/// read-write property of its exact name (other members are ignored), converted by the property's type:
/// <list type="bullet">
/// <item>32-bit integer: the whole number, -1 when the value is not one;</item>
/// <item>single or double: a JSON number, or a string in the current culture; anything else fails the whole parse;</item>
/// <item>boolean: true, false, or the text "True" or "False" in any letter case; anything else, null included, fails the whole parse;</item>
/// <item>date-time: exactly "dd/MM/yyyy HH:mm:ss" ("dd/MM/yyyy H:mm:ss" with <c>otherFormat</c>) in the invariant culture; the smallest date-time when empty or not matching;</item>
/// <item>text: a string's characters, a number as written, "True" or "False"; null gives the empty text.</item>
/// </list>
/// Failures raise <see cref="JsonRowException"/> (or <see cref="JsonException"/> for text that is not JSON).
/// </summary>
public static class Json_Parser
{
    /// <summary>
    /// The records of an answer's text. A list is read straight from its UTF-8 bytes, record by record
    /// (<see cref="Record_Reader{T}"/>), without a document over it: a document over the whole of a big answer rents
    /// buffers as large as the answer from the shared pool, which keeps them for good. As with one document, text
    /// that is not one whole JSON value, with nothing after it, fails the parse.
    /// </summary>
    public static List<T> parse<T>(string JSON_String, bool otherFormat) where T : class, new()
    {
        var utf8 = Encoding.UTF8.GetBytes(JSON_String);
        var reader = new Utf8JsonReader(utf8);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            using var document = JsonDocument.Parse(utf8);
            return parse<T>(document.RootElement, otherFormat);
        }
        var rows = new List<T>();
        new Record_Reader<T>().Read_List(ref reader, rows, otherFormat);
        // Anything but white space after the list makes the reader throw.
        reader.Read();
        return rows;
    }

    /// <summary>An array gives one record per element in order (each must be an object); an object gives one record.</summary>
    public static List<T> parse<T>(JsonElement j_data, bool otherFormat) where T : class, new()
    {
        switch (j_data.ValueKind)
        {
            case JsonValueKind.Array:
                var rows = new List<T>(j_data.GetArrayLength());
                var order = new MemberOrder<T>();
                foreach (var element in j_data.EnumerateArray())
                {
                    if (element.ValueKind != JsonValueKind.Object)
                        throw new JsonRowException($"Element {rows.Count} of the list of {typeof(T).Name} is a {element.ValueKind}, not an object.");
                    rows.Add(order.Row(element, otherFormat));
                }
                return rows;
            case JsonValueKind.Object:
                return [new MemberOrder<T>().Row(j_data, otherFormat)];
            default:
                throw new JsonRowException($"A {j_data.ValueKind} holds no {typeof(T).Name} records.");
        }
    }

    /// <summary>One record from the object <paramref name="item"/>, whose member names in order are <paramref name="condicion"/>.</summary>
    public static T Get_Table_Row<T>(JsonElement item, IReadOnlyList<string> condicion, bool otherFormat) where T : class, new()
    {
        var row = new T();
        var setters = RowSetters<T>.Table;
        foreach (var name in condicion)
            if (setters.TryGetValue(name, out var set) && item.TryGetProperty(name, out var value))
                set(row, value, otherFormat);
        return row;
    }
}
