/*
 * Draws each pictogram in a unit square whose y grows downward, using filled triangles for the
 * panel cells and pen strokes or the shared wind turbine for the rest.
 */
using Zpr.Engine.Resources;

namespace qev.norvela.zpr.ui.sprites;

/// <summary>Pictograms of the three asset kinds: wind turbine, solar panel, substation pylon.</summary>
internal static class AssetIcons
{
    public static void Turbine(SpritePainter p) => WindTurbine.Draw(p, 0.5f, 0.38f, 0.32f, 0.92f);

    /// <summary>Six cells of a tilted panel on a stand.</summary>
    public static void SolarPanel(SpritePainter p)
    {
        for (var row = 0; row < 2; row++)
        {
            // Rows start 0.24 apart and are 0.2 tall, leaving a gap of 0.04: they span 0.16 to
            // 0.36 and 0.4 to 0.6.
            var y0 = 0.16f + row * 0.24f;
            var y1 = y0 + 0.2f;
            // The slant shrinks linearly with y, so cell edges line up across both rows. In the
            // first row the top moves right by 0.168 and the bottom by 0.128.
            var shift0 = (1 - y0) * 0.2f;
            var shift1 = (1 - y1) * 0.2f;
            for (var col = 0; col < 3; col++)
            {
                var x = 0.08f + col * 0.24f;
                // Two triangles sharing the diagonal from top left to bottom right fill one
                // slanted cell.
                p.Triangle(x + shift0, y0, x + 0.21f + shift0, y0, x + 0.21f + shift1, y1);
                p.Triangle(x + shift0, y0, x + 0.21f + shift1, y1, x + shift1, y1);
            }
        }
        Pen.Polyline(p, 0.07f, 0.5f, 0.62f, 0.5f, 0.86f);
        Pen.Polyline(p, 0.07f, 0.3f, 0.86f, 0.7f, 0.86f);
    }

    /// <summary>A lattice pylon with two cross arms.</summary>
    public static void Substation(SpritePainter p)
    {
        const float t = 0.06f;
        Pen.Polyline(p, t, 0.28f, 0.9f, 0.44f, 0.12f, 0.56f, 0.12f, 0.72f, 0.9f);
        Pen.Polyline(p, t, 0.2f, 0.3f, 0.8f, 0.3f);
        Pen.Polyline(p, t, 0.26f, 0.48f, 0.74f, 0.48f);
        // The braces cross between the arm at y 0.3 and the tie at y 0.68.
        Pen.Polyline(p, t, 0.4f, 0.3f, 0.64f, 0.68f);
        Pen.Polyline(p, t, 0.6f, 0.3f, 0.36f, 0.68f);
        Pen.Polyline(p, t, 0.36f, 0.68f, 0.64f, 0.68f);
    }
}
