using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Zpr.App.Tests.net;

/// <summary>
/// A Kestrel HTTPS server on 127.0.0.1 and a free port. It records every request, then lets the test's
/// handler answer it; requests still open when it stops are aborted.
/// </summary>
public sealed class HttpsTestServer : IDisposable
{
    private readonly WebApplication _app;
    private int _aborted;

    private HttpsTestServer(X509Certificate2 certificate, Func<ReceivedRequest, HttpContext, Task> handler)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // A copy of its own: servers of tests running side by side would otherwise read one certificate object at once.
        var own = Own_Copy(certificate);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0, listen => listen.UseHttps(own)));
        _app = builder.Build();
        _app.Run(async context =>
        {
            var received = await Record(context);
            Received.Enqueue(received);
            try
            {
                await handler(received, context);
            }
            catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
            {
                Interlocked.Increment(ref _aborted);
            }
        });
        _app.StartAsync().GetAwaiter().GetResult();
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        BaseAddress = "https://127.0.0.1:" + new Uri(address).Port + "/";
    }

    /// <summary>The address with a trailing "/", to which endpoint paths are appended.</summary>
    public string BaseAddress { get; }

    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    /// <summary>Requests whose client went away while the handler was waiting.</summary>
    public int Aborted => Volatile.Read(ref _aborted);

    public int Count(string path) => Received.Count(r => r.Path == path);

    private static X509Certificate2 Own_Copy(X509Certificate2 certificate)
    {
        lock (certificate) return X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pkcs12), null);
    }

    public static HttpsTestServer Start(Func<ReceivedRequest, HttpContext, Task> handler, X509Certificate2? certificate = null) =>
        new(certificate ?? TestCertificates.Server, handler);

    /// <summary>A server that answers every request with <paramref name="status"/> and <paramref name="body"/>.</summary>
    public static HttpsTestServer Answering(int status, string body, X509Certificate2? certificate = null) =>
        Start((_, context) => Write(context, status, body), certificate);

    public static async Task Write(HttpContext context, int status, string body)
    {
        context.Response.StatusCode = status;
        await context.Response.WriteAsync(body, context.RequestAborted);
    }

    /// <summary>Waits until the client goes away.</summary>
    public static Task Hang(HttpContext context) => Task.Delay(Timeout.Infinite, context.RequestAborted);

    public void Dispose()
    {
        using var stopping = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        _app.StopAsync(stopping.Token).GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static async Task<ReceivedRequest> Record(HttpContext context)
    {
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body, context.RequestAborted);
        var headers = context.Request.Headers.SelectMany(h => h.Value.Select(v => new KeyValuePair<string, string>(h.Key, v ?? ""))).ToList();
        return new ReceivedRequest(context.Request.Method, context.Request.Path.Value ?? "", headers, context.Request.ContentType, body.ToArray());
    }
}
