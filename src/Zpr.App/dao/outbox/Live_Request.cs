using qev.norvela.zpr.model;

namespace qev.norvela.zpr.dao.outbox;

/// <summary>
/// What never waits in the outbox: a stop or start request the work order did not carry already. The control centre
/// must get it while the technician is at the machine; one that arrived hours later is not the one asked for.
/// </summary>
public static class Live_Request
{
    /// <summary>Whether <paramref name="record"/> asks for a stop or a start that <paramref name="before"/>, the work order as listed, did not.</summary>
    public static bool Is_New(DO_Work_Order? before, DO_Work_Order record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return Request_States.Is_Pending(record.EstadoSolicitud) && record.EstadoSolicitud != before?.EstadoSolicitud;
    }

    /// <summary>The word key of the reason a request of <paramref name="record"/> is not queued.</summary>
    public static string Reason_Key(DO_Work_Order record) =>
        record.EstadoSolicitud == Request_States.Solicitud_Arranque ? "txt_Outbox_Start_Needs_Connection" : "txt_Outbox_Stop_Needs_Connection";
}
