namespace qev.norvela.zpr.lists;

/// <summary>Where an animated scroll places its target row in the viewport.</summary>
public enum ListAnchor
{
    Beginning = 0,
    Middle = 1,
    End = 2,
}
