/*
 * Names the states Selectable resolves in order: Disabled, Pressed, Selected, Highlighted, Normal.
 */
namespace Zpr.Engine.Widgets;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
