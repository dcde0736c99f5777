using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao.outbox;

/// <summary>
/// What a work-order download does with the outbox. The lists and the table it replaces show the user's unsent
/// changes over the server's work orders (<see cref="Outbox_Overlay"/>), from the items as they stood when it was
/// answered, since it may be read off the main loop; and an answer of the server is the moment to send the outbox.
/// A download that looks for what the server carried out (the sender's own, a lost answer's check) gets the server's
/// work orders as they are and sends nothing.
/// </summary>
internal sealed class Outbox_Download
{
    private readonly IReadOnlyList<Outbox_Item> _unsent;
    private readonly string? _user;
    private readonly Outbox_Sender? _sender;

    private Outbox_Download(IReadOnlyList<Outbox_Item> unsent, string? user, Outbox_Sender? sender)
    {
        _unsent = unsent;
        _user = user;
        _sender = sender;
    }

    /// <summary>On the main loop, when the download of <paramref name="requester"/> is answered.</summary>
    public static Outbox_Download For(DAO_Requester requester)
    {
        if (requester is Outbox_Sender or Lost_Answer_Check) return new Outbox_Download([], null, null);
        var session = AppSession.Current;
        return new Outbox_Download(session.Outbox.Store.Unsent_Snapshot, session.User.CodDirectorioActivo, session.Outbox_Sender);
    }

    public List<DO> Read(List<DO> records) =>
        _unsent.Count == 0 ? records : [.. Outbox_Overlay.Apply(records.OfType<DO_Work_Order>().ToList(), _unsent, _user)];

    public void Server_Answered() => _sender?.Kick();
}
