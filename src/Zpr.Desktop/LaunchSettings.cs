using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;

namespace Zpr.Desktop;

/// <summary>
/// The settings the launcher checks before anything starts: the deployment settings, the sign-in choice
/// (<see cref="IdentityProviderSettings"/>) and the pin of a back-end started separately
/// (<see cref="EmbeddedBackend.PinVariable"/>). Checking them all here lets a bad one stop the launch
/// with a message naming it, instead of failing later where nobody reads why.
/// </summary>
public sealed record LaunchSettings(DeploymentSettings Deployment, string? ServerPin)
{
    /// <summary>Throws <see cref="DeploymentSettingsException"/> naming the first setting that is malformed.</summary>
    public static LaunchSettings Load(DeploymentSettings deployment, Func<string, string?> environment)
    {
        // Read for its check only: the sign-in reads the choice again when it starts.
        IdentityProviderSettings.Load(deployment, environment);
        return new LaunchSettings(deployment, PinFrom(environment));
    }

    private static string? PinFrom(Func<string, string?> environment)
    {
        if (environment(EmbeddedBackend.PinVariable) is not { Length: > 0 } pin) return null;
        return PinnedCertificate.TryParseFingerprint(pin, out var sha256)
            ? sha256
            : throw new DeploymentSettingsException(
                $"{EmbeddedBackend.PinVariable} must be the SHA-256 fingerprint of the server certificate, 64 hexadecimal digits, not '{pin}'.");
    }
}
