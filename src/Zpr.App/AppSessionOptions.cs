using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.net;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.analytics;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Platform;

namespace qev.norvela.zpr;

/// <summary>
/// What an application session is made of. Only the data directory is required; every other part left null
/// is made from it the way the installed application makes it.
/// </summary>
public sealed record AppSessionOptions
{
    /// <summary>Where everything the application stores goes.</summary>
    public required DataDirectory Data { get; init; }

    /// <summary>The installation's settings; the defaults (the local back-end) when null.</summary>
    public DeploymentSettings? Settings { get; init; }

    /// <summary>The settings files; by default in the data directory, under the deployment's or the installation's key.</summary>
    public SettingsFileStore? Files { get; init; }

    /// <summary>Where the database files live; by default the data directory.</summary>
    public DB_Settings? Database { get; init; }

    public Preferences? Preferences { get; init; }

    /// <summary>The words; by default the application's word file, in the language the preferences keep.</summary>
    public LocalizationManager? Words { get; init; }

    /// <summary>The analytics service; none by default.</summary>
    public Analytics_Manager? Analytics { get; init; }

    /// <summary>The device's facts; by default this computer's.</summary>
    public API_Device? Device { get; init; }

    /// <summary>Where the data access objects' failures are shown; by default the blocking error pop-up.</summary>
    public IErrorPopUps? Errors { get; init; }

    /// <summary>The sign-in's pop-ups; by default those of the pop-up factory.</summary>
    public ISignInPopUps? SignInPopUps { get; init; }

    /// <summary>Makes the identity provider's plug-in; by default the one the identity provider settings choose.</summary>
    public Func<AuthenticatorArguments, IAuthenticationPlugin>? Plugin_Factory { get; init; }

    /// <summary>The sign-in expiry asked before every request; by default <see cref="Tools_MFA.Is_Token_Expired"/>.</summary>
    public Func<bool>? Token_Expired { get; init; }

    /// <summary>The server client's certificate pin; none by default.</summary>
    public ServerHttpClientOptions? Http { get; init; }

    /// <summary>
    /// Instead of <see cref="Http"/>: the pin of a server still starting, which the requests wait for, so that the
    /// session does not wait for the server to be made.
    /// </summary>
    public Task<ServerHttpClientOptions>? Pending_Http { get; init; }

    /// <summary>Where the request headers take their values; by default the session's own.</summary>
    public HeaderSources? Headers { get; init; }
}
