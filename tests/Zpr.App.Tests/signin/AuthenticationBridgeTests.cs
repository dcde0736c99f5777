/*
 * Exercises the path from AzureADManager through a replaceable identity plug-in to the login
 * outcome. Most tests set Plugin_Factory on the current session to a scripted plug-in before the
 * manager is first used, then look at the arguments, the thread or the error that results. The
 * last two work with the MSAL provider itself, which here fails or initialises from its configured
 * values alone.
 */
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;

namespace Zpr.App.Tests.signin;

/// <summary>The plug-in bridge: registration values per environment, answers on the main loop, and the plug-ins' failures at the login.</summary>
public sealed class AuthenticationBridgeTests : SignInState
{
    /// <summary>
    /// The three registrations differ in every value, so a mix-up between environments shows in the
    /// comparison.
    /// </summary>
    private static readonly AzureRegistration s_dev = new("11111111-1111-1111-1111-111111111111", "aaaaaaaa-aaaa-aaaa-aaaa-aaaaaaaaaaaa", "http://localhost", "/dev");
    private static readonly AzureRegistration s_pre = new("22222222-2222-2222-2222-222222222222", "bbbbbbbb-bbbb-bbbb-bbbb-bbbbbbbbbbbb", "http://localhost:8400", "/pre");
    private static readonly AzureRegistration s_pro = new("33333333-3333-3333-3333-333333333333", "cccccccc-cccc-cccc-cccc-cccccccccccc", "http://localhost:8500", "/pro");

    /// <summary>
    /// PRE is expected to give the DEV registration, not s_pre; only PRO has values of its own
    /// here. The authority is the configured base address followed by the tenant identifier.
    /// </summary>
    [Theory]
    [InlineData(Server_Config.Enviroment.DEV, "11111111-1111-1111-1111-111111111111", "https://login.example.test/aaaaaaaa-aaaa-aaaa-aaaa-aaaaaaaaaaaa", "http://localhost")]
    [InlineData(Server_Config.Enviroment.PRE, "11111111-1111-1111-1111-111111111111", "https://login.example.test/aaaaaaaa-aaaa-aaaa-aaaa-aaaaaaaaaaaa", "http://localhost")]
    [InlineData(Server_Config.Enviroment.PRO, "33333333-3333-3333-3333-333333333333", "https://login.example.test/cccccccc-cccc-cccc-cccc-cccccccccccc", "http://localhost:8500")]
    public void The_authenticator_is_made_with_the_registration_of_the_environment(Server_Config.Enviroment environment, string client, string authority, string redirect)
    {
        Use_Registrations(environment);
        var made = new List<AuthenticatorArguments>();
        AppSession.Current.Plugin_Factory = arguments =>
        {
            made.Add(arguments);
            return new ScriptedPlugin();
        };

        // Read twice on purpose: the single entry expected in the list proves that the second read
        // reuses the authenticator.
        _ = AzureADManager.Instance;
        _ = AzureADManager.Instance;

        Assert.Equal([new AuthenticatorArguments(client, authority, redirect)], made);
        Assert.Equal((client, redirect), (AzureADManager.AzureClientID, AzureADManager.AzureRedirectUri));
        Assert.Equal(environment == Server_Config.Enviroment.PRO ? "/pro" : "/dev", AzureADManager.AzureHash);
    }

    [Fact]
    public void An_answer_from_another_thread_is_delivered_on_the_main_loop_once()
    {
        var plugin = new ScriptedPlugin { From_Another_Thread = true };
        AppSession.Current.Plugin_Factory = _ => plugin;
        // Taken on the test's thread, which also runs the frames, so an answer handled directly on
        // the plug-in's thread would carry another number.
        var main = Environment.CurrentManagedThreadId;
        var answers = new List<(bool Success, int Thread)>();
        Host.Stage.MakeCurrent();

        AzureADManager.Instance.InitializeMsal(new Reponse_Receiver((success, _, _, _) => answers.Add((success, Environment.CurrentManagedThreadId))));
        Pump(() => answers.Count > 0, "the answer");
        // Runs further frames after the first answer so that a repeated delivery would add a
        // second entry.
        Host.RunFrames(3);

        Assert.Equal([(true, main)], answers);
    }

