using Zpr.Engine.Layout;
using Zpr.Engine.Resources;

namespace Zpr.Engine.Rendering;

/// <summary>
/// A vector sprite stretched over a rectangle, turned by degrees (clockwise on screen) about <see cref="Pivot"/> (draw
/// space; the rectangle's centre when null). The window paints it once per size and colour into a texture and draws
/// that; <see cref="Primitives"/> gives the shapes it is made of.
/// </summary>
public sealed record DrawVector(Sprite Sprite, Rect Rect, Color Tint, float Rotation = 0, Vector2? Pivot = null) : DrawCommand
{
    /// <summary>The sprite's shapes in draw space, turned as the command is.</summary>
    public IReadOnlyList<DrawCommand> Primitives() => Paint(Rect, Tint, Rotation, Pivot ?? Rect.Center);

    /// <summary>The sprite's shapes unturned over <paramref name="target"/>, in <paramref name="tint"/>.</summary>
    public IReadOnlyList<DrawCommand> PrimitivesOver(Rect target, Color tint) => Paint(target, tint, 0, target.Center);

    private List<DrawCommand> Paint(Rect target, Color tint, float rotation, Vector2 pivot)
    {
        var shapes = new List<DrawCommand>();
        Sprite.Paint?.Invoke(new SpritePainter(shapes.Add, target, tint, rotation, pivot));
        return shapes;
    }
}
