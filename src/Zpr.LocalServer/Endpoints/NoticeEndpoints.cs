/*
 * Publishes two stored tables, notifications and stop warnings, through the shared MapTableCall,
 * so the user check, the reading of the rows and the array output all happen there and no handler
 * is needed here.
 */
using Microsoft.AspNetCore.Routing;
using Zpr.LocalServer.Data;
using Zpr.LocalServer.Protocol;
using Zpr.Protocol;
using static Zpr.LocalServer.Endpoints.TableCallExtensions;

namespace Zpr.LocalServer.Endpoints;

/// <summary>The notifications (announced outages and other notices) and the stop warnings.</summary>
internal static class NoticeEndpoints
{
    public static readonly ApiCall Notifications = MainCall(EndpointPaths.Get_Avisos);
    public static readonly ApiCall StopWarnings = MainCall(EndpointPaths.Get_Avisos_Parada);

    public static void MapNoticeEndpoints(this IEndpointRouteBuilder routes)
    {
        routes.MapTableCall(Notifications, Tables.Notifications);
        routes.MapTableCall(StopWarnings, Tables.StopWarnings);
    }
}
