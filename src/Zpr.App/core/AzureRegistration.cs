namespace qev.norvela.zpr.core;

/// <summary>The application's registration with the identity provider for one server environment.</summary>
/// <param name="ClientId">Client identifier, a GUID in its 36-character form.</param>
/// <param name="TenantId">Tenant identifier, a GUID in its 36-character form.</param>
/// <param name="RedirectUri">The broker redirect URI registered for the application.</param>
/// <param name="Hash">"/" followed by the signing-certificate hash in Base64.</param>
public sealed record AzureRegistration(string ClientId = "", string TenantId = "", string RedirectUri = "", string Hash = "")
{
    public static readonly AzureRegistration None = new();
}
