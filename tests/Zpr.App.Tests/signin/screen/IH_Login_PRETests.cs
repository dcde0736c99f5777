/*
 * Opens the pre-production login pop-up on the headless stage and checks what it shows and which
 * callback its buttons run. Open hands the pop-up two callbacks that append to _continued, tagged
 * "same" or "other", so a test reads both the button and the account from one list. Nodes are
 * reached by their path from the canvas. Whatever the pop-up reads as it opens, such as the
 * language, the stored user or the deployment settings, is set before Open is called.
 */
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.screen;
using qev.norvela.zpr.ui;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.signin.screen;

/// <summary>The pre-production login pop-up: what it shows, and with which account each button goes on.</summary>
public sealed class IH_Login_PRETests : Login_Screen_State
{
    private const string PopUp = "Canvas/pop_Up_Login_PRE(Clone)";
    private const string Pre_Card = PopUp + "/pnl_Login_PRE";
    private const string Actual = Pre_Card + "/Inpt_Actual_User";
    private const string Other = Pre_Card + "/Inpt_Other_User";
    private const string Error = Pre_Card + "/pnl_Error";

    /// <summary>
    /// Holds one entry per callback run, in call order, so comparing the whole list also shows that
    /// nothing was continued twice. xUnit creates a new instance for each test case, so it starts
    /// empty.
    /// </summary>
    private readonly List<(string Button, string Upn)> _continued = [];

    /// <summary>
    /// These keys belong to the pop-up: AzureError gives txt_LoginFeedback_AzureError here, while
    /// the login panel's tests expect another key for the same kind. The row made by a cast expects
    /// the general txt_Login_Failed. JSON_Parser_Error is tested apart, because its text is not
    /// looked up by key.
    /// </summary>
    public static TheoryData<Login_Error_Type, string> Errors => new()
    {
        { Login_Error_Type.AzureError, "txt_LoginFeedback_AzureError" },
        { Login_Error_Type.Expired_password, "txt_Error_FechaExpirada" },
        { Login_Error_Type.No_permission, "txt_Sin_Permisos" },
        { Login_Error_Type.User_exists, "txt_Usuario_Existe" },
        { Login_Error_Type.Error_user_password, "txt_Cuenta_Desconocida" },
        { Login_Error_Type.Login_failed_NoInet, "txt_LoginFeedback_NoUserDataOffline" },
        { Login_Error_Type.User_change_offline, "txt_LoginFeedback_DifferentUserDataOffline" },
        { (Login_Error_Type)42, "txt_Login_Failed" },
    };

    [Fact]
    public void It_opens_with_the_signed_in_account_no_error_and_on_a_new_device_no_stored_user()
    {
        Open("tecnico@demo.local");

        Assert.Equal("tecnico@demo.local", Host.Get<InputField>(Actual).Text);
        Assert.Equal("", Host.Get<InputField>(Other).Text);
        Assert.False(Shown(Error));
        Assert.False(Shown(Pre_Card + "/pnl_Previous_User/txt_Previous_Saved_User"));
        Assert.False(Shown(Pre_Card + "/pnl_Previous_User/Btn_Use_Previous_User"));
    }

    [Theory]
    [MemberData(nameof(Errors))]
    public void An_error_kind_shows_its_message_in_the_pop_up(Login_Error_Type kind, string key)
    {
        Open("tecnico@demo.local", kind);

        Assert.True(Shown(Error));
        Assert.Equal(Word(key), Text(Error + "/txt_error"));
    }

    [Theory]
    [InlineData("es_ES")]
    [InlineData("en_US")]
    public void A_parser_error_shows_its_fixed_text_in_every_language(string language)
    {
        Words.SetLang(language);

        Open("tecnico@demo.local", Login_Error_Type.JSON_Parser_Error);

        // The same literal is expected for both languages, so this text must not go through the
        // word table.
        Assert.Equal("Failed parsing response to JSON:<", Text(Error + "/txt_error"));
    }

    [Fact]
    public void The_close_button_hides_the_error()
    {
        Open("tecnico@demo.local", Login_Error_Type.No_permission);

        Host.Click(Error + "/Btn_Close_Error");

        Assert.False(Shown(Error));
        // Closing the error must not count as a choice of account, so neither callback may have
        // run.
        Assert.Empty(_continued);
    }

