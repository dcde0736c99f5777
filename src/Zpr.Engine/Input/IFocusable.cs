namespace Zpr.Engine.Input;

/// <summary>A control that Tab and Shift+Tab move keyboard focus between.</summary>
public interface IFocusable : ISelectHandler
{
    bool CanFocus { get; }

    /// <summary>Whether a press of the pointer on it gives it focus too (a text field), or only the keyboard does (a button).</summary>
    bool FocusOnPress { get; }
}
