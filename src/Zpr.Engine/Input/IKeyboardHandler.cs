namespace Zpr.Engine.Input;

/// <summary>The focused control receives keys and typed text.</summary>
public interface IKeyboardHandler
{
    /// <summary>Returns true when the key was used.</summary>
    bool OnKey(KeyPress key);
    void OnText(string text);
}