    [Fact]
    public void The_signed_in_account_is_shown_locked_and_continuing_with_it_uses_that_account()
    {
        Open("tecnico@demo.local");
        var field = Host.Get<InputField>(Actual);
        Assert.False(field.Interactable);
        Assert.Equal(App_Config.Color_Gris, Host.Get<Image>(Actual).Color);
        // Typing into the locked field throws; the text is read again afterwards to show that the
        // refused input left nothing behind.
        Assert.Throws<InvalidOperationException>(() => Host.TypeInto(Actual, "-edited"));
        Assert.Equal("tecnico@demo.local", field.Text);

        Host.Click(Pre_Card + "/Btn_Continue_Same_User");

        Assert.Equal([("same", "tecnico@demo.local")], _continued);
        Assert.Null(Host.Stage.FindPath(PopUp));
    }

    [Theory]
    [InlineData("supervisor@demo.local")]
    [InlineData("")]
    public void Continuing_with_another_account_hands_on_what_the_field_holds_even_when_empty(string typed)
    {
        Open("tecnico@demo.local");
        // The empty case types nothing and leaves the field as it opened, so the expected entry is
        // ("other", "").
        if (typed.Length > 0) Host.TypeInto(Other, typed);

        Host.Click(Pre_Card + "/Btn_Continue_Other_User");

        Assert.Equal([("other", typed)], _continued);
        Assert.Null(Host.Stage.FindPath(PopUp));
    }

    [Fact]
    public void A_second_press_while_it_closes_continues_nothing_more()
    {
        Open("tecnico@demo.local");
        var pre = Host.Get<IH_Login_PRE>(PopUp);

        // Both events are invoked directly with no frame between them, so the second press arrives
        // while the pop-up is still closing. Host.Click would let the UI settle first, and the
        // second button would no longer be there to press.
        pre.Btn_Continue_Same_User.OnClick.Invoke();
        pre.Btn_Continue_Other_User.OnClick.Invoke();

        Assert.Equal([("same", "tecnico@demo.local")], _continued);
    }

    [Fact]
    public void The_stored_user_is_shown_and_its_button_copies_the_account_into_the_other_field()
    {
        // The user is stored before Forget is called, and both come before Open; the pop-up must
        // still find the account after Forget.
        DAO_User_Auth.User = new DO_User_Auth { Upn = "centro.control@demo.local", CodDirectorioActivo = "acastillo" };
        DAO_User_Auth.Forget();

        Open("tecnico@demo.local");

        // The label holds two lines, the translated caption and then the Upn; CodDirectorioActivo
        // is not part of it.
        Assert.Equal(Word("txt_Previous_Saved_User") + "\ncentro.control@demo.local", Text(Pre_Card + "/pnl_Previous_User/txt_Previous_Saved_User"));
        Host.Click(Pre_Card + "/pnl_Previous_User/Btn_Use_Previous_User");
        Assert.Equal("centro.control@demo.local", Host.Get<InputField>(Other).Text);
    }

    [Fact]
    public void Against_the_local_back_end_the_demo_accounts_are_offered_and_fill_the_other_field()
    {
        Open("tecnico@demo.local");

        var chips = Node(Pre_Card + "/pnl_Demo_Accounts").GetComponentsInChildren<Button>().Select(b => b.Label!.Value);
        // Compares the sequences element by element, so the buttons must follow the order of
        // Demo_Accounts.Names as well as its content.
        Assert.Equal(Demo_Accounts.Names, chips);
        Host.Click(Pre_Card + "/pnl_Demo_Accounts/btn_Demo_supervisor@demo.local");
        Assert.Equal("supervisor@demo.local", Host.Get<InputField>(Other).Text);
    }

    [Fact]
    public void Against_another_server_no_demo_account_is_offered()
    {
        AppSession.Current.Settings = new DeploymentSettings { Desarrollo = "https://zpr-dev.norvela.example/" };

        Open("tecnico@demo.local");

        // Expects the node to be absent, not merely hidden, which is why this looks for a
        // descendant instead of using Shown.
        Assert.Null(Node(Pre_Card).FindDescendant("pnl_Demo_Accounts"));
    }

    [Fact]
    public void Opening_it_again_replaces_the_open_one()
    {
        Open("tecnico@demo.local");
        Open("tecnico@demo.local", Login_Error_Type.Error_user_password);

        // One pop-up must remain, and the visible error identifies it as the second, since the
        // first was opened without one.
        Assert.Single(Host.Stage.Canvas.GetComponentsInChildren<IH_Login_PRE>());
        Assert.True(Shown(Error));
    }

