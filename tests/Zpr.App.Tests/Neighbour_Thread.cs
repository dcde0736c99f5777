using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using qev.norvela.zpr;
using Zpr.Engine.Headless;

namespace Zpr.App.Tests;

/// <summary>
/// A thread of its own that runs another test's stage and session, made there as a test makes its own, and that
/// takes the continuations of awaits on <see cref="Resume"/>: as a runner's thread does that ran another test before.
/// </summary>
public sealed class Neighbour_Thread
{
    private readonly BlockingCollection<Action> _work = [];

    public Neighbour_Thread()
    {
        var made = new TaskCompletionSource<(HeadlessHost, AppSession)>();
        var thread = new Thread(() =>
        {
            var host = new HeadlessHost();
            made.SetResult((host, Test_Session.On(host.Stage)));
            foreach (var step in _work.GetConsumingEnumerable()) step();
        }) { IsBackground = true, Name = nameof(Neighbour_Thread) };
        // Started without the caller's flow, as the runner's threads are.
        thread.UnsafeStart();
        (Host, Session) = made.Task.GetAwaiter().GetResult();
        ThreadId = thread.ManagedThreadId;
    }

    public HeadlessHost Host { get; }
    public AppSession Session { get; }
    public int ThreadId { get; }

    /// <summary>Awaited, the code after the await goes on on this thread.</summary>
    public Continuation Resume() => new(this);

    public readonly struct Continuation(Neighbour_Thread thread) : INotifyCompletion
    {
        public Continuation GetAwaiter() => this;

        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => thread._work.Add(continuation);

        public void GetResult()
        {
        }
    }
}
