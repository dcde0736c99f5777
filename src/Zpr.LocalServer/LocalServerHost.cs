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
    private const long MaxRequestBodyBytes = 1024 * 1024;

    private readonly WebApplication _app;

    private LocalServerHost(WebApplication app, Uri baseAddress, string fingerprint, string dataDirectory,
        FaultSwitch faults, VersionControl versions, string? controlKey, DemoData demo)
    {
        _app = app;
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

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(LocalServerHost).Assembly.GetName().Name,
            ContentRootPath = dataDirectory,
        });
        options.ConfigureLogging?.Invoke(builder.Logging);
        var services = builder.Services;
        services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        services.AddSingleton(time);
        services.AddSingleton(faults);
        services.AddSingleton(versions);
        services.AddSingleton(sp => DeviceRegistry.Load(dataDirectory, time, sp.GetRequiredService<ILogger<DeviceRegistry>>()));
        services.AddSingleton<ApiRequestCheck>();
        services.AddSingleton(sp => DemoDatabase.Open(dataDirectory, options.DemoSize, options.DemoSeed, time,
            sp.GetRequiredService<ILogger<DemoDatabase>>()));
        services.AddSingleton(sp => new WorkOrderBook(sp.GetRequiredService<DemoDatabase>(), time, options.StopRequestDelay));
        services.AddSingleton(sp => ServerCertificateStore.LoadOrCreate(dataDirectory, time,
            sp.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(ServerCertificateStore).FullName!)));
        services.AddRoutingCore();
        builder.WebHost.UseKestrelCore();
        services.AddOptions<KestrelServerOptions>().Configure<X509Certificate2>((kestrel, certificate) =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxRequestBodyBytes;
            kestrel.Listen(IPAddress.Loopback, options.Port, listen => listen.UseHttps(certificate));
        });

        var app = builder.Build();
        // Read the stored state now, so a broken file stops the start instead of the first request; the database and
        // the devices open on another thread while the listener starts, which needs only the certificate.
        var stored = Task.Run(() =>
        {
            app.Services.GetRequiredService<DeviceRegistry>();
            return new DemoData(app.Services.GetRequiredService<DemoDatabase>());
        }, cancellationToken);
        try
        {
            var fingerprint = CertificatePin.Fingerprint(app.Services.GetRequiredService<X509Certificate2>());

            app.UseMiddleware<RequestLog>();
            app.UseMiddleware<FaultMiddleware>();
            app.MapReachabilityEndpoints();
            app.MapCommonEndpoints();
            app.MapLoginEndpoints();
            app.MapMasterDataEndpoints();
            app.MapWorkOrderEndpoints();
            app.MapNoticeEndpoints();
            if (controlKey is not null)
                app.MapControlEndpoints(controlKey, faults, versions);

            await app.StartAsync(cancellationToken);
            var demo = await stored;
            var bound = new Uri(app.Urls.Single());
            var baseAddress = new UriBuilder(Uri.UriSchemeHttps, IPAddress.Loopback.ToString(), bound.Port, "/").Uri;
            app.Logger.LogInformation("Local server listening on {BaseAddress}", baseAddress);
            return new LocalServerHost(app, baseAddress, fingerprint, dataDirectory, faults, versions, controlKey, demo);
        }
        catch
        {
            // The reading of the stored state ends before the services it uses are disposed; its own failure, if
            // any, is the one already thrown or comes second to it.
            await ((Task)stored).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>The app calls this server maps, with what each expects of a request.</summary>
    internal IReadOnlyList<ApiCall> AppCalls =>
        [.. ((IEndpointRouteBuilder)_app).DataSources.SelectMany(d => d.Endpoints).Select(e => e.Metadata.GetMetadata<ApiCall>()).OfType<ApiCall>()];

    public Task StopAsync(CancellationToken cancellationToken = default) => _app.StopAsync(cancellationToken);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
