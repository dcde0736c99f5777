using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Zpr.LocalServer.Protocol;

/// <summary>Reads a request body as JSON whatever its Content-Type says (the app labels JSON as a form post).</summary>
internal static class RequestBody
{
    /// <summary>The parsed body when it is one JSON object, else null.</summary>
    public static async Task<JsonDocument?> TryReadObjectAsync(HttpContext context)
    {
        JsonDocument document;
        try
        {
            document = await JsonDocument.ParseAsync(context.Request.Body, cancellationToken: context.RequestAborted);
        }
        catch (JsonException)
        {
            return null;
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object)
            return document;
        document.Dispose();
        return null;
    }

    /// <summary>The member's text when it is a non-empty JSON string.</summary>
    public static string? Text(JsonElement body, string member) =>
        body.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String &&
        value.GetString() is { Length: > 0 } text
            ? text
            : null;
}
