namespace qev.norvela.zpr.lists;

/// <summary>
/// The first and last rows in use as offsets: the smallest start (the smaller index on equal starts) and
/// the largest end (the larger index on equal ends). Starts empty, with both indexes -1.
/// </summary>
public struct ListEdges
{
    public ListEdges()
    {
    }

    public int FirstIndex { get; private set; } = -1;

    public float FirstStart { get; private set; }

    public int LastIndex { get; private set; } = -1;

    public float LastEnd { get; private set; }

    public readonly bool IsEmpty => FirstIndex < 0;

    public void Include(int index, float start, float end)
    {
        if (FirstIndex < 0 || start < FirstStart || (start == FirstStart && index < FirstIndex))
        {
            FirstStart = start;
            FirstIndex = index;
        }
        if (LastIndex < 0 || end > LastEnd || (end == LastEnd && index > LastIndex))
        {
            LastEnd = end;
            LastIndex = index;
        }
    }
}
