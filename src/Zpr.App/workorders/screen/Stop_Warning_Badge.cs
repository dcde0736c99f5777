using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Rendering;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>The colour of the header's stop-warning badge.</summary>
public static class Stop_Warning_Badge
{
    /// <summary>A stop this close, or already past, makes the badge red.</summary>
    public static readonly TimeSpan Near = TimeSpan.FromHours(8);

    /// <summary>
    /// Red (the deeper red, as it carries the white count) when at least one warning's stop is less than
    /// <see cref="Near"/> away in total, whole days counted, or already past; yellow otherwise (and with no warning).
    /// </summary>
    public static Color Colour(IEnumerable<DO_Stop_Warning> warnings, TimeProvider time) =>
        warnings.Any(w => w.Tiempo_Para_Parada(time) < Near) ? App_Config.Color_Rojo_Relleno : App_Config.Color_Amarillo;
}
