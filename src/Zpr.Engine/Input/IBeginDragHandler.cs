/*
 * Told once per drag, past the threshold, just before the first OnDrag.
 */
namespace Zpr.Engine.Input;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
