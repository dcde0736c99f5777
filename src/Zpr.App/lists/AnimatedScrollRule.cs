namespace qev.norvela.zpr.lists;

/// <summary>
/// The arithmetic of a list's animated scroll to an item: where the target row puts the scroll offset, how
/// far one frame moves toward it, where a row not in use is estimated to start, and the stop at either end.
/// </summary>
public static class AnimatedScrollRule
{
    /// <summary>A scroll this close to its target has arrived.</summary>
    public const float ArrivalDistance = 0.5f;

    /// <summary>The scroll offset that puts the row (start and size) at the anchor, moved by <paramref name="offset"/>.</summary>
    public static float Target(float rowStart, float rowSize, float offset, ListAnchor anchor, float viewport) =>
        rowStart + offset - anchor switch
        {
            ListAnchor.End => viewport - rowSize,
            ListAnchor.Middle => viewport / 2 - rowSize / 2,
            _ => 0,
        };

    /// <summary>
    /// The scroll offset after one frame, or null when <paramref name="current"/> is within the arrival
    /// distance of <paramref name="target"/>. Each frame covers the elapsed fraction of the duration of what
    /// is left; a duration of zero or less arrives in one frame.
    /// </summary>
    public static float? Step(float current, float target, double elapsedMilliseconds, float durationMilliseconds)
    {
        var distance = Math.Abs(target - current);
        if (distance <= ArrivalDistance) return null;
        var fraction = durationMilliseconds > 0 ? Math.Clamp(elapsedMilliseconds / durationMilliseconds, 0, 1) : 1;
        return current + MathF.Sign(target - current) * (float)(distance * fraction);
    }

    /// <summary>
    /// The start of a row not in use, at the average size from the nearest edge of the rows in use (lowest
    /// and highest index in use with their starts).
    /// </summary>
    public static float EstimatedStart(int index, int lowestIndex, float lowestStart, int highestIndex, float highestStart, float averageSize)
    {
        if (index < lowestIndex) return lowestStart - averageSize * (lowestIndex - index);
        return index > highestIndex
            ? highestStart + averageSize * (index - highestIndex)
            : lowestStart + averageSize * (index - lowestIndex);
    }

    /// <summary>
    /// The scroll offset pulled back inside the content (its end to the viewport's end, and never before
    /// its start), or null when the offset is inside already.
    /// </summary>
    public static float? ClampToContent(float offset, float contentSize, float viewport)
    {
        var pastEnd = contentSize < offset + viewport;
        if (!pastEnd && offset >= 0) return null;
        if (pastEnd) offset = contentSize - viewport;
        if (offset < 0) offset = 0;
        return offset;
    }
}
