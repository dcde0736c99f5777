namespace Zpr.Engine.Scene;

/// <summary>What the host tells the application about its window: in the background or back, and the end.</summary>
public sealed partial class Stage
{
    private bool _quitAnnounced;

    /// <summary>True while the host reports the application in the background.</summary>
    public bool Paused { get; private set; }

    /// <summary>
    /// Tells the active components that implement <see cref="IApplicationPauseHandler"/> that the application went to
    /// the background (true) or came back (false). Hosts may call it every pass: only a change is passed on.
    /// </summary>
    public void SetPaused(bool pause)
    {
        VerifyAccess();
        if (pause == Paused) return;
        Paused = pause;
        foreach (var c in _live.ToArray())
            if (c is IApplicationPauseHandler handler && c.IsActiveAndEnabled) Tell(() => handler.OnApplicationPause(pause));
    }

    /// <summary>Tells the active components that implement <see cref="IApplicationQuitHandler"/> that the host ends; once.</summary>
    public void AnnounceQuit()
    {
        VerifyAccess();
        if (_quitAnnounced) return;
        _quitAnnounced = true;
        foreach (var c in _live.ToArray())
            if (c is IApplicationQuitHandler handler && c.IsActiveAndEnabled) Tell(handler.OnApplicationQuit);
    }

    // Hosts call these between frames; the handlers run as frame code does, on this stage and its context.
    private void Tell(Action call)
    {
        var previous = SynchronizationContext.Current;
        var outer = s_running;
        SynchronizationContext.SetSynchronizationContext(Context);
        Enter();
        try { call(); }
        catch (Exception e) { Report(e); }
        finally
        {
            s_running = outer;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
