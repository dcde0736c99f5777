using System.Numerics;
using Zpr.App.Tests.workorders.rows;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.ui;

/// <summary>
/// The contrast of every text of a drawn frame against what is drawn beneath it: the fills that cover a point
/// inside the text's first letters, blended in drawing order over the page colour, the clipping respected.
/// Body text needs 4.5 : 1, large text (24 units, or bold from 19) 3 : 1. The label of a switched-off control
/// (its lighter grey on the locked grey) is left out: it says that the control takes no input.
/// </summary>
public static class Drawn_Contrast
{
    public sealed record Reading(string Text, Color Colour, Color Behind, double Ratio, double Needed)
    {
        public override string ToString() => $"\"{Text}\" {Colour} on {Behind}: {Ratio:0.00} : 1 (needs {Needed})";
    }

    public static List<Reading> Readings(DrawList list)
    {
        var readings = new List<Reading>();
        Rect? clip = null;
        var fills = new List<(Rect Rect, Color Colour, Rect? Clip)>();
        foreach (var command in list.Commands)
        {
            switch (command)
            {
                case SetClip c: clip = c.Rect; break;
                case FillRect f: fills.Add((f.Rect, f.Color, clip)); break;
                case DrawText t when t.Text.Trim().Length > 0 && t.Color.A > 0:
                    var probe = t.Position + new Vector2(t.Size * 0.3f, t.Size * 0.6f);
                    if (clip is { } visible && !visible.Contains(probe)) break;
                    var behind = Behind(list.Background, fills, probe);
                    var colour = Over(behind, t.Color);
                    var needed = t.Size >= 24 || (t.Bold && t.Size >= 19) ? 3.0 : 4.5;
                    readings.Add(new Reading(t.Text, colour, behind, Contrast.Ratio(colour, behind), needed));
                    break;
            }
        }
        return readings;
    }

    /// <summary>The texts that read below what they need.</summary>
    public static List<Reading> Too_Faint(DrawList list) =>
        [.. Readings(list).Where(r => r.Ratio < r.Needed && !(r.Colour == ControlPalette.DisabledText && r.Behind == ControlPalette.Gris))];

    private static Color Behind(Color page, List<(Rect Rect, Color Colour, Rect? Clip)> fills, Vector2 point)
    {
        var colour = page;
        foreach (var (rect, fill, clip) in fills)
        {
            if (!rect.Contains(point)) continue;
            if (clip is { } c && !c.Contains(point)) continue;
            colour = Over(colour, fill);
        }
        return colour;
    }

    private static Color Over(Color under, Color top)
    {
        var a = top.A / 255f;
        return new Color(Mix(under.R, top.R, a), Mix(under.G, top.G, a), Mix(under.B, top.B, a));
    }

    private static byte Mix(byte under, byte top, float a) => (byte)MathF.Round(under + (top - under) * a);
}
