using Zpr.Engine.Scene;

namespace Zpr.Engine.Platform;

/// <summary>
/// The running application: who it is and how it ends. <see cref="Quit"/> runs the
/// <see cref="Quitting"/> handlers once (to save what must survive), then asks the stage to stop,
/// after which the host ends its loop. A host whose window is closed calls <see cref="Quit"/> too.
/// </summary>
public sealed class ApplicationLifetime
{
    private readonly Stage _stage;
    private bool _quitting;

    public ApplicationLifetime(Stage stage, AppInfo info)
    {
        _stage = stage;
        Info = info;
    }

    public AppInfo Info { get; }

    /// <summary>Raised once, on the first <see cref="Quit"/>; a failing handler is reported and the others still run.</summary>
    public event Action? Quitting;

    /// <summary>True once quitting has begun.</summary>
    public bool IsQuitting => _quitting || _stage.QuitRequested;

    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        if (Quitting is { } handlers)
            foreach (var handler in handlers.GetInvocationList().Cast<Action>())
            {
                try { handler(); }
                catch (Exception e) { _stage.Report(e); }
            }
        _stage.Quit();
    }
}
