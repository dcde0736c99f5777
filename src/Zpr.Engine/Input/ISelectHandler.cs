namespace Zpr.Engine.Input;

/// <summary>Receives keyboard focus changes.</summary>
public interface ISelectHandler
{
    void OnSelect();
    void OnDeselect();
}
