/*
 * Runs the app's request component against local HTTPS servers to see what it does with a bad
 * certificate or a redirect. Each test starts a server, chooses the accepted certificates with
 * Use_Http, and only then calls Request, which runs frames on a headless host until a callback has
 * set the error text. Host, session and log recorder are made anew for each case, and Dispose
 * takes the component and the session down.
 */
using System.Security.Cryptography.X509Certificates;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr;
using qev.norvela.zpr.net;
using Zpr.App.Tests;
using Zpr.App.Tests.net;
using Zpr.App.Tests.ui;
using Zpr.Engine.Headless;

namespace Zpr.Faults.Tests.tls;

/// <summary>
/// Certificates the app must refuse, and a redirect to another host, through the registration's request component:
/// nothing reaches the server's handler (no body is sent), the error names the certificate, and so does the log.
/// </summary>
public sealed class Certificate_RefusalTests : IDisposable
{
    private readonly RecordingLogger _log = new();
    private readonly HeadlessHost _host;
    private readonly AppSession _session;

    public Certificate_RefusalTests()
    {
        _host = new HeadlessHost(loggers: LoggerFactory.Create(b => b.AddProvider(_log).SetMinimumLevel(LogLevel.Trace)));
        _session = Test_Session.On(_host.Stage);
    }

    /// <summary>
    /// The expired certificate comes twice: unpinned, the system refuses it; pinned, it is the very
    /// one the app expects and is still refused for its dates.
    /// </summary>
    public static TheoryData<string, bool, string> Refused => new()
    {
        // The certificate the server shows, whether the app pins exactly that one, the reason given.
        { "untrusted", false, "the system does not accept it (RemoteCertificateChainErrors)" },
        { "expired", false, "the system does not accept it (RemoteCertificateChainErrors)" },
        { "wrong host", false, "the system does not accept it (RemoteCertificateNameMismatch, RemoteCertificateChainErrors)" },
        { "expired", true, "the server at 127.0.0.1 showed the pinned certificate outside its validity period" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_certificate_that_is_not_to_be_trusted_is_refused_before_the_body_is_sent_and_named(string name, bool pinned, string reason)
    {
        // "untrusted" falls to the default, the certificate the redirect test pins and connects
        // with; here it is refused because nothing pins it.
        var certificate = name switch
        {
            "expired" => Fault_Certificates.Expired,
            "wrong host" => Fault_Certificates.Wrong_Host,
            _ => TestCertificates.Server,
        };
        using var server = HttpsTestServer.Answering(200, """{"apitoken":"t","enabled":true}""", certificate);
        _session.Use_Http(pinned ? NetState.Pinned(certificate) : new ServerHttpClientOptions());

        var error = Request(server.BaseAddress + "zpr/api/common/device/register/");

        // The handshake fails before an HTTP request is written, so the handler has recorded
        // nothing.
        Assert.Empty(server.Received);
        var named = "The server's certificate was not trusted: " + reason;
        Assert.StartsWith(named, error, StringComparison.Ordinal);
        Assert.Contains(Named(certificate), error, StringComparison.Ordinal);
        Assert.Contains(_log.Texts(LogLevel.Warning), line => line.Contains(named, StringComparison.Ordinal) && line.Contains(Named(certificate), StringComparison.Ordinal));
    }

    [Fact]
    public void A_redirect_to_another_host_is_an_error_and_the_other_host_gets_nothing()
    {
        using var other = HttpsTestServer.Answering(200, "moved here");
        var elsewhere = other.BaseAddress.Replace("127.0.0.1", "localhost", StringComparison.Ordinal) + "zpr/api/common/device/register/";
        using var server = HttpsTestServer.Start((_, context) =>
        {
            context.Response.Headers.Location = elsewhere;
            return HttpsTestServer.Write(context, 302, "");
        });
        // The first server must be accepted, or the error would be about its certificate and not
        // the redirect.
        _session.Use_Http(NetState.Pinned(TestCertificates.Server));

        var error = Request(server.BaseAddress + "zpr/api/common/device/register/");

        Assert.Equal("302 Found", error);
        Assert.Empty(other.Received);
    }

    /// <summary>How a refusal names a certificate: its SHA-256.</summary>
    private static string Named(X509Certificate2 certificate) => "SHA-256 " + PinnedCertificate.FingerprintOf(certificate);

    /// <summary>Sends one request through the registration's component and gives its error text.</summary>
    private string Request(string url)
    {
        _host.Stage.MakeCurrent();
        string? error = null;
        // Both callbacks set the variable, so the wait also ends on success; "answered" then fails
        // the caller's comparison.
        WebAccess_2.web_Request(url, """{"device_id":"tls"}""", (_, _) => error = "answered", (text, _) => error = text, [], null);
        _host.RunUntil(() => error is not null, "the request", TimeSpan.Zero);
        return error!;
    }

    public void Dispose()
    {
        // Destroy is static and is given no stage, so this one is made current first, while the
        // session still exists.
        _host.Stage.MakeCurrent();
        WebAccess_2.Destroy();
        _session.Dispose();
    }
}
