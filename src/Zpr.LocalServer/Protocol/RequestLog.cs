using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Zpr.LocalServer.Protocol;

/// <summary>One line per request: method, path, status and time. Headers and bodies carry tokens and are never logged.</summary>
internal sealed class RequestLog(RequestDelegate next, TimeProvider time, ILogger<RequestLog> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var started = time.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            logger.LogInformation("{Method} {Path} -> {Status} in {Milliseconds:0.0} ms",
                context.Request.Method, context.Request.Path.Value, context.Response.StatusCode,
                time.GetElapsedTime(started).TotalMilliseconds);
        }
    }
}
