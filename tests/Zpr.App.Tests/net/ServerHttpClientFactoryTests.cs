/*
 * Checks which certificates, hosts, addresses and redirects a client from ServerHttpClientFactory
 * accepts. Where a real TLS handshake matters, a test starts a local HTTPS server, posts to it
 * through ServerTransport and reads the error and text of the result. The rules that need no
 * network are tested by calling IsTrusted or the PinnedCertificate constructor directly. The
 * certificates come from TestCertificates: Server is the one pinned, Other the one that must not
 * pass for it.
 */
using System.Net.Security;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

public sealed class ServerHttpClientFactoryTests
{
    private static IEnumerable<KeyValuePair<string, string>> NoHeaders => [];

    public static TheoryData<string?, bool, bool> Trust => new()
    {
        // Pinned host, whether the server shows the pinned certificate, whether the request succeeds.
        { "127.0.0.1", true, true },
        { "127.0.0.1", false, false },
        { "localhost", true, false },
        { null, true, false },
    };

    [Theory]
    [MemberData(nameof(Trust))]
    public async Task Only_the_pinned_certificate_of_the_pinned_loopback_host_is_trusted(string? pinnedHost, bool showsPin, bool succeeds)
    {
        using var server = HttpsTestServer.Answering(200, "pong", showsPin ? TestCertificates.Server : TestCertificates.Other);
        var pin = pinnedHost is null ? null : new PinnedCertificate(pinnedHost, PinnedCertificate.FingerprintOf(TestCertificates.Server));
        using var client = ServerHttpClientFactory.Create(new ServerHttpClientOptions { PinnedCertificate = pin });

        var result = await ServerTransport.Post(client, server.BaseAddress + "ping", "{}", NoHeaders, CancellationToken.None);

        Assert.Equal(succeeds, !result.IsError);
        // A failed request gives an empty text, not null, so callers can read Text without
        // checking IsError first.
        Assert.Equal(succeeds ? "pong" : "", result.Text);
    }

    [Theory]
    [InlineData("127.0.0.1", "the server at 127.0.0.1 showed a certificate other than the one pinned for it (SHA-256 ")]
    [InlineData(null, "the system does not accept it (")]
    public async Task A_refused_certificate_is_named_in_the_error_text_with_the_reason(string? pinnedHost, string reason)
    {
        using var server = HttpsTestServer.Answering(200, "pong", TestCertificates.Other);
        var pin = pinnedHost is null ? null : new PinnedCertificate(pinnedHost, PinnedCertificate.FingerprintOf(TestCertificates.Server));
        using var client = ServerHttpClientFactory.Create(new ServerHttpClientOptions { PinnedCertificate = pin });

        var result = await ServerTransport.Post(client, server.BaseAddress + "ping", "{}", NoHeaders, CancellationToken.None);

        // Only the start is compared, because the text in the parentheses depends on the
        // certificate or on the validation error.
        Assert.StartsWith("The server's certificate was not trusted: " + reason, result.Error);
        // The fingerprint named is that of the certificate the server showed, which is the one
        // needed to tell what answered.
        if (pinnedHost is not null) Assert.Contains(PinnedCertificate.FingerprintOf(TestCertificates.Other), result.Error);
        // .NET's own message for a failed TLS handshake points to its inner exception; the error
        // text must carry the actual reason instead.
        Assert.DoesNotContain("see inner exception", result.Error);
    }

    [Fact]
    public void A_pin_does_not_excuse_a_failed_validation_on_another_host()
    {
        var pin = new PinnedCertificate("127.0.0.1", PinnedCertificate.FingerprintOf(TestCertificates.Server));

        // Three ways past the pin: the pinned certificate on another host still fails on a chain
        // error; an unpinned certificate on another host passes when the system reports no error;
        // and the pinned host without a certificate fails, as there is nothing to compare.
        Assert.False(ServerHttpClientFactory.IsTrusted(pin, new Uri("https://zpr.example/"), TestCertificates.Server, SslPolicyErrors.RemoteCertificateChainErrors));
        Assert.True(ServerHttpClientFactory.IsTrusted(pin, new Uri("https://zpr.example/"), TestCertificates.Other, SslPolicyErrors.None));
        Assert.False(ServerHttpClientFactory.IsTrusted(pin, new Uri("https://127.0.0.1:5443/"), null, SslPolicyErrors.RemoteCertificateNotAvailable));
    }

    [Theory]
    [InlineData("zpr.example", "00")]
    [InlineData("10.0.0.1", "00")]
    [InlineData("127.0.0.1", "not hexadecimal")]
    [InlineData("127.0.0.1", "ABCD")]
    public void A_pin_needs_a_loopback_host_and_a_sha256_fingerprint(string host, string fingerprint)
    {
        // "00" is widened to 64 digits, a well-formed fingerprint, so that in the first two rows
        // only the host can cause the exception. "ABCD" is hexadecimal but makes 2 bytes where
        // SHA-256 has 32.
        var sha = fingerprint == "00" ? new string('0', 64) : fingerprint;

        Assert.Throws<ArgumentException>(() => new PinnedCertificate(host, sha));
    }

    [Fact]
    public void A_fingerprint_may_be_written_with_colons()
    {
        var hex = PinnedCertificate.FingerprintOf(TestCertificates.Server);
        // The 64 digits become 32 lower-case pairs, as "AB12" would become "ab:12". The
        // constructor has to bring them back to the form FingerprintOf gives, or a comparison of
        // the two strings would fail.
        var colons = string.Join(':', hex.Chunk(2).Select(c => new string(c).ToLowerInvariant()));

        Assert.Equal(hex, new PinnedCertificate("::1", colons).Sha256);
    }

    [Fact]
    public async Task A_redirect_is_an_error_and_is_not_followed()
    {
        using var server = HttpsTestServer.Start((request, context) =>
        {
            // The target answers with success, so a client that followed the redirect would return
            // "moved here" instead of an error.
            if (request.Path == "/target") return HttpsTestServer.Write(context, 200, "moved here");
            context.Response.Headers.Location = "/target";
            return HttpsTestServer.Write(context, 307, "");
        });
        using var client = ServerHttpClientFactory.Create(NetState.Pinned(TestCertificates.Server));

        var result = await ServerTransport.Post(client, server.BaseAddress + "old", "{}", NoHeaders, CancellationToken.None);

        Assert.Equal("307 Temporary Redirect", result.Error);
        Assert.Equal(0, server.Count("/target"));
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080/zpr")]
    [InlineData("zpr/api/common/user/login")]
    public async Task Only_https_addresses_are_requested(string url)
    {
        // No server is started: the address is refused for its scheme, or for having none in the
        // second row, so the error must not depend on a connection.
        using var client = ServerHttpClientFactory.Create(new ServerHttpClientOptions());

        var result = await ServerTransport.Post(client, url, "{}", NoHeaders, CancellationToken.None);

        Assert.StartsWith("Only https addresses are requested", result.Error);
    }

    [Fact]
    public void The_client_sets_no_time_limit_of_its_own()
    {
        using var client = ServerHttpClientFactory.Create(new ServerHttpClientOptions());

        // HttpClient would otherwise stop after its default of 100 seconds, before the 300 and 900
        // seconds that WebAccess and WebAccess_2 allow a request.
        Assert.Equal(Timeout.InfiniteTimeSpan, client.Timeout);
    }
}
