using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Zpr.LocalServer.Certificates;
using Zpr.LocalServer.Control;
using Zpr.LocalServer.Data;
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Devices;
using Zpr.LocalServer.Endpoints;
using Zpr.LocalServer.Faults;
using Zpr.LocalServer.Hosting;
using Zpr.LocalServer.Protocol;
using Zpr.Files;
using Zpr.LocalServer.Versions;

namespace Zpr.LocalServer;

/// <summary>
/// The local back-end, run in-process: HTTPS on 127.0.0.1 with its own pinned certificate, speaking the app's
/// protocol. Start with <see cref="StartAsync"/>, point the app at <see cref="BaseAddress"/> and trust exactly
/// <see cref="CertificateFingerprint"/> for it.
/// </summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    /// <summary>
    /// Kestrel's limit for a request body, 1,048,576 bytes; it does not restrict answers, which can
    /// be far larger.
    /// </summary>
    private const long MaxRequestBodyBytes = 1024 * 1024;

    private readonly WebApplication _app;
    private readonly ILoggerFactory _loggers;
    private readonly ServerTls _tls;
    private readonly Task _warmUp;

    private LocalServerHost(WebApplication app, ILoggerFactory loggers, ServerTls tls, Task warmUp, Uri baseAddress, string fingerprint, string dataDirectory,
        FaultSwitch faults, VersionControl versions, string? controlKey, DemoData demo)
    {
        _app = app;
        _loggers = loggers;
        _tls = tls;
        _warmUp = warmUp;
        BaseAddress = baseAddress;
        CertificateFingerprint = fingerprint;
        DataDirectory = dataDirectory;
        Faults = faults;
        Versions = versions;
        ControlKey = controlKey;
        Demo = demo;
    }

    /// <summary>"https://127.0.0.1:port/": the server base address that endpoint paths are appended to.</summary>
    public Uri BaseAddress { get; }

    /// <summary>SHA-256 of the server certificate, upper-case hex.</summary>
    public string CertificateFingerprint { get; }

    public string DataDirectory { get; }

    public FaultSwitch Faults { get; }

    public VersionControl Versions { get; }

    /// <summary>Key of the control routes; null when they are not mapped.</summary>
    public string? ControlKey { get; }

    /// <summary>The demo data the server answers: its accounts and table sizes.</summary>
    public DemoData Demo { get; }

    public static async Task<LocalServerHost> StartAsync(LocalServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfNegative(options.Port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(options.Port, IPEndPoint.MaxPort);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.StopRequestDelay, TimeSpan.Zero);

        var dataDirectory = ServerDataDirectory.Resolve(options.DataDirectory);
        OwnerOnlyFile.EnsureDirectory(dataDirectory);
        var time = options.TimeProvider;
        var faults = new FaultSwitch();
        var versions = new VersionControl(options.InstalledAppVersion, options.VersionMode, time);
        if (options.Version is not null)
            versions.Set(options.Version);
        var controlKey = options.EnableControlEndpoint ? Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)) : null;

        // The logging exists before the host, so that the slow parts of the start (the certificate and its chain, the
        // database, the devices) begin at once on threads of their own while the host is built and the listener starts.
        var loggers = LoggerFactory.Create(logging =>
        {
            // The hosting and routing layers' lines (three per request) repeat what the request log says in one.
            logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
            options.ConfigureLogging?.Invoke(logging);
        });
        var tls = ServerTls.Start(dataDirectory, time, loggers.CreateLogger(typeof(ServerCertificateStore).FullName!));
        // Read the stored state now, each file on a thread of its own, so a broken file stops the start instead of the
        // first request.
        var devices = Task.Run(() => DeviceRegistry.Load(dataDirectory, time, loggers.CreateLogger<DeviceRegistry>()), cancellationToken);
        var database = Task.Run(() => DemoDatabase.Open(dataDirectory, options.DemoSize, options.DemoSeed, time,
            loggers.CreateLogger<DemoDatabase>()), cancellationToken);
        WebApplication? app = null;
        var warmUp = Task.CompletedTask;
        var owned = false;
        try
        {
            var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
            {
                ApplicationName = typeof(LocalServerHost).Assembly.GetName().Name,
                ContentRootPath = dataDirectory,
            });
            var services = builder.Services;
            services.AddSingleton(loggers);
            services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
            services.AddSingleton(time);
            services.AddSingleton(faults);
            services.AddSingleton(versions);
            // Handed to the container once read (below), which disposes them from then on.
            services.AddSingleton(_ => devices.Result);
            services.AddSingleton(_ => database.Result);
            services.AddSingleton<ApiRequestCheck>();
            services.AddSingleton(sp => new WorkOrderBook(sp.GetRequiredService<DemoDatabase>(), time, options.StopRequestDelay));
            services.AddRoutingCore();
            builder.WebHost.UseKestrelCore();
            services.AddOptions<KestrelServerOptions>().Configure(kestrel =>
            {
                kestrel.AddServerHeader = false;
                kestrel.Limits.MaxRequestBodySize = MaxRequestBodyBytes;
                kestrel.Listen(IPAddress.Loopback, options.Port, listen => listen.UseHttps(tls.HandshakeOptions));
            });

            app = builder.Build();

            app.UseMiddleware<RequestLog>();
            app.UseMiddleware<FaultMiddleware>();
            // What follows is built before the listener starts: a made-up request through it meanwhile builds the
            // route table and compiles a request's path. After the faults, so that it never takes an armed one.
            app.Use(next =>
            {
                warmUp = PipelineWarmUp.Start(next, app.Services, loggers.CreateLogger(typeof(PipelineWarmUp).FullName!));
                return next;
            });
            app.UseRouting();
            app.MapReachabilityEndpoints();
            app.MapCommonEndpoints();
            app.MapLoginEndpoints();
            app.MapMasterDataEndpoints();
            app.MapWorkOrderEndpoints();
            app.MapNoticeEndpoints();
            if (controlKey is not null)
                app.MapControlEndpoints(controlKey, faults, versions);

            await app.StartAsync(cancellationToken);
            // The certificate's context may still be in the making: the first handshake waits for it, not the start.
            var fingerprint = CertificatePin.Fingerprint(await tls.Certificate);
            await Task.WhenAll(devices, database);
            app.Services.GetRequiredService<DeviceRegistry>();
            var demo = new DemoData(app.Services.GetRequiredService<DemoDatabase>());
            owned = true;
            var bound = new Uri(app.Urls.Single());
            var baseAddress = new UriBuilder(Uri.UriSchemeHttps, IPAddress.Loopback.ToString(), bound.Port, "/").Uri;
            app.Logger.LogInformation("Local server listening on {BaseAddress}", baseAddress);
            return new LocalServerHost(app, loggers, tls, warmUp, baseAddress, fingerprint, dataDirectory, faults, versions, controlKey, demo);
        }
        catch
        {
            // The reading of the stored state and the certificate's work end before what they made is disposed;
            // their own failures, if any, are the one already thrown or come second to it.
            await Task.WhenAll(devices, database, warmUp).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            await tls.Ready.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            if (app is not null)
                await app.DisposeAsync();
            if (!owned && database.IsCompletedSuccessfully)
                database.Result.Dispose();
            tls.Dispose();
            loggers.Dispose();
            throw;
        }
    }

    /// <summary>The app calls this server maps, with what each expects of a request.</summary>
    internal IReadOnlyList<ApiCall> AppCalls =>
        [.. ((IEndpointRouteBuilder)_app).DataSources.SelectMany(d => d.Endpoints).Select(e => e.Metadata.GetMetadata<ApiCall>()).OfType<ApiCall>()];

    /// <summary>
    /// Stops listening but keeps the services alive; they are released by DisposeAsync.
    /// </summary>
    public Task StopAsync(CancellationToken cancellationToken = default) => _app.StopAsync(cancellationToken);

    public async ValueTask DisposeAsync()
    {
        await _warmUp;
        await _app.StopAsync();
        await _app.DisposeAsync();
        _tls.Dispose();
        _loggers.Dispose();
    }
}
