namespace qev.norvela.zpr.lists;

/// <summary>
/// The length arithmetic of a recycling list: the measured size of each index since the last layout, the
/// statistics in <see cref="ListInfo"/>, and the content length a measured row adds or the rows never
/// built are estimated at (their count times the average measured size).
/// </summary>
public sealed class ListExtent(ListInfo info)
{
    private readonly Dictionary<int, float> _sizes = [];

    public ListInfo Info => info;

    /// <summary>Measured size of each index since the last layout.</summary>
    public IReadOnlyDictionary<int, float> Sizes => _sizes;

    /// <summary>
    /// The average size for estimates, when one is usable: the current average, else the saved one. With
    /// nothing measured, or only empty rows, the plain averages are infinite, NaN or zero.
    /// </summary>
    public float? MeasuredAverage
    {
        get
        {
            if (Usable(info.currentCount, info.CurrentAvgSize)) return info.CurrentAvgSize;
            if (info.usedSavedSize && Usable(info.savedCount, info.SavedAvgSize)) return info.SavedAvgSize;
            return null;

            static bool Usable(int count, float average) => count > 0 && float.IsFinite(average) && average > 0;
        }
    }

    /// <summary>Forgets every measured size, as a new layout starts.</summary>
    public void Reset()
    {
        _sizes.Clear();
        info.Reset();
    }

    /// <summary>Freezes the current statistics as the saved pair, at the end of a layout.</summary>
    public void Freeze()
    {
        info.savedTotalSize = info.currentTotalSize;
        info.savedCount = info.currentCount;
        info.usedSavedSize = true;
    }

    /// <summary>
    /// Books a row's measured size and returns how much the content length grows, or null when the index was
    /// measured at this size already. The growth replaces what the index was counted at before (its cached
    /// size, else the saved average once there is one) and adds the row's gap the first time: after the row
    /// unless it is the last item; for a row added before the first, before it unless it is item 0, and the
    /// content then shifts by the same amount so that the rows after it keep their place on screen.
    /// </summary>
    public float? Book(int index, float size, bool addedBefore, float spacing, int itemCount)
    {
        var hadCached = _sizes.TryGetValue(index, out var cached);
        if (hadCached && cached == size) return null;
        var previous = hadCached ? cached : info.usedSavedSize && info.savedCount > 0 ? info.SavedAvgSize : 0;
        var gapCounted = hadCached || (addedBefore ? index == 0 : index == itemCount - 1);
        var growth = size - previous + (!gapCounted ? spacing : 0);

        info.currentTotalSize += size - (hadCached ? cached : 0);
        if (!hadCached) info.currentCount++;
        _sizes[index] = size;
        return growth;
    }

    /// <summary>
    /// The estimated lengths of the rows never built before and after the rows in use (<paramref name="first"/>
    /// to <paramref name="last"/>), at the saved average; measured rows just before the first count as built.
    /// </summary>
    public (float Before, float After) EstimatedSpace(int first, int last, int itemCount)
    {
        if (info.savedCount == 0) return (0, 0);
        while (_sizes.ContainsKey(first - 1)) first--;
        var average = info.SavedAvgSize;
        var before = first == 0 ? 0 : average * first;
        var after = last == itemCount - 1 ? 0 : average * (itemCount - 1 - last);
        return (before, after);
    }
}
