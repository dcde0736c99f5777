using System.Net;
using System.Reflection;
using Zpr.LocalServer.Protocol;
using Zpr.LocalServer.Tests.Support;
using Zpr.Protocol;

namespace Zpr.LocalServer.Tests;

/// <summary>
/// The endpoint table is compiled into the app as well, so the server mapping exactly its paths means the app asks
/// for nothing the server lacks. Only the reachability tests and the control routes lie outside it.
/// </summary>
public class EndpointTableTests
{
    private static IReadOnlyList<string> TablePaths { get; } =
        [.. typeof(EndpointPaths).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)];

    public static TheoryData<string, bool> Probes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var path in TablePaths) data.Add(path, true);
        data.Add("zpr/api/main/get/GetNothing", false);
        return data;
    }

    [Fact]
    public async Task The_server_maps_an_app_call_for_each_path_of_the_table_and_no_other()
    {
        await using var server = await RunningServer.StartAsync();

        var served = server.Host.AppCalls.Select(c => ServerPaths.Normalize(c.Path)).Order(StringComparer.Ordinal);

        Assert.Equal(TablePaths.Select(ServerPaths.Normalize).Order(StringComparer.Ordinal), served);
        Assert.Equal(TablePaths.Count, TablePaths.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Probes))]
    public async Task A_post_reaches_an_endpoint_at_the_paths_of_the_table_and_not_elsewhere(string path, bool served)
    {
        await using var server = await RunningServer.StartAsync();

        var (response, _) = await server.SendAsync(new HttpRequestMessage(HttpMethod.Post, path));

        Assert.Equal(served, response.StatusCode != HttpStatusCode.NotFound);
    }
}
