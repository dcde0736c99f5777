namespace qev.norvela.zpr.dao.outbox;

/// <summary>
/// Where a work order's unsent items stand, as its row shows it: refused or in conflict before sending before waiting, so that the
/// one that needs the user is never hidden behind the others; null when the user has none for it.
/// </summary>
public static class Outbox_Mark
{
    public static string? Of(IEnumerable<Outbox_Item> unsent, string? user, string? work_Order)
    {
        ArgumentNullException.ThrowIfNull(unsent);
        if (string.IsNullOrEmpty(work_Order)) return null;
        string? state = null;
        foreach (var item in unsent)
        {
            if (!item.Is_Unsent || item.User != (user ?? "") || item.Work_Order != work_Order) continue;
            if (Rank(item.State) > Rank(state)) state = item.State;
        }
        return state;
    }

    private static int Rank(string? state) => state switch
    {
        Outbox_State.Refused or Outbox_State.Conflict => 3,
        Outbox_State.Sending => 2,
        Outbox_State.Waiting => 1,
        _ => 0,
    };
}
