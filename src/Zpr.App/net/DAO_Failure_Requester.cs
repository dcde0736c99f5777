namespace qev.norvela.zpr.net;

/// <summary>
/// A requester that takes the failures of its requests itself, as it takes their records: a sender with no screen
/// behind it, or a step that offers its own way on. Its failures are handed here and shown by nobody else.
/// </summary>
public interface DAO_Failure_Requester : DAO_Requester
{
    void DAOFailure(DAO_Failure failure, object? param);
}
