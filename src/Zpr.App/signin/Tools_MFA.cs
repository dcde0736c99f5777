using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The sign-in expiry: once the token's expiry has come while the device is online, the user is told and
/// sent back to the login. Offline the sign-in never counts as expired.
/// </summary>
public static class Tools_MFA
{
    /// <summary>True, after showing the expiry notice, when online and the expiry has come (on the process clock).</summary>
    public static bool Is_Token_Expired()
    {
        if (!ConnectionManager._Connected) return false;
        if (Shared.TimeProvider.GetLocalNow().DateTime < Shared.Date_Expiration_Token) return false;
        _Show_Exit();
        return true;
    }

    /// <summary>Back to the login scene with the sign-in state reset; on the login scene itself nothing happens.</summary>
    public static void Reset_To_Login()
    {
        var stage = Stage.Current ?? throw new InvalidOperationException("Returning to the login needs a stage on this thread.");
        if (stage.Scenes.ActiveSceneName == App_Config.Login) return;
        Shared.Reset_Default();
        stage.Scenes.LoadScene(App_Config.Login);
    }

    private static void _Show_Exit()
    {
        var words = LocalizationManager.instance;
        SignInPopUps.Current.Create_Reset_Login(words.GetWord("txt_Expired_Token_Title"), words.GetWord("txt_Expired_Token_Description"), Reset_To_Login);
    }
}
