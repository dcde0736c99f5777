namespace qev.norvela.zpr.lists;

/// <summary>One step of a list's fill loop: the action, the item it is for and, for a new row, its neighbour's edge.</summary>
public readonly record struct ListFillStep(ListFillAction Action, int Index = 0, float Position = 0)
{
    public static ListFillStep None => default;
}
