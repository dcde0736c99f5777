using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zpr.LocalServer.Protocol;

namespace Zpr.LocalServer.Endpoints;

/// <summary>
/// The connectivity checks: the test request (POST, no body, no app headers) answers exactly "."; the one-shot
/// probe only needs the base address itself to answer without an error.
/// </summary>
internal static class ReachabilityEndpoints
{
    public const string Answer = ".";

    public static void MapReachabilityEndpoints(this IEndpointRouteBuilder routes)
    {
        routes.MapPost(ServerPaths.TestProduction, WriteAnswer);
        routes.MapPost(ServerPaths.TestDevelopment, WriteAnswer);
        routes.MapGet("/", WriteAnswer);
    }

    private static Task WriteAnswer(HttpContext context)
    {
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(Answer, context.RequestAborted);
    }
}
