/*
 * Gives API calls one common entry, so that a handler runs after the checks have passed and the
 * body has been parsed. A request stops at the first step that refuses it, and the ApiCall is
 * attached as endpoint metadata.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Zpr.LocalServer.Protocol;

namespace Zpr.LocalServer.Endpoints;

/// <summary>Maps an app call: POST at its path, header checks first, then the body read as one JSON object.</summary>
internal static class ApiRouteExtensions
{
    public static IEndpointConventionBuilder MapApiCall(this IEndpointRouteBuilder routes, ApiCall call, ApiHandler handler) =>
        routes.MapPost(call.Path, async context =>
        {
            var check = context.RequestServices.GetRequiredService<ApiRequestCheck>();
            // True means the request was refused, so nothing more may be done with it here.
            if (await check.RefuseAsync(context, call))
                return;
            // The document is disposed once the handler's task ends; a handler must not keep the
            // element for later use.
            using var body = await RequestBody.TryReadObjectAsync(context);
            if (body is null)
            {
                await ErrorAnswer.WriteAsync(context, call.RefusalStatus(StatusCodes.Status400BadRequest),
                    ErrorCodes.InvalidBody, "The body is not a JSON object");
                return;
            }
            await handler(context, body.RootElement);
        }).WithMetadata(call);
}
