/*
 * Asks the FaultSwitch for a fault when a request lies outside the control prefix, and passes the
 * request on unchanged if there is none. Otherwise it waits out the fault's delay and then acts by
 * kind. A plain delay continues to the next middleware, some kinds answer without calling it, and
 * the rest run it through AnswerRewrite.CaptureAsync, which keeps the body in memory, and then
 * send a changed body, half of it or nothing.
 */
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
        // Control paths never reach Take, which matches FaultSwitch refusing to arm them. Take
        // also counts the call, so it must run once per request.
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
        {
            // The timer is created before the call is counted as held. In the reverse order a test
            // could see the call held, advance the clock too early and leave the new timer waiting
            // its full delay.
            var delay = Task.Delay(fault.Delay, time, context.RequestAborted);
            faults.Held(path, +1);
            try
            {
                // If the client goes away, this throws: the finally block still lowers the count,
                // no answer is played, and the call stays counted against Times.
                await delay;
            }
            finally
            {
                faults.Held(path, -1);
            }
        }

        switch (fault.Kind)
        {
            case FaultKind.Delay:
                await next(context);
                break;
            case FaultKind.Status:
                context.Response.StatusCode = fault.StatusCode;
                context.Response.ContentType = "text/plain; charset=utf-8";
                // The body is the standard phrase, such as "Not Found" for 404, and is empty for a
                // code that has none.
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
            case FaultKind.EmptyBody:
                context.Response.ContentType = "application/json; charset=utf-8";
                context.Response.ContentLength = 0;
                break;
            case FaultKind.HtmlPage:
                context.Response.ContentType = "text/html; charset=utf-8";
                await context.Response.WriteAsync(Fault.HtmlText, context.RequestAborted);
                break;
            case FaultKind.TruncatedAnswer:
                // The length sent is that of the cut body, so 101 bytes become a complete HTTP
                // answer of 50 and only the JSON is broken.
                await WriteAsync(context, AnswerRewrite.Truncated(await AnswerRewrite.CaptureAsync(context, next)));
                break;
            case FaultKind.NullMembers:
                await WriteAsync(context, AnswerRewrite.Nulls(await AnswerRewrite.CaptureAsync(context, next)));
                break;
            case FaultKind.MissingMembers:
                await WriteAsync(context, AnswerRewrite.Missing(await AnswerRewrite.CaptureAsync(context, next)));
                break;
            case FaultKind.HugeBody:
                await WriteHugeAsync(context);
                break;
            case FaultKind.ResetMidBody:
                var answer = await AnswerRewrite.CaptureAsync(context, next);
                // Here the full length is announced: of 101 bytes the client receives at most 50
                // and then loses the connection.
                context.Response.ContentLength = answer.Length;
                await context.Response.Body.WriteAsync(AnswerRewrite.Truncated(answer), context.RequestAborted);
                // Pushes the half out before the abort, which could otherwise discard it while
                // still buffered.
                await context.Response.Body.FlushAsync(context.RequestAborted);
                context.Abort();
                break;
            case FaultKind.WrongRoot:
                await WriteAsync(context, AnswerRewrite.WrongRoot(await AnswerRewrite.CaptureAsync(context, next)));
                break;
            case FaultKind.ArrayTexts:
                await WriteAsync(context, AnswerRewrite.ArrayTexts(await AnswerRewrite.CaptureAsync(context, next)));
                break;
            case FaultKind.LostAnswer:
                // The endpoint runs to its end, so what it stored stays stored although the client
                // gets no answer.
                await AnswerRewrite.CaptureAsync(context, next);
                context.Abort();
                break;
            case FaultKind.Redirect:
                context.Response.StatusCode = StatusCodes.Status302Found;
                // Fault.Redirect rejects a null location.
                context.Response.Headers.Location = fault.Location!.ToString();
                break;
            default:
                throw new InvalidOperationException($"Unknown fault kind {fault.Kind}");
        }
    }

    private static async Task WriteAsync(HttpContext context, byte[] body)
    {
        // Set from the changed body, whose size can differ from the endpoint's own answer.
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }

    /// <summary>One JSON text of <see cref="Fault.HugeBodyBytes"/>, written in pieces: an array holding one long string.</summary>
    private static async Task WriteHugeAsync(HttpContext context)
    {
        var piece = new byte[64 * 1024];
        Array.Fill(piece, (byte)'x');
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength = Fault.HugeBodyBytes;
        var body = context.Response.Body;
        await body.WriteAsync("[\""u8.ToArray(), context.RequestAborted);
        // The four bytes are the opening [" and the closing "]. That leaves 52,428,796 of
        // 52,428,800 bytes: 799 full pieces of 65,536 and a last one of 65,532.
        var left = Fault.HugeBodyBytes - 4;
        while (left > 0)
        {
            var size = Math.Min(left, piece.Length);
            await body.WriteAsync(piece.AsMemory(0, size), context.RequestAborted);
            left -= size;
        }
        await body.WriteAsync("\"]"u8.ToArray(), context.RequestAborted);
    }
}
