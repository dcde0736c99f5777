/*
 * Presses the work-order screen's shortcuts through the host and checks what they change: the
 * chosen tab, the requested action, the pop-ups on the canvas, the search and the download time.
 * Each test sets Account before signing in, because the account decides the permissions, and then
 * accepts the start-up notices, which would otherwise lie over the screen. Results are read mostly
 * from the static Shared state and from canvas nodes.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.workorders;
using Zpr.Engine.Input;

namespace Zpr.App.Tests.workorders.screen;

/// <summary>The keyboard shortcuts of the work-order screen after a real sign-in, pressed through the headless host.</summary>
public sealed class Shortcuts_ScreenTests : Work_Order_Screen_State
{
    private const string Chooser = "pnl_PopUp_Active_Choice(Clone)";

    /// <summary>
    /// The digits are pressed in the order 4, 2, 5, 3, 1, so a refused tab shows as the previous
    /// one staying chosen. For contrata, Alt+2 leaves Notificaciones and Alt+3 leaves Options.
    /// </summary>
    [Theory]
    // account, other work orders tab, summary tab
    [InlineData("tecnico@demo.local", false, true)]
    [InlineData("contrata@demo.local", false, false)]
    [InlineData("supervisor@demo.local", true, true)]
    public void Alt_and_a_digit_choose_the_tabs_the_user_may_see(string account, bool other, bool summary)
    {
        Account = account;
        Sign_In_And_Land();
        Accept_Notices();

        Host.Press(Key.Digit4, KeyModifiers.Alt);
        Assert.Equal(Shared.PestañaSeleccionada.Notificaciones, Shared.pestaña);
        Host.Press(Key.Digit2, KeyModifiers.Alt);
        Assert.Equal(other ? Shared.PestañaSeleccionada.Otras : Shared.PestañaSeleccionada.Notificaciones, Shared.pestaña);
        Host.Press(Key.Digit5, KeyModifiers.Alt);
        Assert.Equal(Shared.PestañaSeleccionada.Options, Shared.pestaña);
        Host.Press(Key.Digit3, KeyModifiers.Alt);
        Assert.Equal(summary ? Shared.PestañaSeleccionada.Resumen : Shared.PestañaSeleccionada.Options, Shared.pestaña);
        Host.Press(Key.Digit1, KeyModifiers.Alt);
        Assert.Equal(Shared.PestañaSeleccionada.Mantenimiento, Shared.pestaña);
        // A digit without Alt is no shortcut.
        Host.Press(Key.Digit4);
        Assert.Equal(Shared.PestañaSeleccionada.Mantenimiento, Shared.pestaña);
    }

    [Fact]
    public void Ctrl_N_and_Ctrl_L_open_the_asset_choice_once_and_Escape_closes_it()
    {
        Account = "supervisor@demo.local";
        Sign_In_And_Land();
        Accept_Notices();

        Host.Press(Key.N, KeyModifiers.Control);
        Assert.Equal(Shared.OT_Action.New, Shared.action);
        Assert.Equal(1, Open(Chooser));
        // Under the open pop-up the buttons cannot be tapped, nor pressed by their keys.
        Host.Press(Key.L, KeyModifiers.Control);
        Host.Press(Key.N, KeyModifiers.Control);
        // The count shows that no second pop-up was opened, and the action still being New shows
        // that Ctrl+L did not run behind the open one.
        Assert.Equal((1, Shared.OT_Action.New), (Open(Chooser), Shared.action));

        Host.Press(Key.Escape);
        Assert.Equal(0, Open(Chooser));

        Host.Press(Key.L, KeyModifiers.Control);
        Assert.Equal((1, Shared.OT_Action.Load), (Open(Chooser), Shared.action));
        Host.Press(Key.Escape);
        Assert.Equal(0, Open(Chooser));
    }

    [Fact]
    public void Without_the_create_and_load_permissions_their_keys_do_nothing()
    {
        Account = "supervisor@demo.local";
        Sign_In_And_Land();
        Accept_Notices();
        // Both flags of each pair are withdrawn, since either one is enough to grant the
        // permission. They are changed after the sign-in, and the scene is then loaded again so
        // that the screen starts with them.
        Shared.User_Info.CrearOTUser = Shared.User_Info.CrearOTOtroUser = "N";
        Shared.User_Info.CargarOTAsigUser = Shared.User_Info.CargarOTAsigOtrUser = "N";
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Escena_Gestion_OT);
        Host.RunFrames(3);
        Accept_Notices();
        // The hidden button proves that the withdrawn permissions have taken effect before the
        // keys are tried.
        Assert.False(Shown("btn_New_OT"));

        Host.Press(Key.N, KeyModifiers.Control);
        Host.Press(Key.L, KeyModifiers.Control);

        Assert.Equal(0, Open(Chooser));
    }

    [Fact]
    public void Ctrl_F_puts_the_keyboard_in_the_search_and_F5_refreshes_with_its_overlay()
    {
        Account = "supervisor@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();

        Host.Press(Key.F, KeyModifiers.Control);
        Assert.Same(screen.Search.Field, Host.Stage.Events.Selected);
        // This text matches no work order, so an empty list shows that the typing reached the
        // filter; Escape must then clear the text.
        Host.Type("zzzz-nothing");
        Assert.Empty(screen.Shown_Work_Orders);
        Host.Press(Key.Escape);
        Assert.Equal("", screen.Search.Text);

        // The refresh is recognised by a changed download time. The clock moves on one second
        // before F5, so the new time can differ from the one held here.
        var downloaded = Download_Times.Current.Last(Server_Config.Get_WorkOrders);
        Host.Advance(TimeSpan.FromSeconds(1));
        Host.Press(Key.F5);
        Pump(() => Download_Times.Current.Last(Server_Config.Get_WorkOrders) != downloaded, "the refresh's download");
        Host.RunFrames(2);
        Assert.False(Shared.refresh_Work_Orders);
        Assert.Null(Host.Stage.Canvas.Find(IH_Gestion_OT.Sync_Clone));
        Assert.Contains(Log.Lines, l => l.Text.StartsWith(IH_Gestion_OT.Log_Arrived, StringComparison.Ordinal));
    }

    /// <summary>
    /// Destroyed nodes are left out, because a closed pop-up may still be among the canvas's
    /// children.
    /// </summary>
    private int Open(string name) => Host.Stage.Canvas.Children.Count(c => c.Name == name && !c.IsDestroyed);

    private void Accept_Notices()
    {
        // Each pass accepts one notice and runs a frame, so that a following notice can be found.
        // The loop ends when none is left, or after 50 passes, so a notice that will not close
        // cannot hang the test.
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
    }
}
