namespace qev.norvela.zpr.lists;

/// <summary>
/// Decides the next step of a list's fill loop from the viewport and the edges of the rows in use: a row
/// before the first while the viewport's start is uncovered, a row after the last while its end is; and a
/// jump to an estimated index when every row lies beyond the viewport or before it, so that a long fling
/// never builds the rows in between.
/// </summary>
public static class ListFillRule
{
    /// <param name="edges">The rows in use, before any went back to the pool in this step.</param>
    /// <param name="mayJump">False while a layout runs: it has just put the viewport on its row.</param>
    /// <param name="averageSize">The row size that turns a jump's distance into a number of rows.</param>
    public static ListFillStep Next(ListEdges edges, float viewStart, float viewEnd, float spacing, int itemCount,
        bool mayJump, float averageSize)
    {
        var lastItem = itemCount - 1;
        if (mayJump && edges.FirstStart >= viewEnd)
        {
            var back = Math.Ceiling((edges.FirstStart - viewStart) / averageSize);
            return new ListFillStep(ListFillAction.Jump, (int)Math.Max(0, edges.FirstIndex - back));
        }
        if (edges.FirstIndex > 0 && viewStart < edges.FirstStart - spacing)
            return new ListFillStep(ListFillAction.GenerateBefore, edges.FirstIndex - 1, edges.FirstStart);
        if (mayJump && viewStart >= edges.LastEnd)
        {
            var ahead = Math.Ceiling((viewStart - edges.LastEnd) / averageSize);
            return new ListFillStep(ListFillAction.Jump, (int)Math.Min(lastItem, edges.LastIndex + ahead));
        }
        if (viewEnd > edges.LastEnd + spacing && edges.LastIndex < lastItem)
            return new ListFillStep(ListFillAction.GenerateAfter, edges.LastIndex + 1, edges.LastEnd);
        return ListFillStep.None;
    }
}
