/*
 * Runs the sign-in with the application's real pop-up factory in place of the recording one, and
 * presses the buttons by their path on the canvas. One test lets a token expire and follows the
 * notice back to the login scene; the other hands a version record to GH_Version_Control and goes
 * on past its notice. Frames are run between steps so that pop-ups are built, clicks handled and
 * closed nodes removed.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.signin;

/// <summary>The sign-in's pop-ups drawn by the application's pop-up factory, pressed through the headless host.</summary>
public sealed class SignInPopUpsTests : SignInState
{
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Set after the base set-up, whose session was built with the recording pop-ups.
        Session.SignInPopUps = SignInPopUps.Application;
    }

    [Fact]
    public void The_expiry_notice_is_shown_once_and_its_button_leads_back_to_the_login()
    {
        Register_Device();
        Login();
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Escena_Gestion_OT);
        // Moves the fake clock by the token's whole lifetime, so the token expires without
        // waiting.
        Host.Time.Advance(DevelopmentIdentityProvider.Token_Lifetime);

        Assert.True(Tools_MFA.Is_Token_Expired());
        // Asked twice on purpose: both calls must report the expiry, yet just one pop-up may be on
        // the canvas below.
        Assert.True(Tools_MFA.Is_Token_Expired());
        Host.Frame();

        Assert.Single(Host.Stage.Canvas.Children, c => c.Name == "Pop_Up_Reset_Login");
        Assert.Equal(Words.GetWord("txt_Expired_Token_Title"), Handler("Pop_Up_Reset_Login").title.Value);
        Host.Click("Canvas/Pop_Up_Reset_Login/main_Panel/btn_Accept");
        Host.Frame();

        Assert.Equal(App_Config.Login, Host.Stage.Scenes.ActiveSceneName);
        // Back at the login there is no token left to expire, so the date is at its maximum.
        Assert.Equal(DateTime.MaxValue, Shared.Date_Expiration_Token);
    }

    [Fact]
    public void The_new_version_pop_up_closes_when_the_user_goes_on()
    {
        var cover = new Node("pnl_Check_Version", Host.Stage.Canvas);
        var check = cover.Add<GH_Version_Control>(v => v._Pnl_Check_Version = cover);
        Host.Frame();

        // The record is handed over directly, as an answer from the server would be, without a
        // request.
        check.DAOResponse([new qev.norvela.zpr.model.DO_Version_Control { version_code = "1.364", notification_date = "01/12/2026", blocking_date = "01/02/2027" }],
            Server_Config.Check_App_Version);
        Host.Frame();
        Assert.Equal(Words.GetWord("txt_Nueva_Version_App_Titulo"), Handler("Pop_Up(Clone)").title.Value);
        Host.Click("Canvas/Pop_Up(Clone)/main_Panel/btn_Cancel");
        Host.Frame();

        Assert.True(check.Allowed);
        Assert.Null(Host.Stage.FindPath("Canvas/Pop_Up(Clone)"));
    }

    private Pop_Up_Handler Handler(string name) => Host.Node("Canvas/" + name).RequireComponent<Pop_Up_Handler>();
}
