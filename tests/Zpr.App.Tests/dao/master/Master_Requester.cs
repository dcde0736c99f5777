using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.dao.master;

/// <summary>Keeps every answer it is told and, like the login's download, may store the rows as they come.</summary>
public sealed class Master_Requester : DAO_Requester
{
    public List<(List<DO> Rows, object? Param)> Responses { get; } = [];

    public Action<List<DO>>? Store { get; init; }

    public List<DO> Rows => Assert.Single(Responses).Rows;

    public void DAOResponse(List<DO> dataObject, object? param)
    {
        Responses.Add((dataObject, param));
        Store?.Invoke(dataObject);
    }
}
