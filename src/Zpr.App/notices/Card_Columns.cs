using qev.norvela.zpr.lists.templates;
using qev.norvela.zpr.workorders.screen;

namespace qev.norvela.zpr.notices;

/// <summary>
/// How the lists of notice cards (the stop warnings, the notifications tab) use their width. From the width at which
/// the work-order scene takes two panes (<see cref="Two_Pane_Rule"/>: each at least the portrait width) the cards go in
/// two columns, each card at most <see cref="Card_Max"/> wide, the pair centred; below it one column of cards
/// across the width, as on a phone. Each column's card is inset by the page margin on both sides, as the row
/// templates inset it in the share of the width the list gives the column.
/// </summary>
public static class Card_Columns
{
    /// <summary>The card's inset on each side of its column's share, the page margin of the row templates.</summary>
    public const float Margin = List_Look.Margin;

    /// <summary>
    /// The widest a card grows: more would only stretch its lines apart. Up to a 1,664-unit list the cards line up with
    /// the page's filter row and banners, which span the width.
    /// </summary>
    public const float Card_Max = 800;

    /// <summary>How many cards go side by side in a list <paramref name="width"/> wide.</summary>
    public static int Count(float width) => Two_Pane_Rule.Is_Wide(width) ? 2 : 1;

    /// <summary>
    /// The list's inset on each side: none in one column (the phone's layout) nor until two columns would pass their
    /// widest, then what centres them.
    /// </summary>
    public static float Side(float width)
    {
        var count = Count(width);
        if (count == 1) return 0;
        return MathF.Max(0, (width - count * (Card_Max + 2 * Margin)) / 2);
    }

    /// <summary>The left edge and width of the card in <paramref name="column"/>, in a list <paramref name="width"/> wide.</summary>
    public static (float X, float Width) Card(float width, int column)
    {
        var side = Side(width);
        var share = (width - 2 * side) / Count(width);
        return (side + column * share + Margin, share - 2 * Margin);
    }
}
