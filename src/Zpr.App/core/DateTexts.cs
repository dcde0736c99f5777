using System.Globalization;

namespace qev.norvela.zpr.core;

/// <summary>
/// Reads and writes the fixed date-time patterns of <see cref="App_Config"/> with the invariant culture,
/// so that "/" and ":" stay literal whatever the device's culture uses as separators.
/// </summary>
public static class DateTexts
{
    public static string Format(DateTime value, string pattern) =>
        value.ToString(pattern, CultureInfo.InvariantCulture);

    /// <summary>Reads <paramref name="text"/> written exactly in <paramref name="pattern"/>.</summary>
    public static bool TryParse(string? text, string pattern, out DateTime value) =>
        DateTime.TryParseExact(text, pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
}
