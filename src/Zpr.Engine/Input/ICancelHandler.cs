namespace Zpr.Engine.Input;

/// <summary>Escape goes to the topmost active component that implements this (an open pop-up or list).</summary>
public interface ICancelHandler
{
    /// <summary>Returns true when it closed something.</summary>
    bool OnCancel();
}
