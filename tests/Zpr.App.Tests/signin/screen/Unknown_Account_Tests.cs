/*
 * Walks through the login scene in two system languages up to the refusal of an unknown account,
 * then checks the wording of the error. Pump runs frames until a condition holds, and each wait
 * has to finish before the next click, whose target may not exist earlier.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;
using Zpr.App.Tests.workorders.screen;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.signin.screen;

/// <summary>An account the local back-end does not know, typed into the pre-production pop-up as a user does.</summary>
public sealed class Unknown_Account_Tests : Work_Order_Screen_State
{
    private const string Card = "Canvas/Login/pnl_Column/pnl_Login";
    private const string Pre = "Canvas/pop_Up_Login_PRE(Clone)/pnl_Login_PRE";

    [Theory]
    [InlineData("es-ES", "No se conoce ninguna cuenta", "contraseña")]
    [InlineData("en-GB", "No account with that name is known", "password")]
    public void An_unknown_account_reads_as_not_known_and_never_mentions_a_password(string systemCulture, string expected, string password)
    {
        // Set before the scene loads, because the language of the messages is taken from the
        // device as the panel starts.
        Platform.SystemCulture = System.Globalization.CultureInfo.GetCultureInfo(systemCulture);
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
        Pump(() => Host.Stage.FindComponent<GH_Version_Control>() is { Allowed: true }, "the version check");
        Host.Frame();
        Host.Click(Card + "/pnl_Data_Protection/tgl_Data_Protection");
        Host.Click(Card + "/btn_Login", settle: false);
        Pump(() => Host.Stage.FindPath(Pre) is not null, "the pre-production pop-up");
        Host.Frame();

        // The login's waiting icon turns behind the pop-up, so the steps run their frames without settling.
        Host.Click(Pre + "/Inpt_Other_User", settle: false);
        Host.Get<InputField>(Pre + "/Inpt_Other_User").Text = "nadie@demo.local";
        Host.Frame();
        Host.Click(Pre + "/Btn_Continue_Other_User", settle: false);
        // The error panel must be active, since the pop-up was open before the click too.
        Pump(() => Host.Stage.FindPath(Pre + "/pnl_Error") is { ActiveInHierarchy: true }, "the pop-up again with the refusal");
        Host.Frame();

        var text = Host.Get<Label>(Pre + "/pnl_Error/txt_error").Value;
        Assert.StartsWith(expected, text);
        // The forbidden word is in the language of the case and is matched in any casing, so
        // "Password" would fail as well.
        Assert.DoesNotContain(password, text, StringComparison.OrdinalIgnoreCase);
    }
}
