using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.dao.workorders;

/// <summary>A requester that records what it is told, with the sent work order of that moment; it can fail on demand.</summary>
public sealed class Recording_Requester : DAO_Requester
{
    public List<(List<DO> Records, object? Param, DO_Work_Order Sended)> Calls { get; } = [];

    /// <summary>Thrown from every call after it has been recorded.</summary>
    public Exception? Failure { get; set; }

    public (List<DO> Records, object? Param, DO_Work_Order Sended) Single() => Assert.Single(Calls);

    /// <summary>The value of the one-word outcome of the only call.</summary>
    public string? Outcome() => ((DO_Value)Assert.Single(Single().Records)).value;

    public void DAOResponse(List<DO> dataObject, object? param)
    {
        Calls.Add((dataObject, param, Shared.Work_Order_Sended));
        if (Failure is not null) throw Failure;
    }
}
