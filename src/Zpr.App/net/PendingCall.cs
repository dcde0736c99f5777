namespace qev.norvela.zpr.net;

/// <summary>
/// One request on the wire with its own frame-time clock. <see cref="Poll"/> runs once per frame on the
/// main loop: a finished request is <see cref="CallState.Finished"/>; otherwise, when the clock is past
/// the limit (strictly) the request is abandoned and <see cref="CallState.TimedOut"/>; otherwise the
/// frame's duration is added. The check comes before the addition, so the limit is passed by at most one frame.
/// A request's end is posted to the synchronization context it was made on, so that a window loop asleep wakes for it.
/// </summary>
public sealed class PendingCall
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Task<WebResult> _task;
    private readonly double _limit;
    private readonly long _startFrame;
    private double _timer;

    /// <param name="send">Starts the request; it must stop when the token is cancelled.</param>
    /// <param name="limit">Seconds of frame time the request may take.</param>
    /// <param name="startFrame">The frame in which it starts; that frame's duration is not counted.</param>
    public PendingCall(Func<CancellationToken, Task<WebResult>> send, double limit, long startFrame)
    {
        _limit = limit;
        _startFrame = startFrame;
        _task = send(_cancel.Token);
        // The main loop polls the request, and a loop sleeping between two passes wakes when something is posted to it.
        if (SynchronizationContext.Current is { } loop)
            _task.ContinueWith(static (_, context) => ((SynchronizationContext)context!).Post(static _ => { }, null), loop,
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public CallState Poll(long frame, double frameSeconds)
    {
        if (_task.IsCompleted) return CallState.Finished;
        if (frame == _startFrame) return CallState.Running;
        if (_timer > _limit)
        {
            Abandon();
            return CallState.TimedOut;
        }
        _timer += frameSeconds;
        return CallState.Running;
    }

    /// <summary>The answer of a finished request; a request that ended in an unexpected error is a failure with its message.</summary>
    public WebResult Result => _task.Status switch
    {
        TaskStatus.RanToCompletion => _task.Result,
        TaskStatus.Faulted => WebResult.Failure(_task.Exception!.InnerException?.Message ?? _task.Exception.Message),
        TaskStatus.Canceled => WebResult.Failure("The request was abandoned."),
        _ => throw new InvalidOperationException("The request has not finished."),
    };

    /// <summary>Stops the request; it gives no answer.</summary>
    public void Abandon()
    {
        if (!_cancel.IsCancellationRequested) _cancel.Cancel();
    }
}
