using Microsoft.Extensions.Logging;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.lists;

public sealed partial class ListScrollRect2
{
    private const string NullRowError = "GetListItem returned a null object for item at index {0}";

    /// <summary>Used for estimates when no row has a usable measured size, the height of a small list row.</summary>
    private const float DefaultRowSize = 64f;

    /// <summary>
    /// Above 0 while a layout runs. Its fill loop never jumps: the layout has just put the viewport on its
    /// row, and a jump from there (rows of no size, an offset far past the row) would only start it again.
    /// </summary>
    private int _layoutDepth;

    private enum FillStep
    {
        None,
        Generated,
        Failed,
        Jumped,
    }

    /// <summary>Re-lays the list out, keeping the first row in use where it is on screen; rows are filled again.</summary>
    public void RefreshContent()
    {
        if (!initialized)
        {
            Initialize();
            return;
        }
        ListItemInfo? first = null;
        foreach (var info in _visibleObjs)
            if (first is null || info.index < first.index) first = info;
        if (first?.obj is { } row)
        {
            var past = ScrollOffset - RowStart(row);
            LayoutFrom(first.index, past + StartPadding + (first.index != 0 ? spacing : 0));
        }
        else
        {
            // Without a row to keep in place the list starts at its top, padding included.
            LayoutFrom(0, 0);
        }
        listInfo.ResetScroll();
    }

    public void RefreshContent(float paddingLeft, float paddingRight, float paddingTop, float paddingBottom, float spacing)
    {
        SetSpacing(paddingLeft, paddingRight, paddingTop, paddingBottom, spacing);
        RefreshContent();
    }

    /// <summary>
    /// Lays the list out with the row of <paramref name="itemIndex"/> first, the scroll offset moved by
    /// <paramref name="contentOffset"/> (toward the content's end when positive, on either axis).
    /// </summary>
    public void RefreshContent(int itemIndex, float contentOffset)
    {
        if (!initialized && !Initialize()) return;
        LayoutFrom(itemIndex, contentOffset);
        listInfo.ResetScroll();
    }

    private void LayoutFrom(int itemIndex, float contentOffset)
    {
        if (Content is null || ContentFillerInterface is not { } filler) return;
        _layoutDepth++;
        SuspendDrag();
        try
        {
            ReturnAllToPool();
            _cachedSizes.Clear();
            ContentSize = StartPadding + EndPadding;
            ScrollOffset = 0;
            listInfo.Reset();

            itemCount = filler.GetItemCount();
            if (itemCount == 0) return;

            if (itemIndex >= itemCount) itemIndex = itemCount - 1;
            else if (contentOffset != 0) ScrollOffset += contentOffset;
            if (itemIndex < 0) itemIndex = 0;

            if (GenerateListItem(itemIndex, StartPadding, false)) UpdateListItems();
            if (itemIndex != 0) ContentSize += spacing;

            var shortfall = ScrollOffset + ViewportSize - ContentSize;
            if (shortfall > 0)
            {
                ScrollOffset -= shortfall;
                UpdateListItems();
                if (ScrollOffset < 0) ScrollOffset = 0;
            }

            listInfo.savedTotalSize = listInfo.currentTotalSize;
            listInfo.savedCount = listInfo.currentCount;
            listInfo.usedSavedSize = true;
            AddEstimatedSpace();
        }
        finally
        {
            ResumeDrag();
            _layoutDepth--;
        }
    }

    /// <summary>Adds the estimated length of the rows never built before and after the rows in use.</summary>
    private void AddEstimatedSpace()
    {
        if (_visibleObjs.Count == 0 || listInfo.savedCount == 0) return;
        var first = int.MaxValue;
        var last = int.MinValue;
        foreach (var info in _visibleObjs)
        {
            first = Math.Min(first, info.index);
            last = Math.Max(last, info.index);
        }
        while (_cachedSizes.ContainsKey(first - 1)) first--;
        var average = listInfo.SavedAvgSize;
        var before = first == 0 ? 0 : average * first;
        var after = last == itemCount - 1 ? 0 : average * (itemCount - 1 - last);
        if (before + after > 0) ContentSize += before + after;
        if (before > 0) ShiftContent(before);
    }

