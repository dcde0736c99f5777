using System.Numerics;
using Microsoft.Extensions.Logging;
using Zpr.Engine.Input;

namespace qev.norvela.zpr.lists;

public sealed partial class ListScrollRect2
{
    private const string LostRowsWarning = "Something bad happened and now there are no visible items in the list. Since we have no idea what items need to be generate we are going to rebuild the list from the beginning.";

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
        if (_rows.InUse.Count == 0) return;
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
        if (_rows.InUse.Count > 0 || itemCount == 0)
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
        _drag.Drag = e;
        listInfo.ResetScroll();
    }

    public override void OnEndDrag(PointerEventData e)
    {
        base.OnEndDrag(e);
        _drag.Forget();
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

    /// <summary>One frame of the animated scroll (<see cref="AnimatedScrollRule"/>), ended by arrival or by reaching either end.</summary>
    private void StepAnimatedScroll()
    {
        if (listInfo.scrollToIndex == -1) return;
        if (Content is null || _rows.InUse.Count == 0)
        {
            listInfo.ResetScroll();
            return;
        }
        var (start, size) = _layout.TargetRow(listInfo.scrollToIndex);
        var viewport = ViewportSize;
        var target = AnimatedScrollRule.Target(start, size, listInfo.scrollOffset, listInfo.scrollAnchor, viewport);
        listInfo.scrollTo = target;

        var elapsed = SystemTimeInMilliseconds - listInfo.scrollingStart;
        if (AnimatedScrollRule.Step(ScrollOffset, target, elapsed, listInfo.scrollDelta) is not { } next)
        {
            listInfo.ResetScroll();
            return;
        }
        ScrollOffset = next;
        UpdateListItems();

        if (AnimatedScrollRule.ClampToContent(ScrollOffset, ContentSize, viewport) is not { } clamped) return;
        ScrollOffset = clamped;
        listInfo.ResetScroll();
        UpdateListItems();
    }
}
