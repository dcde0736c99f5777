using System.Numerics;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin.screen;

/// <summary>
/// Keeps a card whose pivot is its top edge centred in its parent, until <see cref="Hold"/>: from then on the top
/// stays where it is, so that a line that goes (the closed error) shrinks the card from the bottom instead of
/// moving everything above it.
/// </summary>
public sealed class Hang_Centred : Component, ILayoutController
{
    private float? _held;

    /// <summary>Keeps the top edge where it is now.</summary>
    public void Hold() => _held = Node.Rect.AnchoredPosition.Y;

    public void ApplyLayout()
    {
        // An offset from the parent's centre, where the card is anchored.
        var top = _held ?? Node.Rect.Size.Y / 2;
        if (Node.Rect.AnchoredPosition.Y != top) Node.Rect.AnchoredPosition = new Vector2(0, top);
    }
}
