using System.Globalization;
using System.Text.Json;

namespace qev.norvela.zpr.net;

/// <summary>The conversions of one JSON member's value by the type of the property it fills.</summary>
internal static class RowValues
{
    public const string Date_Pattern = "dd/MM/yyyy HH:mm:ss";
    public const string Date_Pattern_Other = "dd/MM/yyyy H:mm:ss";

    /// <summary>
    /// A string's characters; a number as written; true and false as "True" and "False"; null as the empty text. An
    /// array or an object is no text: it fails the answer rather than be stored as its JSON.
    /// </summary>
    public static string Text(JsonElement value, string? member = null) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.True => "True",
        JsonValueKind.False => "False",
        JsonValueKind.Null or JsonValueKind.Undefined => "",
        JsonValueKind.Number => value.GetRawText(),
        _ => throw new JsonRowException(member is null
            ? $"A text is a {value.ValueKind} in the answer."
            : $"The member '{member}' holds a {value.ValueKind}, not a text."),
    };

    /// <summary>A whole number, or -1 when the text is not one.</summary>
    public static int Integer(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => value.TryGetInt32(out var number) ? number : -1,
        JsonValueKind.String => int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : -1,
        _ => -1,
    };

    /// <summary>The smallest date-time for an empty text or one that does not match the pattern exactly.</summary>
    public static DateTime DateTime(JsonElement value, bool otherFormat)
    {
        if (value.ValueKind != JsonValueKind.String) return System.DateTime.MinValue;
        var text = value.GetString()!;
        return text.Length > 0
            && System.DateTime.TryParseExact(text, otherFormat ? Date_Pattern_Other : Date_Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment)
            ? moment
            : System.DateTime.MinValue;
    }

    /// <summary>"True" or "False" in any letter case; null for any other text.</summary>
    public static bool? Boolean(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.String when string.Equals(value.GetString(), "True", StringComparison.OrdinalIgnoreCase) => true,
        JsonValueKind.String when string.Equals(value.GetString(), "False", StringComparison.OrdinalIgnoreCase) => false,
        _ => null,
    };

    /// <summary>
    /// A JSON number as it is; a string read in the current culture, without group separators so that
    /// "1.5" under a comma-decimal culture is refused rather than read as 15. Null when unreadable.
    /// </summary>
    public static double? Double(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => value.TryGetDouble(out var number) ? number : null,
        JsonValueKind.String => double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.CurrentCulture, out var number) ? number : null,
        _ => null,
    };

    public static float? Single(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => value.TryGetSingle(out var number) ? number : null,
        JsonValueKind.String => float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.CurrentCulture, out var number) ? number : null,
        _ => null,
    };

    /// <summary>The kind of the value a reader's token begins, as a document would name it.</summary>
    public static JsonValueKind Kind(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => JsonValueKind.Object,
        JsonTokenType.StartArray => JsonValueKind.Array,
        JsonTokenType.String => JsonValueKind.String,
        JsonTokenType.Number => JsonValueKind.Number,
        JsonTokenType.True => JsonValueKind.True,
        JsonTokenType.False => JsonValueKind.False,
        JsonTokenType.Null => JsonValueKind.Null,
        _ => JsonValueKind.Undefined,
    };

    // The same conversions from the value a reader stands on; each leaves the reader on the value's last token.

    public static string Text(ref Utf8JsonReader value, string? member = null)
    {
        switch (value.TokenType)
        {
            case JsonTokenType.String: return value.GetString()!;
            case JsonTokenType.True: return "True";
            case JsonTokenType.False: return "False";
            case JsonTokenType.Null: return "";
            case JsonTokenType.Number: return System.Text.Encoding.UTF8.GetString(value.ValueSpan);
            default:
                var kind = Kind(value.TokenType);
                throw new JsonRowException(member is null ? $"A text is a {kind} in the answer." : $"The member '{member}' holds a {kind}, not a text.");
        }
    }

    public static int Integer(ref Utf8JsonReader value)
    {
        switch (value.TokenType)
        {
            case JsonTokenType.Number: return value.TryGetInt32(out var number) ? number : -1;
            case JsonTokenType.String:
                return int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : -1;
            default:
                value.Skip();
                return -1;
        }
    }

    public static DateTime DateTime(ref Utf8JsonReader value, bool otherFormat)
    {
        if (value.TokenType != JsonTokenType.String)
        {
            value.Skip();
            return System.DateTime.MinValue;
        }
        var text = value.GetString()!;
        return text.Length > 0
            && System.DateTime.TryParseExact(text, otherFormat ? Date_Pattern_Other : Date_Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment)
            ? moment
            : System.DateTime.MinValue;
    }

    public static bool? Boolean(ref Utf8JsonReader value) => value.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        JsonTokenType.String when string.Equals(value.GetString(), "True", StringComparison.OrdinalIgnoreCase) => true,
        JsonTokenType.String when string.Equals(value.GetString(), "False", StringComparison.OrdinalIgnoreCase) => false,
        _ => null,
    };

    public static double? Double(ref Utf8JsonReader value) => value.TokenType switch
    {
        JsonTokenType.Number => value.TryGetDouble(out var number) ? number : null,
        JsonTokenType.String => double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.CurrentCulture, out var number) ? number : null,
        _ => null,
    };

    public static float? Single(ref Utf8JsonReader value) => value.TokenType switch
    {
        JsonTokenType.Number => value.TryGetSingle(out var number) ? number : null,
        JsonTokenType.String => float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.CurrentCulture, out var number) ? number : null,
        _ => null,
    };
}
