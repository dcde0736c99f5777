namespace qev.norvela.zpr.lists;

/// <summary>The axis a recycling list scrolls along.</summary>
public enum ScrollDirection
{
    Vertical = 0,
    Horizontal = 1,
}
