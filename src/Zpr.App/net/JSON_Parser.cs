using System.Buffers;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace qev.norvela.zpr.net;

/// <summary>
/// The field reader and writer of small records (settings, registration, login, error packages): JSON
/// members are the record's public fields (and fields marked with <see cref="JsonIncludeAttribute"/>),
/// matched by exact name; properties take no part.
/// </summary>
public static class JSON_Parser
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        Converters = { new LenientStringConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsInDeclarationOrder } },
    };

    /// <summary>
    /// One object of the record's fields in declaration order (a base type's fields first), without white
    /// space: texts as strings, numbers as numbers, booleans as true or false, nested records as objects,
    /// lists and arrays as arrays.
    /// </summary>
    public static string To_Json(object obj) => JsonSerializer.Serialize(obj, obj.GetType(), s_options);

    /// <summary>
    /// The record that <paramref name="Json"/> holds. When the text cannot be read as a T it is read again
    /// wrapped as the member "items" of an object, so that a top-level array fills a holder such as
    /// <see cref="JSON_List_Parser{T}"/> (another T then keeps its initial values). When neither works,
    /// <paramref name="error"/> is true and there is no record. Never raises an error.
    /// </summary>
    public static T? From_Json<T>(string Json, out bool error) where T : class
    {
        error = false;
        if (TryRead<T>(Json) is { } record) return record;
        if (TryRead<T>("{\n\t\"items\": " + Json + "\n}") is { } wrapped) return wrapped;
        error = true;
        return null;
    }

    private static T? TryRead<T>(string json) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, s_options);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Keeps the fields only and puts them in declaration order, base type first.</summary>
    private static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var fields = info.Properties
            .Where(p => p.AttributeProvider is FieldInfo)
            .Select((p, index) => (Property: p, Depth: Depth(((FieldInfo)p.AttributeProvider!).DeclaringType), Index: index))
            .OrderBy(f => f.Depth)
            .ThenBy(f => f.Index)
            .Select(f => f.Property)
            .ToList();
        info.Properties.Clear();
        foreach (var field in fields) info.Properties.Add(field);
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType) depth++;
        return depth;
    }

    /// <summary>A number or a boolean read into a text field keeps its JSON text.</summary>
    private sealed class LenientStringConverter : JsonConverter<string>
    {
        public override bool HandleNull => false;

        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Number => Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
            JsonTokenType.True => "true",
            JsonTokenType.False => "false",
            _ => throw new JsonException($"A {reader.TokenType} cannot be read as a text."),
        };

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);

        public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.GetString() ?? throw new JsonException("A member name cannot be null.");

        public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WritePropertyName(value);
    }
}
