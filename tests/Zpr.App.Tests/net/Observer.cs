/*
 * Queues each connectivity notification with the id of the thread that delivered it, so tests can
 * check order and thread.
 */
using System.Collections.Concurrent;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

public sealed class Observer : IConnection_Observer
{
    public ConcurrentQueue<(bool Connected, string Type, int Thread)> Calls { get; } = new();

    public void On_Connection_Changed(bool connected, string type) => Calls.Enqueue((connected, type, Environment.CurrentManagedThreadId));
}
