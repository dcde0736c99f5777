using Raylib_cs;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Resources;
using EngineColor = Zpr.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Zpr.Window;

/// <summary>
/// Vector sprites painted once into a texture at four times their size on screen and drawn from it, filtered down
/// through its mipmaps: sixteen samples a pixel for the cost of copying an image, where multisampling the window would
/// double the cost of every frame. One texture per sprite, size, colour and quarter-pixel position, so an unturned
/// sprite lands on whole pixels and stays sharp; textures not drawn for a while are let go when there are many. A
/// resize keeps them: the key holds everything a texture depends on, and a window dragged back and forth between two
/// scales needs both sets again, which a full repaint of every icon would make a slow frame of each size change.
/// </summary>
internal sealed class VectorTextures : IDisposable
{
    private const int Supersampling = 4;
    private const int LargestTexture = 4096;
    private const int Capacity = 256;
    /// <summary>Textures painted in one pass while a stand-in can be drawn instead: each costs the frame a flush and a read-back.</summary>
    public const int Paints_Per_Pass = 4;

    // OpenGL's blend factors and equation: painted into an empty texture, the colours come out premultiplied.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<Key, Entry> _textures = [];
    private readonly SmoothShapes _plain = new(feather: 0);
    private long _pass;
    private int _painted;

    /// <summary>Where a sprite's texture goes: its top-left corner and size in window pixels, and which texture.</summary>
    public readonly record struct Placement(Key Key, Vector2 Corner, float Width, float Height, int Factor);

