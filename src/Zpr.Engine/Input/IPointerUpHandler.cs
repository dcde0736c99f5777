/*
 * Notified of the release before the drag end or click, looked up from the pressed node, not the
 * one under the pointer.
 */
namespace Zpr.Engine.Input;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
