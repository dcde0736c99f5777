using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Protocol;

namespace Zpr.LocalServer.Endpoints;

/// <summary>The language a request asks for: its body's "lng", else its "APP-LANGUAGE" header, as the app sends them.</summary>
internal static class RequestLanguage
{
    public static string? Of(HttpContext context, JsonElement body) =>
        RequestBody.Text(body, "lng") ?? (context.Request.Headers[ApiHeaders.AppLanguage].ToString() is { Length: > 0 } header ? header : null);

    /// <summary>The translation of the demo names into the language asked for; null for Spanish, their own.</summary>
    public static Func<string, string>? Text(HttpContext context, JsonElement body) =>
        DemoEnglish.Asks_English(Of(context, body)) ? DemoEnglish.Of : null;
}
