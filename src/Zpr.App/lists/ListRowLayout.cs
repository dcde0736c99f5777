using Zpr.Engine.Layout;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>
/// The rows on a recycling list's content, as offsets along the scroll axis: the scroll offset and the
/// content's length, a new row placed next to its neighbour with its measured size booked into the length,
/// the shift that moves the content and its rows together, and the estimates for rows not built.
/// </summary>
/// <param name="view">The scroll view whose content and viewport the rows live in.</param>
public sealed class ListRowLayout(ScrollRect view, ListRowPool rows, ListExtent extent, ListDragSuspension drag)
{
    /// <summary>Used for estimates when no row has a usable measured size, the height of a small list row.</summary>
    private const float DefaultRowSize = 64f;

    public ListAxis Axis { get; set; } = new(IsVertical: true);

    /// <summary>Gap between consecutive rows.</summary>
    public float Spacing { get; set; }

    /// <summary>The filler's item count as read at the last layout.</summary>
    public int ItemCount { get; set; }

    /// <summary>The offset at the viewport's start; 0 without a content.</summary>
    public float ScrollOffset
    {
        get => view.Content is { } content ? Axis.ScrollOffset(content.Rect) : 0;
        set
        {
            if (view.Content is { } content) Axis.SetScrollOffset(content.Rect, value);
        }
    }

    /// <summary>The content's length along the scroll axis.</summary>
    public float ContentSize
    {
        get => view.Content?.Rect.Size[Axis.Index] ?? 0;
        set => view.Content?.Rect.SetSizeWithCurrentAnchors(Axis.Index, value);
    }

    /// <summary>The viewport's length along the scroll axis (the list's own when there is no viewport).</summary>
    public float ViewportSize => (view.Viewport ?? view.Node).Rect.Size[Axis.Index];

    /// <summary>The row in use with the smallest index, or null.</summary>
    public ListItemInfo? FirstInUse()
    {
        ListItemInfo? first = null;
        foreach (var info in rows.InUse)
            if (first is null || info.index < first.index) first = info;
        return first;
    }

    /// <summary>The edges of the rows in use; the rows lying wholly off the viewport go back to the pool.</summary>
    public ListEdges ReturnRowsOffView(float viewStart, float viewEnd)
    {
        var edges = new ListEdges();
        var inUse = rows.InUse;
        for (var i = inUse.Count - 1; i >= 0; i--)
        {
            var info = inUse[i];
            var rect = info.obj!.Rect;
            var start = Axis.Start(rect);
            var end = start + Axis.Size(rect);
            edges.Include(info.index, start, end);
            if (start >= viewEnd || end <= viewStart) rows.Return(i);
        }
        return edges;
    }

    /// <summary>
    /// Makes the row of an item from an idle row of its kind, after the row ending at <paramref name="position"/>
    /// or before the one starting there; false when the filler gave no row.
    /// </summary>
    public bool Generate(IContentFiller filler, int index, float position, bool addedBefore)
    {
        var info = rows.Take(filler.GetItemType(index));
        info.index = index;
        var row = filler.GetListItem(index, info.itemType, info.obj);
        if (row is null) return false;
        info.obj = row;
        row.SetActive(true);
        row.SetParent(view.Content!, keepWorldPosition: false);
        Axis.AnchorAtStart(row.Rect);
        rows.Use(info);
        // Measuring needs the row's real size, so its layout runs now unless a layout pass is running already.
        if (!LayoutSystem.IsRunning) LayoutSystem.LayoutNow(row);
        Place(info, position, addedBefore);
        return true;
    }

    /// <summary>Moves the content and every row in use later by <paramref name="delta"/>: nothing moves on screen.</summary>
    public void Shift(float delta)
    {
        if (delta == 0) return;
        drag.Suspend(view.Content);
        try
        {
            ScrollOffset += delta;
            foreach (var info in rows.InUse)
                if (info.obj is { } row) Axis.SetStart(row.Rect, Axis.Start(row.Rect) + delta);
        }
        finally
        {
            drag.Resume(view.Content);
        }
    }

    /// <summary>Adds the estimated length of the rows never built before and after the rows in use.</summary>
    public void AddEstimatedSpace()
    {
        if (rows.InUse.Count == 0) return;
        var first = int.MaxValue;
        var last = int.MinValue;
        foreach (var info in rows.InUse)
        {
            first = Math.Min(first, info.index);
            last = Math.Max(last, info.index);
        }
        var (before, after) = extent.EstimatedSpace(first, last, ItemCount);
        if (before + after > 0) ContentSize += before + after;
        if (before > 0) Shift(before);
    }

    /// <summary>
    /// The average measured row size for estimates: with nothing usable measured, a jump's distance would
    /// turn into a wild index; a used or idle row's size stands in then, else a default row height.
    /// </summary>
    public float AverageRowSize() => extent.MeasuredAverage ?? rows.AnyRowSize(Axis) ?? DefaultRowSize;

    /// <summary>
    /// The start and size of an item's row; a row not in use is estimated from the nearest row in use, at the
    /// average size. Needs a row in use.
    /// </summary>
    public (float Start, float Size) TargetRow(int index)
    {
        ListItemInfo? lowest = null;
        ListItemInfo? highest = null;
        foreach (var info in rows.InUse)
        {
            var rect = info.obj!.Rect;
            if (info.index == index) return (Axis.Start(rect), Axis.Size(rect));
            if (lowest is null || info.index < lowest.index) lowest = info;
            if (highest is null || info.index > highest.index) highest = info;
        }
        var average = AverageRowSize();
        var start = AnimatedScrollRule.EstimatedStart(index, lowest!.index, Axis.Start(lowest.obj!.Rect),
            highest!.index, Axis.Start(highest.obj!.Rect), average);
        return (start, average);
    }

    /// <summary>Places a row next to its neighbour and books its measured size into the content length.</summary>
    private void Place(ListItemInfo info, float position, bool addedBefore)
    {
        var rect = info.obj!.Rect;
        var size = Axis.Size(rect);
        var start = addedBefore
            ? position - Spacing - size
            : position + (info.index != 0 ? Spacing : 0);
        Axis.SetStart(rect, start);

        if (extent.Book(info.index, size, addedBefore, Spacing, ItemCount) is not { } growth) return;
        ContentSize += growth;
        // The content grows exactly as far as everything after a row added before moves, so its end stays right.
        if (addedBefore) Shift(growth);
    }
}
