using qev.norvela.zpr.core;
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
    /// The T the calling main loop's stage holds while it still exists; else a T found in the loaded scene;
    /// else a new T on "DAOs", made when missing. Throws off the main loop.
    /// </summary>
    public static T Get<T>() where T : Component, new() => Get<T>(Main_Loop.Stage(typeof(T).Name));

    /// <summary>The T of <paramref name="stage"/>, found or made as <see cref="Get{T}()"/> says.</summary>
    public static T Get<T>(Stage stage) where T : Component, new() =>
        stage.Single<Held<T>>().Live(() => stage.FindComponent<T>() ?? Host(stage).AddComponent<T>());

    private static Node Host(Stage stage)
    {
        foreach (var root in stage.Roots)
            if (root.Name == Name && !root.IsDestroyed) return root;
        return new Node(Name, stage);
    }
}
