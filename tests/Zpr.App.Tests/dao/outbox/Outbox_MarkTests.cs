/*
 * Builds outbox items from a space-separated list of states and checks which one state
 * Outbox_Mark.Of gives for a user's work order.
 */
using qev.norvela.zpr.dao.outbox;

namespace Zpr.App.Tests.dao.outbox;

/// <summary>Which state a row shows for the unsent items of its work order.</summary>
public sealed class Outbox_MarkTests
{
    [Theory]
    [InlineData("", null)]
    [InlineData("waiting", "waiting")]
    [InlineData("sent", null)]
    [InlineData("waiting sending", "sending")]
    [InlineData("refused waiting", "refused")]
    [InlineData("waiting refused sending", "refused")]
    public void The_state_that_most_needs_the_user_is_shown(string states, string? shown)
    {
        // The two appended items belong to another work order and another user; if they counted,
        // the "sent" case would give "refused" instead of null.
        var items = states.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select((s, i) => new Outbox_Item { Id = i + 1, User = "u1", Work_Order = "W1", State = s })
            .Append(new Outbox_Item { Id = 90, User = "u1", Work_Order = "W2", State = Outbox_State.Refused })
            .Append(new Outbox_Item { Id = 91, User = "u2", Work_Order = "W1", State = Outbox_State.Refused });

        Assert.Equal(shown, Outbox_Mark.Of(items, "u1", "W1"));
    }
}
