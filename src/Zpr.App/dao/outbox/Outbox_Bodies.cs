using qev.norvela.zpr.model;

namespace qev.norvela.zpr.dao.outbox;

/// <summary>
/// The bodies of queued requests are the bodies the app posts at once, built when the user saved; only the local
/// identifier of a work order created meanwhile, and its empty number, are replaced by the server's once it has them.
/// </summary>
public static class Outbox_Bodies
{
    /// <summary><paramref name="body"/> naming the work order <paramref name="identificador"/> instead of <paramref name="local"/>, with its number when it had none.</summary>
    public static string Renamed(string body, string local, string identificador, string? number)
    {
        ArgumentNullException.ThrowIfNull(body);
        var renamed = body.Replace(Member("Identificador", local), Member("Identificador", identificador), StringComparison.Ordinal);
        return string.IsNullOrEmpty(number) ? renamed : renamed.Replace(Member("NumeroOT", ""), Member("NumeroOT", number), StringComparison.Ordinal);
    }

    /// <summary>The action an update of <paramref name="before"/> into <paramref name="after"/> is: a finish when it gives an open work order its finish.</summary>
    public static string Update_Action(DO_Work_Order? before, DO_Work_Order after) =>
        (before?.Is_Open() ?? true) && !after.Is_Open() ? Outbox_Action.Finish : Outbox_Action.Update;

    private static string Member(string key, string value) => "\"" + key + "\": " + Json_Body.Quoted(value);
}
