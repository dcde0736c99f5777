/*
 * Loads the real login scene, waits for the version check, gives consent and logs in to reach the
 * pre-production pop-up, then continues with an account that is refused.
 */
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.signin.screen;

/// <summary>The pre-production pop-up of the real login scene, against the local back-end, after a refused swap.</summary>
public sealed class Refused_Swap_SceneTests : SignInState
{
    private const string Card = "Canvas/Login/pnl_Column/pnl_Login";
    private const string Pre = "Canvas/pop_Up_Login_PRE(Clone)/pnl_Login_PRE";

    /// <summary>
    /// Registration has to follow the base set-up and precede the test, which loads the login scene
    /// by name.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        ZprApplication.Register(Host.Stage);
    }

    [Fact]
    public void A_refused_swap_comes_back_with_the_typed_account_and_the_refusal()
    {
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
        Host.RunUntil(() => Host.Stage.FindComponent<GH_Version_Control>() is { Allowed: true }, "the version check", TimeSpan.Zero);
        Host.Frame();
        Host.Click(Card + "/pnl_Data_Protection/tgl_Data_Protection", settle: false);
        Host.Click(Card + "/btn_Login", () => Host.Stage.FindPath(Pre) is not null, "the pre-production pop-up", TimeSpan.Zero);
        Host.Frame();

        Host.Get<InputField>(Pre + "/Inpt_Other_User").Text = "nadie@demo.local";
        // Waits for the active error panel, not just for the pop-up, because the pop-up is already
        // open before this click and its mere presence would prove nothing about the refusal.
        Host.Click(Pre + "/Btn_Continue_Other_User", () => Host.Stage.FindPath(Pre + "/pnl_Error") is { ActiveInHierarchy: true },
            "the refusal in the pop-up", TimeSpan.Zero);

        Assert.Equal("nadie@demo.local", Host.Get<InputField>(Pre + "/Inpt_Other_User").Text);
        Assert.False(string.IsNullOrEmpty(Host.Get<Label>(Pre + "/pnl_Error/txt_error").Value));
    }
}
