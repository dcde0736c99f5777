using Zpr.Engine.Layout;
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
    private bool _shadow;

    /// <summary>The soft shadow of a floating layer: black at 12 % at the centre, fading over 8 units, 2 units down.</summary>
    public const float Shadow_Blur = 8;
    public const float Shadow_Drop = 2;
    private const int Shadow_Steps = 4;
    private static readonly Color Shadow_Step_Color = new(0, 0, 0, 8);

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

    /// <summary>Casts the soft shadow of something that floats above the page (an open list, a calendar, a pop-up card).</summary>
    public bool Shadow
    {
        get => _shadow;
        set { if (_shadow != value) { _shadow = value; Repaint(); } }
    }

    public override void Draw(DrawContext ctx)
    {
        var color = EffectiveColor;
        if (_shadow && ctx.Rotation == 0) DrawShadow(ctx);
        if (_sprite is not null && ctx.Sprites(_sprite) is { } sprite)
        {
            if (sprite.File is { } file) ctx.Add(new DrawTexture(file, ctx.Rect, color, ctx.Rotation, ctx.Rotation == 0 ? null : ctx.Pivot));
            else if (sprite.Paint is not null) ctx.Add(new DrawVector(sprite, ctx.Rect, color, ctx.Rotation, ctx.Rotation == 0 ? null : ctx.Pivot));
        }
        else
        {
            ctx.FillRect(ctx.Rect, color, _cornerRadius);
        }
        if (_borderThickness > 0 && _borderColor.A > 0 && ctx.Rotation == 0)
            ctx.Add(new StrokeRect(ctx.Rect, _borderColor.Multiply(Tint), _borderThickness, _cornerRadius));
    }

    // Layers of faint black, each wider than the one before, add up to a shadow that fades towards its edge.
    private void DrawShadow(DrawContext ctx)
    {
        var r = ctx.Rect;
        for (var step = Shadow_Steps; step >= 1; step--)
        {
            var grow = Shadow_Blur * step / Shadow_Steps;
            var layer = new Rect(r.X - grow / 2, r.Y + Shadow_Drop - grow / 2, r.Width + grow, r.Height + grow);
            ctx.Add(new FillRect(layer, Shadow_Step_Color.Multiply(Tint), _cornerRadius + grow / 2));
        }
    }
}
