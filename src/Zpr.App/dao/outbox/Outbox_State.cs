namespace qev.norvela.zpr.dao.outbox;

/// <summary>Where a queued request stands.</summary>
public static class Outbox_State
{
    public const string Waiting = "waiting";

    /// <summary>Posted and not answered yet; after a restart its outcome is unknown.</summary>
    public const string Sending = "sending";

    public const string Sent = "sent";

    /// <summary>The server refused it, with its reason; it waits for the user, and so do the later ones of its work order.</summary>
    public const string Refused = "refused";

    /// <summary>
    /// An update the user and the server both changed in the same fields: it waits for the user to keep either value,
    /// and so do the later ones of its work order.
    /// </summary>
    public const string Conflict = "conflict";
}
