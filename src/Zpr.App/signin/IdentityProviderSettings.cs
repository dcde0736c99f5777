using qev.norvela.zpr.core;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The choice of authentication plug-in, from the environment variables ZPR_IDENTITY_PROVIDER
/// ("development" or "msal") and ZPR_DEV_ACCOUNT (the account the development plug-in signs in, by
/// default <see cref="DefaultDevAccount"/>). Without a choice, the development plug-in serves DEV and PRE
/// installations that have no client identifier registered; everything else uses MSAL. Production never
/// uses the development plug-in, as it asks for no credential.
/// </summary>
public sealed record IdentityProviderSettings
{
    public const string ProviderVariable = "ZPR_IDENTITY_PROVIDER";
    public const string DevAccountVariable = "ZPR_DEV_ACCOUNT";
    public const string DefaultDevAccount = "tecnico@demo.local";

    public IdentityProvider Provider { get; init; } = IdentityProvider.Development;

    public string DevAccount { get; init; } = DefaultDevAccount;

    public static IdentityProviderSettings FromProcess() => Load(DeploymentSettings.Current, Environment.GetEnvironmentVariable);

    /// <summary>Throws <see cref="DeploymentSettingsException"/> for an unknown provider or the development one in production.</summary>
    public static IdentityProviderSettings Load(DeploymentSettings deployment, Func<string, string?> variable)
    {
        var registration = AzureADManager.Registration_For(deployment);
        var production = deployment.Enviroment == Server_Config.Enviroment.PRO;
        var provider = variable(ProviderVariable) is { Length: > 0 } chosen
            ? Parse(chosen)
            : production || registration.ClientId.Length > 0 ? IdentityProvider.Msal : IdentityProvider.Development;
        if (production && provider == IdentityProvider.Development)
            throw new DeploymentSettingsException($"{ProviderVariable} cannot choose the development sign-in in the PRO environment.");
        var account = variable(DevAccountVariable) is { Length: > 0 } named ? named.Trim() : DefaultDevAccount;
        return new IdentityProviderSettings { Provider = provider, DevAccount = account };
    }

    private static IdentityProvider Parse(string text) => text.Trim().ToLowerInvariant() switch
    {
        "development" or "dev" => IdentityProvider.Development,
        "msal" => IdentityProvider.Msal,
        _ => throw new DeploymentSettingsException($"{ProviderVariable} must be 'development' or 'msal', not '{text}'."),
    };
}