    /// <summary>Fills the viewport one row at a time and returns rows that left it; true when anything changed.</summary>
    private bool UpdateListItems()
    {
        var changed = false;
        while (true)
        {
            var step = FillOnce();
            if (step == FillStep.None) return changed;
            changed = true;
            if (step != FillStep.Generated) return true;
        }
    }

    private FillStep FillOnce()
    {
        if (Content is null || ContentFillerInterface is null || _visibleObjs.Count == 0) return FillStep.None;
        var viewStart = ScrollOffset;
        var viewEnd = viewStart + ViewportSize;
        var firstStart = 0f;
        var firstIndex = -1;
        var lastEnd = 0f;
        var lastIndex = -1;
        for (var i = _visibleObjs.Count - 1; i >= 0; i--)
        {
            var info = _visibleObjs[i];
            var row = info.obj!;
            var start = RowStart(row);
            var end = start + RowSize(row);
            if (firstIndex < 0 || start < firstStart || (start == firstStart && info.index < firstIndex))
            {
                firstStart = start;
                firstIndex = info.index;
            }
            if (lastIndex < 0 || end > lastEnd || (end == lastEnd && info.index > lastIndex))
            {
                lastEnd = end;
                lastIndex = info.index;
            }
            if (start >= viewEnd || end <= viewStart) ReturnPooledObj(i);
        }

        var lastItem = itemCount - 1;
        var mayJump = _layoutDepth == 0;
        if (mayJump && firstStart >= viewEnd)
        {
            var back = Math.Ceiling((firstStart - viewStart) / AverageRowSize());
            Jump((int)Math.Max(0, firstIndex - back));
            return FillStep.Jumped;
        }
        if (firstIndex > 0 && viewStart < firstStart - spacing)
            return GenerateListItem(firstIndex - 1, firstStart, true) ? FillStep.Generated : FillStep.Failed;
        if (mayJump && viewStart >= lastEnd)
        {
            var ahead = Math.Ceiling((viewStart - lastEnd) / AverageRowSize());
            Jump((int)Math.Min(lastItem, lastIndex + ahead));
            return FillStep.Jumped;
        }
        if (viewEnd > lastEnd + spacing && lastIndex < lastItem)
            return GenerateListItem(lastIndex + 1, lastEnd, false) ? FillStep.Generated : FillStep.Failed;
        return FillStep.None;
    }

    /// <summary>A fresh layout with the item's row at the viewport's start; a pending animated scroll goes on.</summary>
    private void Jump(int itemIndex) => LayoutFrom(itemIndex, StartPadding + (itemIndex != 0 ? spacing : 0));

    /// <summary>
    /// The average measured row size for estimates. With nothing measured, or only empty rows, the plain
    /// average is infinite, NaN or zero and would turn a jump's distance into a wild index; an idle or used
    /// row's size stands in then, else a default row height.
    /// </summary>
    private float AverageRowSize()
    {
        if (Usable(listInfo.currentCount, listInfo.CurrentAvgSize)) return listInfo.CurrentAvgSize;
        if (listInfo.usedSavedSize && Usable(listInfo.savedCount, listInfo.SavedAvgSize)) return listInfo.SavedAvgSize;
        foreach (var info in _visibleObjs)
            if (info.obj is { } row && RowSize(row) > 0) return RowSize(row);
        foreach (var info in _pooledObjs)
            if (info.obj is { IsDestroyed: false } row && RowSize(row) > 0) return RowSize(row);
        return DefaultRowSize;

        static bool Usable(int count, float average) => count > 0 && float.IsFinite(average) && average > 0;
    }

