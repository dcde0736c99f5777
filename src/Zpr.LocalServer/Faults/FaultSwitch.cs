using Zpr.LocalServer.Protocol;

namespace Zpr.LocalServer.Faults;

/// <summary>Faults armed per endpoint path (compared without leading or trailing "/"). Safe to use from any thread.</summary>
public sealed class FaultSwitch
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Armed> _armed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _holding = new(StringComparer.Ordinal);

    public void Set(string path, Fault fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        if (fault.Times is <= 0)
            throw new ArgumentOutOfRangeException(nameof(fault), "Times must be positive or null.");
        var key = Key(path);
        // Arming a path again replaces its fault and restarts the count.
        lock (_gate)
            _armed[key] = new Armed(fault, fault.Times);
    }

    public void Clear(string path)
    {
        var key = Key(path);
        lock (_gate)
            _armed.Remove(key);
    }

    public void ClearAll()
    {
        lock (_gate)
            _armed.Clear();
    }

    /// <summary>The fault for this call, counting it against the fault's <see cref="Fault.Times"/>.</summary>
    public Fault? Take(string path)
    {
        var key = ServerPaths.Normalize(path);
        lock (_gate)
        {
            if (!_armed.TryGetValue(key, out var armed))
                return null;
            // With Times 2, the first call stores 1, the second removes the entry and still gets
            // the fault, and the third finds nothing. A null count is never reduced.
            if (armed.Remaining is { } remaining)
            {
                if (remaining <= 1)
                    _armed.Remove(key);
                else
                    _armed[key] = armed with { Remaining = remaining - 1 };
            }
            return armed.Fault;
        }
    }

    /// <summary>
    /// How many calls to <paramref name="path"/> a fault's delay holds now. A call is counted once the delay's timer
    /// runs, so that a test which sees it held can move the server's clock past the delay and know the call goes on.
    /// </summary>
    public int Holding(string path)
    {
        var key = ServerPaths.Normalize(path);
        lock (_gate)
            return _holding.GetValueOrDefault(key);
    }

    internal void Held(string path, int change)
    {
        var key = ServerPaths.Normalize(path);
        lock (_gate)
        {
            var count = _holding.GetValueOrDefault(key) + change;
            if (count == 0) _holding.Remove(key);
            else _holding[key] = count;
        }
    }

    /// <summary>
    /// Refuses control routes for Set and Clear alike; Take skips this check and simply finds no
    /// entry for them.
    /// </summary>
    private static string Key(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var key = ServerPaths.Normalize(path);
        if (key.StartsWith(ServerPaths.ControlPrefix, StringComparison.Ordinal))
            throw new ArgumentException("The control routes cannot take faults.", nameof(path));
        return key;
    }

    private sealed record Armed(Fault Fault, int? Remaining);
}
