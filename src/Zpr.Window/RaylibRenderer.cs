using System.Text;
using Raylib_cs;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Text;
using EngineColor = Zpr.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Zpr.Window;

/// <summary>
/// Draws an engine draw list with raylib: canvas units scaled to window pixels, everything clipped to
/// the canvas so the letterbox bands stay the page colour. Text advances by the engine's metrics, never
/// by raylib's, so what is drawn is exactly what the layout measured. The drawing is kept in a texture of
/// the window's size and only the area where the list changed (<see cref="ChangedArea"/>) is drawn again,
/// so that a turning icon costs its own few pixels, not the whole screen, under a software renderer.
/// </summary>
public sealed class RaylibRenderer(FontSet fonts, FontCache fontCache, TextureCache textures) : IDisposable
{
    private const int CornerSegments = 8;

    // OpenGL's blend factors and equation for copying the kept texture as it is.
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private float _scale = 1f;
    private Vector2 _offset;
    private Rect _canvasPixels;
    private Rect _area;
    private RenderTexture2D _kept;
    private bool _hasKept;
    private DrawList? _drawn;
    private (Vector2 Window, float Scale, Vector2 Offset) _drawnFor;

    /// <summary>Draws the list between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, CanvasScreen screen)
    {
        _scale = screen.Scale;
        _offset = screen.Offset;
        _canvasPixels = ToPixels(new Rect(0, 0, screen.Size.X, screen.Size.Y));
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var whole = new Rect(0, 0, window.X, window.Y);
        Rect? area = whole;
        if (!_hasKept || _kept.Texture.Width != (int)window.X || _kept.Texture.Height != (int)window.Y)
        {
            if (_hasKept) Raylib.UnloadRenderTexture(_kept);
            _kept = Raylib.LoadRenderTexture((int)window.X, (int)window.Y);
            _hasKept = true;
        }
        else if (_drawn is not null && _drawnFor == (window, _scale, _offset))
        {
            area = ChangedArea.Between(_drawn, list, new Rect(0, 0, screen.Size.X, screen.Size.Y), fonts) is { } changed
                ? ToPixels(changed)
                : null;
        }
        if (area is { } redraw)
        {
            Raylib.BeginTextureMode(_kept);
            Redraw(list, Whole_Pixels(redraw), everything: redraw == whole);
            Raylib.EndTextureMode();
        }
        _drawn = list;
        _drawnFor = (window, _scale, _offset);

        // The texture is upside down to the screen; it is copied over, not blended.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTextureRec(_kept.Texture, new Rectangle(0, 0, window.X, -window.Y), Vector2.Zero, RlColor.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (_hasKept) Raylib.UnloadRenderTexture(_kept);
        _hasKept = false;
    }

    /// <summary>Draws the commands that reach into <paramref name="area"/> (window pixels), on the page colour, clipped to it.</summary>
    private void Redraw(DrawList list, Rect area, bool everything)
    {
        _area = area;
        Scissor(area);
        Raylib.ClearBackground(ToRaylib(list.Background));
        var canvasArea = _canvasPixels.Intersect(area);
        Scissor(canvasArea);
        foreach (var command in list.Commands)
        {
            if (everything || command is SetClip || area.Overlaps(ToPixels(ChangedArea.Bounds(command, fonts)))) Execute(command);
        }
        Raylib.EndScissorMode();
    }

    /// <summary>The smallest rectangle of whole pixels that covers <paramref name="r"/>.</summary>
    private static Rect Whole_Pixels(Rect r)
    {
        var x0 = MathF.Floor(r.X);
        var y0 = MathF.Floor(r.Y);
        return new Rect(x0, y0, MathF.Ceiling(r.XMax) - x0, MathF.Ceiling(r.YMax) - y0);
    }

