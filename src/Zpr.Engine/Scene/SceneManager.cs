namespace Zpr.Engine.Scene;

/// <summary>
/// Scenes by name. Loading one destroys every root that does not survive scene changes, then runs
/// the scene's builder. A load asked during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Stage _engine;
    private readonly Dictionary<string, Action<Stage>> _scenes = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(Stage engine) => _engine = engine;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    public void Add(string name, Action<Stage> build) => _scenes[name] = build;

    public bool Has(string name) => _scenes.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        _engine.VerifyAccess();
        if (!_scenes.ContainsKey(name)) throw new KeyNotFoundException($"Scene '{name}' is not registered.");
        _pending = name;
    }

    /// <summary>Replaces the current scene now.</summary>
    public void LoadSceneImmediate(string name)
    {
        _engine.VerifyAccess();
        if (!_scenes.TryGetValue(name, out var build)) throw new KeyNotFoundException($"Scene '{name}' is not registered.");
        _pending = null;
        foreach (var root in _engine.Roots.ToArray())
            if (!root.SurvivesSceneChange) root.DestroyImmediate();
        _engine.Events.Reset();
        ActiveSceneName = name;
        build(_engine);
        foreach (var root in _engine.Roots)
        {
            if (root.SurvivesSceneChange || root.IsDestroyed) continue;
            if (!root.IsCanvasRoot) root.MarkBuiltByScene();
            else foreach (var child in root.Children) child.MarkBuiltByScene();
        }
        SceneLoaded?.Invoke(name);
    }

    internal void RunPendingLoad()
    {
        if (_pending is { } name) LoadSceneImmediate(name);
    }
}
