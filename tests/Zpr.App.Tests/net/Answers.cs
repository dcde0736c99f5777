using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

/// <summary>Collects what the request components hand back: the callbacks of WebAccess_2 and the answers to a WebRequester.</summary>
public sealed class Answers : WebRequester
{
    public List<(string Kind, string Text, object? Parametro)> Callbacks { get; } = [];

    public List<(string Json, int RequestID)> Responses { get; } = [];

    public WebAccess_2.Web_Response_OK Ok => (response, parametro) => Callbacks.Add(("OK", response, parametro));

    public WebAccess_2.Web_Response_ERROR Error => (error, parametro) => Callbacks.Add(("ERROR", error, parametro));

    public string? ResponseTo(int requestID) => Responses.Where(r => r.RequestID == requestID).Select(r => r.Json).SingleOrDefault();

    public void webResponse(string json, int requestID) => Responses.Add((json, requestID));
}
