namespace Zpr.Engine.Input;

/// <summary>Enter on the focused control.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
