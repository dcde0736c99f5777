/*
 * Passes a value to its listeners in the order they were added.
 */
namespace Zpr.Engine.Widgets;

/// <summary>A control's notification carrying its new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Iterates a copy, so listeners added or removed during the call count from the next
        // Invoke.
        foreach (var l in _listeners.ToArray()) l(value);
    }
}
