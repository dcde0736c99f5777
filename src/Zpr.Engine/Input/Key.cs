namespace Zpr.Engine.Input;

/// <summary>Keys the engine and the application's shortcuts react to; text itself arrives as characters.</summary>
public enum Key
{
    None,
    Tab,
    Space,
    Enter,
    Escape,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
    A,
    C,
    V,
    X,
    F12,

    // The application's shortcuts.
    F5,
    F,
    L,
    N,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
}
