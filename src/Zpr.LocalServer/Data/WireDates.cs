using System.Globalization;
using Zpr.LocalServer.Endpoints;

namespace Zpr.LocalServer.Data;

/// <summary>
/// Date-time texts on the wire: "dd/MM/yyyy HH:mm:ss" in the invariant culture, without an offset, so each side
/// reads them in its agreed zone (the server's local time, universal time for the stop warnings).
/// </summary>
internal static class WireDates
{
    public const string Format = CommonEndpoints.DateFormat;

    /// <summary>The form of a password expiry: the hour may have one digit.</summary>
    public const string PasswordFormat = "dd/MM/yyyy H:mm:ss";

    private static readonly string[] AcceptedFormats = [Format, PasswordFormat];

    public static string Write(DateTimeOffset? instant, TimeZoneInfo zone, string format = Format) =>
        instant is { } value
            ? TimeZoneInfo.ConvertTime(value, zone).ToString(format, CultureInfo.InvariantCulture)
            : "";

    /// <summary>A local date text of the app as a moment; false when it is not a date or names no moment in the zone.</summary>
    public static bool TryRead(string text, TimeZoneInfo zone, out DateTimeOffset instant)
    {
        instant = default;
        if (!DateTime.TryParseExact(text.Trim(), AcceptedFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var local) ||
            zone.IsInvalidTime(local))
            return false;
        instant = new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), zone.GetUtcOffset(local));
        return true;
    }

    /// <summary>Drops the fraction of a second: the wire and the database keep whole seconds.</summary>
    public static DateTimeOffset WholeSeconds(DateTimeOffset instant) =>
        DateTimeOffset.FromUnixTimeSeconds(instant.ToUnixTimeSeconds());
}
