using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.ui;

/// <summary>
/// Sizes a card to its text: the card's height is the height of its other parts plus the whole text,
/// kept between a least and a greatest height (past that the text scrolls).
/// </summary>
public sealed class FitHeight : Component, ILayoutController
{
    private ScrollingText? _text;

    public ScrollingText Text
    {
        get => _text ?? throw new InvalidOperationException($"The card '{Node.Path}' has no text to fit.");
        set => _text = value;
    }

    /// <summary>Height of everything on the card but the text's window.</summary>
    public float Chrome { get; set; }

    public float Min_Height { get; set; }
    public float Max_Height { get; set; } = float.PositiveInfinity;

    public void ApplyLayout()
    {
        var height = Math.Clamp(Chrome + Text.ContentHeight, Min_Height, Max_Height);
        if (Node.Rect.Size.Y != height) Node.Rect.SetSizeWithCurrentAnchors(1, height);
    }
}
