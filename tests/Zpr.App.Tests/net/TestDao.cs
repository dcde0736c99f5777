using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

/// <summary>A data access object that hands every answer, as one value, to the requester registered under its number.</summary>
public sealed class TestDao : DAO
{
    public override void webResponse(string json, int requestID)
    {
        if (!Take_Request(requestID, out var request)) return;
        request.requester.DAOResponse([new DO_Value(json)], request.parameters);
    }
}
