/*
 * Signs the user in through MSAL and hands the account name, expiry and token to the receiver.
 * InitializeMsal has to complete first: it builds the client application that the two token calls
 * then share through _application. AcquireToken goes through the browser, while AcquireTokenSilent
 * needs an account already in the cache. The work runs inside PluginCall.Run and the returned task
 * is discarded, so callers learn the outcome only through their receiver.
 */
using System.Globalization;
using Microsoft.Identity.Client;
using Microsoft.Identity.Client.Extensions.Msal;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The authentication plug-in of the company's identity provider, on MSAL: the interactive sign-in runs in
/// the system browser, and the token cache is kept in <see cref="Cache_File"/> of the given directory
/// (the operating system's protected store on Windows and macOS). Every call gives up after its time limit,
/// so that a login never waits for ever.
/// </summary>
public sealed class MsalIdentityProvider : IAuthenticationPlugin
{
    public const string Cache_File = "msal.cache";
    public const string Not_Initialized = "The sign-in is not initialised";
    public const string No_Account = "No account has signed in on this device";

    public static readonly TimeSpan Default_Timeout = TimeSpan.FromMinutes(5);

    /// <summary>The permission asked for: reading the signed-in user's own profile.</summary>
    public static readonly IReadOnlyList<string> Scopes = ["User.Read"];

    private readonly AuthenticatorArguments _arguments;
    private readonly string _cacheDirectory;
    private readonly TimeProvider _time;
    private readonly TimeSpan _timeout;
    /// <summary>
    /// Null until an initialisation completes; volatile because the continuation that sets it may
    /// run on another thread than the token calls that read it.
    /// </summary>
    private volatile IPublicClientApplication? _application;

    public MsalIdentityProvider(AuthenticatorArguments arguments, string cacheDirectory, TimeProvider time, TimeSpan? timeout = null)
    {
        _arguments = arguments;
        _cacheDirectory = cacheDirectory;
        _time = time;
        // The limit applies to each call, not to a whole login: by default initialisation and the
        // token request get five minutes each.
        _timeout = timeout ?? Default_Timeout;
    }

    public void InitializeMsal(IResponseReceiver receiver) => _ = PluginCall.Run(receiver, async _ =>
    {
        var application = PublicClientApplicationBuilder.Create(Checked(_arguments.ClientId, "client identifier"))
            .WithAuthority(Checked(_arguments.Authority, "authority address"))
            .WithRedirectUri(Checked(_arguments.RedirectUri, "redirect URI"))
            .Build();
        var storage = new StorageCreationPropertiesBuilder(Cache_File, _cacheDirectory)
            .WithMacKeyChain("qev.norvela.zpr.signin", "token-cache")
            .WithLinuxUnprotectedFile()
            .Build();
        var cache = await MsalCacheHelper.CreateAsync(storage).ConfigureAwait(false);
        cache.RegisterCache(application.UserTokenCache);
        // Set last, so that no token call can use an application whose token cache is not yet
        // registered.
        _application = application;
        return new PluginAnswer(true, "", "", "");
    }, _timeout, _time);

    public void AcquireToken(IResponseReceiver receiver) => _ = PluginCall.Run(receiver, async cancel =>
    {
        var result = await Application().AcquireTokenInteractive(Scopes)
            .WithUseEmbeddedWebView(false)
            .ExecuteAsync(cancel)
            .ConfigureAwait(false);
        return Answer(result);
    }, _timeout, _time);

    public void AcquireTokenSilent(IResponseReceiver receiver) => _ = PluginCall.Run(receiver, async cancel =>
    {
        var application = Application();
        // With several cached accounts the first one listed is used; with none, the answer is a
        // failure and no browser opens.
        var account = (await application.GetAccountsAsync().ConfigureAwait(false)).FirstOrDefault();
        if (account is null) return PluginAnswer.Failure(No_Account);
        return Answer(await application.AcquireTokenSilent(Scopes, account).ExecuteAsync(cancel).ConfigureAwait(false));
    }, _timeout, _time);

    private IPublicClientApplication Application() => _application ?? throw new InvalidOperationException(Not_Initialized);

    /// <summary>
    /// The order is what Login_Manager reads: account, expiry, token. The "o" format keeps the UTC
    /// offset, such as +00:00, so the expiry stays an exact instant.
    /// </summary>
    private static PluginAnswer Answer(AuthenticationResult result) =>
        new(true, result.Account?.Username ?? "", result.ExpiresOn.ToString("o", CultureInfo.InvariantCulture), result.AccessToken);

    /// <summary>
    /// Blank text counts as missing, and the exception names the setting.
    /// </summary>
    private static string Checked(string value, string what) =>
        string.IsNullOrWhiteSpace(value) ? throw new InvalidOperationException($"The sign-in has no {what} configured") : value;
}
