using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Text;

namespace Zpr.Window;

/// <summary>
/// Where the drawing of a frame differs from the one before, in draw space (canvas units, y down): the bounds of
/// every command that differs, before and after, joined. Lists that cannot be compared command by command (another
/// length, background or clipping) differ over the whole canvas.
/// </summary>
public static class ChangedArea
{
    /// <summary>Room around a command's bounds for edge smoothing and pixel rounding.</summary>
    private const float Margin = 2;

    /// <summary>The area that changed between <paramref name="before"/> and <paramref name="after"/>; null when nothing did.</summary>
    public static Rect? Between(DrawList before, DrawList after, Rect canvas, FontSet fonts)
    {
        var old = before.Commands;
        var now = after.Commands;
        if (before.Background != after.Background || old.Count != now.Count) return canvas;
        Rect? changed = null;
        for (var i = 0; i < now.Count; i++)
        {
            if (old[i].Equals(now[i])) continue;
            if (old[i] is SetClip || now[i] is SetClip) return canvas;
            changed = Join(changed, Join(Bounds(old[i], fonts), Bounds(now[i], fonts)));
        }
        return changed is { } area ? area.Intersect(canvas) : null;
    }

    /// <summary>A rectangle that holds everything <paramref name="command"/> draws (clipping aside).</summary>
    public static Rect Bounds(DrawCommand command, FontSet fonts)
    {
        var bounds = command switch
        {
            FillRect c => c.Rect,
            StrokeRect c => c.Rect,
            FillCircle c => Around(c.Center, c.Radius),
            FillRing c => Around(c.Center, c.OuterRadius),
            DrawLine c => Spanning(c.Thickness, c.From, c.To),
            FillTriangle c => Spanning(0, c.A, c.B, c.C),
            FillQuad c => Spanning(0, c.A, c.B, c.C, c.D),
            // Turned about its centre, it stays inside the circle through its corners.
            DrawTexture c => Around(c.Rect.Center, c.Rect.Size.Length() / 2),
            DrawVector c => c.Rotation == 0 ? c.Rect : Around(c.Pivot ?? c.Rect.Center, Farthest_Corner(c.Rect, c.Pivot ?? c.Rect.Center)),
            DrawText c => Text(c, fonts),
            _ => throw new NotSupportedException($"No bounds for {command.GetType().Name}."),
        };
        return new Rect(bounds.X - Margin, bounds.Y - Margin, bounds.Width + 2 * Margin, bounds.Height + 2 * Margin);
    }

    private static Rect Text(DrawText c, FontSet fonts)
    {
        var face = fonts.Face(c.Bold);
        var width = 0f;
        foreach (var rune in c.Text.EnumerateRunes()) width += face.Advance(rune.Value, c.Size);
        // Glyphs may reach a little past their advance (italics, accents): one em of room.
        return new Rect(c.Position.X - c.Size, c.Position.Y, width + 2 * c.Size, face.BoxHeight(c.Size));
    }

    private static float Farthest_Corner(Rect r, Vector2 from) =>
        MathF.Max(MathF.Max(Vector2.Distance(from, r.Min), Vector2.Distance(from, r.Max)),
            MathF.Max(Vector2.Distance(from, new Vector2(r.X, r.YMax)), Vector2.Distance(from, new Vector2(r.XMax, r.Y))));

    private static Rect Around(Vector2 center, float radius) => new(center.X - radius, center.Y - radius, 2 * radius, 2 * radius);

    private static Rect Spanning(float thickness, params Vector2[] points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var half = new Vector2(thickness / 2);
        return Rect.FromMinMax(min - half, max + half);
    }

    private static Rect Join(Rect? a, Rect b) => a is { } r ? Rect.FromMinMax(Vector2.Min(r.Min, b.Min), Vector2.Max(r.Max, b.Max)) : b;
}
