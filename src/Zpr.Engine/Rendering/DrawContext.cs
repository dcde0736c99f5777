using Zpr.Engine.Layout;
using Zpr.Engine.Resources;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;

namespace Zpr.Engine.Rendering;

/// <summary>What a graphic draws with: its node's rectangle in draw space, the fonts and the command list.</summary>
public sealed class DrawContext
{
    private readonly DrawList _list;
    private readonly CanvasScreen _screen;

    internal DrawContext(DrawList list, CanvasScreen screen, FontSet fonts, SpriteLookup sprites)
    {
        _list = list;
        _screen = screen;
        Fonts = fonts;
        Sprites = sprites;
    }

    public delegate Sprite? SpriteLookup(string name);

    public FontSet Fonts { get; }
    public SpriteLookup Sprites { get; }

    /// <summary>The node being drawn.</summary>
    public Node Node { get; internal set; } = null!;

    /// <summary>The node's rectangle in draw space (y down).</summary>
    public Rect Rect { get; internal set; }

    /// <summary>Clockwise rotation in degrees, on screen, of the node being drawn about its pivot.</summary>
    public float Rotation { get; internal set; }

    /// <summary>The node's pivot in draw space.</summary>
    public Vector2 Pivot { get; internal set; }

    public void Add(DrawCommand command) => _list.Add(command);

    /// <summary>Converts a canvas rectangle (y up) to draw space.</summary>
    public Rect ToDrawSpace(Rect canvasRect) => _screen.ToDrawSpace(canvasRect);

    /// <summary>Applies the node's rotation to a point in draw space.</summary>
    public Vector2 Rotate(Vector2 p)
    {
        if (Rotation == 0) return p;
        var rad = Rotation * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(rad);
        var d = p - Pivot;
        return Pivot + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>Fills a rectangle in draw space, rotated with the node when it is rotated.</summary>
    public void FillRect(Rect r, Color color, float radius = 0)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        if (Rotation == 0) { Add(new FillRect(r, color, radius)); return; }
        Add(new FillQuad(Rotate(new(r.X, r.Y)), Rotate(new(r.XMax, r.Y)), Rotate(new(r.XMax, r.YMax)), Rotate(new(r.X, r.YMax)), color));
    }
}
