/*
 * Called on release, after OnPointerUp, if no drag began and the press found this same handler.
 */
namespace Zpr.Engine.Input;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
