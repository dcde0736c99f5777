using System.Globalization;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>When the work-order screen warns that the user's password is about to expire.</summary>
public static class Password_Expiry
{
    public const string Pattern = "dd/MM/yyyy H:mm:ss";

    /// <summary>Within this many whole days the warning is shown.</summary>
    public const int Warning_Days = 14;

    /// <summary>
    /// The whole days (truncated) from <paramref name="now"/> to the expiry when they are at most
    /// <see cref="Warning_Days"/>; null when there is nothing to warn of or the date cannot be read.
    /// </summary>
    public static int? Days_Left(string? expiry, DateTime now, out bool unreadable)
    {
        unreadable = !DateTime.TryParseExact(expiry, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date);
        if (unreadable) return null;
        var days = (int)(date - now).TotalDays;
        return days <= Warning_Days ? days : null;
    }

    /// <summary>The warning's text: the number of days in bold, then the localized message.</summary>
    public static string Text(int days, string message) => "<b>" + days.ToString(CultureInfo.InvariantCulture) + " </b>" + message;
}
