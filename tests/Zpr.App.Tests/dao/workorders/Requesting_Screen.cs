using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.dao.workorders;

/// <summary>A screen of the loaded scene that requests as <see cref="Target"/>.</summary>
public sealed class Requesting_Screen : Component, DAO_Requester
{
    public DAO_Requester? Target { get; set; }

    public void DAOResponse(List<DO> dataObject, object? param) =>
        (Target ?? throw new InvalidOperationException("The screen has no requester.")).DAOResponse(dataObject, param);
}
