using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using Zpr.Engine.Headless;

namespace Zpr.App.Tests.net;

/// <summary>
/// Base of the tests of the request pipeline: each test gets a fresh headless host on a fake clock with an
/// application session of its own, whose client is pinned to the test certificate. The connectivity state
/// is the process's and goes back after.
/// </summary>
public abstract class NetState : IDisposable
{
    protected NetState()
    {
        Host = new HeadlessHost();
        Session = Test_Session.On(Host.Stage);
        Session.Use_Http(Pinned(TestCertificates.Server));
        // The stage's first frame has no duration, having no frame before it. The application's loop runs it before
        // anything is sent; so does every test here, else a request's clock would count one second less than the test
        // lets pass whenever the server takes the request before a wait of the test has run a frame.
        Host.Frame(TimeSpan.Zero);
    }

    protected HeadlessHost Host { get; }

    protected AppSession Session { get; }

    public static ServerHttpClientOptions Pinned(System.Security.Cryptography.X509Certificates.X509Certificate2 certificate) =>
        new() { PinnedCertificate = new PinnedCertificate("127.0.0.1", PinnedCertificate.FingerprintOf(certificate)) };

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, each advancing the fake clock by <paramref name="step"/>
    /// (none by default, so that waiting for the network does not move the request clocks).
    /// </summary>
    protected void Pump(Func<bool> done, string what, TimeSpan? step = null) => Host.RunUntil(done, what, step ?? TimeSpan.Zero);

    /// <summary>Lets <paramref name="span"/> of frame time pass in one-second frames.</summary>
    protected void Advance(TimeSpan span) => Host.Advance(span, TimeSpan.FromSeconds(1));

    public virtual void Dispose()
    {
        // The runner may dispose on another thread than the body's: the loop is handed over first.
        Host.Stage.MakeCurrent();
        WebAccess_2.Destroy();
        CheckConnection.Destroy();
        Session.Dispose();
        GC.SuppressFinalize(this);
    }
}
