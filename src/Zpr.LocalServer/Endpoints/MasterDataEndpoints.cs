/*
 * Declares the master-data calls and maps them to their answers. Nine of them go through the
 * shared table mapping, which pairs a call with the table it sends. The permission call has its
 * own handler, because it has to validate two body members, look up a single record and refuse
 * when there is none.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Zpr.LocalServer.Data;
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Protocol;
using Zpr.Protocol;
using static Zpr.LocalServer.Endpoints.TableCallExtensions;

namespace Zpr.LocalServer.Endpoints;

/// <summary>
/// The master-data downloads of module MAIN: each answers its whole table as an array of records, except the
/// permission set, which is one object chosen by the module and role of the body.
/// </summary>
internal static class MasterDataEndpoints
{
    public static readonly ApiCall PendingUpdates = MainCall(EndpointPaths.Get_WebServices_Update);
    public static readonly ApiCall Parks = MainCall(EndpointPaths.Get_WindFarms);
    public static readonly ApiCall Machines = MainCall(EndpointPaths.Get_Machines);
    public static readonly ApiCall Alarms = MainCall(EndpointPaths.Get_Alarms);
    public static readonly ApiCall AlarmGroups = MainCall(EndpointPaths.Get_Alarm_Groups);
    public static readonly ApiCall Operators = MainCall(EndpointPaths.Get_Operators);
    public static readonly ApiCall Dt3Codes = MainCall(EndpointPaths.Get_DT3s);
    public static readonly ApiCall Dt2Codes = MainCall(EndpointPaths.Get_DT2s);
    public static readonly ApiCall IndianParameters = MainCall(EndpointPaths.Get_Indian_Parameters);
    public static readonly ApiCall UserInfo = MainCall(EndpointPaths.Get_User_Info);

    public static void MapMasterDataEndpoints(this IEndpointRouteBuilder routes)
    {
        // Call and table are paired by hand in these lines, so a new download needs both a
        // declaration above and a mapping here.
        routes.MapTableCall(PendingUpdates, Tables.PendingUpdates);
        routes.MapTableCall(Parks, Tables.Parks);
        routes.MapTableCall(Machines, Tables.Machines);
        routes.MapTableCall(Alarms, Tables.Alarms);
        routes.MapTableCall(AlarmGroups, Tables.AlarmGroups);
        routes.MapTableCall(Operators, Tables.Operators);
        routes.MapTableCall(Dt3Codes, Tables.Dt3Codes);
        routes.MapTableCall(Dt2Codes, Tables.Dt2Codes);
        routes.MapTableCall(IndianParameters, Tables.IndianParameters);
        routes.MapApiCall(UserInfo, WriteUserInfo);
    }

    private static async Task WriteUserInfo(HttpContext context, JsonElement body)
    {
        var module = WorkOrderInput.Text(body, "modulo").Trim();
        var role = WorkOrderInput.Text(body, "rol").Trim();
        // Both values are trimmed first, so a blank module or role is refused as missing instead
        // of being searched for.
        if (module.Length == 0 || role.Length == 0)
        {
            await ErrorAnswer.WriteAsync(context, UserInfo.RefusalStatus(StatusCodes.Status400BadRequest), ErrorCodes.InvalidBody,
                "modulo and rol are needed");
            return;
        }
        var database = context.RequestServices.GetRequiredService<DemoDatabase>();
        // Permissions are looked up for the app's own module alone; another module skips the
        // database and ends in the same refusal as an unknown role. The values travel as SQL
        // arguments and are never joined into the condition text.
        var permissions = module == DemoAccount.AppModule
            ? database.Read(session => Tables.UserPermissions.ReadFirst(session, "ModuloCod = $module AND Rolcod = $role",
                new SqlArg("$module", module), new SqlArg("$role", role)))
            : null;
        // Covers both ways to get null: a module other than the app's, and a role without a row in
        // the table.
        if (permissions is null)
        {
            await ErrorAnswer.WriteAsync(context, UserInfo.RefusalStatus(StatusCodes.Status404NotFound), ErrorCodes.UnknownRole,
                $"Module {module} has no role {role}");
            return;
        }
        var zone = context.RequestServices.GetRequiredService<TimeProvider>().LocalTimeZone;
        // This is null when the request does not ask for English, which leaves the stored Spanish
        // names as they are.
        var text = RequestLanguage.Text(context, body);
        // Writes the members of one record, unlike the table calls, which answer with an array.
        // The zone is the server's local one, the same that the login uses for its dates.
        await JsonAnswer.WriteAsync(context, writer => Tables.UserPermissions.WriteMembers(writer, permissions, zone, text));
    }
}
