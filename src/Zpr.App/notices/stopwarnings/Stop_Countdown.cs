using System.Globalization;
using qev.norvela.zpr.core;
using Zpr.Engine.Rendering;

namespace qev.norvela.zpr.notices.stopwarnings;

/// <summary>
/// What a stop warning's countdown reads and in which colour. A day or more away it counts days, hours and
/// minutes in the label's own colour; under a day it counts hours, minutes and seconds, dark from
/// <see cref="Near_Hours"/> up and red below; once the stop has passed every figure goes negative, in red.
/// </summary>
public static class Stop_Countdown
{
    public const string Days_Pattern = "{0}d {1}h {2}m";
    public const string Hours_Pattern = "{0}h {1}m {2}s";

    /// <summary>Hours left under which a stop of the same day shows in red.</summary>
    public const int Near_Hours = 8;

    /// <summary>The text of <paramref name="remaining"/>, and its colour; null leaves the label's colour as it is.</summary>
    public static (string Text, Color? Colour) Of(TimeSpan remaining)
    {
        if (remaining.Days >= 1) return (Text(Days_Pattern, remaining.Days, remaining.Hours, remaining.Minutes), null);
        if (remaining.Days < 0) return (Text(Days_Pattern, remaining.Days, remaining.Hours, remaining.Minutes), App_Config.Color_Rojo);
        var colour = remaining.Hours >= Near_Hours ? App_Config.Color_Negro : App_Config.Color_Rojo;
        return (Text(Hours_Pattern, remaining.Hours, remaining.Minutes, remaining.Seconds), colour);
    }

    private static string Text(string pattern, int a, int b, int c) => string.Format(CultureInfo.InvariantCulture, pattern, a, b, c);
}
