using qev.norvela.zpr.core;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The application's side of the authentication plug-in: one instance per application session, whose authenticator is
/// made once with the registration of the selected server environment (production takes the production
/// values; development and pre-production both take the development ones). It forwards the three calls
/// and delivers every answer on the main loop of the stage that made the call.
/// </summary>
public sealed class AzureADManager
{
    private readonly IAuthenticationPlugin _authenticator;

    internal AzureADManager(IAuthenticationPlugin authenticator) => _authenticator = authenticator;

    /// <summary>The current application session's, made with its plug-in on first use.</summary>
    public static AzureADManager Instance => AppSession.Current.Azure;

    public static string AzureClientID => Registration_For(DeploymentSettings.Current).ClientId;
    public static string AzureTennantID => Registration_For(DeploymentSettings.Current).TenantId;
    public static string AzureRedirectUri => Registration_For(DeploymentSettings.Current).RedirectUri;

    /// <summary>Kept with the registration; the plug-in is not given it.</summary>
    public static string AzureHash => Registration_For(DeploymentSettings.Current).Hash;

    /// <summary>The registration in use: the production one in PRO, the development one in DEV and PRE.</summary>
    public static AzureRegistration Registration_For(DeploymentSettings settings) =>
        settings.Enviroment == Server_Config.Enviroment.PRO ? settings.ProAzure : settings.DevAzure;

    public static AuthenticatorArguments Arguments_For(DeploymentSettings settings)
    {
        var registration = Registration_For(settings);
        return new AuthenticatorArguments(registration.ClientId, settings.AzureAuthority + registration.TenantId, registration.RedirectUri);
    }

    public void InitializeMsal(Reponse_Receiver receiver) => _authenticator.InitializeMsal(OnMainLoop(receiver));

    public void AcquireToken(Reponse_Receiver receiver) => _authenticator.AcquireToken(OnMainLoop(receiver));

    public void AcquireTokenSilent(Reponse_Receiver receiver) => _authenticator.AcquireTokenSilent(OnMainLoop(receiver));

    /// <summary>The plug-in that the identity provider settings choose.</summary>
    public static IAuthenticationPlugin Default_Plugin(AuthenticatorArguments arguments)
    {
        var settings = IdentityProviderSettings.FromProcess();
        return settings.Provider == IdentityProvider.Development
            ? new DevelopmentIdentityProvider(settings.DevAccount, Shared.TimeProvider)
            : new MsalIdentityProvider(arguments, Binary_File_Manager.Store.Directory, Shared.TimeProvider);
    }

    private static MainLoopReceiver OnMainLoop(IResponseReceiver receiver)
    {
        var stage = Stage.Current ?? throw new InvalidOperationException("The sign-in needs a stage on this thread.");
        return new MainLoopReceiver(receiver, stage.Context);
    }

    /// <summary>Posts each answer to the main loop, whichever thread the plug-in answers on.</summary>
    private sealed class MainLoopReceiver(IResponseReceiver target, SynchronizationContext mainLoop) : IResponseReceiver
    {
        public void OnResponse(bool success, string param1, string param2, string param3) =>
            mainLoop.Post(_ => target.OnResponse(success, param1, param2, param3), null);
    }
}
