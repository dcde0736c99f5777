using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Zpr.LocalServer.Protocol;

/// <summary>Writes a successful answer, members in the order the writer puts them; letters such as "ñ" and "+" stay unescaped.</summary>
internal static class JsonAnswer
{
    // Answers are read by the app only, never embedded in a page, so HTML-sensitive characters need no escaping.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>An answer that is one JSON object.</summary>
    public static Task WriteAsync(HttpContext context, Action<Utf8JsonWriter> members) => WriteValueAsync(context, writer =>
    {
        writer.WriteStartObject();
        members(writer);
        writer.WriteEndObject();
    });

    /// <summary>An answer that is whatever single JSON value the writer puts (an array of records, for instance).</summary>
    public static async Task WriteValueAsync(HttpContext context, Action<Utf8JsonWriter> value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
            value(writer);
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.Body.WriteAsync(buffer.GetBuffer().AsMemory(0, (int)buffer.Length), context.RequestAborted);
    }
}
