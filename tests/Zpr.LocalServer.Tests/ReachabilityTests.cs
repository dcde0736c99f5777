/*
 * Checks that a started server answers the two test paths with exactly one dot and its base
 * address with status 200, in both cases without a registered device or a token.
 */
using System.Net;
using System.Net.Http.Headers;
using Zpr.LocalServer.Protocol;
using Zpr.LocalServer.Tests.Support;

namespace Zpr.LocalServer.Tests;

public class ReachabilityTests
{
    [Theory]
    [InlineData(ServerPaths.TestProduction)]
    [InlineData(ServerPaths.TestDevelopment)]
    public async Task Test_request_without_body_answers_exactly_a_dot(string path)
    {
        await using var server = await RunningServer.StartAsync();
        // An empty byte array still gives the request a content object, which is needed to carry
        // the content type header while no body bytes are sent.
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent([]) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");

        var (response, body) = await server.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(".", body);
    }

    [Fact]
    public async Task Base_address_answers_the_one_shot_probe()
    {
        await using var server = await RunningServer.StartAsync();

        using var response = await server.Client.GetAsync("");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }
}
