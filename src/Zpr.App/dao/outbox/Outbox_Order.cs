namespace qev.norvela.zpr.dao.outbox;

/// <summary>
/// Which queued item goes next: the first unsent one, in the order made, whose work order has no refused item, or one in
/// conflict, before it. Such an item waits for the user, and so does every later item of its work order (a later edit builds on it);
/// the items of other work orders go on.
/// </summary>
public static class Outbox_Order
{
    public static Outbox_Item? Next(IEnumerable<Outbox_Item> unsent)
    {
        var blocked = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in unsent.OrderBy(i => i.Id))
        {
            if (item.State == Outbox_State.Sent) continue;
            if (Waits_For_User(item) || blocked.Contains(item.Work_Order))
            {
                blocked.Add(item.Work_Order);
                continue;
            }
            return item;
        }
        return null;
    }

    /// <summary>Whether <paramref name="item"/> waits behind a refused item of its work order.</summary>
    public static bool Blocked(Outbox_Item item, IEnumerable<Outbox_Item> unsent) =>
        !Waits_For_User(item)
        && unsent.Any(i => i.Id < item.Id && i.Work_Order == item.Work_Order && Waits_For_User(i));

    /// <summary>A refused item or one in conflict: only the user moves it on.</summary>
    public static bool Waits_For_User(Outbox_Item item) => item.State is Outbox_State.Refused or Outbox_State.Conflict;
}
