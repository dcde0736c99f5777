using Zpr.Engine.Scene;

namespace qev.norvela.zpr.net;

/// <summary>
/// The per-scene object "DAOs" that holds the request component and the data access objects. It does not
/// survive a scene change: the next scene makes its own when first needed.
/// </summary>
public static class DaoHost
{
    public const string Name = "DAOs";

    /// <summary>
    /// <paramref name="held"/> while it still exists on the current stage; else a T found in the loaded scene;
    /// else a new T on "DAOs", made when missing. <paramref name="held"/> is updated.
    /// </summary>
    public static T Get<T>(ref T? held) where T : Component, new()
    {
        var stage = Stage.Current ?? throw new InvalidOperationException($"A {typeof(T).Name} needs a stage on this thread.");
        if (held is { IsDestroyed: false } existing && existing.Stage == stage) return existing;
        held = stage.FindComponent<T>() ?? Host(stage).AddComponent<T>();
        return held;
    }

    private static Node Host(Stage stage)
    {
        foreach (var root in stage.Roots)
            if (root.Name == Name && !root.IsDestroyed) return root;
        return new Node(Name, stage);
    }
}
