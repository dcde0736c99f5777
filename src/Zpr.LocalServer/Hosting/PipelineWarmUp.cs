using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Zpr.LocalServer.Hosting;

/// <summary>
/// Sends one made-up GET of the base address through the routing and its endpoint as soon as they are built, while
/// the listener starts: the route table, built on the first request otherwise, and the code of a request's path are
/// then ready, or being made ready, when the app's first request comes. Nothing outside the process sees it.
/// </summary>
internal static class PipelineWarmUp
{
    public static Task Start(RequestDelegate pipeline, IServiceProvider services, ILogger logger) => Task.Run(async () =>
    {
        try
        {
            var features = new FeatureCollection();
            features.Set<IHttpRequestFeature>(new HttpRequestFeature { Method = HttpMethods.Get, Path = "/", Scheme = Uri.UriSchemeHttps });
            features.Set<IHttpResponseFeature>(new HttpResponseFeature());
            features.Set<IHttpResponseBodyFeature>(new StreamResponseBodyFeature(Stream.Null));
            await using var scope = services.CreateAsyncScope();
            await pipeline(new DefaultHttpContext(features) { RequestServices = scope.ServiceProvider });
        }
        catch (Exception e)
        {
            // Only time is lost: the first real request builds what this one would have.
            logger.LogWarning(e, "The warm-up request failed");
        }
    });
}