    /// <summary>Makes the row of an item, before the first row or after the last one; false when the filler gave none.</summary>
    private bool GenerateListItem(int index, float position, bool topItem)
    {
        var filler = ContentFillerInterface!;
        var content = Content!;
        var itemType = filler.GetItemType(index);
        ListItemInfo? info = null;
        for (var i = 0; i < _pooledObjs.Count; i++)
        {
            if (_pooledObjs[i].itemType != itemType) continue;
            info = _pooledObjs[i];
            _pooledObjs.RemoveAt(i);
            break;
        }
        info ??= new ListItemInfo { itemType = itemType };
        info.index = index;
        var row = filler.GetListItem(index, itemType, info.obj);
        if (row is null)
        {
            Log.LogError("{Message}", string.Format(NullRowError, index));
            return false;
        }
        info.obj = row;
        row.SetActive(true);
        row.SetParent(content, keepWorldPosition: false);
        AnchorAtStart(row.Rect);
        _visibleObjs.Add(info);
        if (!LayoutSystem.IsRunning) LayoutSystem.LayoutNow(row);
        PositionListItem(info, position, topItem);
        return true;
    }

    /// <summary>Places a row next to its neighbour and books its measured size into the content length.</summary>
    private void PositionListItem(ListItemInfo info, float position, bool addedItemAtBeginning)
    {
        var row = info.obj!;
        var size = RowSize(row);
        var start = addedItemAtBeginning
            ? position - spacing - size
            : position + (info.index != 0 ? spacing : 0);
        SetRowStart(row, start);

        var hadCached = _cachedSizes.TryGetValue(info.index, out var cached);
        if (hadCached && cached == size) return;
        var previous = hadCached ? cached : listInfo.usedSavedSize && listInfo.savedCount > 0 ? listInfo.SavedAvgSize : 0;
        if (addedItemAtBeginning)
        {
            // The row's trailing gap is new unless it is row 0, whose gap to row 1 the layout already counted;
            // the content grows exactly as far as everything after the row moves, so its end stays right.
            var shift = size - previous + (!hadCached && info.index != 0 ? spacing : 0);
            ContentSize += shift;
            ShiftContent(shift);
        }
        else
        {
            ContentSize += size - previous + (!hadCached && info.index != itemCount - 1 ? spacing : 0);
        }

        listInfo.currentTotalSize += size - (hadCached ? cached : 0);
        if (!hadCached) listInfo.currentCount++;
        _cachedSizes[info.index] = size;
    }

    /// <summary>Moves the content and every row in use later by <paramref name="delta"/>: nothing moves on screen.</summary>
    private void ShiftContent(float delta)
    {
        if (delta == 0) return;
        SuspendDrag();
        try
        {
            ScrollOffset += delta;
            foreach (var info in _visibleObjs)
                if (info.obj is { } row) SetRowStart(row, RowStart(row) + delta);
        }
        finally
        {
            ResumeDrag();
        }
    }

    private void ReturnPooledObj(int visibleIndex)
    {
        var info = _visibleObjs[visibleIndex];
        _visibleObjs.RemoveAt(visibleIndex);
        // A row destroyed behind the list's back cannot be handed out again.
        if (info.obj is not { IsDestroyed: false } row) return;
        row.SetActive(false);
        row.SetParent(pooledObjContainer, keepWorldPosition: false);
        _pooledObjs.Add(info);
    }

    private void ReturnAllToPool()
    {
        for (var i = _visibleObjs.Count - 1; i >= 0; i--) ReturnPooledObj(i);
    }

    private float RowStart(Node row) => isVertical ? -row.Rect.AnchoredPosition.Y : row.Rect.AnchoredPosition.X;

    private float RowSize(Node row) => row.Rect.Size[Axis];

    private void SetRowStart(Node row, float start)
    {
        var p = row.Rect.AnchoredPosition;
        if (isVertical) p.Y = -start;
        else p.X = start;
        row.Rect.AnchoredPosition = p;
    }
}
