using qev.norvela.zpr.notices;

namespace Zpr.App.Tests.notices;

public sealed class Card_ColumnsTests
{
    [Theory]
    // Portrait and anything short of two portrait panes: one card across the width, inset by the margins.
    [InlineData(540, 1, 0, 16, 508, 0, 0)]
    [InlineData(1079, 1, 0, 16, 1047, 0, 0)]
    // From the two-pane width: two cards, each at least the portrait card's width.
    [InlineData(1080, 2, 0, 16, 508, 556, 508)]
    [InlineData(1200, 2, 0, 16, 568, 616, 568)]
    [InlineData(1600, 2, 0, 16, 768, 816, 768)]
    // The widest the cards grow, and past it the pair centred.
    [InlineData(1664, 2, 0, 16, 800, 848, 800)]
    [InlineData(2000, 2, 168, 184, 800, 1016, 800)]
    public void The_cards_of_a_list_go_in_columns_from_the_two_pane_width_at_a_readable_width(
        float width, int count, float side, float x0, float w0, float x1, float w1)
    {
        Assert.Equal(count, Card_Columns.Count(width));
        Assert.Equal(side, Card_Columns.Side(width));
        Assert.Equal((x0, w0), Card_Columns.Card(width, 0));
        if (count > 1) Assert.Equal((x1, w1), Card_Columns.Card(width, 1));
    }

    [Theory]
    [InlineData(1080)]
    [InlineData(1201)]
    [InlineData(1663)]
    [InlineData(2561)]
    public void Two_columns_are_mirror_images_about_the_middle_with_one_gap_between_them(float width)
    {
        var (left, card) = Card_Columns.Card(width, 0);
        var (right, second) = Card_Columns.Card(width, 1);

        Assert.Equal(card, second, 3);
        Assert.Equal(width - (right + second), left, 3);
        Assert.Equal(2 * Card_Columns.Margin, right - (left + card), 3);
        Assert.InRange(card, 540 - 2 * Card_Columns.Margin, Card_Columns.Card_Max);
    }
}
