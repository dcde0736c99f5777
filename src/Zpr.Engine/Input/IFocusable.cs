namespace Zpr.Engine.Input;

/// <summary>A control that Tab and Shift+Tab move keyboard focus between.</summary>
public interface IFocusable : ISelectHandler
{
    bool CanFocus { get; }
}
