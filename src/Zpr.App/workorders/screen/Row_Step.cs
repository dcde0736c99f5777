namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The keyboard's way through a list of fixed-height rows: the row an arrow key selects, and the scroll that brings it
/// into view without moving a row already in sight.
/// </summary>
public static class Row_Step
{
    /// <summary>
    /// The index after <paramref name="current"/> by <paramref name="step"/>, held at the list's ends; with nothing
    /// selected (or the selection no longer listed) the first step lands on <paramref name="top"/>, the row at the top of the view.
    /// -1 for an empty list.
    /// </summary>
    public static int Next(int current, int step, int count, int top)
    {
        if (count <= 0) return -1;
        if (current < 0 || current >= count) return Math.Clamp(top, 0, count - 1);
        return Math.Clamp(current + step, 0, count - 1);
    }

    /// <summary>The scroll offset that shows the whole row at <paramref name="index"/>: the same when it is in view, else the least move.</summary>
    public static float Reveal(int index, float row_Height, float view, float offset)
    {
        var top = index * row_Height;
        if (top < offset) return top;
        var bottom = top + row_Height;
        return bottom > offset + view ? MathF.Max(0, MathF.Min(top, bottom - view)) : offset;
    }
}
