using Zpr.Engine.Text;

namespace Zpr.Engine.Scene;

/// <summary>Settings of one engine instance.</summary>
public sealed record StageOptions
{
    /// <summary>Logical portrait canvas size; the window shows it scaled keeping aspect.</summary>
    public Vector2 ReferenceResolution { get; init; } = new(540, 960);

    /// <summary>Fonts used for text metrics and drawing; the bundled Inter when null.</summary>
    public FontSet? Fonts { get; init; }

    /// <summary>Distance in canvas units a pressed pointer must move before a drag starts.</summary>
    public float DragThreshold { get; init; } = 10f;

    /// <summary>
    /// How soon after a tap that closed what it hit a press on the same spot still counts as the same quick
    /// tapping, and goes nowhere instead of reaching what lay under the closed part.
    /// </summary>
    public TimeSpan DoubleTapInterval { get; init; } = TimeSpan.FromMilliseconds(500);
}
