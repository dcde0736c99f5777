namespace qev.norvela.zpr.net;

/// <summary>A data access object: gets the raw answer, or the request component's error text, of its request <paramref name="requestID"/>.</summary>
public interface WebRequester
{
    void webResponse(string json, int requestID);
}
