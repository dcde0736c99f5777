using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Widgets;

/// <summary>
/// A transparent cover over the whole canvas, put in an overlay just under an open list or card.
/// It keeps taps, clicks, drags and the wheel from reaching what lies beneath (its ancestors included, such as
/// the control that opened it); a release on it is a tap outside, and Escape reaches it before anything drawn below.
/// </summary>
public sealed class OverlayBlocker : Component, ILayoutSelfController, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ICancelHandler
{
    /// <summary>The pointer was pressed and released outside the open part.</summary>
    public UiEvent OnTapped { get; set; } = new();

    /// <summary>Escape was pressed while the open part was the topmost.</summary>
    public UiEvent OnCancelled { get; set; } = new();

    /// <summary>Makes a blocker named "Blocker" under <paramref name="parent"/> in the given overlay layer.</summary>
    public static OverlayBlocker Create(Node parent, int overlayLayer)
    {
        var node = new Node("Blocker", parent) { OverlayLayer = overlayLayer };
        node.Add<Image>(i => i.Color = Color.Clear);
        var blocker = node.AddComponent<OverlayBlocker>();
        blocker.ApplyLayout();
        return blocker;
    }

    public void ApplyLayout() => WorldPlacement.Place(Node, WorldPlacement.RootRect(Node));

    public void OnPointerDown(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e) => OnTapped.Invoke();

    public void OnPointerClick(PointerEventData e) { }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e) { }

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e) { }

    public bool OnCancel()
    {
        if (OnCancelled.Count == 0) return false;
        OnCancelled.Invoke();
        return true;
    }
}
