using System.Globalization;

namespace qev.norvela.zpr.signin;

/// <summary>
/// When a sign-in counts as expired. A token that expires within <see cref="Margin"/> (or has already
/// expired) is given one more day, so that a login is not sent back at once; the day of the expiry is the
/// day after the login.
/// </summary>
public static class TokenExpiry
{
    public static readonly TimeSpan Margin = TimeSpan.FromMinutes(120);

    /// <summary>
    /// Reads the plug-in's expiry text with the invariant culture (a text without an offset is universal
    /// time) as a local time of <paramref name="zone"/>; false when it is not a date-time.
    /// </summary>
    public static bool TryRead(string text, TimeZoneInfo zone, out DateTime local)
    {
        local = default;
        if (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var expiry)) return false;
        local = TimeZoneInfo.ConvertTime(expiry, zone).DateTime;
        return true;
    }

    /// <summary>The moment from which the token counts as expired.</summary>
    public static DateTime Date_Expiration(DateTime expiry, DateTime now) => expiry > now + Margin ? expiry : expiry.AddDays(1);

    /// <summary>The start of the day after <paramref name="now"/>.</summary>
    public static DateTime Day_Expiration(DateTime now) => now.Date.AddDays(1);
}
