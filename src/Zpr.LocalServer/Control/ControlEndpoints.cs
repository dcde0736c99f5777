/*
 * Maps three POST routes that change the fault switch and version control of a running server.
 * Guarded wraps each handler: it checks the caller and the key, parses the body, runs the handler
 * and turns an ArgumentException into a 400 answer. Handlers therefore report bad input by
 * throwing, mostly through RequiredText and ReadFault, and end with Done, which answers 204.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zpr.LocalServer.Faults;
using Zpr.LocalServer.Protocol;
using Zpr.LocalServer.Versions;

namespace Zpr.LocalServer.Control;

/// <summary>
/// Test control for a server running in another process: arm and clear faults, choose the version answer.
/// Every call needs the control key in the "X-Control-Key" header and must come from the loopback interface.
/// </summary>
internal static class ControlEndpoints
{
    public const string KeyHeader = "X-Control-Key";
    public const string Faults = ServerPaths.ControlPrefix + "/faults";
    public const string ClearFaults = ServerPaths.ControlPrefix + "/faults/clear";
    public const string Version = ServerPaths.ControlPrefix + "/version";

    public static void MapControlEndpoints(this IEndpointRouteBuilder routes, string key, FaultSwitch faults, VersionControl versions)
    {
        var expected = Encoding.UTF8.GetBytes(key);
        routes.MapPost(Faults, Guarded(expected, (context, body) =>
        {
            faults.Set(RequiredText(body, "path"), ReadFault(body));
            return Done(context);
        }));
        routes.MapPost(ClearFaults, Guarded(expected, (context, body) =>
        {
            // Without a path every fault is cleared. The body must still be a JSON object, such as
            // {}, because Guarded refuses anything else before this runs.
            if (RequestBody.Text(body, "path") is { } path)
                faults.Clear(path);
            else
                faults.ClearAll();
            return Done(context);
        }));
        routes.MapPost(Version, Guarded(expected, (context, body) =>
        {
            // A name that is not a VersionMode makes Enum.Parse throw ArgumentException, which
            // Guarded answers with 400; case does not matter.
            versions.Set(Enum.Parse<VersionMode>(RequiredText(body, "mode"), ignoreCase: true));
            return Done(context);
        }));
    }

    private static RequestDelegate Guarded(byte[] expectedKey, Func<HttpContext, JsonElement, Task> action) => async context =>
    {
        var remote = context.Connection.RemoteIpAddress;
        var given = Encoding.UTF8.GetBytes(context.Request.Headers[KeyHeader].ToString());
        // FixedTimeEquals takes a time that does not depend on where the keys differ, and gives
        // false when the lengths differ. A wrong address and a wrong key get the same bare 401,
        // before the body is read.
        if (remote is null || !IPAddress.IsLoopback(remote) || !CryptographicOperations.FixedTimeEquals(given, expectedKey))
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }
        using var body = await RequestBody.TryReadObjectAsync(context);
        if (body is null)
        {
            await ErrorAnswer.WriteAsync(context, StatusCodes.Status400BadRequest, ErrorCodes.InvalidBody, "The body is not a JSON object");
            return;
        }
        // Only ArgumentException counts as the caller's mistake, and its message goes into the
        // answer; other exceptions pass on to the host.
        try
        {
            await action(context, body.RootElement);
        }
        catch (ArgumentException e)
        {
            await ErrorAnswer.WriteAsync(context, StatusCodes.Status400BadRequest, ErrorCodes.InvalidBody, e.Message);
        }
    };

    /// <summary>
    /// Builds the fault from "kind", which is matched case-sensitively. The missing status defaults
    /// differ: 500 for "status", but 200 for "error", whose failure is told in the package.
    /// </summary>
    private static Fault ReadFault(JsonElement body)
    {
        var delay = TimeSpan.FromMilliseconds(Number(body, "delay_ms") ?? 0);
        var fault = RequiredText(body, "kind") switch
        {
            "delay" => Fault.Delayed(delay),
            "status" => Fault.Status(Number(body, "status") ?? StatusCodes.Status500InternalServerError),
            "malformed" => Fault.MalformedBody(),
            "error" => Fault.ErrorPackage(
                RequestBody.Text(body, "code") ?? ErrorCodes.Fault,
                RequestBody.Text(body, "message") ?? "Fault injected",
                Number(body, "status") ?? StatusCodes.Status200OK),
            "drop" => Fault.DropConnection(),
            "empty" => Fault.EmptyBody(),
            "html" => Fault.HtmlPage(),
            "truncated" => Fault.TruncatedAnswer(),
            "nulls" => Fault.NullMembers(),
            "missing" => Fault.MissingMembers(),
            "huge" => Fault.HugeBody(),
            "reset" => Fault.ResetMidBody(),
            "wrongroot" => Fault.WrongRoot(),
            "arraytexts" => Fault.ArrayTexts(),
            "lost" => Fault.LostAnswer(),
            "redirect" => Fault.Redirect(Uri.TryCreate(RequiredText(body, "location"), UriKind.Absolute, out var location)
                ? location
                : throw new ArgumentException("location is not an absolute address")),
            var other => throw new ArgumentException($"Unknown fault kind {other}"),
        };
        // Delay and count apply to every kind: "status" with delay_ms 500 and times 2 keeps its
        // status and gets both. Times stays null when the body gives no usable number.
        return fault with { Delay = delay, Times = Number(body, "times") };
    }

    private static string RequiredText(JsonElement body, string member) =>
        RequestBody.Text(body, member) ?? throw new ArgumentException($"{member} is missing");

    /// <summary>
    /// Gives null for a missing member, a text such as "5", a fraction such as 1.5 or a number
    /// beyond 32 bits, so callers fall back to their default instead of refusing the body.
    /// </summary>
    private static int? Number(JsonElement body, string member) =>
        body.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : null;

    private static Task Done(HttpContext context)
    {
        context.Response.StatusCode = StatusCodes.Status204NoContent;
        return Task.CompletedTask;
    }
}