    [Fact]
    public void Escape_closes_the_pop_up_and_gives_the_login_up_without_continuing()
    {
        var cancelled = 0;
        // Calls the loader directly because Open passes no callback for giving up.
        IH_Login_PRE.Load_Login_PRE("tecnico@demo.local", u => _continued.Add(("same", u)), u => _continued.Add(("other", u)), Login_Error_Type.None, () => cancelled++);
        Host.Frame();

        Host.Press(Key.Escape);
        // The second Escape finds the pop-up already closed and must not raise the count above 1.
        Host.Press(Key.Escape);

        Assert.Null(Host.Stage.Find(PopUp));
        Assert.Equal(1, cancelled);
        Assert.Empty(_continued);
    }

    [Fact]
    public void Tab_stays_in_the_pop_up_and_Enter_in_the_account_field_continues_with_what_was_typed()
    {
        Open("tecnico@demo.local");

        // Twelve presses may come round to the same targets, and the set keeps each path once. A
        // lost selection adds null, which fails the prefix check below.
        var order = new HashSet<string?>();
        for (var i = 0; i < 12; i++)
        {
            Host.Press(Key.Tab);
            order.Add((Host.Stage.Events.Selected as Component)?.Node.Path);
        }
        Assert.All(order, path => Assert.StartsWith(PopUp + "/", path));
        Assert.Contains(Other, order);

        Host.Get<InputField>(Other).Activate();
        Host.Type("otra@demo.local");
        Host.Press(Key.Enter);

        Assert.Equal([("other", "otra@demo.local")], _continued);
        Assert.Null(Host.Stage.Find(PopUp));
    }

    [Fact]
    public void Closing_the_error_shrinks_the_card_from_the_bottom_and_keeps_what_was_typed()
    {
        Open("tecnico@demo.local", Login_Error_Type.Error_user_password);
        Host.TypeInto(Other, "supervisor@demo.local");
        Host.Settle();
        var before = Node(Pre_Card).Rect.WorldRect;
        var fieldBefore = Node(Other).Rect.WorldRect;

        Host.Click(Error + "/Btn_Close_Error");

        var after = Node(Pre_Card).Rect.WorldRect;
        Assert.False(Shown(Error));
        // YMax is the top edge: it stays put while the height shrinks, so the bottom edge is the
        // one that moves up.
        Assert.Equal(before.YMax, after.YMax, 0.01f);
        Assert.True(after.Height < before.Height);
        Assert.True(Node(Other).Rect.WorldRect.YMax > fieldBefore.YMax, "the fields below the error move up into its place");
        Assert.Equal("supervisor@demo.local", Host.Get<InputField>(Other).Text);
        // Before closing, the card was centred on the 960-high canvas: a card 600 high would have
        // its top at 780, and 780 - 480 is half of 600.
        Assert.Equal(before.YMax - 960 / 2f, (before.Height) / 2f, 0.01f);
    }

    [Theory]
    [InlineData("es_ES")]
    [InlineData("en_US")]
    public void Every_target_of_the_pop_up_is_at_least_44_high_and_the_card_fits_the_canvas(string language)
    {
        Words.SetLang(language);
        // A stored user and an error are both set up so that the card is measured with these
        // optional sections showing.
        DAO_User_Auth.User = new DO_User_Auth { Upn = "centro.control@demo.local", CodDirectorioActivo = "acastillo" };
        DAO_User_Auth.Forget();
        Open("tecnico@demo.local", Login_Error_Type.Error_user_password);
        Host.Settle();

        var card = Node(Pre_Card).Rect.WorldRect;
        Assert.True(card.Y >= 0 && card.YMax <= 960, $"the card {card} leaves the canvas");
        foreach (var button in Node(Pre_Card).GetComponentsInChildren<Button>())
            Assert.True(button.Node.Rect.WorldRect.Height >= 44, $"{button.Node.Path} is {button.Node.Rect.WorldRect.Height} high");
    }

    /// <summary>
    /// Runs a single frame after loading, which is enough for the tests to find the pop-up; tests
    /// that measure rectangles settle the host themselves.
    /// </summary>
    private void Open(string upn, Login_Error_Type error = Login_Error_Type.None)
    {
        IH_Login_PRE.Load_Login_PRE(upn, u => _continued.Add(("same", u)), u => _continued.Add(("other", u)), error);
        Host.Frame();
    }
}
