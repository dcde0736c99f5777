/*
 * Drives the login panel through its states: ready, busy, refused and given up. Panel, from the
 * base class, builds the login scene without its start-up, and Record_Login takes the place of the
 * login, noting the account and keeping the error callback in _refuse. A test gives consent,
 * presses the button and then calls _refuse itself to play the answer; until then the panel stays
 * busy. The waiting icon turns all that time, so busy steps use Press_Login and single frames
 * instead of letting the UI settle.
 */
using Zpr.Engine.Scene;
using Zpr.Engine.Input;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.screen;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.signin.screen;

/// <summary>The login panel's states, driven through the headless host by node path.</summary>
public sealed class Login_PanelTests : Login_Screen_State
{
    private const string Button = Card + "/btn_Login";
    private const string Title = Card + "/txt_Title";
    private const string Error = Card + "/txt_Error";
    private const string Consent = Card + "/pnl_Data_Protection";
    private const string Toggle = Consent + "/tgl_Data_Protection";
    private const string Link = Consent + "/btn_Data_Protection";
    private const string Busy = Card + "/pnl_Busy";
    private const string Progress = Busy + "/pnl_Download_Progress";
    private const string Account = Card + "/pnl_Upn";

    private readonly List<string> _logins = [];
    /// <summary>
    /// Stays null until Record_Login has run, so a test may call it only after a login press with
    /// consent. A later login replaces it.
    /// </summary>
    private Login_ERROR_Callback? _refuse;

    [Theory]
    [InlineData("es-ES", "es_ES", "Iniciar sesión")]
    [InlineData("es-MX", "es_ES", "Iniciar sesión")]
    [InlineData("en-GB", "en_US", "Sign in")]
    [InlineData("fr-FR", "en_US", "Sign in")]
    public void The_panel_starts_ready_in_the_devices_language_whatever_was_stored(string culture, string language, string title)
    {
        // Stores the opposite of the expected language, so the result can only come from the
        // device. For es-MX the preference starts as en_US, and both Words.Lang and the preference
        // must end as es_ES.
        Preferences.SetString(LocalizationManager.Preference_Key, language == "es_ES" ? "en_US" : "es_ES");

        Panel(culture);

        Assert.Equal(language, Words.Lang);
        Assert.Equal(language, Preferences.Values[LocalizationManager.Preference_Key]);
        Assert.Equal(title, Text(Title));
        Assert.True(Shown(Button));
        Assert.True(Shown(Consent));
        Assert.False(Shown(Error));
        Assert.False(Shown(Busy));
        Assert.False(Host.Get<Toggle>(Toggle).IsOn);
        Assert.Equal(App_Config.Version, Text("txt_Version_Info"));
    }

    [Fact]
    public void Every_target_of_the_login_card_is_at_least_44_high()
    {
        Panel();

        var buttons = Node(Card).GetComponentsInChildren<Selectable>();
        // Makes sure the search found the targets: the loop below would pass on an empty list.
        Assert.Contains(buttons, b => b.Node.Name == "btn_Data_Protection");
        foreach (var button in buttons)
            Assert.True(button.Node.Rect.WorldRect.Height >= 44, $"{button.Node.Path} is {button.Node.Rect.WorldRect.Height} high");
    }

    [Fact]
    public void The_consent_switches_the_login_buttons_look_on_and_off()
    {
        Panel();
        var face = Host.Get<Image>(Button);
        // Grey is only a look: the button still takes a press without consent, and answers it with
        // the error pop-up.
        Assert.Equal(App_Config.Color_Gris, face.Color);

        Host.Click(Toggle);
        Assert.True(Host.Get<Toggle>(Toggle).IsOn);
        // The filled red that carries white text at 4.5 : 1.
        Assert.Equal(ControlPalette.RojoRelleno, face.Color);
        Assert.Equal(App_Config.Color_Blanco, Host.Get<Label>(Button + "/txt_Login_Button").Color);

        Host.Click(Toggle);
        Assert.Equal(App_Config.Color_Gris, face.Color);
    }

