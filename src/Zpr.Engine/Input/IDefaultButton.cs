namespace Zpr.Engine.Input;

/// <summary>The primary action of a screen or pop-up: Enter presses it from a focused control that has no action of its own.</summary>
public interface IDefaultButton
{
    bool CanPress { get; }

    void Press();
}
