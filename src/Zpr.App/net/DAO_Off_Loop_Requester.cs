using qev.norvela.zpr.model;

namespace qev.norvela.zpr.net;

/// <summary>
/// A requester that can take part of its handling of a large answer off the main loop: storing the records, for
/// instance. The data access object reads the records on a worker thread, runs the requester's step there too, and
/// then hands the records to <see cref="DAOResponse_After_Step"/> on the main loop.
/// </summary>
public interface DAO_Off_Loop_Requester : DAO_Requester
{
    /// <summary>
    /// Asked on the main loop, before the records of an answer to <paramref name="param"/> are read: the work to run
    /// on them off the main loop (it must touch no stage object), or null to have them in <see cref="DAO_Requester.DAOResponse"/> as usual.
    /// </summary>
    Action<List<DO>>? Off_Loop_Step(object? param);

    /// <summary>The records of an answer to <paramref name="param"/> whose off-loop step has run; on the main loop.</summary>
    void DAOResponse_After_Step(List<DO> dataObject, object? param);
}
