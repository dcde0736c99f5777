using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

/// <summary>A data access object that hands every answer, as one value, to the requester registered under its number.</summary>
public sealed class TestDao : DAO
{
    protected override void Answer(string json, DAO_Request request) => request.requester.DAOResponse([new DO_Value(json)], request.parameters);

    protected override string? Operation(DAO_Request request) => request.request;

    protected override Shared.Escena? Connection_Error_Scene(DAO_Request request) => null;

    protected override (string Text, Shared.Escena? Scene) Failure(DAO_Request request) => ("unreadable", null);
}
