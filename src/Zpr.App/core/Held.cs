using Zpr.Engine.Scene;

namespace qev.norvela.zpr.core;

/// <summary>
/// The component a stage holds as its one <typeparamref name="T"/>, kept in the stage's single instances
/// (<see cref="Stage.Single{T}()"/>) so that each stage finds its own and never another's.
/// </summary>
public sealed class Held<T> where T : Component
{
    public T? Value { get; set; }

    /// <summary>The held component while it exists, else <paramref name="find"/>'s, which is then held.</summary>
    public T Live(Func<T> find)
    {
        if (Value is { IsDestroyed: false } live) return live;
        Value = find();
        return Value;
    }
}
