/*
 * Checks how LaunchSettings.Load reads the server pin and the identity provider from an
 * environment lookup. Accepted pins come out in one form, and malformed values stop the launch
 * with a DeploymentSettingsException.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;
using Zpr.Desktop;

namespace Zpr.Window.Tests;

public sealed class LaunchSettingsTests
{
    private const string Fingerprint = "3F2A9C1B7E4D8A6F0B5C2E9D1A7F4B8C6E3D0A9F2B5C8E1D4A7F0B3C6E9D2A5F";
    private static readonly DeploymentSettings s_deployment = new();

    /// <summary>
    /// Answers for one name only; other variables read as unset.
    /// </summary>
    private static Func<string, string?> With(string name, string? value) => n => n == name ? value : null;

    /// <summary>
    /// An empty value means no pin. Lower-case hex with colons gives the same fingerprint as plain
    /// upper case.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData(Fingerprint, Fingerprint)]
    [InlineData("3f:2a:9c:1b:7e:4d:8a:6f:0b:5c:2e:9d:1a:7f:4b:8c:6e:3d:0a:9f:2b:5c:8e:1d:4a:7f:0b:3c:6e:9d:2a:5f", Fingerprint)]
    public void The_server_pin_is_read_as_the_fingerprint_it_names(string? value, string? expected)
    {
        var launch = LaunchSettings.Load(s_deployment, With(EmbeddedBackend.PinVariable, value));

        Assert.Equal(expected, launch.ServerPin);
        Assert.Same(s_deployment, launch.Deployment);
    }

    /// <summary>
    /// The pins are too short, one byte too long, and of the right length with a character that is
    /// not hexadecimal.
    /// </summary>
    [Theory]
    [InlineData(EmbeddedBackend.PinVariable, "abc")]
    [InlineData(EmbeddedBackend.PinVariable, Fingerprint + "00")]
    [InlineData(EmbeddedBackend.PinVariable, "Z" + "F2A9C1B7E4D8A6F0B5C2E9D1A7F4B8C6E3D0A9F2B5C8E1D4A7F0B3C6E9D2A5F")]
    [InlineData(IdentityProviderSettings.ProviderVariable, "ldap")]
    public void A_malformed_setting_stops_the_launch_with_a_message_naming_it(string name, string value)
    {
        var e = Assert.Throws<DeploymentSettingsException>(() => LaunchSettings.Load(s_deployment, With(name, value)));

        Assert.Contains(name, e.Message);
        Assert.Contains($"'{value}'", e.Message);
    }
}
