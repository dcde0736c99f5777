namespace qev.norvela.zpr.net;

/// <summary>One registered request: who gets the records, the value that tells the operation, and the call's name.</summary>
public sealed class DAO_Request
{
    public DAO_Request(DAO_Requester requester, object? parameters, string? request)
    {
        this.requester = requester;
        this.parameters = parameters;
        this.request = request;
    }

    public DAO_Request(DAO_Requester requester)
        : this(requester, null, null)
    {
    }

    public DAO_Requester requester { get; }

    /// <summary>Kept for the answer, which reads it to know its operation and usually hands it back to the requester.</summary>
    public object? parameters { get; }

    /// <summary>The full URL or the endpoint path of the call.</summary>
    public string? request { get; }

    /// <summary>No answer came (the transport failed or timed out): the server may not have been reached, or may have carried it out.</summary>
    public bool Unanswered { get; internal set; }

    /// <summary>The server answered with an error of its own (5xx): it was reached but failed, which may pass.</summary>
    public bool Server_Failed { get; internal set; }
}
