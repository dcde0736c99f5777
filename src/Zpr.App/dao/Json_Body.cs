using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace qev.norvela.zpr.dao;

/// <summary>
/// Request bodies: one flat JSON object of string members in the order given, without any white space.
/// Every value is written as JSON string content, control characters included; other characters stay as they are.
/// </summary>
public static class Json_Body
{
    public static string Of(params ReadOnlySpan<(string Key, string? Value)> members)
    {
        var body = new StringBuilder("{");
        foreach (var (key, value) in members)
        {
            if (body.Length > 1) body.Append(',');
            body.Append('"').Append(Escaped(key)).Append("\":\"").Append(Escaped(value ?? "")).Append('"');
        }
        return body.Append('}').ToString();
    }

    /// <summary>The JSON string content of <paramref name="value"/>, without the quotes.</summary>
    public static string Escaped(string value) => JsonEncodedText.Encode(value, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value;
}
