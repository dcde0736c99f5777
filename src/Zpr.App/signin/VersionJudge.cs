using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.signin;

/// <summary>
/// Judges the server's version record against the installed version at a moment in universal time.
/// Its dates are universal times in the server's form "dd/MM/yyyy HH:mm:ss" (the date alone is accepted),
/// read with the invariant culture whatever the device's culture is.
/// </summary>
public static class VersionJudge
{
    public static readonly string[] Date_Formats = [App_Config.DATETIME_FORMAT_NOTIFICATION, "dd/MM/yyyy"];

    /// <param name="problem">Why the record could not be judged; empty otherwise.</param>
    public static Version_Verdict Judge(DO_Version_Control? record, string installed, DateTime utcNow, out string problem)
    {
        problem = "";
        if (record is null)
        {
            problem = "The version answer holds no record";
            return Version_Verdict.Unjudged;
        }
        if (record.version_code == installed) return Version_Verdict.Same_Version;
        if (!TryRead(record.blocking_date, out var blocking))
        {
            problem = $"The version record's blocking date '{record.blocking_date}' cannot be read";
            return Version_Verdict.Unjudged;
        }
        if (utcNow >= blocking) return Version_Verdict.Obsolete;
        if (!TryRead(record.notification_date, out var notice))
        {
            problem = $"The version record's notice date '{record.notification_date}' cannot be read";
            return Version_Verdict.Unjudged;
        }
        return utcNow >= notice ? Version_Verdict.New_Version : Version_Verdict.Not_Yet_Due;
    }

    public static bool TryRead(string? text, out DateTime utc) =>
        DateTime.TryParseExact(text?.Trim(), Date_Formats, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);
}
