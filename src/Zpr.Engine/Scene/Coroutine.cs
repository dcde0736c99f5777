using System.Collections;

namespace Zpr.Engine.Scene;

/// <summary>A running coroutine; yield it from another coroutine to wait for it.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal object? Waiting { get; set; }
    internal double ResumeAt { get; set; }

    /// <summary>The frame in which it last yielded; the update phase of that frame does not resume it.</summary>
    internal long YieldedFrame { get; set; } = -1;
}
