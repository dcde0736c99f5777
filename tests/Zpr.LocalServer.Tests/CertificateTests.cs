/*
 * Runs real local servers and checks which certificate they show, store, keep and replace.
 * CertificatePin.Fingerprint is the common measure: what the connection showed, what the host
 * reports and what the stored file holds must agree. Tests that start twice on one TempDirectory
 * dispose the first server before the second starts, so the second finds only the files left
 * behind. Renewal is tested by moving a FakeTimeProvider, not by waiting.
 */
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.Extensions.Time.Testing;
using Zpr.LocalServer.Certificates;
using Zpr.LocalServer.Protocol;
using Zpr.LocalServer.Tests.Support;

namespace Zpr.LocalServer.Tests;

public class CertificateTests
{
    [Fact]
    public async Task Server_presents_its_stored_certificate_for_loopback_valid_five_years()
    {
        await using var server = await RunningServer.StartAsync();

        var (response, _) = await server.SendAsync(new HttpRequestMessage(HttpMethod.Post, ServerPaths.TestProduction));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // IsType also fails on null, so the connection must have recorded a certificate before its
        // fingerprint is compared.
        var seen = Assert.IsType<X509Certificate2>(server.SeenCertificate);
        Assert.Equal(server.Host.CertificateFingerprint, CertificatePin.Fingerprint(seen));
        var names = Assert.Single(seen.Extensions.OfType<X509SubjectAlternativeNameExtension>());
        Assert.Contains(IPAddress.Loopback, names.EnumerateIPAddresses());
        Assert.Contains("localhost", names.EnumerateDnsNames());
        // Five calendar years hold one or two leap days, 1826 or 1827 days in all, and the range
        // of 1825 to 1830 takes both.
        Assert.InRange((seen.NotAfter - seen.NotBefore).TotalDays, 5 * 365, 5 * 366);

        var stored = X509CertificateLoader.LoadPkcs12FromFile(
            Path.Combine(server.Host.DataDirectory, "server-certificate.pfx"), password: null);
        Assert.Equal(server.Host.CertificateFingerprint, CertificatePin.Fingerprint(stored));
        // Unix file modes cannot be read on Windows; elsewhere the stored file must have mode 600.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite,
                File.GetUnixFileMode(Path.Combine(server.Host.DataDirectory, "server-certificate.pfx")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_server_with_another_certificate_is_refused(bool pinnedOriginIsTheOtherServer)
    {
        await using var trusted = await RunningServer.StartAsync();
        await using var other = await RunningServer.StartAsync();
        // Were the two fingerprints equal, the refusal below would prove nothing.
        Assert.NotEqual(trusted.Host.CertificateFingerprint, other.Host.CertificateFingerprint);

        // Either the pinned address answers with a certificate other than the pinned one, or an address
        // outside the pin presents a self-signed certificate that normal validation rejects.
        var pinnedOrigin = pinnedOriginIsTheOtherServer ? other.Host.BaseAddress : trusted.Host.BaseAddress;
        // The client calls other in both cases, with trusted's fingerprint as the pin. With true
        // the called address is the pinned one and the fingerprint differs; with false the pin
        // belongs to trusted's address and does not cover the call.
        using var client = RunningServer.PinnedClient(other.Host.BaseAddress, pinnedOrigin, trusted.Host.CertificateFingerprint);

        await Assert.ThrowsAsync<HttpRequestException>(() => client.PostAsync(ServerPaths.TestProduction, null));
        // The trusted server must still answer on the same path, so the exception above is not
        // explained by a path that fails for everyone.
        using var trustedAnswer = await trusted.Client.PostAsync(ServerPaths.TestProduction, null);
        Assert.Equal(HttpStatusCode.OK, trustedAnswer.StatusCode);
    }

    [Fact]
    public async Task Restart_on_the_same_data_directory_keeps_the_certificate()
    {
        using var directory = new TempDirectory();
        string first;
        await using (var server = await RunningServer.StartAsync(directory.Path))
        {
            first = server.Host.CertificateFingerprint;
            await server.Host.StopAsync();
        }

        await using var restarted = await RunningServer.StartAsync(directory.Path);

        Assert.Equal(first, restarted.Host.CertificateFingerprint);
        // An answer shows that the certificate loaded from the directory still serves connections,
        // not just that its fingerprint is unchanged.
        using var answer = await restarted.Client.PostAsync(ServerPaths.TestProduction, null);
        Assert.Equal(".", await answer.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task An_unreadable_certificate_file_is_replaced_by_a_working_one()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File("server-certificate.pfx"), "not a certificate");

        await using var server = await RunningServer.StartAsync(directory.Path);

        using var answer = await server.Client.PostAsync(ServerPaths.TestProduction, null);
        Assert.Equal(".", await answer.Content.ReadAsStringAsync());
        // The bad file must have been overwritten, not merely bypassed: the new certificate is
        // read back from the same path.
        var stored = X509CertificateLoader.LoadPkcs12FromFile(directory.File("server-certificate.pfx"), password: null);
        Assert.Equal(server.Host.CertificateFingerprint, CertificatePin.Fingerprint(stored));
    }

    [Fact]
    public async Task A_certificate_near_its_expiry_is_renewed_at_start()
    {
        using var directory = new TempDirectory();
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        string first;
        await using (var server = await RunningServer.StartAsync(directory.Path, o => o with { TimeProvider = clock }))
            first = server.Host.CertificateFingerprint;

        // Moves on 1815 days, which leaves a five-year certificate about eleven days: not yet
        // expired, but close enough to its end to be replaced.
        clock.Advance(TimeSpan.FromDays(5 * 365 - 10));
        await using var later = await RunningServer.StartAsync(directory.Path, o => o with { TimeProvider = clock });

        Assert.NotEqual(first, later.Host.CertificateFingerprint);
        var (response, _) = await later.SendAsync(new HttpRequestMessage(HttpMethod.Post, ServerPaths.TestProduction));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // NotAfter is in local time and is converted before the comparison. Four years ahead is
        // out of reach for the old certificate, which has only days left, and leaves slack below
        // the new one's five.
        Assert.True(later.SeenCertificate!.NotAfter.ToUniversalTime() > clock.GetUtcNow().UtcDateTime.AddYears(4));
    }
}
