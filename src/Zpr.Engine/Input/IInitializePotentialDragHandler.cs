/*
 * Called during a press, before any drag begins, and only on the drag handler that press found.
 */
namespace Zpr.Engine.Input;

public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData e);
}
