/*
 * Checks the contact card as a user meets it: number, call and copy buttons, the explanation that
 * unfolds, and the texts in both languages. Contact_Card builds the panel on an InfoStage, lets
 * the layout settle and swaps in a launcher that only records. The tests then click nodes by path
 * and read back labels, clipboard, launcher and rectangles. Each test disposes the stage it was
 * given.
 */
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using qev.norvela.zpr.ui.info;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.ui.info;

public sealed class Contact_PanelTests
{
    /// <summary>
    /// The paths build on one another and follow the node names of the panel, so renaming a node
    /// there means changing it here.
    /// </summary>
    private const string Contact = "Canvas/pnl_Test_Column/pnl_contact";
    private const string Card = Contact + "/pnl_contact_Card";
    private const string Number = Card + "/pnl_Contact_Number/txt_Phone_Number";
    private const string Call = Card + "/pnl_Contact_Buttons/btn_Call";
    private const string Copy = Card + "/pnl_Contact_Buttons/btn_Copy";
    private const string Info = Card + "/pnl_call_info";

    private sealed class Recording_Launcher : IUriLauncher
    {
        public List<string> Opened { get; } = [];

        public Task Open(string uri)
        {
            Opened.Add(uri);
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// An empty number gives the card of an app with no number configured. The caller owns the
    /// returned stage and has to dispose it.
    /// </summary>
    private static (InfoStage Ui, Recording_Launcher Launcher) Contact_Card(string number = InfoStage.Number, string language = "es_ES")
    {
        var ui = new InfoStage(language, number);
        Contact_Panel.Build(ui.Column());
        ui.Host.Settle();
        var launcher = new Recording_Launcher();
        // Replaced only after the build, since the button does not exist before, and ahead of any
        // click, so that no test reaches a real dialer.
        ui.Host.Get<IH_Call>(Call).Launcher = launcher;
        return (ui, launcher);
    }

    [Fact]
    public void The_card_shows_the_number_and_the_call_button_hands_it_to_the_dialer()
    {
        var (ui, launcher) = Contact_Card();
        using var _ = ui;

        Assert.Equal("+34900000000", ui.Host.Get<Label>(Number).Value);

        ui.Host.Click(Call);

        Assert.Equal(["tel: +34900000000"], launcher.Opened);
        Assert.Equal("+34900000000", ui.Host.Get<IH_Call>(Call).Phone_Number);
    }

    [Theory]
    [InlineData("es_ES", "Número copiado")]
    [InlineData("en_US", "Number copied")]
    public void Copying_puts_the_number_on_the_clipboard_and_says_so(string language, string said)
    {
        var (ui, launcher) = Contact_Card(language: language);
        using var _ = ui;

        ui.Host.Click(Copy);

        Assert.Equal("+34900000000", ui.Host.Clipboard.GetText());
        Assert.Equal(said, ui.Host.Get<Button>(Copy).Label!.Value);
        // Copying must not start a call as well.
        Assert.Empty(launcher.Opened);
    }

    [Theory]
    [InlineData("es_ES", "Este equipo no puede llamar.")]
    [InlineData("en_US", "This computer cannot make calls.")]
    public void A_call_on_a_device_without_a_dialer_says_so_under_the_buttons(string language, string said)
    {
        var (ui, _) = Contact_Card(language: language);
        using var __ = ui;
        ui.Host.Get<IH_Call>(Call).Launcher = new No_Dialer();
        const string Result = Card + "/txt_Call_Result";
        // The line has to be hidden at first, or its showing after the click would prove nothing.
        Assert.False(ui.Host.Node(Result).ActiveSelf);

        ui.Host.Click(Call);

        Assert.True(ui.Host.Node(Result).ActiveInHierarchy);
        Assert.StartsWith(said, ui.Host.Get<Label>(Result).Value);
        var card = ui.Host.Node(Card).Rect.WorldRect;
        // Y is the lower edge, as rectangles grow upwards here, so this fails when the line hangs
        // out below the card.
        Assert.True(ui.Host.Node(Result).Rect.WorldRect.Y >= card.Y, "the line lies inside the card");
    }

    private sealed class No_Dialer : IUriLauncher
    {
        /// <summary>
        /// Fails through the returned task, not by throwing from the call.
        /// </summary>
        public Task Open(string uri) => Task.FromException(new InvalidOperationException("no application handles " + uri));
    }

    [Fact]
    public void Without_a_number_both_switched_off_buttons_share_one_look()
    {
        var (ui, _) = Contact_Card(number: "");
        using var __ = ui;

        // The tuples compare by value, so fill, border colour and border thickness must all agree.
        // The test asks for equal looks, not for particular colours.
        var faces = new[] { Call, Copy }.Select(b => ui.Host.Get<Image>(b)).Select(i => (i.Color, i.BorderColor, i.BorderThickness)).ToList();
        var labels = new[] { Call, Copy }.Select(b => ui.Host.Get<Button>(b).Label!.Color).ToList();

        Assert.Equal(faces[0], faces[1]);
        Assert.Equal(labels[0], labels[1]);
    }

    [Theory]
    [InlineData("es_ES", "No hay ningún número configurado")]
    [InlineData("en_US", "No number configured")]
    public void Without_a_number_the_card_says_so_and_neither_calls_nor_copies(string language, string said)
    {
        var (ui, launcher) = Contact_Card(number: "", language: language);
        using var _ = ui;
        // A known text put there first, so that a copy, even of an empty number, would show as a
        // change.
        ui.Host.Clipboard.SetText("antes");

        // Clicks at the place of each button, as a user would who tries a switched-off control.
        ui.Host.ClickAt(ui.Host.Node(Call).Rect.WorldRect.Center);
        ui.Host.ClickAt(ui.Host.Node(Copy).Rect.WorldRect.Center);

        Assert.Equal(said, ui.Host.Get<Label>(Number).Value);
        Assert.False(ui.Host.Get<Button>(Call).IsInteractable);
        Assert.False(ui.Host.Get<Button>(Copy).IsInteractable);
        Assert.Empty(launcher.Opened);
        Assert.Equal("antes", ui.Host.Clipboard.GetText());
    }

    [Fact]
    public void The_info_button_unfolds_the_explanation_above_the_buttons_and_its_close_button_folds_it()
    {
        var (ui, _) = Contact_Card();
        using var __ = ui;
        var card = ui.Host.Node(Card);
        // The height is taken before unfolding, as the measure for both the growth and the return.
        var folded = card.Rect.WorldRect.Height;
        Assert.False(ui.Host.Node(Info).ActiveSelf);

        ui.Host.Click(Card + "/pnl_Contact_Number/btn_Info_Call");

        var info = ui.Host.Node(Info).Rect.WorldRect;
        var buttons = ui.Host.Node(Card + "/pnl_Contact_Buttons").Rect.WorldRect;
        var number = ui.Host.Node(Card + "/pnl_Contact_Number").Rect.WorldRect;
        Assert.True(ui.Host.Node(Info).ActiveInHierarchy);
        // The card grows by the explanation and one gap of 12: an explanation 100 high makes it
        // 112 higher.
        Assert.Equal(folded + info.Height + 12, card.Rect.WorldRect.Height, 0.01f);
        // With Y growing upwards, the top of the buttons lies 12 under the explanation, whose own
        // top lies 12 under the number row.
        Assert.Equal(info.Y - 12, buttons.YMax, 0.01f);
        Assert.Equal(number.Y - 12, info.YMax, 0.01f);

        ui.Host.Click(Info + "/pnl_Close_Row/btn_Close_Panel");

        Assert.False(ui.Host.Node(Info).ActiveSelf);
        // Folding must give back the gap too, not only hide the explanation.
        Assert.Equal(folded, card.Rect.WorldRect.Height, 0.01f);
    }

    [Theory]
    [InlineData("es_ES", "+34900000000")]
    [InlineData("en_US", "+34900000000")]
    [InlineData("es_ES", "")]
    [InlineData("en_US", "")]
    public void Every_text_of_the_unfolded_card_shows_whole_inside_it(string language, string number)
    {
        var (ui, _) = Contact_Card(number, language);
        using var __ = ui;
        // Unfolded first, so that the explanation is among the texts measured.
        ui.Host.Click(Card + "/pnl_Contact_Number/btn_Info_Call");

        var card = ui.Host.Node(Card).Rect.WorldRect;
        Layout_Checks.Texts_and_buttons_fit(ui.Host.Node(Card), card);
        var caption = ui.Host.Node(Contact + "/txt_Contact_Caption").Rect.WorldRect;
        // The caption stands above the card, 8 from its upper edge, also while the card is
        // unfolded.
        Assert.Equal(card.YMax + 8, caption.Y, 0.01f);
    }
}
