/*
 * Records, for each response, the value of its data object with the parameter passed along, and
 * fails the test unless the response holds exactly one object.
 */
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

public sealed class Requester : DAO_Requester
{
    public List<(string? Value, object? Param)> Results { get; } = [];

    public void DAOResponse(List<DO> dataObject, object? param) => Results.Add((((DO_Value)Assert.Single(dataObject)).value, param));
}
