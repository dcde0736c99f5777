/*
 * Maps a path to a handler that checks the request's user, then writes one RecordTable from the
 * DemoDatabase as JSON; MainCall builds the ApiCall that describes such a path.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Zpr.LocalServer.Data;
using Zpr.LocalServer.Protocol;

namespace Zpr.LocalServer.Endpoints;

/// <summary>A data call that answers a whole table as a JSON array to a user of the app.</summary>
internal static class TableCallExtensions
{
    public static IEndpointConventionBuilder MapTableCall<T>(this IEndpointRouteBuilder routes, ApiCall call, RecordTable<T> table)
        where T : class =>
        routes.MapApiCall(call, async (context, body) =>
        {
            // A null user ends the handler here, before the database is read.
            if (await RequestUser.RequireAsync(context, call, body) is null)
                return;
            var database = context.RequestServices.GetRequiredService<DemoDatabase>();
            var zone = context.RequestServices.GetRequiredService<TimeProvider>().LocalTimeZone;
            var text = RequestLanguage.Text(context, body);
            // The rows are written inside the Read callback, because the session is handed out
            // only there.
            await JsonAnswer.WriteValueAsync(context, writer => database.Read(session => table.WriteArray(session, writer, zone, text)));
        });

    public static ApiCall MainCall(string path) => new(path, ApiModule.MAIN, RequiresToken: true, ReadsErrorPackages: false);
}