    [Fact]
    public void Pressing_login_without_consent_shows_only_the_error_pop_up_and_starts_no_login()
    {
        Panel(login: Record_Login);

        Host.Click(Button);

        // Asked for as "ERROR", shown as every error is: the word beside the warning icon.
        Assert.Equal((Word("txt_Error"), Word("txt_Error_Data_Protection")), Pop_Up());
        Assert.Empty(_logins);
        Assert.True(Shown(Button));
        Assert.True(Shown(Consent));
        Assert.False(Shown(Busy));
        Assert.Equal(Word("txt_Title"), Text(Title));
    }

    [Fact]
    public void Pressing_login_with_consent_makes_the_panel_busy_and_starts_the_login_with_the_account_field()
    {
        // Set before the panel is built, because the account field is shown only while the device
        // is offline.
        Online = false;
        var panel = Panel(login: Record_Login);
        panel.Set_Azure_Inteface();
        Host.TypeInto(Account + "/IF_Upn", "tecnico@demo.local");
        Host.Click(Toggle);

        Press_Login();

        Assert.Equal(["tecnico@demo.local"], _logins);
        Assert.Equal(Word("txt_Comprobar"), Text(Title));
        Assert.False(Shown(Button));
        Assert.False(Shown(Consent));
        Assert.False(Shown(Error));
        Assert.True(Shown(Busy));
        Assert.False(Shown(Progress));
        // With consent given, the data protection pop-up must not appear.
        Assert.Empty(Host.Stage.Canvas.GetComponentsInChildren<Pop_Up_Handler>());
    }

