using System.Diagnostics.CodeAnalysis;

namespace qev.norvela.zpr.net;

/// <summary>
/// The requests of one application session that wait for their answers, by number: each number routes its
/// answer back to the requester that asked. Used from the main loop only.
/// </summary>
public sealed class Request_Registry
{
    private readonly Dictionary<int, DAO_Request> _requests = [];

    /// <summary>The last request number handed out; the first request gets 1.</summary>
    public int requestCounter { get; private set; }

    public IReadOnlyDictionary<int, DAO_Request> requests => _requests;

    /// <summary>Registers <paramref name="request"/> under a new number and returns the number.</summary>
    public int saveRequester(DAO_Request request)
    {
        ArgumentNullException.ThrowIfNull(request);
        requestCounter++;
        _requests[requestCounter] = request;
        return requestCounter;
    }

    /// <summary>Takes the entry of <paramref name="requestID"/> out, as its answer is being handled; false for an unknown or taken number.</summary>
    public bool Take_Request(int requestID, [NotNullWhen(true)] out DAO_Request? request) => _requests.Remove(requestID, out request);

    /// <summary>
    /// Takes out every entry of <paramref name="requester"/>, whose wait was given up: their answers, should they
    /// still come, are then ignored like any answer whose entry is gone. Returns the entries taken.
    /// </summary>
    public List<DAO_Request> Take_Requests_Of(DAO_Requester requester)
    {
        var taken = new List<DAO_Request>();
        foreach (var (id, request) in _requests.ToList())
            if (ReferenceEquals(request.requester, requester) && _requests.Remove(id)) taken.Add(request);
        return taken;
    }

    /// <summary>The request <paramref name="requestID"/> got no answer (<see cref="DAO_Request.Unanswered"/>); a number not waiting is left alone.</summary>
    public void Mark_Unanswered(int requestID)
    {
        if (_requests.TryGetValue(requestID, out var request)) request.Unanswered = true;
    }
}
