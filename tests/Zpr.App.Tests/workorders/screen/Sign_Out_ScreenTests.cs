/*
 * Drives the sign-out from the options tab and checks what it clears in memory and on disk, and
 * what it leaves behind for the next sign-in. Both tests set Account, sign in, acknowledge the
 * start-up notices, press the session button, accept the question and pump until the login scene
 * is active. The second test then signs in again and judges the clean-up by the database log lines
 * written since a mark taken before that sign-in.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.info;

namespace Zpr.App.Tests.workorders.screen;

/// <summary>The sign-out of the options tab after a real sign-in against the local back-end.</summary>
public sealed class Sign_Out_ScreenTests : Work_Order_Screen_State
{
    private const string Button = Root + "/pnl_Lists/pnl_options/pnl_Options_Column/" + Session_Panel.Name + "/" + Session_Panel.Name + "_Card/pnl_Session_Buttons/"
        + Session_Panel.Sign_Out_Button;
    private const string Question = "Canvas/Pop_Up_Yes_No(Clone)";

    [Fact]
    public void Signing_out_forgets_the_user_and_token_keeps_the_registration_and_opens_the_login()
    {
        Account = "tecnico@demo.local";
        Sign_In_And_Land();
        Accept_Notices();
        // The registration bytes and the directory code are read before the sign-out, because User
        // is null afterwards and there would be nothing left to compare with.
        var registration = File.ReadAllBytes(Session.Files.PathOf(App_Config.archivoConfiguracion));
        var directory_Code = DAO_User_Auth.User!.CodDirectorioActivo;
        Assert.NotEqual("", Shared.Expiration_Token);
        Host.Click("btn_Options");
        Assert.Equal(DAO_User_Auth.User.NombreUsuario, Host.Get<Zpr.Engine.Widgets.Label>(Session_Panel.User_Name).Value);

        Host.Click(Button);
        Host.Click(Question + "/main_Panel/btn_Cancel");
        Assert.NotNull(DAO_User_Auth.User);
        Assert.Equal(App_Config.Escena_Gestion_OT, Host.Stage.Scenes.ActiveSceneName);

        Host.Click(Button);
        // The click does not settle; the Pump below does the waiting and ends when the login scene
        // is active.
        Host.Click(Question + "/main_Panel/btn_Accept", settle: false);
        Pump(() => Host.Stage.Scenes.ActiveSceneName == App_Config.Login, "the login scene");

        Assert.Null(DAO_User_Auth.User);
        Assert.False(File.Exists(Session.Files.PathOf(App_Config.User_File)));
        // A forgotten token is an empty string with DateTime.MaxValue as its expiry, not a null.
        Assert.Equal(("", DateTime.MaxValue), (Shared.Expiration_Token, Shared.Date_Expiration_Token));
        Assert.Equal(registration, File.ReadAllBytes(Session.Files.PathOf(App_Config.archivoConfiguracion)));
        Assert.Equal(directory_Code, Session.User.Previous_User?.CodDirectorioActivo);
    }

    [Theory]
    [InlineData("tecnico@demo.local", false)]
    [InlineData("supervisor@demo.local", true)]
    public void The_next_sign_in_cleans_as_after_the_user_who_signed_out(string next, bool notifications_Cleaned)
    {
        Account = "tecnico@demo.local";
        Sign_In_And_Land();
        Accept_Notices();
        Host.Click("btn_Options");
        Host.Click(Button);
        Host.Click(Question + "/main_Panel/btn_Accept", settle: false);
        Pump(() => Host.Stage.Scenes.ActiveSceneName == App_Config.Login, "the login scene");
        Host.RunFrames(2);
        // Skipping this many lines later leaves only what the second sign-in logged, so an earlier
        // deletion cannot satisfy the assertions.
        var before = Database.Log.Lines.Count;

        Account = next;
        Sign_In_And_Land();

        var cleaned = Database.Log.Lines.Skip(before).Select(l => l.Text).ToList();
        Assert.Contains("Deleted -> DO_Work_Order", cleaned);
        // Work orders are deleted in both cases, notifications only when the supervisor follows
        // the technician.
        Assert.Equal(notifications_Cleaned, cleaned.Contains("Deleted -> DO_Notification"));
        Assert.False(File.Exists(Session.Files.PathOf(App_Config.Signed_Out_File)));
        Assert.Equal(Account, DAO_User_Auth.User?.Upn);
    }

    private void Accept_Notices()
    {
        // Each pass closes one notice and runs a frame before looking again; the limit of 50 ends
        // the loop if a pop-up never goes away.
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
    }
}
