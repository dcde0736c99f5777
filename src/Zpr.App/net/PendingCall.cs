namespace qev.norvela.zpr.net;

/// <summary>
/// One request on the wire with its own frame-time clock. <see cref="Poll"/> runs once per frame on the
/// main loop: a finished request is <see cref="CallState.Finished"/>; otherwise, when the clock is past
/// the limit (strictly) the request is abandoned and <see cref="CallState.TimedOut"/>; otherwise the
/// frame's duration is added. The check comes before the addition, so the limit is passed by at most one frame.
/// </summary>
public sealed class PendingCall
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Task<WebResult> _task;
    private readonly long _startFrame;
    private double _timer;

    /// <param name="send">Starts the request; it must stop when the token is cancelled.</param>
    /// <param name="limit">Seconds of frame time the request may take.</param>
    /// <param name="startFrame">The frame in which it starts; that frame's duration is not counted.</param>
    public PendingCall(Func<CancellationToken, Task<WebResult>> send, double limit, long startFrame)
    {
        Limit = limit;
        _startFrame = startFrame;
        _task = send(_cancel.Token);
    }

    public double Limit { get; }

    /// <summary>Seconds of frame time counted so far.</summary>
    public double Timer => _timer;

    public bool IsAbandoned => _cancel.IsCancellationRequested;

    public CallState Poll(long frame, double frameSeconds)
    {
        if (IsAbandoned) return CallState.TimedOut;
        if (_task.IsCompleted) return CallState.Finished;
        if (frame == _startFrame) return CallState.Running;
        if (_timer > Limit)
        {
            Abandon();
            return CallState.TimedOut;
        }
        _timer += frameSeconds;
        return CallState.Running;
    }

    /// <summary>The answer of a finished request.</summary>
    public WebResult Result =>
        _task.IsCompleted ? _task.GetAwaiter().GetResult() : throw new InvalidOperationException("The request has not finished.");

    /// <summary>Stops the request; it gives no answer.</summary>
    public void Abandon()
    {
        if (!_cancel.IsCancellationRequested) _cancel.Cancel();
    }
}
