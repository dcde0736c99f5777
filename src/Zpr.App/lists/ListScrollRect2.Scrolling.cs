using System.Numerics;
using Microsoft.Extensions.Logging;
using Zpr.Engine.Input;

namespace qev.norvela.zpr.lists;

public sealed partial class ListScrollRect2
{
    private const string LostRowsWarning = "Something bad happened and now there are no visible items in the list. Since we have no idea what items need to be generate we are going to rebuild the list from the beginning.";

    /// <summary>Arrival distance of an animated scroll.</summary>
    private const float ArrivalDistance = 0.5f;

    private Vector2 _contentAtSuspend;

    /// <summary>Jumps so that the item's row starts at the viewport's start; a pending animated scroll ends.</summary>
    public void GoToListItem(int itemIndex)
    {
        if (!initialized && !Initialize()) return;
        CheckIndex(itemIndex, nameof(GoToListItem));
        Jump(itemIndex);
        listInfo.ResetScroll();
    }

    /// <summary>Starts an animated scroll that brings the item's row to <paramref name="anchor"/> in <paramref name="scrollDelta"/> milliseconds.</summary>
    public void ScrollToListItem(int itemIndex, ListAnchor anchor, float offset, float scrollDelta)
    {
        if (!initialized && !Initialize()) return;
        CheckIndex(itemIndex, nameof(ScrollToListItem));
        listInfo.ResetScroll();
        // With no row in use there is nothing to measure the target's position from.
        if (_visibleObjs.Count == 0) return;
        StopMovement();
        listInfo.scrollAnchor = anchor;
        listInfo.scrollOffset = offset;
        listInfo.scrollDelta = scrollDelta;
        listInfo.scrollToIndex = itemIndex;
        listInfo.scrollingStart = SystemTimeInMilliseconds;
        listInfo.scrollFrom = ScrollOffset;
    }

    /// <summary>The scroll view's value-changed listener: fills the viewport after the user moved the content.</summary>
    public void Scrolled(Vector2 value)
    {
        if (!IsActiveAndEnabled || !initialized || Content is null || ContentFillerInterface is null) return;
        if (listInfo.scrollToIndex != -1) return;
        if (_visibleObjs.Count > 0 || itemCount == 0)
        {
            UpdateListItems();
            return;
        }
        Log.LogWarning("{Message}", LostRowsWarning);
        RebuildContent();
    }

    public override void OnDrag(PointerEventData e)
    {
        base.OnDrag(e);
        if (!IsDragging) return;
        lastDragEventData = e;
        listInfo.ResetScroll();
    }

    public override void OnEndDrag(PointerEventData e)
    {
        base.OnEndDrag(e);
        lastDragEventData = null;
        endDragTempCount = 0;
    }

    private void CheckIndex(int itemIndex, string operation)
    {
        if (itemIndex < 0)
            throw new ArgumentOutOfRangeException(nameof(itemIndex),
                $"[ListScrollRect] {operation}: itemIndex ({itemIndex}) must be greater than of equal to 0.");
        var count = ContentFillerInterface?.GetItemCount() ?? 0;
        if (count != 0 && itemIndex >= count)
            throw new ArgumentOutOfRangeException(nameof(itemIndex),
                $"[ListScrollRect] {operation}: itemIndex ({itemIndex}) must be less than the item count ({count}).");
    }

    /// <summary>One frame of the animated scroll: each frame covers the elapsed fraction of what is left.</summary>
    private void StepAnimatedScroll()
    {
        if (listInfo.scrollToIndex == -1) return;
        if (Content is null || _visibleObjs.Count == 0)
        {
            listInfo.ResetScroll();
            return;
        }
        var (start, size) = TargetRow(listInfo.scrollToIndex);
        var target = start + listInfo.scrollOffset;
        var viewport = ViewportSize;
        target -= listInfo.scrollAnchor switch
        {
            ListAnchor.End => viewport - size,
            ListAnchor.Middle => viewport / 2 - size / 2,
            _ => 0,
        };
        listInfo.scrollTo = target;

        var current = ScrollOffset;
        var distance = Math.Abs(target - current);
        if (distance <= ArrivalDistance)
        {
            listInfo.ResetScroll();
            return;
        }
        var fraction = listInfo.scrollDelta > 0
            ? Math.Clamp((SystemTimeInMilliseconds - listInfo.scrollingStart) / listInfo.scrollDelta, 0, 1)
            : 1;
        ScrollOffset = current + MathF.Sign(target - current) * (float)(distance * fraction);
        UpdateListItems();

        var pastEnd = ContentSize < ScrollOffset + viewport;
        if (!pastEnd && ScrollOffset >= 0) return;
        if (pastEnd) ScrollOffset = ContentSize - viewport;
        if (ScrollOffset < 0) ScrollOffset = 0;
        listInfo.ResetScroll();
        UpdateListItems();
    }

    /// <summary>
    /// The target row's start and size. A row not in use is estimated from the nearest row in use, at the
    /// average size: with no size at all, an end-anchored target would come to rest with its row just past
    /// the viewport's end, where the row is never made.
    /// </summary>
    private (float Start, float Size) TargetRow(int index)
    {
        ListItemInfo? lowest = null;
        ListItemInfo? highest = null;
        foreach (var info in _visibleObjs)
        {
            if (info.index == index) return (RowStart(info.obj!), RowSize(info.obj!));
            if (lowest is null || info.index < lowest.index) lowest = info;
            if (highest is null || info.index > highest.index) highest = info;
        }
        var average = AverageRowSize();
        if (index < lowest!.index) return (RowStart(lowest.obj!) - average * (lowest.index - index), average);
        var from = index > highest!.index ? highest : lowest;
        return (RowStart(from.obj!) + average * (index - from.index), average);
    }

    /// <summary>
    /// Stops a drag in progress while the list moves its content itself, so that the scroll view does not
    /// drag it back; nested suspensions only count.
    /// </summary>
    private void SuspendDrag()
    {
        if (lastDragEventData is not { } drag || Content is null) return;
        if (endDragTempCount == 0)
        {
            _contentAtSuspend = Content.Rect.AnchoredPosition;
            base.OnEndDrag(drag);
        }
        endDragTempCount++;
    }

    /// <summary>The last resume starts the drag again from where the content now is.</summary>
    private void ResumeDrag()
    {
        if (lastDragEventData is not { } drag || Content is null || endDragTempCount == 0) return;
        endDragTempCount--;
        if (endDragTempCount != 0) return;
        ContentMovedByCode(Content.Rect.AnchoredPosition - _contentAtSuspend);
        base.OnBeginDrag(drag);
    }
}