    private void Execute(DrawCommand command)
    {
        switch (command)
        {
            case FillRect c: FillRect(ToPixels(c.Rect), c.Radius * _scale, c.Color); break;
            case StrokeRect c: StrokeRect(ToPixels(c.Rect), c.Radius * _scale, LineWidth(c.Thickness), c.Color); break;
            case FillCircle c:
                Raylib.DrawCircleV(ToPixels(c.Center), c.Radius * _scale, ToRaylib(c.Color));
                Soft_Edge(ToPixels(c.Center), c.Radius * _scale, 0, 360, c.Color);
                break;
            case FillRing c: Ring(c); break;
            case DrawLine c: Line(ToPixels(c.From), ToPixels(c.To), LineWidth(c.Thickness), c.Color); break;
            case FillTriangle c:
                Triangle(ToPixels(c.A), ToPixels(c.B), ToPixels(c.C), ToRaylib(c.Color));
                Soft_Outline(c.Color, ToPixels(c.A), ToPixels(c.B), ToPixels(c.C));
                break;
            case FillQuad c:
                Triangle(ToPixels(c.A), ToPixels(c.B), ToPixels(c.C), ToRaylib(c.Color));
                Triangle(ToPixels(c.A), ToPixels(c.C), ToPixels(c.D), ToRaylib(c.Color));
                Soft_Outline(c.Color, ToPixels(c.A), ToPixels(c.B), ToPixels(c.C), ToPixels(c.D));
                break;
            case DrawTexture c: Texture(c); break;
            case DrawText c: Text(c); break;
            case SetClip c: Scissor((c.Rect is { } r ? ToPixels(r).Intersect(_canvasPixels) : _canvasPixels).Intersect(_area)); break;
            default: throw new NotSupportedException($"No drawing for {command.GetType().Name}.");
        }
    }

    private static void FillRect(Rect r, float radius, EngineColor color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var roundness = Roundness(radius, r);
        if (roundness <= 0)
        {
            Raylib.DrawRectangleRec(ToRaylib(r), ToRaylib(color));
            return;
        }
        Raylib.DrawRectangleRounded(ToRaylib(r), roundness, CornerSegments, ToRaylib(color));
        Soft_Corners(r, roundness, 0, color);
    }

    private void Ring(FillRing c)
    {
        var center = ToPixels(c.Center);
        var inner = c.InnerRadius * _scale;
        var outer = c.OuterRadius * _scale;
        // Zero segments lets raylib pick enough for a smooth arc at this radius.
        Raylib.DrawRing(center, inner, outer, c.StartAngle, c.EndAngle, 0, ToRaylib(c.Color));
        Soft_Edge(center, outer, c.StartAngle, c.EndAngle, c.Color);
        if (inner >= 1) Soft_Edge(center, inner - 1, c.StartAngle, c.EndAngle, c.Color);
    }

    /// <summary>
    /// The window has no multisampling, which under a software renderer costs more than the whole drawing, so a curved
    /// edge is smoothed by one half-transparent pixel just outside <paramref name="radius"/>.
    /// </summary>
    private static void Soft_Edge(Vector2 center, float radius, float startAngle, float endAngle, EngineColor color)
    {
        if (radius <= 0 || color.A == 0) return;
        var half = ToRaylib(color);
        half.A = (byte)(half.A / 2);
        Raylib.DrawRing(center, radius, radius + 1, startAngle, endAngle, 0, half);
    }

    /// <summary>A line whose long edges are smoothed by a half-transparent band half a pixel wide on each side.</summary>
    private static void Line(Vector2 from, Vector2 to, float width, EngineColor color)
    {
        if (color.A == 0) return;
        var half = ToRaylib(color);
        half.A = (byte)(half.A / 2);
        Raylib.DrawLineEx(from, to, width + 1, half);
        Raylib.DrawLineEx(from, to, width, ToRaylib(color));
    }

