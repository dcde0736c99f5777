using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zpr.Benchmarks;

/// <summary>The server's date-times for System.Text.Json, read as the record parser reads them: day first, unset when empty or unreadable.</summary>
public sealed class BenchJsonDayFirstDates : JsonConverter<DateTime>
{
    public const string Pattern = "dd/MM/yyyy HH:mm:ss";

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String
        && DateTime.TryParseExact(reader.GetString(), Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value)
            ? value
            : DateTime.MinValue;

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString(Pattern, CultureInfo.InvariantCulture));
}
