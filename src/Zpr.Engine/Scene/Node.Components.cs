/*
 * Attaches components to a node and searches for them on the node, down its subtree or up its
 * ancestors. Adding wakes the component through RunActivate only if the whole parent chain is
 * active; otherwise PropagateActivation wakes it later. The searches match by class or interface
 * and skip destroyed components, which stay listed after their node is destroyed.
 */
namespace Zpr.Engine.Scene;

public sealed partial class Node
{
    /// <summary>Adds a component; it wakes at once when the node is active, else at its first activation.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Node '{Path}' is destroyed.");
        component.Attach(this);
        // Listed before it wakes, so its Awake can already find it through GetComponent.
        _components.Add(component);
        if (ActiveInHierarchy) component.RunActivate();
        Stage.MarkVisualChange();
        return component;
    }

    /// <summary>Adds a component and configures it before it wakes.</summary>
    public T Add<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        // The component is attached but not yet listed here: configure can use its Node, but
        // GetComponent will not find it.
        configure(c);
        _components.Add(c);
        if (ActiveInHierarchy) c.RunActivate();
        Stage.MarkVisualChange();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"Node '{Path}' has no {typeof(T).Name}.");

    /// <summary>
    /// Evaluated lazily over the live list, so adding or removing a component on this node while
    /// enumerating makes the loop throw; GetComponentsInChildren returns a separate list instead.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>
    /// Depth first with this node before its children, so the first match in sibling order wins.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(Node n, List<T> into, bool inactive)
        {
            if (!inactive && !n.ActiveInHierarchy) return;
            into.AddRange(n.GetComponents<T>());
            foreach (var child in n._children) Collect(child, into, inactive);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            // Skips to the parent instead of giving up, since an inactive node can sit under an
            // active one whose components still count.
            if (!includeInactive && !n.ActiveInHierarchy) continue;
            if (n.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);
}
