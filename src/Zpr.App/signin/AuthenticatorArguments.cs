namespace qev.norvela.zpr.signin;

/// <summary>What the plug-in's authenticator is made with: the application's registration for one environment.</summary>
/// <param name="ClientId">The client identifier.</param>
/// <param name="Authority">The identity provider's authority base address followed directly by the tenant identifier.</param>
/// <param name="RedirectUri">The redirect URI registered for the application.</param>
public sealed record AuthenticatorArguments(string ClientId, string Authority, string RedirectUri);
