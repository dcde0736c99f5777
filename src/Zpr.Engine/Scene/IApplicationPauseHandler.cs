namespace Zpr.Engine.Scene;

/// <summary>Told when the application goes to the background (the window minimised) and when it comes back.</summary>
public interface IApplicationPauseHandler
{
    void OnApplicationPause(bool pause);
}
