using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.ui.popups;

/// <summary>
/// Sizes a card to its text: the card's height is the height of its other parts plus the whole text,
/// kept between a least and a greatest height. Past the greatest the text scrolls, and the card takes
/// the most whole lines that fit, so that its first view does not end in a cut line.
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
        var height = MathF.Max(Min_Height, Chrome + Text.HeightWithin(Max_Height - Chrome));
        if (Node.Rect.Size.Y != height) Node.Rect.SetSizeWithCurrentAnchors(1, height);
    }
}
