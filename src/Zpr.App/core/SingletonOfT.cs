using Zpr.Engine.Scene;

namespace qev.norvela.zpr.core;

/// <summary>
/// Base of the single components, one per stage. <see cref="Of"/> is the instance the stage holds while it
/// exists, else one found in the loaded scene, else a new one on the root "Singleton", which survives scene changes.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    public const string HostName = "Singleton";

    /// <summary>The single instance on the stage of the calling main loop; throws off the main loop.</summary>
    public static T Instance => Of(Main_Loop.Stage(typeof(T).Name + ".Instance"));

    /// <summary>The single instance on <paramref name="stage"/>.</summary>
    public static T Of(Stage stage) =>
        stage.Single<Held<T>>().Live(() => stage.FindComponent<T>() ?? Host(stage).AddComponent<T>());

    /// <summary>Destroys at once the instance of the calling main loop's stage, which then makes a new one when next asked.</summary>
    public static new void Destroy()
    {
        var held = Main_Loop.Stage(typeof(T).Name + ".Destroy").Single<Held<T>>();
        var instance = held.Value;
        held.Value = null;
        if (instance is { IsDestroyed: false }) instance.DestroyImmediate();
    }

    private static Node Host(Stage stage)
    {
        foreach (var root in stage.Roots)
            if (root.Name == HostName && !root.IsDestroyed)
            {
                if (!root.SurvivesSceneChange) root.KeepAcrossScenes();
                return root;
            }
        var host = new Node(HostName, stage);
        host.KeepAcrossScenes();
        return host;
    }
}
