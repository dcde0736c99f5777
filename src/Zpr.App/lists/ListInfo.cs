namespace qev.norvela.zpr.lists;

/// <summary>Size statistics of a recycling list's measured rows, and its pending animated scroll.</summary>
public sealed class ListInfo
{
    /// <summary>Sum of the sizes measured since the last layout.</summary>
    public float currentTotalSize { get; set; }

    /// <summary>Number of distinct indexes measured since the last layout.</summary>
    public int currentCount { get; set; }

    public float savedTotalSize { get; set; }
    public int savedCount { get; set; }

    /// <summary>True once the saved pair was frozen at the end of a layout.</summary>
    public bool usedSavedSize { get; set; }

    /// <summary>Target item of the animated scroll; -1 when none is pending.</summary>
    public int scrollToIndex { get; set; } = -1;

    /// <summary>Start of the animated scroll, in milliseconds since 1970-01-01 00:00 UTC.</summary>
    public double scrollingStart { get; set; }

    public float scrollFrom { get; set; }
    public float scrollTo { get; set; }

    /// <summary>Duration of the animated scroll in milliseconds.</summary>
    public float scrollDelta { get; set; }

    /// <summary>Extra offset added to the target position.</summary>
    public float scrollOffset { get; set; }

    public ListAnchor scrollAnchor { get; set; }

    /// <summary>Plain division: infinite or NaN with no measured row; the list falls back on its own.</summary>
    public float CurrentAvgSize => currentTotalSize / currentCount;

    public float SavedAvgSize => savedTotalSize / savedCount;

    public void Reset()
    {
        currentTotalSize = 0;
        currentCount = 0;
        savedTotalSize = 0;
        savedCount = 0;
        usedSavedSize = false;
    }

    public void ResetScroll()
    {
        scrollFrom = 0;
        scrollTo = 0;
        scrollDelta = 0;
        scrollOffset = 0;
        scrollingStart = 0;
        scrollToIndex = -1;
    }
}
