namespace qev.norvela.zpr.signin;

/// <summary>Which authentication plug-in signs the user in.</summary>
public enum IdentityProvider
{
    /// <summary>Signs in a demo account of the local back-end without asking anything; never in production.</summary>
    Development,

    /// <summary>The company's identity provider through MSAL, in the system browser.</summary>
    Msal,
}
