using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Logging;
using Zpr.LocalServer.Protocol;

namespace Zpr.LocalServer.Faults;

/// <summary>Plays the armed fault of the request's path before anything else looks at the request.</summary>
internal sealed class FaultMiddleware(RequestDelegate next, FaultSwitch faults, TimeProvider time, ILogger<FaultMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "";
        var fault = ServerPaths.Normalize(path).StartsWith(ServerPaths.ControlPrefix, StringComparison.Ordinal)
            ? null
            : faults.Take(path);
        if (fault is null)
        {
            await next(context);
            return;
        }

        logger.LogInformation("Playing fault {Kind} on {Path}", fault.Kind, path);
        if (fault.Delay > TimeSpan.Zero)
            await Task.Delay(fault.Delay, time, context.RequestAborted);

        switch (fault.Kind)
        {
            case FaultKind.Delay:
                await next(context);
                break;
            case FaultKind.Status:
                context.Response.StatusCode = fault.StatusCode;
                context.Response.ContentType = "text/plain; charset=utf-8";
                await context.Response.WriteAsync(ReasonPhrases.GetReasonPhrase(fault.StatusCode), context.RequestAborted);
                break;
            case FaultKind.MalformedBody:
                context.Response.ContentType = "application/json; charset=utf-8";
                await context.Response.WriteAsync(Fault.MalformedText, context.RequestAborted);
                break;
            case FaultKind.ErrorPackage:
                await ErrorAnswer.WriteAsync(context, fault.StatusCode, fault.ErrorCode, fault.ErrorMessage);
                break;
            case FaultKind.DropConnection:
                context.Abort();
                break;
            default:
                throw new InvalidOperationException($"Unknown fault kind {fault.Kind}");
        }
    }
}
