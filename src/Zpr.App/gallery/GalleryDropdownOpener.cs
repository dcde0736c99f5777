/*
 * Waits a frame for layout, moves the page so the drop-down's card sits near the top, then waits
 * another frame so the list opens at the settled position.
 */
using System.Collections;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.gallery;

/// <summary>Scrolls the gallery so its drop-down is in view once laid out, then opens it (for screenshots).</summary>
public sealed class GalleryDropdownOpener : Component
{
    public Dropdown? Dropdown { get; set; }

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return null;
        if (Dropdown is null) yield break;
        var scroll = Node.Find("Scroll")!.RequireComponent<ScrollRect>();
        var card = Dropdown.Node.Parent!;
        var content = scroll.Content!;
        var below = content.Rect.WorldRect.YMax - card.Rect.WorldRect.YMax - 16;
        var range = content.Rect.WorldRect.Height - scroll.Viewport!.Rect.WorldRect.Height;
        // 1 is the top. With 600 units above the card and 1,200 to scroll, this gives 0.5; a page
        // that fits stays at 1.
        scroll.VerticalNormalizedPosition = range > 0 ? Math.Clamp(1 - below / range, 0, 1) : 1;
        yield return null;
        Dropdown.Show();
    }
}
