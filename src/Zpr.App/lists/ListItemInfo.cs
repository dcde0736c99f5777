using Zpr.Engine.Scene;

namespace qev.norvela.zpr.lists;

/// <summary>One row object of a recycling list, in use for an item or idle in the pool.</summary>
public sealed class ListItemInfo
{
    /// <summary>The item index the row shows.</summary>
    public int index { get; set; }

    /// <summary>The row kind; a row is only ever handed out again for items of its kind.</summary>
    public int itemType { get; set; }

    /// <summary>The row object; none until the filler made one.</summary>
    public Node? obj { get; set; }
}
