using Zpr.Engine.Layout;

namespace Zpr.Engine.Rendering;

/// <summary>
/// Maps the logical canvas onto the window. The canvas keeps the reference height and takes the window's
/// aspect, so a wider window gets a wider canvas (headers, lists and scrims span it) instead of bands; it is
/// never narrower than the reference width, so a window narrower than the reference aspect shows the
/// reference canvas fitted to its width, centred, with bands above and below.
/// </summary>
public sealed class CanvasScreen
{
    internal CanvasScreen(Vector2 reference)
    {
        ReferenceSize = reference;
        WindowSize = reference;
        Size = reference;
    }

    /// <summary>The smallest canvas: its height is every canvas's height, its width the narrowest allowed.</summary>
    public Vector2 ReferenceSize { get; }

    /// <summary>The canvas in logical units for the current window: the reference height, at least the reference width.</summary>
    public Vector2 Size { get; private set; }

    public Vector2 WindowSize { get; private set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Window pixel position of the canvas's top-left corner.</summary>
    public Vector2 Offset { get; private set; }

    public void SetWindowSize(float width, float height)
    {
        if (width <= 0 || height <= 0) return;
        WindowSize = new Vector2(width, height);
        Scale = MathF.Min(width / ReferenceSize.X, height / ReferenceSize.Y);
        Size = new Vector2(MathF.Max(ReferenceSize.X, width / Scale), ReferenceSize.Y);
        Offset = new Vector2((width - Size.X * Scale) / 2f, (height - Size.Y * Scale) / 2f);
    }

    /// <summary>Window pixel (y down) to canvas point (y up).</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        var p = (window - Offset) / Scale;
        return new Vector2(p.X, Size.Y - p.Y);
    }

    /// <summary>Canvas point (y up) to window pixel (y down).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        Offset + new Vector2(canvas.X, Size.Y - canvas.Y) * Scale;

    /// <summary>Canvas rect (y up) to a rect in draw space: canvas units with the origin top-left, y down.</summary>
    public Rect ToDrawSpace(Rect canvasRect) =>
        new(canvasRect.X, Size.Y - canvasRect.YMax, canvasRect.Width, canvasRect.Height);
}
