using Zpr.Engine.Rendering;
using Zpr.Engine.Resources;

namespace Zpr.Engine.Widgets;

/// <summary>A filled rectangle or a sprite, optionally with rounded corners and a border.</summary>
public sealed class Image : Graphic
{
    private string? _sprite;
    private float _cornerRadius;
    private Color _borderColor = Color.Clear;
    private float _borderThickness;

    /// <summary>Sprite resource name; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public string? Sprite
    {
        get => _sprite;
        set { if (_sprite != value) { _sprite = value; Repaint(); } }
    }

    public float CornerRadius
    {
        get => _cornerRadius;
        set { if (_cornerRadius != value) { _cornerRadius = value; Repaint(); } }
    }

    public Color BorderColor
    {
        get => _borderColor;
        set { if (_borderColor != value) { _borderColor = value; Repaint(); } }
    }

    public float BorderThickness
    {
        get => _borderThickness;
        set { if (_borderThickness != value) { _borderThickness = value; Repaint(); } }
    }

    public override void Draw(DrawContext ctx)
    {
        var color = EffectiveColor;
        if (_sprite is not null && ctx.Sprites(_sprite) is { } sprite)
        {
            if (sprite.File is { } file) ctx.Add(new DrawTexture(file, ctx.Rect, color, ctx.Rotation, ctx.Rotation == 0 ? null : ctx.Pivot));
            else sprite.Paint?.Invoke(new SpritePainter(ctx, ctx.Rect, color));
        }
        else
        {
            ctx.FillRect(ctx.Rect, color, _cornerRadius);
        }
        if (_borderThickness > 0 && _borderColor.A > 0 && ctx.Rotation == 0)
            ctx.Add(new StrokeRect(ctx.Rect, _borderColor.Multiply(Tint), _borderThickness, _cornerRadius));
    }
}
