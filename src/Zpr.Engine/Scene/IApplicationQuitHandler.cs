namespace Zpr.Engine.Scene;

/// <summary>Told once, when the host is about to end (the window closed or the stage asked to quit).</summary>
public interface IApplicationQuitHandler
{
    void OnApplicationQuit();
}
