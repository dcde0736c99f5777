/*
 * Answers device registration and the app-version check. MapCommonEndpoints binds each ApiCall to
 * its handler through MapApiCall, so the handlers start with a parsed JSON object and have just
 * their own field to check. The work is done by DeviceRegistry and VersionControl, taken from the
 * request's services.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Zpr.LocalServer.Devices;
using Zpr.LocalServer.Protocol;
using Zpr.LocalServer.Versions;
using Zpr.Protocol;

namespace Zpr.LocalServer.Endpoints;

/// <summary>The calls of module COMMON: device registration and the app-version check.</summary>
internal static class CommonEndpoints
{
    /// <summary>The server's date-time form in every answer (UTC for the version dates).</summary>
    public const string DateFormat = "dd/MM/yyyy HH:mm:ss";

    /// <summary>
    /// Needs no token because this is the call that hands one out.
    /// </summary>
    public static readonly ApiCall Registration = new(EndpointPaths.register_Device, ApiModule.COMMON,
        RequiresToken: false, ReadsErrorPackages: true);

    public static readonly ApiCall VersionCheck = new(EndpointPaths.Check_App_Version, ApiModule.COMMON,
        RequiresToken: true, ReadsErrorPackages: false);

    public static void MapCommonEndpoints(this IEndpointRouteBuilder routes)
    {
        routes.MapApiCall(Registration, RegisterDevice);
        routes.MapApiCall(VersionCheck, CheckAppVersion);
    }

    private static async Task RegisterDevice(HttpContext context, JsonElement body)
    {
        var deviceId = RequestBody.Text(body, "device_id");
        if (deviceId is null)
        {
            await ErrorAnswer.WriteAsync(context, Registration.RefusalStatus(StatusCodes.Status400BadRequest),
                ErrorCodes.InvalidBody, "device_id is missing");
            return;
        }
        // Registering comes before the answer is written, so a device that misses the answer has
        // already lost its earlier token and must register again.
        var token = context.RequestServices.GetRequiredService<DeviceRegistry>().Register(deviceId);
        await JsonAnswer.WriteAsync(context, writer =>
        {
            writer.WriteString("apitoken", token);
            writer.WriteBoolean("enabled", true);
        });
    }

    private static async Task CheckAppVersion(HttpContext context, JsonElement body)
    {
        // The value is tested for presence and not used further; the answer is the same for any
        // appbundle.
        if (RequestBody.Text(body, "appbundle") is null)
        {
            await ErrorAnswer.WriteAsync(context, VersionCheck.RefusalStatus(StatusCodes.Status400BadRequest),
                ErrorCodes.InvalidBody, "appbundle is missing");
            return;
        }
        // Read once, so the code and both dates in the answer come from the same record.
        var record = context.RequestServices.GetRequiredService<VersionControl>().Current();
        await JsonAnswer.WriteAsync(context, writer =>
        {
            writer.WriteString("version_code", record.VersionCode);
            writer.WriteString("notification_date", FormatDate(record.NotificationDate));
            writer.WriteString("blocking_date", FormatDate(record.BlockingDate));
        });
    }

    /// <summary>
    /// Converts to UTC first: 14:30 at +02:00 is sent as 12:30:00. The invariant culture keeps '/'
    /// and ':' as they stand, since a custom format otherwise swaps in the culture's own
    /// separators.
    /// </summary>
    private static string FormatDate(DateTimeOffset date) =>
        date.UtcDateTime.ToString(DateFormat, CultureInfo.InvariantCulture);
}
