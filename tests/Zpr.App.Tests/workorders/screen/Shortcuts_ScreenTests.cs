/*
 * Signs in with accounts of different rights, presses shortcuts on the work-order screen and reads
 * their effect from the shared state, the open pop-ups and the shortcut rows of the options tab.
 * Notices are accepted before the first shortcut, because an open pop-up keeps the keys from the
 * screen below. The tests read Shared.pestaña and Shared.action, which the screen sets, so a key
 * that must do nothing is checked by those staying as the key before left them.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Input;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.screen;

/// <summary>The keyboard shortcuts of the work-order screen after a real sign-in, pressed through the headless host.</summary>
public sealed class Shortcuts_ScreenTests : Work_Order_Screen_State
{
    private const string Chooser = "pnl_PopUp_Active_Choice(Clone)";

    public static TheoryData<string, Shared.PestañaSeleccionada[]> Tabs_Shown => new()
    {
        // A technician sees four tabs: no other work orders.
        { "tecnico@demo.local", [Shared.PestañaSeleccionada.Mantenimiento, Shared.PestañaSeleccionada.Resumen, Shared.PestañaSeleccionada.Notificaciones, Shared.PestañaSeleccionada.Options] },
        { "contrata@demo.local", [Shared.PestañaSeleccionada.Mantenimiento, Shared.PestañaSeleccionada.Notificaciones, Shared.PestañaSeleccionada.Options] },
        { "supervisor@demo.local", [Shared.PestañaSeleccionada.Mantenimiento, Shared.PestañaSeleccionada.Otras, Shared.PestañaSeleccionada.Resumen, Shared.PestañaSeleccionada.Notificaciones, Shared.PestañaSeleccionada.Options] },
    };

    [Theory]
    [MemberData(nameof(Tabs_Shown))]
    public void Alt_and_a_digit_choose_the_tabs_the_user_sees_in_their_order(string account, Shared.PestañaSeleccionada[] shown)
    {
        Account = account;
        Sign_In_And_Land();
        Accept_Notices();

        // Runs from the last tab to the first, so that Alt+2 after the loop is a real change of
        // tab. With four tabs, i = 3 presses Alt+4 and expects Options.
        for (var i = shown.Length - 1; i >= 0; i--)
        {
            Host.Press(Key.Digit1 + i, KeyModifiers.Alt);
            Assert.Equal(shown[i], Shared.pestaña);
        }
        // A number past the tabs shown, and a digit without Alt, are no shortcut.
        Host.Press(Key.Digit2, KeyModifiers.Alt);
        // With four tabs this presses Alt+5. Five tabs are left out, and the tab chosen by Alt+2
        // must stay.
        if (shown.Length < 5)
        {
            Host.Press(Key.Digit1 + shown.Length, KeyModifiers.Alt);
            Assert.Equal(shown[1], Shared.pestaña);
        }
        // Taken as a shortcut, this digit would choose shown[0], so staying on shown[1] proves
        // that it was ignored.
        Host.Press(Key.Digit1);
        Assert.Equal(shown[1], Shared.pestaña);
    }

    [Theory]
    // account, the keys the options tab lists
    [InlineData("tecnico@demo.local", "F5|Ctrl+N|Ctrl+L|Ctrl+F|Alt+1…4|Esc")]
    [InlineData("contrata@demo.local", "F5|Ctrl+N|Ctrl+L|Ctrl+F|Alt+1…3|Esc")]
    [InlineData("supervisor@demo.local", "F5|Ctrl+N|Ctrl+L|Ctrl+F|Alt+1…5|Esc")]
    public void The_options_tab_lists_the_shortcuts_of_this_user(string account, string keys)
    {
        Account = account;
        Sign_In_And_Land();
        Accept_Notices();

        // Options is the last tab for each of these accounts, so the count of visible tabs is its
        // digit: four tabs give Alt+4.
        Host.Press(Key.Digit1 + (Gestion_OT_Shortcuts_Tabs() - 1), KeyModifiers.Alt);
        Assert.Equal(Shared.PestañaSeleccionada.Options, Shared.pestaña);

        var rows = Listed_Rows();
        Assert.Equal(keys.Split('|'), Listed_Keys());
        // Ties the list to the buttons: a key may be listed only if its button is shown, and must
        // be listed if it is.
        Assert.Equal(Shown("btn_New_OT"), keys.Contains("Ctrl+N", StringComparison.Ordinal));
        Assert.Equal(Shown("btn_Load_OT"), keys.Contains("Ctrl+L", StringComparison.Ordinal));
        // The row's name without its prefix is the name of the child that holds the description,
        // so renaming one without the other breaks this lookup.
        Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r.Require(r.Name[Shortcuts_Card.Row_Prefix.Length..]).RequireComponent<Label>().Value)));
    }

    /// <summary>
    /// Keeps the order of the children, since the keys are compared as a sequence.
    /// </summary>
    private List<Zpr.Engine.Scene.Node> Listed_Rows() =>
        [.. Node(Shortcuts_Card.Name + "_Card").Children.Where(c => c.Name.StartsWith(Shortcuts_Card.Row_Prefix, StringComparison.Ordinal))];

    private List<string> Listed_Keys() => [.. Listed_Rows().Select(r => r.Require("img_Keys/txt_Keys").RequireComponent<Label>().Value)];

    private int Gestion_OT_Shortcuts_Tabs() =>
        Gestion_OT_Layout.Tab_Names.Count(tab => Shown(tab));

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
        // The count shows that no second chooser opened, and the action that Ctrl+L did not get
        // through, as it would have become Load.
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
        // Either flag of a pair is enough to offer the action, so both are withdrawn. The scene is
        // then loaded again so that the screen is built from the changed flags.
        Shared.User_Info.CrearOTUser = Shared.User_Info.CrearOTOtroUser = "N";
        Shared.User_Info.CargarOTAsigUser = Shared.User_Info.CargarOTAsigOtrUser = "N";
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Escena_Gestion_OT);
        Host.RunFrames(3);
        Accept_Notices();
        // Makes sure the reload took up the new flags before the keys are tried.
        Assert.False(Shown("btn_New_OT"));

        Host.Press(Key.N, KeyModifiers.Control);
        Host.Press(Key.L, KeyModifiers.Control);

        Assert.Equal(0, Open(Chooser));
        // Nor does the options tab list them.
        Host.Press(Key.Digit5, KeyModifiers.Alt);
        // The tabs do not depend on these permissions, so the supervisor still has five and
        // Options is still Alt+5.
        Assert.Equal(["F5", "Ctrl+F", "Alt+1…5", "Esc"], Listed_Keys());
    }

    [Fact]
    public void Ctrl_F_puts_the_keyboard_in_the_search_and_F5_refreshes_with_its_overlay()
    {
        Account = "supervisor@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();

        Host.Press(Key.F, KeyModifiers.Control);
        Assert.Same(screen.Search.Field, Host.Stage.Events.Selected);
        // A text that no work order contains empties the list, which proves that the typing
        // reached the search; Escape then clears it.
        Host.Type("zzzz-nothing");
        Assert.Empty(screen.Shown_Work_Orders);
        Host.Press(Key.Escape);
        Assert.Equal("", screen.Search.Text);

        // The time of the last download is the mark to compare with. The clock moves on a second
        // before F5, so that the new download cannot carry the same time and leave Pump waiting.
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
    /// Counts the canvas's direct children, so a pop-up opened twice shows up as 2, which a lookup
    /// by path would not reveal.
    /// </summary>
    private int Open(string name) => Host.Stage.Canvas.Children.Count(c => c.Name == name && !c.IsDestroyed);

    private void Accept_Notices()
    {
        // Runs a frame after each notice so that a following one can appear, and stops after 50
        // rather than loop for ever.
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
    }
}
