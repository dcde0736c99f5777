namespace Zpr.Engine.Input;

/// <summary>Keys the engine reacts to; text itself arrives as characters.</summary>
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
}
