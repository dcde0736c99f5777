/*
 * Builds the error package as JSON text and sends it as the response. WriteAsync sets status and
 * content type first, since headers are fixed once the body starts, and hands its caller's file
 * and line to Json, whose defaults would otherwise point at WriteAsync itself.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Zpr.LocalServer.Protocol;

/// <summary>
/// The server's error package: {"error":{"code":...,"file":...,"line":...,"message":...}}, all four members
/// texts. "file" and "line" name the place in this server that refused the call.
/// </summary>
public static class ErrorAnswer
{
    public static string Json(string code, string message,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so its block must close before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("error");
            writer.WriteString("code", code);
            // GetFileName does not split on backslashes on Unix, so they are replaced first:
            // "C:\src\A.cs" gives "A.cs".
            writer.WriteString("file", Path.GetFileName(file.Replace('\\', '/')));
            writer.WriteString("line", line.ToString(System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteString("message", message);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static Task WriteAsync(HttpContext context, int status, string code, string message,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(Json(code, message, file, line), context.RequestAborted);
    }
}
