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
/// the window's size (or larger: it only grows, <see cref="Kept_Size"/>) and only the area where the list changed (<see cref="ChangedArea"/>) is drawn again,
/// so that a turning icon costs its own few pixels, not the whole screen, under a software renderer. There is no
/// multisampling: vector sprites come from textures painted at four times their size (<see cref="VectorTextures"/>), and
/// curves and lines fade over their edge pixel (<see cref="SmoothShapes"/>); rectangles sit on whole pixels.
/// </summary>
public sealed class RaylibRenderer(FontSet fonts, FontCache fontCache, TextureCache textures) : IDisposable
{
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
    private readonly SmoothShapes _smooth = new(feather: 0.5f);
    private readonly VectorTextures _vectors = new();
    private List<Rect> _standIns = [];

    /// <summary>Whether the last drawing holds sprites drawn from a stand-in texture (<see cref="VectorTextures"/>): the next pass should draw, to put in their own.</summary>
    public bool Unfinished => _standIns.Count > 0;

    /// <summary>Draws the list between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, CanvasScreen screen)
    {
        _scale = screen.Scale;
        _offset = screen.Offset;
        _canvasPixels = ToPixels(new Rect(0, 0, screen.Size.X, screen.Size.Y));
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var whole = new Rect(0, 0, window.X, window.Y);
        List<Rect> areas = [whole];
        if (Kept_Size.Needed(_hasKept ? (_kept.Texture.Width, _kept.Texture.Height) : null, ((int)window.X, (int)window.Y)) is { } size)
        {
            if (_hasKept) Raylib.UnloadRenderTexture(_kept);
            _kept = Raylib.LoadRenderTexture(size.Width, size.Height);
            _hasKept = true;
        }
        else if (_drawn is not null && _drawnFor == (window, _scale, _offset))
        {
            // The places of sprites drawn from a stand-in are drawn again, each on its own: together they may span the screen.
            areas = [.. _standIns];
            if (ChangedArea.Between(_drawn, list, new Rect(0, 0, screen.Size.X, screen.Size.Y), fonts) is { } changed) areas.Add(ToPixels(changed));
        }
        _standIns = [];
        if (areas.Count > 0)
        {
            _vectors.NextPass();
            var pixels = areas.Select(Whole_Pixels).ToList();
            var everything = areas[0] == whole;
            foreach (var area in pixels) Prepare_Vectors(list, area, everything);
            Raylib.BeginTextureMode(_kept);
            foreach (var area in pixels) Redraw(list, area, everything);
            Raylib.EndTextureMode();
        }
        _drawn = list;
        _drawnFor = (window, _scale, _offset);

        // The texture is upside down to the screen, the window's part its last rows; it is copied over, not blended.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTextureRec(_kept.Texture, new Rectangle(0, _kept.Texture.Height - window.Y, window.X, -window.Y), Vector2.Zero, RlColor.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (_hasKept) Raylib.UnloadRenderTexture(_kept);
        _hasKept = false;
        _vectors.Dispose();
    }

    /// <summary>Paints the textures of the vector sprites about to be drawn, before the kept texture is drawn into.</summary>
    private void Prepare_Vectors(DrawList list, Rect area, bool everything)
    {
        foreach (var command in list.Commands)
            if (command is DrawVector v && Reaches(command, area, everything)) _vectors.Prepare(v, VectorTextures.Place(v, ToPixels(v.Rect)));
    }

    private bool Reaches(DrawCommand command, Rect area, bool everything) =>
        everything || command is SetClip || area.Overlaps(ToPixels(ChangedArea.Bounds(command, fonts)));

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
            if (Reaches(command, area, everything)) Execute(command);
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
            case FillRect c: FillRect(Whole_Edges(ToPixels(c.Rect)), c.Radius * _scale, c.Color); break;
            case StrokeRect c: StrokeRect(Whole_Edges(ToPixels(c.Rect)), c.Radius * _scale, StrokeWidth(c.Thickness), c.Color); break;
            case FillCircle c: _smooth.FillCircle(ToPixels(c.Center), c.Radius * _scale, ToRaylib(c.Color)); break;
            case FillRing c: _smooth.FillRing(ToPixels(c.Center), c.InnerRadius * _scale, c.OuterRadius * _scale, c.StartAngle, c.EndAngle, ToRaylib(c.Color)); break;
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
            case DrawVector c: Vector(c); break;
            case DrawTexture c: Texture(c); break;
            case DrawText c: Text(c); break;
            case SetClip c: Scissor((c.Rect is { } r ? ToPixels(r).Intersect(_canvasPixels) : _canvasPixels).Intersect(_area)); break;
            default: throw new NotSupportedException($"No drawing for {command.GetType().Name}.");
        }
    }

    private void FillRect(Rect r, float radius, EngineColor color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        if (radius <= 0) Raylib.DrawRectangleRec(ToRaylib(r), ToRaylib(color));
        else _smooth.FillRoundedRect(r, radius, ToRaylib(color));
    }

    /// <summary>An outline inside the rectangle, of a whole number of pixels so that every side has the same weight.</summary>
    private void StrokeRect(Rect r, float radius, float thickness, EngineColor color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        if (radius > 0) _smooth.StrokeRoundedRect(r, radius, thickness, ToRaylib(color));
        else if (2 * thickness >= MathF.Min(r.Width, r.Height)) Raylib.DrawRectangleRec(ToRaylib(r), ToRaylib(color));
        else Raylib.DrawRectangleLinesEx(ToRaylib(r), thickness, ToRaylib(color));
    }

    /// <summary>A level or upright line lies on whole pixels across its width, so that it is as sharp as a rectangle's side.</summary>
    private void Line(Vector2 from, Vector2 to, float width, EngineColor color)
    {
        if (from.Y == to.Y || from.X == to.X)
        {
            width = MathF.Max(1, MathF.Round(width));
            if (from.Y == to.Y) from.Y = to.Y = MathF.Round(from.Y - width / 2) + width / 2;
            else from.X = to.X = MathF.Round(from.X - width / 2) + width / 2;
        }
        _smooth.Line(from, to, width, ToRaylib(color));
    }

    private void Vector(DrawVector c)
    {
        var pixels = ToPixels(c.Rect);
        var pivot = c.Pivot is { } p ? ToPixels(p) : pixels.Center;
        var placement = VectorTextures.Place(c, pixels);
        if (_vectors.Draw(placement, c.Rotation, pivot, c.Tint.A)) _standIns.Add(new Rect(placement.Corner.X, placement.Corner.Y, placement.Width, placement.Height));
    }

    /// <summary>
    /// Smooths the straight edges of an opaque convex shape (a turned bar) with a half-transparent pixel just outside
    /// each edge; a see-through fill is left as it is, where the band would darken the edges it shares with its neighbours.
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

    /// <summary>Raylib fills only triangles wound counter-clockwise on screen; either winding is accepted here.</summary>
    internal static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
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

    private float StrokeWidth(float thickness) => MathF.Max(1f, MathF.Round(thickness * _scale));

    /// <summary>The rectangle with its edges moved to the nearest pixel boundaries.</summary>
    private static Rect Whole_Edges(Rect r)
    {
        var x0 = MathF.Round(r.X);
        var y0 = MathF.Round(r.Y);
        return new Rect(x0, y0, MathF.Round(r.XMax) - x0, MathF.Round(r.YMax) - y0);
    }

    private Vector2 ToPixels(Vector2 p) => _offset + p * _scale;

    private Rect ToPixels(Rect r) => new(_offset.X + r.X * _scale, _offset.Y + r.Y * _scale, r.Width * _scale, r.Height * _scale);

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RlColor ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
