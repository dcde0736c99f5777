/*
 * Takes the wheel movement from ScrollDelta, which is set only for the duration of the call.
 */
namespace Zpr.Engine.Input;

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