    public readonly record struct Key(Sprite Sprite, EngineColor Tint, int Width, int Height, int OffsetX, int OffsetY, int Factor);

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
        public long Used { get; set; }
    }

    /// <summary>Starts a pass of drawing: textures used from now on count as recently used.</summary>
    public void NextPass()
    {
        _pass++;
        _painted = 0;
    }

    /// <summary>
    /// The placement of <paramref name="command"/> drawn over <paramref name="pixels"/> (window pixels): a pixel of
    /// transparent room on each side, and for an unturned sprite its corner on a whole pixel, the fraction kept in the texture.
    /// </summary>
    public static Placement Place(DrawVector command, Rect pixels)
    {
        var factor = Supersampling;
        while (factor > 1 && factor * (MathF.Max(pixels.Width, pixels.Height) + 3) > LargestTexture) factor /= 2;
        var width = Math.Max(1, (int)MathF.Round(pixels.Width * factor));
        var height = Math.Max(1, (int)MathF.Round(pixels.Height * factor));
        float x, y;
        int offsetX = 0, offsetY = 0;
        if (command.Rotation == 0)
        {
            (x, offsetX) = Whole_And_Fraction(pixels.X, factor);
            (y, offsetY) = Whole_And_Fraction(pixels.Y, factor);
        }
        else
        {
            (x, y) = (pixels.X, pixels.Y);
        }
        var boxWidth = (int)MathF.Ceiling((offsetX + width) / (float)factor) + 2;
        var boxHeight = (int)MathF.Ceiling((offsetY + height) / (float)factor) + 2;
        var tint = command.Tint.WithAlpha(255);
        return new Placement(new Key(command.Sprite, tint, width, height, offsetX, offsetY, factor), new Vector2(x - 1, y - 1), boxWidth, boxHeight, factor);
    }

    /// <summary>
    /// Paints the texture of <paramref name="placement"/> when there is none yet; call outside any other texture's drawing.
    /// Past <see cref="Paints_Per_Pass"/> an unturned sprite with a texture at another size is left for a later pass and
    /// drawn from that one meanwhile (<see cref="Stand_In"/>): after a resize every icon needs a new texture, and painting
    /// them all would make the first frame at the new size the slowest.
    /// </summary>
    public void Prepare(DrawVector command, Placement placement)
    {
        if (_textures.TryGetValue(placement.Key, out var entry))
        {
            entry.Used = _pass;
            return;
        }
        if (!Paints_Now(_painted, command.Rotation != 0) && Stand_In(placement.Key, _textures.Keys) is { } stand)
        {
            _textures[stand].Used = _pass;
            return;
        }
        if (_textures.Count >= Capacity) Let_Go_Of_Unused();
        _textures[placement.Key] = new Entry(Paint(command, placement)) { Used = _pass };
        _painted++;
    }

    /// <summary>
    /// Whether a sprite's missing texture is painted in this pass, after <paramref name="painted"/> others, even when a
    /// stand-in could be drawn: within the budget, and always for a turned sprite, whose stand-in would not turn with it.
    /// </summary>
    public static bool Paints_Now(int painted, bool turned) => turned || painted < Paints_Per_Pass;

    /// <summary>
    /// The texture to draw a sprite from until its own is painted: the same sprite and colour at the nearest size, the
    /// larger of two as near (scaled down it stays sharper); none when there is no other.
    /// </summary>
    public static Key? Stand_In(Key wanted, IEnumerable<Key> painted)
    {
        Key? best = null;
        var bestDistance = float.MaxValue;
        foreach (var key in painted)
        {
            if (key.Sprite != wanted.Sprite || key.Tint != wanted.Tint || key == wanted) continue;
            var distance = MathF.Abs(key.Width / (float)key.Factor - wanted.Width / (float)wanted.Factor)
                + MathF.Abs(key.Height / (float)key.Factor - wanted.Height / (float)wanted.Factor);
            if (distance < bestDistance || (distance == bestDistance && best is { } b && key.Width * b.Factor > b.Width * key.Factor))
                (best, bestDistance) = (key, distance);
        }
        return best;
    }

    /// <summary>
    /// Draws a prepared sprite, its opacity taken from the command's tint; says whether it was drawn from a stand-in,
    /// whose place wants drawing again once the sprite's own texture is painted.
    /// </summary>
    public bool Draw(Placement placement, float rotation, Vector2 pivot, byte alpha)
    {
        if (!_textures.TryGetValue(placement.Key, out var entry))
        {
            if (rotation != 0 || Stand_In(placement.Key, _textures.Keys) is not { } stand) return false;
            Draw_Stand_In(placement, stand, _textures[stand].Texture, alpha);
            return true;
        }
        entry.Used = _pass;
        var texture = entry.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Rectangle dest;
        Vector2 origin;
        if (rotation == 0)
        {
            dest = new Rectangle(placement.Corner.X, placement.Corner.Y, placement.Width, placement.Height);
            origin = Vector2.Zero;
        }
        else
        {
            // Raylib turns about the origin, given from the rectangle's corner, and places that origin at the position.
            dest = new Rectangle(pivot.X, pivot.Y, placement.Width, placement.Height);
            origin = pivot - placement.Corner;
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, new RlColor(alpha, alpha, alpha, alpha));
        Raylib.EndBlendMode();
        return false;
    }

    /// <summary>The stand-in's texture scaled so that the sprite in it covers where the wanted sprite goes.</summary>
    private static void Draw_Stand_In(Placement placement, Key stand, Texture2D texture, byte alpha)
    {
        var wanted = placement.Key;
        var f = (float)wanted.Factor;
        var at = placement.Corner + new Vector2(f + wanted.OffsetX, f + wanted.OffsetY) / f;
        var scale = new Vector2(wanted.Width / f / stand.Width, wanted.Height / f / stand.Height);
        var corner = at - new Vector2(stand.Factor + stand.OffsetX, stand.Factor + stand.OffsetY) * scale;
        var dest = new Rectangle(corner.X, corner.Y, texture.Width * scale.X, texture.Height * scale.Y);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), dest, Vector2.Zero, 0, new RlColor(alpha, alpha, alpha, alpha));
        Raylib.EndBlendMode();
    }

    public void Clear()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }

    public void Dispose() => Clear();

    private static (float Whole, int Offset) Whole_And_Fraction(float at, int factor)
    {
        var steps = (int)MathF.Round(at * factor);
        var whole = (int)MathF.Floor(steps / (float)factor);
        return (whole, steps - whole * factor);
    }

    private void Let_Go_Of_Unused()
    {
        foreach (var (key, entry) in _textures.Where(e => e.Value.Used < _pass).OrderBy(e => e.Value.Used).Take(Capacity / 4).ToList())
        {
            Raylib.UnloadTexture(entry.Texture);
            _textures.Remove(key);
        }
    }

    private Texture2D Paint(DrawVector command, Placement placement)
    {
        var factor = placement.Factor;
        var key = placement.Key;
        var target = Raylib.LoadRenderTexture((int)placement.Width * factor, (int)placement.Height * factor);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var over = new Rect(factor + key.OffsetX, factor + key.OffsetY, key.Width, key.Height);
        foreach (var shape in command.PrimitivesOver(over, key.Tint)) Plain(shape);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var texture = Mipmapped(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>A copy of the painted texture with its mipmaps, made on the processor (<see cref="Mip_Chain"/>).</summary>
    private static unsafe Texture2D Mipmapped(Texture2D painted)
    {
        var image = Raylib.LoadImageFromTexture(painted);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var chain = Mip_Chain.Of(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, out var levels);
            fixed (byte* data = chain)
                return Raylib.LoadTextureFromImage(new Image
                {
                    Data = data, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8,
                });
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void Plain(DrawCommand shape)
    {
        switch (shape)
        {
            case FillRect c: _plain.FillRoundedRect(c.Rect, c.Radius, ToRaylib(c.Color)); break;
            case StrokeRect c: _plain.StrokeRoundedRect(c.Rect, c.Radius, c.Thickness, ToRaylib(c.Color)); break;
            case FillCircle c: _plain.FillCircle(c.Center, c.Radius, ToRaylib(c.Color)); break;
            case FillRing c: _plain.FillRing(c.Center, c.InnerRadius, c.OuterRadius, c.StartAngle, c.EndAngle, ToRaylib(c.Color)); break;
            case DrawLine c: _plain.Line(c.From, c.To, c.Thickness, ToRaylib(c.Color)); break;
            case FillTriangle c: RaylibRenderer.Triangle(c.A, c.B, c.C, ToRaylib(c.Color)); break;
            case FillQuad c:
                RaylibRenderer.Triangle(c.A, c.B, c.C, ToRaylib(c.Color));
                RaylibRenderer.Triangle(c.A, c.C, c.D, ToRaylib(c.Color));
                break;
            default: throw new NotSupportedException($"No drawing of {shape.GetType().Name} in a vector sprite.");
        }
    }

    private static RlColor ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
