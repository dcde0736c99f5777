using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>
/// A create or a delete whose answer was lost (no answer, or one that could not be read) may have been carried out:
/// before the failure is shown, and the form offers the operation again, the work orders are downloaded and
/// <see cref="Work_Order_Match"/> tells. A create the server made is completed as if its answer had come (a second
/// one would duplicate it); a delete of a work order the server no longer has counts as done. Otherwise, or when
/// the download fails too, the operation's own failure is shown.
/// </summary>
internal sealed class Lost_Answer_Check : DAO_Requester
{
    private readonly DAO_Request _lost;
    private readonly DAO_Work_Order_Call _call;
    private readonly Action _show_Failure;
    private readonly ILogger _log;

    private Lost_Answer_Check(DAO_Request lost, DAO_Work_Order_Call call, Action show_Failure, ILogger log)
    {
        _lost = lost;
        _call = call;
        _show_Failure = show_Failure;
        _log = log;
    }

    /// <summary>Whether a failure of <paramref name="request"/> leaves it unknown whether the server carried it out.</summary>
    public static bool Covers(DAO_Request request) =>
        request.request is Server_Config.OT_Create or Server_Config.OT_Delete && request.parameters is DAO_Work_Order_Call { Sent: not null };

    /// <summary>Starts the check of <paramref name="lost"/>; <paramref name="show_Failure"/> shows its failure when the server did not carry it out.</summary>
    public static void Start(DAO_Request lost, Action show_Failure, ILogger log)
    {
        var call = (DAO_Work_Order_Call)lost.parameters!;
        log.LogWarning("The answer of {Operation} was lost; the work orders are downloaded to see whether the server carried it out", lost.request);
        DAO_Work_Order.request_Work_Orders(new Lost_Answer_Check(lost, call, show_Failure, log));
    }

    /// <summary>The identifiers of the stored work orders, known before a create is sent; none before the table exists.</summary>
    public static IReadOnlySet<string> Known_Now()
    {
        var connection = DB_Access.Instance(App_Config.DB_ZPR).connection;
        if (connection.ExecuteScalar<int>("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'DO_Work_Order'") == 0)
            return new HashSet<string>();
        return connection.QueryScalars<string>("SELECT Identificador FROM DO_Work_Order WHERE Identificador IS NOT NULL").ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>The download of the check failed as well: nothing is known, the operation's own failure is shown.</summary>
    public void Download_Failed()
    {
        _log.LogWarning("The work orders could not be downloaded after {Operation}'s answer was lost", _lost.request);
        _show_Failure();
    }

    public void DAOResponse(List<DO> dataObject, object? param)
    {
        if (param as string != Server_Config.Get_WorkOrders) return;
        var server = dataObject.OfType<DO_Work_Order>().ToList();
        var sent = _call.Sent!;
        if (_lost.request == Server_Config.OT_Create)
        {
            if (Work_Order_Match.Created(sent, server, _call.Known ?? new HashSet<string>()) is not { } made)
            {
                _show_Failure();
                return;
            }
            _log.LogInformation("The server made the work order {OT} of the create whose answer was lost", made.OT);
            sent.Identificador = made.Identificador;
            sent.OT = made.OT;
            sent.serial = made.Identificador;
            Shared.Work_Order_Sended = sent;
            _lost.requester.DAOResponse([new DO_Value(DO_Value.Done)], Server_Config.OT_Create);
            return;
        }
        if (Work_Order_Match.Still_There(sent, server))
        {
            _show_Failure();
            return;
        }
        _log.LogInformation("The server no longer has the work order {Identificador} of the delete whose answer was lost", sent.Identificador);
        Shared.Work_Order_Sended = sent;
        _lost.requester.DAOResponse([new DO_Value(DO_Value.Done)], _call.Param);
    }
}
