using Zpr.Engine.Layout;

namespace Zpr.Engine.Rendering;

/// <summary>
/// Maps the fixed logical canvas onto the window: uniform scale keeping aspect, centred,
/// the rest letterboxed.
/// </summary>
public sealed class CanvasScreen
{
    internal CanvasScreen(Vector2 reference)
    {
        ReferenceSize = reference;
        WindowSize = reference;
    }

    public Vector2 ReferenceSize { get; }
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
        Offset = new Vector2((width - ReferenceSize.X * Scale) / 2f, (height - ReferenceSize.Y * Scale) / 2f);
    }

    /// <summary>Window pixel (y down) to canvas point (y up).</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        var p = (window - Offset) / Scale;
        return new Vector2(p.X, ReferenceSize.Y - p.Y);
    }

    /// <summary>Canvas point (y up) to window pixel (y down).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        Offset + new Vector2(canvas.X, ReferenceSize.Y - canvas.Y) * Scale;

    /// <summary>Canvas rect (y up) to a rect in draw space: canvas units with the origin top-left, y down.</summary>
    public Rect ToDrawSpace(Rect canvasRect) =>
        new(canvasRect.X, ReferenceSize.Y - canvasRect.YMax, canvasRect.Width, canvasRect.Height);
}
