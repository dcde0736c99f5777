using Zpr.Engine.Scene;

namespace qev.norvela.zpr.core;

/// <summary>
/// Base of the process-wide single components. <see cref="Instance"/> is the held instance while it exists,
/// else one found in the loaded scene, else a new one on the root "Singleton", which survives scene changes.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    public const string HostName = "Singleton";

    // The instance last found on this thread's stage: each thread's main loop has a stage of its own.
    [ThreadStatic]
    private static T? s_instance;

    /// <summary>The single instance on the current thread's stage.</summary>
    public static T Instance
    {
        get
        {
            var stage = Stage.Current;
            if (s_instance is { IsDestroyed: false } held && (stage is null || held.Stage == stage)) return held;
            if (stage is null) throw new InvalidOperationException($"{typeof(T).Name}.Instance needs a stage on this thread.");
            s_instance = stage.FindComponent<T>() ?? Host(stage).AddComponent<T>();
            return s_instance;
        }
    }

    /// <summary>Destroys the held instance at once and forgets it.</summary>
    public static new void Destroy()
    {
        var held = s_instance;
        s_instance = null;
        if (held is { IsDestroyed: false }) held.DestroyImmediate();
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
