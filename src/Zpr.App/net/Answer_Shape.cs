using System.Text.Json;

namespace qev.norvela.zpr.net;

/// <summary>
/// The shape a download's answer must have before its records are read: a table download is a JSON array. The
/// record parser also makes one record of a lone object, which for a table would replace every stored row by one
/// blank record; such an answer is refused instead.
/// </summary>
public static class Answer_Shape
{
    /// <summary><paramref name="json"/> itself when it is an array (or holds nothing, which the parser refuses in its own words).</summary>
    public static string List(string json, string record)
    {
        foreach (var c in json)
        {
            if (c is ' ' or '\t' or '\n' or '\r') continue;
            if (c == '[') return json;
            throw new JsonRowException($"The answer of {record} records is {Kind_Of(c)}, not an array.");
        }
        return json;
    }

    /// <summary><paramref name="answer"/> itself when it is an array.</summary>
    public static JsonElement List(JsonElement answer, string record) =>
        answer.ValueKind == JsonValueKind.Array
            ? answer
            : throw new JsonRowException($"The answer of {record} records is a {answer.ValueKind}, not an array.");

    private static string Kind_Of(char first) => first switch
    {
        '{' => "an object",
        '"' => "a text",
        _ => "not JSON or a single value",
    };
}
