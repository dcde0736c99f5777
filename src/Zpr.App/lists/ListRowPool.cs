using Zpr.Engine.Scene;

namespace qev.norvela.zpr.lists;

/// <summary>
/// The row objects of a recycling list: those in use, in the order they were generated, and the idle ones,
/// kept inactive under the pool container and handed out again only for items of their own row kind.
/// </summary>
public sealed class ListRowPool
{
    private readonly List<ListItemInfo> _inUse = [];
    private readonly List<ListItemInfo> _idle = [];

    /// <summary>The inactive node that holds the idle rows.</summary>
    public Node? Container { get; set; }

    public IReadOnlyList<ListItemInfo> InUse => _inUse;

    public IReadOnlyList<ListItemInfo> Idle => _idle;

    /// <summary>The first idle row of the kind, taken out of the pool, or a new entry of that kind without a row object.</summary>
    public ListItemInfo Take(int itemType)
    {
        for (var i = 0; i < _idle.Count; i++)
        {
            if (_idle[i].itemType != itemType) continue;
            var info = _idle[i];
            _idle.RemoveAt(i);
            return info;
        }
        return new ListItemInfo { itemType = itemType };
    }

    public void Use(ListItemInfo info) => _inUse.Add(info);

    /// <summary>Puts the row in use at <paramref name="inUseIndex"/> back into the pool.</summary>
    public void Return(int inUseIndex)
    {
        var info = _inUse[inUseIndex];
        _inUse.RemoveAt(inUseIndex);
        // A row destroyed behind the list's back cannot be handed out again.
        if (info.obj is not { IsDestroyed: false } row) return;
        row.SetActive(false);
        row.SetParent(Container, keepWorldPosition: false);
        _idle.Add(info);
    }

    /// <summary>Returns every row in use, the last generated first.</summary>
    public void ReturnAll()
    {
        for (var i = _inUse.Count - 1; i >= 0; i--) Return(i);
    }

    /// <summary>Destroys every row object, in use and idle, and forgets them.</summary>
    public void DestroyAll()
    {
        foreach (var info in _inUse) Destroy(info);
        foreach (var info in _idle) Destroy(info);
        Clear();
    }

    /// <summary>Forgets every row without touching the row objects.</summary>
    public void Clear()
    {
        _inUse.Clear();
        _idle.Clear();
    }

    /// <summary>The size along the axis of the first row, in use or else idle, that has one; null when none has.</summary>
    public float? AnyRowSize(ListAxis axis)
    {
        foreach (var info in _inUse)
            if (info.obj is { } row && axis.Size(row.Rect) > 0) return axis.Size(row.Rect);
        foreach (var info in _idle)
            if (info.obj is { IsDestroyed: false } row && axis.Size(row.Rect) > 0) return axis.Size(row.Rect);
        return null;
    }

    /// <summary>The components of type <typeparamref name="T"/> on the rows in use.</summary>
    public List<T> InUseComponents<T>() where T : class => Components<T>(_inUse);

    /// <summary>The components of type <typeparamref name="T"/> on the idle rows.</summary>
    public List<T> IdleComponents<T>() where T : class => Components<T>(_idle);

    private static void Destroy(ListItemInfo info)
    {
        if (info.obj is not { IsDestroyed: false } row) return;
        // Deactivated now so that it neither draws nor takes input for the rest of this frame.
        row.SetActive(false);
        row.Destroy();
    }

    private static List<T> Components<T>(List<ListItemInfo> rows) where T : class
    {
        var list = new List<T>(rows.Count);
        foreach (var info in rows)
            if (info.obj?.GetComponent<T>() is { } c) list.Add(c);
        return list;
    }
}
