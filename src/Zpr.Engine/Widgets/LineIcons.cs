using System.Collections.Concurrent;
using Zpr.Engine.Resources;

namespace Zpr.Engine.Widgets;

/// <summary>
/// The line drawings of <see cref="VectorIcon"/> and <see cref="Checkmark"/> as vector sprites, one per shape and stroke
/// weight (a fraction of the icon's smaller side), so that the window paints each once and draws it from a texture.
/// Strokes have round ends, which also closes the joins where two strokes meet.
/// </summary>
internal static class LineIcons
{
    // Weights are kept to a thousandth of the side, so that one icon drawn at one size always finds the same sprite.
    private const float WeightSteps = 1000;

    private static readonly ConcurrentDictionary<(IconShape Shape, int Weight), Sprite> Shapes = new();
    private static readonly ConcurrentDictionary<int, Sprite> Ticks = new();

    public static Sprite For(IconShape shape, float weight) =>
        Shapes.GetOrAdd((shape, Steps(weight)), key => Sprite.Vector($"line-icon/{key.Shape}/{key.Weight}", p => Paint(p, key.Shape, key.Weight / WeightSteps)));

    /// <summary>The toggle's tick, from the lower left through the bottom to the upper right.</summary>
    public static Sprite Tick(float weight) =>
        Ticks.GetOrAdd(Steps(weight), w => Sprite.Vector($"line-icon/Tick/{w}", p =>
        {
            Stroke(p, w / WeightSteps, 0.12f, 0.52f, 0.40f, 0.80f);
            Stroke(p, w / WeightSteps, 0.40f, 0.80f, 0.88f, 0.22f);
        }));

    private static int Steps(float weight) => (int)MathF.Round(weight * WeightSteps);

    private static void Paint(SpritePainter p, IconShape shape, float weight)
    {
        void Line(float x0, float y0, float x1, float y1) => Stroke(p, weight, x0, y0, x1, y1);
        switch (shape)
        {
            case IconShape.ChevronDown:
                Line(0.2f, 0.35f, 0.5f, 0.65f);
                Line(0.5f, 0.65f, 0.8f, 0.35f);
                break;
            case IconShape.ChevronUp:
                Line(0.2f, 0.65f, 0.5f, 0.35f);
                Line(0.5f, 0.35f, 0.8f, 0.65f);
                break;
            case IconShape.ChevronLeft:
                Line(0.65f, 0.2f, 0.35f, 0.5f);
                Line(0.35f, 0.5f, 0.65f, 0.8f);
                break;
            case IconShape.ChevronRight:
                Line(0.35f, 0.2f, 0.65f, 0.5f);
                Line(0.65f, 0.5f, 0.35f, 0.8f);
                break;
            case IconShape.Check:
                Line(0.18f, 0.52f, 0.4f, 0.74f);
                Line(0.4f, 0.74f, 0.82f, 0.28f);
                break;
            case IconShape.Cross:
                Line(0.25f, 0.25f, 0.75f, 0.75f);
                Line(0.75f, 0.25f, 0.25f, 0.75f);
                break;
            case IconShape.Plus:
                Line(0.2f, 0.5f, 0.8f, 0.5f);
                Line(0.5f, 0.2f, 0.5f, 0.8f);
                break;
            case IconShape.Minus:
                Line(0.2f, 0.5f, 0.8f, 0.5f);
                break;
            case IconShape.Calendar:
                p.Outline(0.12f, 0.22f, 0.76f, 0.66f, weight * 0.75f, 0.09f);
                Line(0.12f, 0.42f, 0.88f, 0.42f);
                Line(0.34f, 0.12f, 0.34f, 0.3f);
                Line(0.66f, 0.12f, 0.66f, 0.3f);
                break;
        }
    }

    private static void Stroke(SpritePainter p, float weight, float x0, float y0, float x1, float y1)
    {
        p.Line(x0, y0, x1, y1, weight);
        p.Circle(x0, y0, weight / 2);
        p.Circle(x1, y1, weight / 2);
    }
}
