/*
 * Keeps the list of running coroutines and advances them from two phases of the frame. Start and
 * both phases go through Step, which runs a coroutine until it yields a wait, finishes or throws,
 * and records in Waiting what must happen before the next step. Nested enumerators live on the
 * coroutine's own stack. Stopping sets IsDone, which the loops check because they work on
 * snapshots.
 */
using System.Collections;

namespace Zpr.Engine.Scene;

/// <summary>Runs coroutines in the update phase (next frame, timed waits, conditions) and at the end of the frame.</summary>
public sealed class CoroutineScheduler
{
    private readonly Stage _stage;
    private readonly List<Coroutine> _running = [];

    internal CoroutineScheduler(Stage stage) => _stage = stage;

    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // Listed before its first step, so that a Stop or StopAll made from inside that step finds
        // it.
        _running.Add(co);
        Step(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsDone = true;
        _running.Remove(co);
    }

    internal void StopAll(Component owner)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner != owner) continue;
            _running[i].IsDone = true;
            _running.RemoveAt(i);
        }
    }

    /// <summary>Update phase: resumes every coroutine whose wait (other than end of frame) is over.</summary>
    internal void RunUpdatePhase()
    {
        foreach (var co in _running.ToArray())
        {
            // A coroutine started or stepped earlier in this frame waits for a later one, even
            // when it yielded null.
            if (co.IsDone || co.Waiting is WaitForEndOfFrame || co.YieldedFrame == _stage.FrameCount) continue;
            if (IsReady(co)) Step(co);
        }
    }

    internal void RunEndOfFramePhase()
    {
        foreach (var co in _running.ToArray())
            if (!co.IsDone && co.Waiting is WaitForEndOfFrame) Step(co);
    }

    private bool IsReady(Coroutine co) => co.Waiting switch
    {
        null => true,
        WaitForSeconds => _stage.Time >= co.ResumeAt,
        WaitUntil w => w.Condition(),
        Coroutine inner => inner.IsDone,
        Task t => t.IsCompleted,
        _ => true,
    };

    private void Step(Coroutine co)
    {
        co.Waiting = null;
        co.YieldedFrame = _stage.FrameCount;
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                // A coroutine that throws is dropped before the exception reaches the caller, so
                // it is not resumed again.
                Stop(co);
                throw;
            }
            // The routine may have stopped itself during MoveNext; going on would give a finished
            // coroutine a new wait.
            if (co.IsDone) return;
            if (!moved)
            {
                // A finished nested routine hands control back to the one that yielded it within
                // the same step, without costing a frame.
                co.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.Waiting = w;
                    // At time 2.0 a wait of 0.5 seconds becomes ready in the first update phase
                    // where the time is at least 2.5.
                    co.ResumeAt = _stage.Time + w.Seconds;
                    return;
                case var other:
                    co.Waiting = other;
                    return;
            }
        }
        co.IsDone = true;
        _running.Remove(co);
    }
}
