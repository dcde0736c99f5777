namespace qev.norvela.zpr.net;

/// <summary>A data access object: gets the raw answer, or the request component's error text, of its request <paramref name="requestID"/>.</summary>
public interface WebRequester
{
    void webResponse(string json, int requestID);

    /// <summary>
    /// The server answered request <paramref name="requestID"/> with a status that is no success
    /// (<see cref="Web_Failure.Server_Error"/> or <see cref="Web_Failure.Refused"/>): <paramref name="failure"/> keeps the
    /// status and the server's message, so that the user is told what the server said rather than that the connection
    /// failed. A requester that reads only texts gets the connection error text.
    /// </summary>
    void webFailure(WebResult failure, int requestID) => webResponse(WebAccess.Error_Conexion, requestID);
}
