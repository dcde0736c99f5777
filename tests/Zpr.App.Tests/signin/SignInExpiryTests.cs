/*
 * Starts each test signed in and in the work order scene, then moves the host's clock or the
 * network to see when the sign-in ends. Expiry is noticed when something asks for it: a web
 * request or Is_Token_Expired. The notice goes to the recording pop-ups, and its button action
 * resets the token's state and loads the login scene.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using Zpr.App.Tests.net;

namespace Zpr.App.Tests.signin;

/// <summary>Once the token has expired while online, requests stop and the user goes back to the login.</summary>
public sealed class SignInExpiryTests : SignInState
{
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        Register_Device();
        Assert.Equal("OK", Login().Single.Kind);
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Escena_Gestion_OT);
    }

    [Fact]
    public void After_the_expiry_a_request_is_not_sent_and_the_notice_leads_back_to_the_login()
    {
        // Advances by exactly the token's lifetime: the limit itself already counts as expired,
        // while one second less still holds.
        Host.Time.Advance(DevelopmentIdentityProvider.Token_Lifetime);
        // Set so that the reset has something to clear.
        Shared.refresh_Work_Orders = true;
        var answers = new Answers();

        WebAccess_2.web_Request(Server.BaseAddress + Server_Config.register_Device, "{}", answers.Ok, answers.Error,
            API_Security.Get_Headers(Shared.modules.COMMON, false), null);
        Host.RunFrames(30);

        Assert.Empty(answers.Callbacks);
        // The request must be neither sent nor left waiting, where it could go out after a new
        // login.
        Assert.Equal(0, WebAccess_2.connections + WebAccess_2.Waiting);
        var notice = PopUps.Only(nameof(ISignInPopUps.Create_Reset_Login));
        Assert.Equal((Words.GetWord("txt_Expired_Token_Title"), Words.GetWord("txt_Expired_Token_Description")), (notice.Title, notice.Message));
        Assert.NotEqual("", notice.Title);

        // The pop-up is only recorded, so the test runs its button action and then a frame for the
        // scene change.
        notice.Button!();
        Host.Frame();

        Assert.Equal(App_Config.Login, Host.Stage.Scenes.ActiveSceneName);
        // The far end of the date range replaces the old expiry, so the old token's date no longer
        // counts.
        Assert.Equal(DateTime.MaxValue, Shared.Date_Expiration_Token);
        Assert.Equal("", Shared.Expiration_Token);
        Assert.False(Shared.refresh_Work_Orders);
    }

    [Fact]
    public void Before_the_expiry_the_sign_in_holds()
    {
        Host.Time.Advance(DevelopmentIdentityProvider.Token_Lifetime - TimeSpan.FromSeconds(1));

        Assert.False(Tools_MFA.Is_Token_Expired());
        Assert.Empty(PopUps.Shown);
    }

    [Fact]
    public void Offline_the_sign_in_never_expires()
    {
        Network.Fire(false, "");
        // Three days are far beyond the token's lifetime, so only the lost connection keeps the
        // sign-in valid.
        Host.Time.Advance(TimeSpan.FromDays(3));

        Assert.False(Tools_MFA.Is_Token_Expired());
        Assert.Empty(PopUps.Shown);
    }

    [Fact]
    public void Going_back_to_the_login_from_the_login_scene_changes_nothing()
    {
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
        // Both values are taken or set before the call, to show that the reset is skipped as a
        // whole when the login scene is already active.
        var expiry = Shared.Date_Expiration_Token;
        Shared.refresh_Work_Orders = true;

        Tools_MFA.Reset_To_Login();
        Host.Frame();

        Assert.Equal(expiry, Shared.Date_Expiration_Token);
        Assert.True(Shared.refresh_Work_Orders);
    }
}
