using Zpr.Engine.Scene;

namespace qev.norvela.zpr.lists;

/// <summary>Supplies the items of a recycling list and fills its rows.</summary>
public interface IContentFiller
{
    int GetItemCount();

    /// <summary>The row kind an item needs; rows are pooled and reused per kind.</summary>
    int GetItemType(int index);

    /// <summary>
    /// Returns the row for the item, filled. <paramref name="obj"/> is an idle row of that kind to reuse,
    /// or null, in which case the filler makes one. Returning null leaves the item without a row.
    /// </summary>
    Node? GetListItem(int index, int itemType, Node? obj);
}