    [Fact]
    public void The_waiting_icon_turns_clockwise_half_a_turn_per_second_while_the_panel_is_busy()
    {
        Panel(login: Record_Login);
        Host.Click(Toggle);
        Press_Login();
        var icon = Node(Busy + "/" + IH_Loading.Icon_Name);
        var before = icon.Rect.Rotation;

        // Ten steps of 0.05 s make half a second. At half a turn per second that is 90 degrees,
        // and clockwise counts as negative, hence the -90 below.
        Host.Advance(TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(0.05));

        Assert.Equal(-90f, Turned(before, icon.Rect.Rotation), 1f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_account_field_is_shown_only_while_the_device_is_offline(bool online, bool shown)
    {
        // The connection state has to be in place before the panel is built and
        // ConnectionManager.Instance is read.
        Online = online;
        var panel = Panel();
        _ = ConnectionManager.Instance;

        panel.Set_Azure_Inteface();

        Assert.Equal(shown, Shown(Account));
    }

    /// <summary>
    /// The panel words some kinds differently from the pre-production pop-up: AzureError reads as
    /// missing offline data, and Error_user_password has its own key. JSON_Parser_Error and None
    /// both end in the general txt_Login_Failed.
    /// </summary>
    [Theory]
    [InlineData(Login_Error_Type.AzureError, "txt_LoginFeedback_NoUserDataOffline")]
    [InlineData(Login_Error_Type.Expired_password, "txt_Error_FechaExpirada")]
    [InlineData(Login_Error_Type.No_permission, "txt_Sin_Permisos")]
    [InlineData(Login_Error_Type.User_exists, "txt_Usuario_Existe")]
    [InlineData(Login_Error_Type.Error_user_password, "txt_User_Password_Error")]
    [InlineData(Login_Error_Type.Login_failed_NoInet, "txt_Error_Conexion")]
    [InlineData(Login_Error_Type.JSON_Parser_Error, "txt_Login_Failed")]
    [InlineData(Login_Error_Type.None, "txt_Login_Failed")]
    public void A_refused_login_makes_the_panel_ready_again_with_the_message_of_its_kind(Login_Error_Type kind, string key)
    {
        Panel(login: Record_Login);
        Host.Click(Toggle);
        Press_Login();

        // Plays the refusal by hand; the second argument is a detail that must not reach the
        // screen.
        _refuse!(kind, "more information that is not shown");
        Host.Frame();

        Assert.Equal(Word(key), Text(Error));
        Assert.True(Shown(Error));
        Assert.True(Shown(Button));
        Assert.True(Shown(Consent));
        Assert.False(Shown(Busy));
        Assert.Equal(Word("txt_Title"), Text(Title));
        // Searches all the drawn texts joined together, so the detail may not turn up in another
        // label either.
        Assert.DoesNotContain("more information", string.Join(" ", Host.DrawnTexts), StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_refusal_the_user_can_log_in_again()
    {
        Panel(login: Record_Login);
        Host.Click(Toggle);
        Press_Login();
        _refuse!(Login_Error_Type.Error_user_password, "");

        // Consent is not clicked again: the refusal leaves the toggle on, and another click would
        // switch it off and block this login.
        Press_Login();

        Assert.Equal(2, _logins.Count);
        Assert.False(Shown(Error));
        Assert.True(Shown(Busy));
    }

    [Theory]
    [InlineData("es-ES", "Política de privacidad de Norvela ZPR", "Política de privacidad")]
    [InlineData("en-US", "Norvela ZPR privacy policy", "Privacy policy")]
    [InlineData("fr-FR", "Norvela ZPR privacy policy", "Privacy policy")]
    public void The_privacy_link_shows_the_policy_of_the_language(string culture, string heading, string title)
    {
        Panel(culture);

        Host.Click(Link);

        // French expects the English policy, because the panel turns a fr-FR device into en_US
        // before the link is pressed.
        var (shownTitle, message) = Pop_Up();
        Assert.Equal(title, shownTitle);
        Assert.StartsWith("<b>" + heading + "</b>", message, StringComparison.Ordinal);
    }

    [Fact]
    public void With_a_language_that_has_no_policy_the_privacy_link_shows_nothing()
    {
        var panel = Panel();
        // Sets the language on the words directly, which bypasses the choice made from the device;
        // through Panel, fr-FR would have become en_US, which has a policy.
        Words.SetLang("fr_FR");

        panel.Btn_Data_Protection_OnClick();

        Assert.Empty(Host.Stage.Canvas.GetComponentsInChildren<Pop_Up_Handler>());
    }

    [Fact]
    public void The_busy_panel_shows_the_downloads_answered_of_those_launched_with_a_bar()
    {
        Panel(login: Record_Login);
        Host.Click(Toggle);
        Press_Login();
        var progress = Host.Get<Download_Progress>(Progress);

        // Starting a login leaves the progress part hidden, so the test activates it before giving
        // it numbers.
        progress.Node.SetActive(true);
        progress.Show(5, 12);
        Host.Frame();

        Assert.Equal("5 / 12", Text(Progress + "/txt_Progress"));
        var track = Node(Progress + "/img_Progress_Track").Rect.WorldRect;
        var fill = Node(Progress + "/img_Progress_Track/img_Progress_Fill").Rect.WorldRect;
        Assert.Equal(track.X, fill.X, 0.01f);
        // The fill starts at the track's left edge and covers the answered share: a track 240 wide
        // would be filled for 100 at 5 of 12.
        Assert.Equal(track.Width * 5 / 12, fill.Width, 0.01f);
        Assert.Equal(track.Height, fill.Height, 0.01f);
    }

    [Fact]
    public void The_exit_button_closes_the_application()
    {
        Panel();
        // Checked first so that the request seen at the end can only come from the click.
        Assert.False(Host.Stage.QuitRequested);

        Host.Click("Canvas/Login/btn_Exit");

        Assert.True(Host.Stage.QuitRequested);
    }

    [Fact]
    public void Tab_goes_through_the_panel_in_reading_order_and_Space_then_Enter_sign_in()
    {
        Panel(login: Record_Login);

        var order = new List<string?>();
        // There are four targets, so the fifth Tab shows that the focus wraps round to btn_Exit.
        for (var i = 0; i < 5; i++)
        {
            Host.Press(Key.Tab);
            order.Add(Focused());
        }
        Assert.Equal(["btn_Exit", "tgl_Data_Protection", "btn_Data_Protection", "btn_Login", "btn_Exit"], order);

        // The focus is on btn_Exit after the loop, so one more Tab reaches the consent toggle.
        // Space switches it on, and Enter signs in from there without moving to the button.
        Host.Press(Key.Tab);
        Host.Press(Key.Space);
        Assert.True(Host.Get<Toggle>(Toggle).IsOn);
        // This Enter makes the panel busy, so it must not wait for the UI to settle; the single
        // frame below brings the panel up to date.
        Host.Press(Key.Enter, settle: false);
        Host.Frame();

        Assert.Single(_logins);
        Assert.True(Shown(Busy));
    }

    [Fact]
    public void Enter_without_the_consent_answers_as_the_button_does_and_starts_no_login()
    {
        Panel(login: Record_Login);

        // Two Tabs go past btn_Exit to the consent toggle, which is left off when Enter is
        // pressed.
        Host.Press(Key.Tab);
        Host.Press(Key.Tab);
        Host.Press(Key.Enter);

        Assert.Equal((Word("txt_Error"), Word("txt_Error_Data_Protection")), Pop_Up());
        Assert.Empty(_logins);
    }

    [Fact]
    public void A_login_given_up_before_any_outcome_makes_the_panel_ready_again_without_an_error()
    {
        Panel(login: Record_Login);
        Host.Click(Toggle);
        Press_Login();
        Host.Frame();

        // Gives the login up with no callback run, so the panel has to leave the busy state
        // without any error kind to show.
        Host.Get<GH_Login>("Canvas/Login").Login_Cancelled();
        Host.Frame();

        Assert.Equal((true, true, false, false), (Shown(Button), Shown(Consent), Shown(Error), Shown(Busy)));
        Assert.Equal(Word("txt_Title"), Text(Title));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_of_language_turns_every_text_of_the_panel_in_the_same_frame(bool refused)
    {
        Panel(login: Record_Login);
        Host.Click(Toggle);
        Press_Login();
        // The refused case checks the ready panel with its error; the other stays busy, where the
        // title is txt_Comprobar.
        if (refused) _refuse!(Login_Error_Type.Error_user_password, "");
        Host.Frame();
        // Names the language explicitly, since Word follows the current language and would not pin
        // down which one is on screen.
        Assert.Equal(Words.GetWord(LocalizationManager.Spanish, refused ? "txt_Title" : "txt_Comprobar"), Text(Title));

        Words.SetLang(LocalizationManager.English);
        Host.Frame();

        Assert.Equal(Words.GetWord(LocalizationManager.English, refused ? "txt_Title" : "txt_Comprobar"), Text(Title));
        if (refused) Assert.Equal(Words.GetWord(LocalizationManager.English, "txt_User_Password_Error"), Text(Error));
        // Labels with an empty key have no word to compare with and are left out.
        foreach (var word in Host.Stage.Canvas.GetComponentsInChildren<Traductor_Texto>().Where(w => w.Key.Length > 0))
            Assert.Equal(Words.GetWord(LocalizationManager.English, word.Key), word.Node.RequireComponent<Label>().Value);
    }

    /// <summary>
    /// Gives the bare node name, not the path, and null when nothing is selected or the selection
    /// is not a Component.
    /// </summary>
    private string? Focused() => (Host.Stage.Events.Selected as Component)?.Node.Name;

    /// <summary>Presses the login button with consent given: the waiting icon then turns until the login answers, so the UI cannot settle.</summary>
    private void Press_Login() => Host.Click(Button, settle: false);

    /// <summary>
    /// Calls none of its callbacks, so the panel stays busy until the test acts.
    /// </summary>
    private void Record_Login(string upn, Login_OK_Callback ok, Login_ERROR_Callback error, Login_USER_CHANGED_Callback changed, bool overrideUser)
    {
        _logins.Add(upn);
        _refuse = error;
    }

    /// <summary>The signed angle from <paramref name="from"/> to <paramref name="to"/>, between -180 and 180.</summary>
    private static float Turned(float from, float to)
    {
        // The remainder keeps the sign of the difference, so both ends need correcting: 10 to 280
        // gives 270 and becomes -90, while 350 to 20 gives -330 and becomes 30.
        var delta = (to - from) % 360f;
        return delta > 180 ? delta - 360 : delta < -180 ? delta + 360 : delta;
    }
}
