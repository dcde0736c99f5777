using System.Collections;

namespace Zpr.Engine.Scene;

/// <summary>
/// Behaviour attached to a node. Lifecycle: Awake when first active, OnEnable/OnDisable as it
/// becomes active and enabled or stops being so, Start before its first Update, then Update,
/// LateUpdate and FixedUpdate each frame, OnDestroy once.
/// </summary>
public abstract class Component
{
    private Node? _node;
    private bool _enabled = true;
    private bool _awake;
    private bool _live;

    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    /// <summary>The node, or null before the component is attached.</summary>
    public Node? TryNode => _node;

    /// <summary>Tells the engine that something visible changed (no-op before attaching).</summary>
    protected void Repaint() => _node?.Stage.MarkVisualChange();
    public Stage Stage => Node.Stage;
    public bool IsDestroyed { get; private set; }
    internal bool Started { get; set; }

    /// <summary>True while the component is enabled and its node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _live;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (_node is null || !_node.ActiveInHierarchy) return;
            if (value) Go();
            else Stop();
            _node.Stage.MarkVisualChange();
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected virtual void OnDestroy() { }

    /// <summary>Starts a coroutine owned by this component; its first step runs now.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!_live) throw new InvalidOperationException($"Coroutine started on inactive {GetType().Name} of '{Node.Path}'.");
        return Stage.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine coroutine) => Stage.Coroutines.Stop(coroutine);

    public void StopAllCoroutines() => Stage.Coroutines.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => Stage.DeferDestroy(this);

    /// <summary>Removes this component now.</summary>
    public void DestroyImmediate() => DestroyNow();

    internal void Attach(Node node)
    {
        if (_node is not null) throw new InvalidOperationException("A component belongs to one node.");
        _node = node;
    }

    internal void RunActivate()
    {
        if (IsDestroyed) return;
        if (!_awake)
        {
            _awake = true;
            Awake();
            if (IsDestroyed || !Node.ActiveInHierarchy) return;
        }
        if (_enabled && !_live) Go();
    }

    internal void RunDeactivate()
    {
        if (_live) Stop();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed) return;
        if (_live) Stop();
        IsDestroyed = true;
        if (_awake) OnDestroy();
    }

    internal void DestroyNow()
    {
        RunDestroy();
        _node?.RemoveComponent(this);
    }

    private void Go()
    {
        _live = true;
        Stage.Register(this);
        OnEnable();
    }

    private void Stop()
    {
        _live = false;
        Stage.Unregister(this);
        Stage.Coroutines.StopAll(this);
        OnDisable();
    }
}