    [Fact]
    public void An_answer_given_during_the_call_waits_for_the_next_frame()
    {
        AppSession.Current.Plugin_Factory = _ => new ScriptedPlugin();
        var answered = 0;
        Host.Stage.MakeCurrent();

        AzureADManager.Instance.AcquireTokenSilent(new Reponse_Receiver((_, _, _, _) => answered++));

        // The scripted plug-in has already answered inside the call, but the receiver must not run
        // until a frame passes. Callers can therefore finish their own set-up before the answer
        // reaches them.
        Assert.Equal(0, answered);
        Host.Frame();
        Assert.Equal(1, answered);
    }

    /// <summary>
    /// Each row holds the answer to initialisation, the answer to the token request, the expected
    /// error text and the calls made. A failed initialisation must stop the sequence before
    /// AcquireToken. In the last row both calls succeed, but the third value, "soon", cannot be
    /// read as an expiry.
    /// </summary>
    public static TheoryData<PluginAnswer, PluginAnswer, string, string[]> Plugin_Failures => new()
    {
        { PluginAnswer.Failure("Broker not installed"), new(true, "", "", ""), "Broker not installed", ["InitializeMsal"] },
        { new(true, "", "", ""), PluginAnswer.Failure("User cancelled"), "User cancelled", ["InitializeMsal", "AcquireToken"] },
        { new(true, "", "", ""), new(true, "tecnico@demo.local", "soon", "token"), "Unreadable token expiry: soon", ["InitializeMsal", "AcquireToken"] },
    };

    [Theory]
    [MemberData(nameof(Plugin_Failures))]
    public void A_failure_of_the_plug_in_is_an_identity_provider_error_with_its_text(PluginAnswer initialize, PluginAnswer token, string text, string[] calls)
    {
        var plugin = new ScriptedPlugin { Initialize = initialize, Token = token };
        AppSession.Current.Plugin_Factory = _ => plugin;

        var outcome = Login().Single;

        Assert.Equal(new LoginOutcomes.Outcome("ERROR", Login_Error_Type.AzureError, text), outcome);
        Assert.Equal(calls, plugin.Calls);
        // A failed sign-in must leave no usable expiry behind; MaxValue is what the shared state
        // holds without one.
        Assert.Equal(DateTime.MaxValue, Shared.Date_Expiration_Token);
    }

    /// <summary>
    /// The first row lacks both values and reports the client identifier, so that check comes
    /// first. In the second the authority is just the tenant identifier, which is no well-formed
    /// URI.
    /// </summary>
    [Theory]
    [InlineData("", "", "The sign-in has no client identifier configured")]
    [InlineData("11111111-1111-1111-1111-111111111111", "", "The authority (including the tenant ID) must be in a well-formed URI format.  (Parameter 'authority')")]
    public void MSAL_without_usable_registration_values_fails_the_login_with_its_error_text(string client, string authority, string reason)
    {
        // Only the authority and the DEV client are replaced; the tenant identifier of s_dev
        // stays.
        AppSession.Current.Settings = DeploymentSettings.Current with { AzureAuthority = authority, DevAzure = s_dev with { ClientId = client } };
        AppSession.Current.Plugin_Factory = arguments => new MsalIdentityProvider(arguments, Data.Root, Shared.TimeProvider);

        Assert.Equal(new LoginOutcomes.Outcome("ERROR", Login_Error_Type.AzureError, reason), Login().Single);
    }

    [Fact]
    public void MSAL_is_initialised_from_its_registration_values_without_the_network_and_asks_for_a_token_only_once_initialised()
    {
        var msal = new MsalIdentityProvider(new AuthenticatorArguments(s_dev.ClientId, "https://login.example.test/" + s_dev.TenantId, s_dev.RedirectUri),
            Data.Root, Host.Time);
        // Each call gets its own box because Wait returns the first answer a box ever received.
        var early = new Answer_Box();
        var initialized = new Answer_Box();

        // Asked for before InitializeMsal on purpose: the request must be answered with a failure
        // rather than left without a reply.
        msal.AcquireToken(early);
        Assert.Equal(PluginAnswer.Failure(MsalIdentityProvider.Not_Initialized), early.Wait());
        msal.InitializeMsal(initialized);
        Assert.Equal(new PluginAnswer(true, "", "", ""), initialized.Wait());
    }

    /// <summary>
    /// Call this before the first use of AzureADManager.Instance, since the authenticator is made
    /// once from the settings then in force.
    /// </summary>
    private void Use_Registrations(Server_Config.Enviroment environment) =>
        AppSession.Current.Settings = (DeploymentSettings.Current with
        {
            Enviroment = environment,
            AzureAuthority = "https://login.example.test/",
            DevAzure = s_dev,
            PreAzure = s_pre,
            ProAzure = s_pro,
        });
}
