using Microsoft.Extensions.Logging;

namespace qev.norvela.zpr.lists;

public sealed partial class ListScrollRect2
{
    private const string NullRowError = "GetListItem returned a null object for item at index {0}";

    /// <summary>
    /// Above 0 while a layout runs. Its fill loop never jumps: the layout has just put the viewport on its
    /// row, and a jump from there (rows of no size, an offset far past the row) would only start it again.
    /// </summary>
    private int _layoutDepth;

    /// <summary>Re-lays the list out, keeping the first row in use where it is on screen; rows are filled again.</summary>
    public void RefreshContent()
    {
        if (!initialized)
        {
            Initialize();
            return;
        }
        var first = _layout.FirstInUse();
        if (first?.obj is { } row)
        {
            var past = ScrollOffset - _layout.Axis.Start(row.Rect);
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
        _drag.Suspend(Content);
        try
        {
            _rows.ReturnAll();
            ContentSize = StartPadding + EndPadding;
            ScrollOffset = 0;
            _extent.Reset();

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

            _extent.Freeze();
            _layout.AddEstimatedSpace();
        }
        finally
        {
            _drag.Resume(Content);
            _layoutDepth--;
        }
    }

    /// <summary>Fills the viewport one row at a time and returns rows that left it; true when anything changed.</summary>
    private bool UpdateListItems()
    {
        var changed = false;
        while (FillOnce(out var rowMade))
        {
            changed = true;
            if (!rowMade) break;
        }
        return changed;
    }

    /// <summary>
    /// Returns the rows off the viewport to the pool and takes one step of <see cref="ListFillRule"/>: true
    /// when it did anything, <paramref name="rowMade"/> when that was a new row, after which the loop goes on.
    /// </summary>
    private bool FillOnce(out bool rowMade)
    {
        rowMade = false;
        if (Content is null || ContentFillerInterface is null || _rows.InUse.Count == 0) return false;
        var viewStart = ScrollOffset;
        var viewEnd = viewStart + ViewportSize;
        var edges = _layout.ReturnRowsOffView(viewStart, viewEnd);
        var step = ListFillRule.Next(edges, viewStart, viewEnd, spacing, itemCount, _layoutDepth == 0, _layout.AverageRowSize());
        switch (step.Action)
        {
            case ListFillAction.Jump:
                Jump(step.Index);
                return true;
            case ListFillAction.GenerateBefore or ListFillAction.GenerateAfter:
                rowMade = GenerateListItem(step.Index, step.Position, step.Action == ListFillAction.GenerateBefore);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A fresh layout with the item's row at the viewport's start; a pending animated scroll goes on.</summary>
    private void Jump(int itemIndex) => LayoutFrom(itemIndex, StartPadding + (itemIndex != 0 ? spacing : 0));

    /// <summary>Makes the row of an item, before the first row or after the last one; false, logged, when the filler gave none.</summary>
    private bool GenerateListItem(int index, float position, bool topItem)
    {
        if (_layout.Generate(ContentFillerInterface!, index, position, topItem)) return true;
        Log.LogError("{Message}", string.Format(NullRowError, index));
        return false;
    }
}
