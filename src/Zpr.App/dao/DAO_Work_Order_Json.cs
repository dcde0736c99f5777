using System.Globalization;
using System.Text;

namespace qev.norvela.zpr.dao;

/// <summary>Values of the request bodies that are assembled as text, written as JSON strings.</summary>
internal static class DAO_Work_Order_Json
{
    /// <summary>
    /// <paramref name="value"/> in double quotes as JSON string content: the double quote, the backslash and
    /// every control character (U+0000 to U+001F) escaped, everything else as it is; null is the empty string.
    /// </summary>
    public static string String(string? value)
    {
        var text = new StringBuilder((value?.Length ?? 0) + 2);
        text.Append('"');
        foreach (var c in value ?? "")
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case < ' ': text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)); break;
                default: text.Append(c); break;
            }
        }
        return text.Append('"').ToString();
    }
}
