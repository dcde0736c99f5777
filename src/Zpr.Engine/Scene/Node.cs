using Zpr.Engine.Layout;

namespace Zpr.Engine.Scene;

/// <summary>
/// One element of the scene tree: a name, a parent, ordered children (a later sibling draws on top),
/// an active flag, a rectangle and components.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _builtByScene;
    private string _name;

    /// <summary>Creates a node under <paramref name="parent"/>, or a root of the current engine.</summary>
    public Node(string name, Node? parent = null)
        : this(name, parent?.Stage ?? Stage.Current ?? throw new InvalidOperationException("No engine is current on this thread."), parent)
    {
    }

    public Node(string name, Stage engine, Node? parent = null)
    {
        _name = name;
        Stage = engine;
        Rect = new RectTransform(this);
        if (parent is not null)
        {
            if (parent.Stage != engine) throw new ArgumentException("Parent belongs to another engine.", nameof(parent));
            Parent = parent;
            parent._children.Add(this);
        }
        else
        {
            engine.AddRoot(this);
        }
        engine.MarkVisualChange();
    }

    public Stage Stage { get; }
    public RectTransform Rect { get; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    public string Name
    {
        get => _name;
        set
        {
            _name = value;
            Stage.MarkVisualChange();
        }
    }

    /// <summary>Size of a root that defines its own space (the canvas, as large as the screen's canvas); null for other nodes.</summary>
    public Vector2? RootSize => IsCanvasRoot ? Stage.Screen.Size : null;

    internal bool IsCanvasRoot { get; init; }

    /// <summary>
    /// Made by the builder of the current scene (a root, or a child of the canvas, and what lies under it), as
    /// opposed to a pop-up or overlay put on the canvas afterwards.
    /// </summary>
    public bool IsSceneContent
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
                if (n._builtByScene) return true;
            return false;
        }
    }

    internal void MarkBuiltByScene() => _builtByScene = true;

    /// <summary>Kept when a scene is loaded.</summary>
    public bool SurvivesSceneChange { get; private set; }

    /// <summary>True once destroyed; a destroyed node is out of the tree and does nothing.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Draw and hit order override: nodes with a higher layer draw above everything of a lower one.</summary>
    public int OverlayLayer { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => !IsDestroyed && _activeSelf && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>Slash-separated path from the root, for messages and dumps.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? Stage.Roots.ToList().IndexOf(this);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) PropagateActivation(isActive);
        Stage.MarkVisualChange();
    }

    public void KeepAcrossScenes()
    {
        if (Parent is not null) throw new InvalidOperationException($"Only a root node can survive scene changes: '{Path}'.");
        SurvivesSceneChange = true;
    }

    /// <summary>Moves the node under a new parent (null: a root). Keeps the canvas position and scale when asked.</summary>
    public void SetParent(Node? newParent, bool keepWorldPosition = true)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Path}' under its own descendant.");
        var wasActive = ActiveInHierarchy;
        var worldPivot = keepWorldPosition ? Rect.WorldPivot : default;
        var lossy = keepWorldPosition ? Rect.LossyScale : default;

        if (Parent is null) Stage.RemoveRoot(this);
        else Parent._children.Remove(this);
        Parent = newParent;
        if (newParent is null) Stage.AddRoot(this);
        else newParent._children.Add(this);

        if (keepWorldPosition)
        {
            var parentScale = newParent?.Rect.LossyScale ?? Vector2.One;
            Rect.Scale = new Vector2(parentScale.X == 0 ? lossy.X : lossy.X / parentScale.X, parentScale.Y == 0 ? lossy.Y : lossy.Y / parentScale.Y);
            Rect.PlacePivotAt(worldPivot);
        }
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) PropagateActivation(isActive);
        Stage.MarkVisualChange();
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children ?? Stage.RootList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Stage.MarkVisualChange();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names ("Button/Text"); inactive children count.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in node._children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Like <see cref="Find"/> but fails with the full missing path.</summary>
    public Node Require(string path) =>
        Find(path) ?? throw new InvalidOperationException($"Node '{Path}/{path}' does not exist.");

    /// <summary>Like <see cref="FindDescendant"/> (inactive nodes count) but fails with the missing name under this node's path.</summary>
    public Node RequireDescendant(string name) =>
        FindDescendant(name) ?? throw new InvalidOperationException($"Node '{Path}' has no descendant '{name}'.");

    /// <summary>Depth-first search of the subtree (including this node) for a node of this name.</summary>
    public Node? FindDescendant(string name, bool includeInactive = true)
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (Name == name) return this;
        foreach (var child in _children)
            if (child.FindDescendant(name, includeInactive) is { } found) return found;
        return null;
    }

    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
            foreach (var d in child.SelfAndDescendants())
                yield return d;
    }

    /// <summary>Destroys the node and its subtree at the end of the frame.</summary>
    public void Destroy() => Stage.DeferDestroy(this);

    /// <summary>Destroys the node and its subtree now.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        if (ActiveInHierarchy) PropagateActivation(false);
        DestroySubtree();
        if (Parent is null) Stage.RemoveRoot(this);
        else Parent._children.Remove(this);
        Stage.MarkVisualChange();
    }

    private void DestroySubtree()
    {
        foreach (var child in _children.ToArray()) child.DestroySubtree();
        foreach (var c in _components.ToArray()) c.RunDestroy();
        IsDestroyed = true;
    }

    internal void PropagateActivation(bool active)
    {
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (active) c.RunActivate();
            else c.RunDeactivate();
        }
        foreach (var child in _children.ToArray())
            if (child._activeSelf) child.PropagateActivation(active);
    }

    public override string ToString() => Path;
}
