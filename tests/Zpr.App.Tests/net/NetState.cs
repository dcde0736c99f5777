using System.Diagnostics;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using Zpr.Engine.Headless;

namespace Zpr.App.Tests.net;

[CollectionDefinition(nameof(NetState), DisableParallelization = true)]
public sealed class NetStateCollection;

/// <summary>
/// Base of the tests that use the class-level state of the request pipeline: the process's client (pinned
/// to the test certificate), the registry, the counters, the sign-in check, the connectivity state and the
/// deployment settings. Each test gets a fresh headless host on a fake clock, and everything goes back after.
/// </summary>
[Collection(nameof(NetState))]
public abstract class NetState : IDisposable
{
    private static readonly TimeSpan s_realTimeGuard = TimeSpan.FromSeconds(30);
    private readonly DeploymentSettings _settings = DeploymentSettings.Current;

    protected NetState()
    {
        Host = new HeadlessHost();
        ServerHttp.Use(Pinned(TestCertificates.Server));
        DAO.Reset();
        ConnectionManager.Reset();
        SignInCheck.Is_Token_Expired = SignInCheck.Not_Expired;
    }

    protected HeadlessHost Host { get; }

    public static ServerHttpClientOptions Pinned(System.Security.Cryptography.X509Certificates.X509Certificate2 certificate) =>
        new() { PinnedCertificate = new PinnedCertificate("127.0.0.1", PinnedCertificate.FingerprintOf(certificate)) };

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, each advancing the fake clock by <paramref name="step"/>
    /// (none by default, so that waiting for the network does not move the request clocks).
    /// </summary>
    protected void Pump(Func<bool> done, string what, TimeSpan? step = null)
    {
        var real = Stopwatch.StartNew();
        while (!done())
        {
            if (real.Elapsed > s_realTimeGuard) throw new TimeoutException($"Still waiting for: {what}");
            Host.Frame(step ?? TimeSpan.Zero);
            Thread.Sleep(1);
        }
    }

    /// <summary>Lets <paramref name="span"/> of frame time pass in one-second frames.</summary>
    protected void Advance(TimeSpan span) => Host.Advance(span, TimeSpan.FromSeconds(1));

    public virtual void Dispose()
    {
        WebAccess_2.Destroy();
        CheckConnection.Destroy();
        ConnectionManager.Reset();
        DAO.Reset();
        SignInCheck.Is_Token_Expired = SignInCheck.Not_Expired;
        ServerHttp.Use(new ServerHttpClientOptions());
        DeploymentSettings.Use(_settings);
        GC.SuppressFinalize(this);
    }
}
