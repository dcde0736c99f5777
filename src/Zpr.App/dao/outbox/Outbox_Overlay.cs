using qev.norvela.zpr.model;

namespace qev.norvela.zpr.dao.outbox;

/// <summary>
/// The work orders as the user sees them: the server's (a download, or the stored table) with the unsent items of the
/// user laid over them in order. A create adds its work order, unless it is there already, or it was posted and the
/// server's list holds the work order it made; an update or a finish puts the user's version in place of the work
/// order; a delete takes it away. Laying the same items over twice changes nothing, so the stored table, which already
/// holds the user's changes, reads the same. Touches no stage object: a download read off the main loop uses it.
/// </summary>
public static class Outbox_Overlay
{
    public static List<DO_Work_Order> Apply(List<DO_Work_Order> server, IEnumerable<Outbox_Item> items, string? user)
    {
        ArgumentNullException.ThrowIfNull(server);
        var mine = items.Where(i => i.Is_Unsent && i.User == (user ?? "")).OrderBy(i => i.Id).ToList();
        if (mine.Count == 0) return server;
        var result = new List<DO_Work_Order>(server);
        foreach (var item in mine)
        {
            var record = item.Work_Order_Record();
            var index = result.FindIndex(w => string.Equals(w.Identificador, item.Work_Order, StringComparison.Ordinal));
            switch (item.Action)
            {
                case Outbox_Action.Create:
                    if (index < 0 && !Made_Already(item, record, server)) result.Add(record);
                    break;
                case Outbox_Action.Update or Outbox_Action.Finish:
                    if (index >= 0) result[index] = record;
                    break;
                case Outbox_Action.Delete:
                    if (index >= 0) result.RemoveAt(index);
                    break;
            }
        }
        return result;
    }

    /// <summary>A create posted before whose work order the server's list holds: the sender takes it as sent at its next search.</summary>
    private static bool Made_Already(Outbox_Item item, DO_Work_Order record, List<DO_Work_Order> server) =>
        item.Attempted.Length > 0 && Work_Order_Match.Created(record, server, item.Known_Identifiers()) is not null;
}
