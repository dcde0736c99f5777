using System.Globalization;
using qev.norvela.zpr.core;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>
/// How the form writes and reads its date-time labels: the interface language decides the pattern, and the
/// invariant culture keeps the separators the same on every device.
/// </summary>
public static class Form_Dates
{
    private const string Pattern_es_ES = "dd/MM/yyyy HH:mm:ss";
    private const string Pattern_en_US = "MM/dd/yyyy HH:mm:ss";

    /// <summary>The label pattern of the language; empty for a language without one.</summary>
    public static string Pattern(string language) => language switch
    {
        App_Config.Language_es_ES => Pattern_es_ES,
        App_Config.Language_en_US => Pattern_en_US,
        _ => "",
    };

    /// <summary>The label read with the language's pattern; null when it is empty, does not parse or the language has no pattern.</summary>
    public static DateTime? Parse(string? label, string language)
    {
        var pattern = Pattern(language);
        if (string.IsNullOrEmpty(label) || pattern.Length == 0) return null;
        return DateTime.TryParseExact(label, pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value)
            ? value
            : null;
    }

    /// <summary>The time written to the minute with "00" seconds: day first in Spanish, month first otherwise.</summary>
    public static string Minute_Text(DateTime t, string language) =>
        t.ToString(
            language == App_Config.Language_es_ES ? App_Config.DB_DATETIME_FORMAT_FINISH : App_Config.DB_DATETIME_FORMAT_FINISH_ENG,
            CultureInfo.InvariantCulture);

    /// <summary>The time with its seconds and everything below set to zero.</summary>
    public static DateTime To_Minute(DateTime t) => new(t.Year, t.Month, t.Day, t.Hour, t.Minute, 0, t.Kind);

    /// <summary>Whether both times fall in the same second: the labels keep no finer part.</summary>
    public static bool Same_Second(DateTime a, DateTime b) =>
        a.Ticks / TimeSpan.TicksPerSecond == b.Ticks / TimeSpan.TicksPerSecond;
}
