namespace Zpr.Engine.Input;

/// <summary>A control that can refuse input while it is not interactable.</summary>
public interface IInteractable
{
    bool IsInteractable { get; }
}
