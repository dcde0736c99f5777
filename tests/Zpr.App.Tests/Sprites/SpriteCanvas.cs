/*
 * Draws one app sprite at a time on a headless stage and measures the primitives that come out.
 * The constructor registers the sprites and centres a single image; Draw sets that image up, runs
 * one frame and returns that frame's draw list. Bounds and ColorOf then read the area and colour
 * of a single command, and DrawRect gives the image's own area to compare with.
 */
using System.Numerics;
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using qev.norvela.zpr.ui.sprites;

namespace Zpr.App.Tests.Sprites;

/// <summary>A headless stage with the app's sprites and one image to draw them in.</summary>
internal sealed class SpriteCanvas
{
    public const float Size = 96;

    private readonly HeadlessHost _host = new();

    public SpriteCanvas()
    {
        AppSprites.Register(_host.Stage.Sprites);
        ImageNode = new Node("img_Probe", _host.Stage.Canvas).Anchor(0.5f, 0.5f).Size(Size, Size);
        Image = ImageNode.AddComponent<Image>();
    }

    public HeadlessHost Host => _host;
    public Node ImageNode { get; }
    public Image Image { get; }

    /// <summary>The image's rectangle in draw space.</summary>
    public Rect DrawRect => _host.Stage.Screen.ToDrawSpace(ImageNode.Rect.WorldRect);

    /// <summary>
    /// The one image is reused, so sprite, colour and rotation are set on each call and nothing
    /// carries over from the call before. The list is copied, so a later frame does not change a
    /// result already returned.
    /// </summary>
    public IReadOnlyList<DrawCommand> Draw(string sprite, Color? color = null, float rotation = 0)
    {
        Image.Sprite = sprite;
        Image.Color = color ?? Color.White;
        ImageNode.Rect.Rotation = rotation;
        _host.Frame();
        return [.. _host.Stage.LastDrawList.Primitives];
    }

    /// <summary>The area a primitive can cover; null for a command that is not a vector primitive.</summary>
    public static Rect? Bounds(DrawCommand command) => command switch
    {
        FillRect r => r.Rect,
        FillCircle c => Around(c.Center, c.Radius),
        FillRing r => RingBounds(r),
        DrawLine l => Grow(Span(l.From, l.To), l.Thickness / 2),
        FillTriangle t => Span(t.A, t.B, t.C),
        FillQuad q => Span(q.A, q.B, q.C, q.D),
        _ => null,
    };

    public static Color ColorOf(DrawCommand command) => command switch
    {
        FillRect r => r.Color,
        FillCircle c => c.Color,
        FillRing r => r.Color,
        DrawLine l => l.Color,
        FillTriangle t => t.Color,
        FillQuad q => q.Color,
        _ => throw new ArgumentException($"{command} is not a vector primitive."),
    };

    /// <summary>
    /// Samples the inner and outer edge every 5 degrees and spans the points. MathF.Min puts the
    /// last sample exactly on EndAngle: an arc from 0 to 12 is sampled at 0, 5, 10 and 12, and the
    /// loop ends there.
    /// </summary>
    private static Rect RingBounds(FillRing r)
    {
        var points = new List<Vector2>();
        for (var a = r.StartAngle; ; a = MathF.Min(a + 5, r.EndAngle))
        {
            var (s, c) = MathF.SinCos(a * MathF.PI / 180f);
            points.Add(r.Center + new Vector2(c, s) * r.InnerRadius);
            points.Add(r.Center + new Vector2(c, s) * r.OuterRadius);
            if (a >= r.EndAngle) break;
        }
        return Span([.. points]);
    }

    private static Rect Around(Vector2 c, float r) => new(c.X - r, c.Y - r, 2 * r, 2 * r);

    /// <summary>
    /// Moves each side out by the given amount: a line from (10, 10) to (30, 10) of thickness 4
    /// spans 20 by 0 and becomes 24 by 4 at (8, 8).
    /// </summary>
    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static Rect Span(params Vector2[] points) =>
        Rect.FromMinMax(
            new Vector2(points.Min(p => p.X), points.Min(p => p.Y)),
            new Vector2(points.Max(p => p.X), points.Max(p => p.Y)));
}