    /// <summary>
    /// Smooths the straight edges of an opaque convex shape (a blade of the logo, a turned bar) with a half-transparent
    /// pixel just outside each edge, as the curved edges have; a see-through fill is left as it is, where the band
    /// would darken the edges it shares with its neighbours.
    /// </summary>
    private static void Soft_Outline(EngineColor color, params ReadOnlySpan<Vector2> corners)
    {
        if (color.A != 255) return;
        var half = ToRaylib(color);
        half.A = 128;
        var centre = Vector2.Zero;
        foreach (var corner in corners) centre += corner;
        centre /= corners.Length;
        for (var i = 0; i < corners.Length; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % corners.Length]);
            var along = b - a;
            if (along.LengthSquared() < 0.01f) continue;
            var normal = Vector2.Normalize(new Vector2(-along.Y, along.X));
            if (Vector2.Dot(normal, (a + b) / 2 - centre) < 0) normal = -normal;
            Raylib.DrawLineEx(a + normal * 0.5f, b + normal * 0.5f, 1, half);
        }
    }

    /// <summary>Smooths the four corner curves of a rounded rectangle, moved <paramref name="inset"/> pixels inwards (outwards when negative).</summary>
    private static void Soft_Corners(Rect r, float roundness, float inset, EngineColor color)
    {
        var corner = roundness * MathF.Min(r.Width, r.Height) / 2;
        var radius = corner - inset;
        Soft_Edge(new Vector2(r.X + corner, r.Y + corner), radius, 180, 270, color);
        Soft_Edge(new Vector2(r.XMax - corner, r.Y + corner), radius, 270, 360, color);
        Soft_Edge(new Vector2(r.XMax - corner, r.YMax - corner), radius, 0, 90, color);
        Soft_Edge(new Vector2(r.X + corner, r.YMax - corner), radius, 90, 180, color);
    }

    /// <summary>An outline inside the rectangle: raylib strokes outside the one it is given, so give it the inner one.</summary>
    private static void StrokeRect(Rect r, float radius, float thickness, EngineColor color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var inner = new Rect(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            FillRect(r, radius, color);
            return;
        }
        if (radius <= 0)
        {
            Raylib.DrawRectangleLinesEx(ToRaylib(r), thickness, ToRaylib(color));
            return;
        }
        var roundness = Roundness(MathF.Max(0, radius - thickness), inner);
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(inner), roundness, CornerSegments, thickness, ToRaylib(color));
        if (roundness <= 0) return;
        // Outside the stroke's outer curve, and inside its inner one.
        Soft_Corners(inner, roundness, -thickness, color);
        Soft_Corners(inner, roundness, 1, color);
    }

    /// <summary>Raylib's corner size is a fraction of half the shorter side.</summary>
    private static float Roundness(float radius, Rect r) => radius <= 0 ? 0 : MathF.Min(1f, 2f * radius / MathF.Min(r.Width, r.Height));

    /// <summary>Raylib fills only triangles wound counter-clockwise on screen; either winding is accepted here.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    private void Texture(DrawTexture c)
    {
        if (textures.Get(c.Path) is not { } texture) return;
        var r = ToPixels(c.Rect);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        // Raylib turns about the origin, given from the rectangle's corner, and places that origin at the position.
        var pivot = c.Pivot is { } p ? ToPixels(p) : new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        var dest = new Rectangle(pivot.X, pivot.Y, r.Width, r.Height);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(pivot.X - r.X, pivot.Y - r.Y), c.Rotation, ToRaylib(c.Tint));
    }

    private void Text(DrawText c)
    {
        var face = fonts.Face(c.Bold);
        var pixels = (int)MathF.Round(face.BoxHeight(c.Size) * _scale);
        if (pixels <= 0 || c.Color.A == 0) return;
        var font = fontCache.Get(face, pixels);
        var origin = ToPixels(c.Position);
        // A whole-pixel baseline keeps horizontal strokes sharp; the pen keeps its fractional position
        // (filtered), as rounding it makes the gaps between letters visibly uneven at small sizes.
        var baseline = MathF.Round(origin.Y + face.AscentOf(c.Size) * _scale);
        var y = baseline - font.BaselineOffset;
        var color = ToRaylib(c.Color);
        var x = origin.X;
        foreach (var rune in c.Text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (!Rune.IsWhiteSpace(rune)) Raylib.DrawTextCodepoint(font.Font, cp, new Vector2(x, y), pixels, color);
            x += face.Advance(cp, c.Size) * _scale;
        }
    }

    private static void Scissor(Rect r)
    {
        var x0 = (int)MathF.Round(r.X);
        var y0 = (int)MathF.Round(r.Y);
        var x1 = (int)MathF.Round(r.XMax);
        var y1 = (int)MathF.Round(r.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Thin lines stay at least one pixel wide when the window is small.</summary>
    private float LineWidth(float thickness) => MathF.Max(1f, thickness * _scale);

    private Vector2 ToPixels(Vector2 p) => _offset + p * _scale;

    private Rect ToPixels(Rect r) => new(_offset.X + r.X * _scale, _offset.Y + r.Y * _scale, r.Width * _scale, r.Height * _scale);

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RlColor ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
