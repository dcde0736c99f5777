using System.Globalization;
using System.Text;

namespace qev.norvela.zpr.dao;

/// <summary>
/// Request bodies and the JSON string escaping that every body uses. <see cref="Of"/> writes one flat JSON
/// object of string members in the order given, without any white space.
/// </summary>
public static class Json_Body
{
    public static string Of(params ReadOnlySpan<(string Key, string? Value)> members)
    {
        var body = new StringBuilder("{");
        foreach (var (key, value) in members)
        {
            if (body.Length > 1) body.Append(',');
            Append_Quoted(body, key);
            body.Append(':');
            Append_Quoted(body, value);
        }
        return body.Append('}').ToString();
    }

    /// <summary>
    /// The JSON string content of <paramref name="value"/>, without the quotes: the double quote, the backslash
    /// and every control character (U+0000 to U+001F) escaped, and U+2028 and U+2029 too, as script parsers
    /// take them for line breaks; a lone surrogate becomes U+FFFD, since no UTF-8 body can carry it. Everything
    /// else, DEL and characters outside the basic plane included, is written as it is. Null is the empty string.
    /// </summary>
    public static string Escaped(string? value)
    {
        var text = new StringBuilder(value?.Length ?? 0);
        Append_Escaped(text, value);
        return text.ToString();
    }

    /// <summary><paramref name="value"/> as a JSON string, in double quotes, escaped as <see cref="Escaped"/> does.</summary>
    public static string Quoted(string? value)
    {
        var text = new StringBuilder((value?.Length ?? 0) + 2);
        Append_Quoted(text, value);
        return text.ToString();
    }

    private static void Append_Quoted(StringBuilder text, string? value)
    {
        text.Append('"');
        Append_Escaped(text, value);
        text.Append('"');
    }

    private static void Append_Escaped(StringBuilder text, string? value)
    {
        if (value is null) return;
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case < ' ' or '\u2028' or '\u2029': text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)); break;
                case >= '\uD800' and <= '\uDBFF' when i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]):
                    text.Append(c).Append(value[++i]);
                    break;
                case >= '\uD800' and <= '\uDFFF': text.Append('\uFFFD'); break;
                default: text.Append(c); break;
            }
        }
    }
}
