/*
 * Tests the pop-up that shows unread notices one at a time, on a Notices_Stage that supplies the
 * screen, the stored notices and the signed-in user. A test stores notices, calls Show_Unread and
 * then clicks or reads labels by path, usually after Settle has let the layout come to rest.
 * Show_Unread takes the unread notices from the table: it opens a pop-up, hands the fresh list to
 * one already open, or returns null when nothing is unread. Accepting writes back to the same
 * table, which Unread reads.
 */
using qev.norvela.zpr.dao;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Widgets;
using static Zpr.App.Tests.notices.Notices_Stage;

namespace Zpr.App.Tests.notices;

public sealed class IH_PopUp_NotificacionTests : IDisposable
{
    /// <summary>
    /// Made anew for each case. The tests that vary the stage's own language build a second one and
    /// leave this one unused.
    /// </summary>
    private readonly Notices_Stage _ui = new();

    public void Dispose() => _ui.Dispose();

    private string Shown_Text() => _ui.PopUp_Text("pnl_Texto/txt_Notificacion");

    [Fact]
    public void Unread_notices_show_one_at_a_time_and_each_accept_marks_one_read_and_shows_the_next()
    {
        _ui.Store(Notice("A"), Notice("B", read: true), Notice("C"), Notice("D"));

        Assert.NotNull(IH_PopUp_Notificacion.Show_Unread(_ui.Stage));
        _ui.Host.Settle();
        Assert.Equal("Aviso A", Shown_Text());
        // B is already read and does not count, so the total is 3 and not 4.
        Assert.Equal("1 / 3", _ui.PopUp_Text("txt_Contador"));

        _ui.Host.Click(Accept_Path);
        Assert.Equal(["C", "D"], Unread());
        Assert.Equal("Aviso C", Shown_Text());
        // The total stays at 3 while the position moves on, although only C and D are still
        // unread.
        Assert.Equal("2 / 3", _ui.PopUp_Text("txt_Contador"));

        _ui.Host.Click(Accept_Path);
        Assert.Equal(["D"], Unread());
        Assert.Equal("Aviso D", Shown_Text());

        _ui.Host.Click(Accept_Path);
        Assert.Empty(Unread());
        Assert.False(_ui.PopUp_Open);
        // Accepting marks a notice and does not delete it: the three accepted ones and B, read
        // from the start, are all still in the table.
        Assert.Equal(4, DAO_Notification.select_Notifications_By_Viewed(1).Count);
    }

    /// <summary>
    /// The number on the button is what still waits, the notice on screen included: 3 at first, 2
    /// after one accept. Unlike the counter's total, it goes down.
    /// </summary>
    [Theory]
    [InlineData("es_ES", "Aceptar todos (3)", "Aceptar todos (2)")]
    [InlineData("en_US", "Accept all (3)", "Accept all (2)")]
    public void Accept_all_shows_while_more_than_one_waits_and_marks_every_waiting_notice_read(string language, string three, string two)
    {
        using var ui = new Notices_Stage(language);
        ui.Store(Notice("A"), Notice("B", read: true), Notice("C"), Notice("D"));
        IH_PopUp_Notificacion.Show_Unread(ui.Stage);
        ui.Host.Settle();
        const string All = Notices_Stage.PopUp_Path + "/main_Panel/btn_Accept_All";

        Assert.Equal(three, ui.PopUp_Text("btn_Accept_All/txt_Accept_All"));
        ui.Host.Click(Notices_Stage.Accept_Path);
        Assert.Equal(two, ui.PopUp_Text("btn_Accept_All/txt_Accept_All"));
        // One click covers C, which is on screen, and D, which was never shown.
        ui.Host.Click(All);

        Assert.Empty(Unread());
        Assert.False(ui.PopUp_Open);
        Assert.Equal(4, DAO_Notification.select_Notifications_By_Viewed(1).Count);
    }

    [Fact]
    public void A_single_waiting_notice_has_no_accept_all()
    {
        // Starting with two covers the change as well: the button has a reason to show for A and B
        // and must be gone once A is accepted.
        _ui.Store(Notice("A"), Notice("B"));
        IH_PopUp_Notificacion.Show_Unread(_ui.Stage);
        _ui.Host.Settle();
        _ui.Host.Click(Accept_Path);

        Assert.Equal(["B"], Unread());
        Assert.False(_ui.Host.Node(Notices_Stage.PopUp_Path + "/main_Panel/btn_Accept_All").ActiveInHierarchy);
    }

    [Fact]
    public void With_every_notice_read_nothing_opens()
    {
        _ui.Store(Notice("A", read: true));

        Assert.Null(IH_PopUp_Notificacion.Show_Unread(_ui.Stage));
        _ui.Host.Settle();

        Assert.False(_ui.PopUp_Open);
    }

    /// <summary>
    /// The park's name stands in the title and the text is shown as sent, without the name added; a
    /// notice with no park gets "General" as its title.
    /// </summary>
    [Theory]
    [InlineData("P01", "Ávila", "Descargo de la línea 2", "Ávila", "Descargo de la línea 2")]
    [InlineData("", "", "Actualice la aplicación", "General", "Actualice la aplicación")]
    public void A_park_notice_is_titled_by_its_park_named_once_and_a_general_one_is_titled_general(string park, string parkName, string text, string title, string shown)
    {
        _ui.Store(Notice("A", park, parkName, es: text));

        IH_PopUp_Notificacion.Show_Unread(_ui.Stage);
        _ui.Host.Settle();

        Assert.Equal(title, _ui.PopUp_Text("txt_Parque"));
        Assert.Equal(shown, Shown_Text());
    }

    /// <summary>
    /// A language named by the user wins over the app's, and null falls back to the app's. It also
    /// sets the date order: 2 April is 02/04/2024 in Spanish and 04/02/2024 in English.
    /// </summary>
    [Theory]
    [InlineData("es_ES", "en_US", "Corte programado", "02/04/2024 10:00 – 02/04/2024 18:00")]
    [InlineData("en_US", "es_ES", "Planned outage", "04/02/2024 10:00 – 04/02/2024 18:00")]
    [InlineData(null, "en_US", "Planned outage", "04/02/2024 10:00 – 04/02/2024 18:00")]
    [InlineData(null, "es_ES", "Corte programado", "02/04/2024 10:00 – 02/04/2024 18:00")]
    public void The_text_and_the_period_follow_the_users_language_or_the_apps_while_the_user_names_none(string? userLanguage, string appLanguage, string text, string period)
    {
        _ui.Words.SetLang(appLanguage);
        _ui.Sign_In(userLanguage);
        _ui.Store(Notice("A", es: "Corte programado", en: "Planned outage"));

        IH_PopUp_Notificacion.Show_Unread(_ui.Stage);
        _ui.Host.Settle();

        Assert.Equal(text, Shown_Text());
        Assert.Equal(period, _ui.PopUp_Text("txt_Periodo"));
    }

    [Theory]
    [InlineData("es_ES", "", "Planned outage")]
    [InlineData("en_US", "Corte programado", "")]
    public void A_notice_sent_in_one_language_only_shows_that_text_in_the_other(string language, string es, string en)
    {
        _ui.Sign_In(language);
        var notice = Notice("A", es: "x", en: "x");
        // Set on the finished notice, so the empty text is stored as it is, whatever Notice does
        // with its arguments.
        notice.AvisoDesc = es;
        notice.AvisoDescIng = en;
        _ui.Store(notice);

        IH_PopUp_Notificacion.Show_Unread(_ui.Stage);
        _ui.Host.Settle();

        // One of the two is empty in each case, so joining them gives the only text that was sent.
        Assert.Equal(es + en, Shown_Text());
    }

    [Fact]
    public void Asking_again_while_one_is_open_gives_it_the_fresh_list_instead_of_opening_another()
    {
        _ui.Store(Notice("A"), Notice("B"));
        var first = IH_PopUp_Notificacion.Show_Unread(_ui.Stage);
        _ui.Host.Settle();

        _ui.Store(Notice("C"));
        var second = IH_PopUp_Notificacion.Show_Unread(_ui.Stage);
        _ui.Host.Settle();

        Assert.Same(first, second);
        Assert.Equal(1, _ui.PopUp_Count);
        // C joins the two already stored, and the open pop-up takes over all three. Nothing was
        // accepted yet, so the position stays 1 and only the total grows.
        Assert.Equal(["A", "B", "C"], second!.Notifications.Select(n => n.AnoNumero));
        Assert.Equal("1 / 3", _ui.PopUp_Text("txt_Contador"));
    }

    [Fact]
    public void The_notice_on_screen_stays_in_front_of_the_fresh_list_while_it_is_unread()
    {
        _ui.Store(Notice("A"), Notice("B"), Notice("C"));
        var popUp = IH_PopUp_Notificacion.Show_Unread(_ui.Stage)!;
        // Accepting A puts B on screen at position 2, which the refresh below has to keep.
        _ui.Host.Click(Accept_Path);
        Assert.Equal("Aviso B", Shown_Text());
        // Another download: B is sent again with a new text and lands after C in the table.
        DAO_Notification.delete_Notifications([Notice("B")]);
        _ui.Store(Notice("B", es: "Aviso B corregido"));

        IH_PopUp_Notificacion.Show_Unread(_ui.Stage);
        _ui.Host.Settle();

        // The table now has C before B, yet B stays first because it is the one on screen; only
        // its text is replaced.
        Assert.Equal(["B", "C"], popUp.Notifications.Select(n => n.AnoNumero));
        Assert.Equal("Aviso B corregido", Shown_Text());
        // The total is the one accepted notice plus the two waiting, 1 + 2 = 3, so a refresh does
        // not set the count back.
        Assert.Equal("2 / 3", _ui.PopUp_Text("txt_Contador"));
    }

    [Fact]
    public void A_notice_on_screen_that_the_table_no_longer_holds_unread_gives_way_to_the_next()
    {
        _ui.Store(Notice("A"), Notice("B"));
        var popUp = IH_PopUp_Notificacion.Show_Unread(_ui.Stage)!;
        _ui.Host.Settle();
        // The new list lacks A, the notice on screen, so A is no longer among the unread ones; B
        // stays and C is added.
        DAO_Notification.notifications_Manager([Notice("B"), Notice("C")]);

        IH_PopUp_Notificacion.Show_Unread(_ui.Stage);
        _ui.Host.Settle();

        Assert.Equal(["B", "C"], popUp.Notifications.Select(n => n.AnoNumero));
        Assert.Equal("Aviso B", Shown_Text());
        Assert.Equal(1, _ui.PopUp_Count);
    }

    [Fact]
    public void An_open_pop_up_closes_when_the_table_has_nothing_unread_left()
    {
        _ui.Store(Notice("A"));
        IH_PopUp_Notificacion.Show_Unread(_ui.Stage);
        _ui.Host.Settle();
        // An empty list leaves nothing unread while the pop-up is still open.
        DAO_Notification.notifications_Manager([]);

        // Null here means more than that nothing opens: the call also closes the pop-up that is
        // showing.
        Assert.Null(IH_PopUp_Notificacion.Show_Unread(_ui.Stage));
        _ui.Host.Settle();

        Assert.False(_ui.PopUp_Open);
    }

    [Fact]
    public void A_pop_up_closed_this_frame_does_not_count_as_open()
    {
        _ui.Store(Notice("A"));
        var closing = IH_PopUp_Notificacion.Show_Unread(_ui.Stage)!;
        _ui.Host.Settle();
        // Called directly and with no Settle after it, so the next Show_Unread runs in the same
        // frame as the closing. Handing the list to the closing pop-up would lose notice B.
        closing.btn_Accept_Notification();
        _ui.Store(Notice("B"));

        var next = IH_PopUp_Notificacion.Show_Unread(_ui.Stage);
        _ui.Host.Settle();

        Assert.NotSame(closing, next);
        Assert.Equal(1, _ui.PopUp_Count);
        Assert.Equal("Aviso B", Shown_Text());
    }

    [Fact]
    public void Escape_leaves_the_notice_on_screen_and_unread()
    {
        _ui.Store(Notice("A"));
        IH_PopUp_Notificacion.Show_Unread(_ui.Stage);
        _ui.Host.Settle();

        // Only an accept may mark a notice read, so a key that commonly dismisses dialogs must
        // change neither the screen nor the table.
        _ui.Host.Press(Key.Escape);
        _ui.Host.Settle();

        Assert.True(_ui.PopUp_Open);
        Assert.Equal(["A"], Unread());
    }

    /// <summary>
    /// One sentence fits the text window, forty do not; each length runs in both languages because
    /// the words differ in width.
    /// </summary>
    [Theory]
    [InlineData("es_ES", 1, "Aceptar")]
    [InlineData("en_US", 1, "Accept")]
    [InlineData("es_ES", 40, "Aceptar")]
    [InlineData("en_US", 40, "Accept")]
    public void The_card_holds_every_text_whole_and_a_long_text_scrolls_inside_it(string language, int sentences, string accept)
    {
        using var ui = new Notices_Stage(language);
        ui.Sign_In(language);
        var es = string.Concat(Enumerable.Repeat("Descargo programado en la subestación por trabajos en la línea de evacuación. ", sentences));
        var en = string.Concat(Enumerable.Repeat("Planned outage at the substation for work on the evacuation line. ", sentences));
        // The second notice makes the accept-all button appear, so its label is measured too, and
        // gives the counter its "1 / 2".
        ui.Store(Notice("A", "P01", "Sierra de Ávila", es, en), Notice("B"));

        IH_PopUp_Notificacion.Show_Unread(ui.Stage);
        ui.Host.Settle();

        var popUp = ui.Host.Node(PopUp_Path);
        var card = popUp.Require("main_Panel").Rect.WorldRect;
        Assert.Equal(new Rect(0, 0, 540, 960), popUp.Rect.WorldRect);
        Assert.True(card.X >= 0 && card.XMax <= 540 && card.Y >= 0 && card.YMax <= 960, $"the card {card} leaves the canvas");
        // Half of the canvas width of 540.
        Assert.Equal(270, card.Center.X, 0.01f);
        // Labels with no text are left out, as there is nothing in them to cut.
        foreach (var label in popUp.GetComponentsInChildren<Label>().Where(l => l.Value.Length > 0))
        {
            var rect = label.Node.Rect.WorldRect;
            var layout = label.CurrentLayout;
            var what = $"{label.Node.Path} \"{label.Value}\" in {rect}";
            Assert.False(layout.Truncated, what + " is cut");
            Assert.True(layout.Width <= rect.Width + 0.01f, what + " is too wide");
            // A text inside a scrolling window may be taller than that window, so its height is
            // not checked and the window's rectangle stands in for the label's in the check
            // against the card. Other labels must fit their own height.
            if (label.Node.Parent?.GetComponent<ScrollingText>() is { } window) rect = window.Node.Rect.WorldRect;
            else Assert.True(layout.Height <= rect.Height + 0.01f, what + " is too tall");
            Assert.True(rect.X >= card.X && rect.XMax <= card.XMax && rect.Y >= card.Y && rect.YMax <= card.YMax, what + " leaves its card");
        }
        var text = popUp.Require("main_Panel/pnl_Texto").RequireComponent<ScrollingText>();
        // There is a distance to scroll only when the text is taller than its window: none for 1
        // sentence, some for 40.
        Assert.Equal(sentences > 1, text.MaxOffset > 0);
        var button = popUp.Require("main_Panel/btn_Accept").Rect.WorldRect;
        Assert.True(button.Height >= 44);
        // The button sits 24 units in from the card's right and lower edges; Y is the lower edge,
        // as heights grow upwards.
        Assert.Equal((card.XMax - 24, card.Y + 24), (button.XMax, button.Y));
        Assert.Contains(accept, ui.Host.DrawnTexts);
        Assert.Contains("1 / 2", ui.Host.DrawnTexts);
    }

    [Fact]
    public void Without_dates_the_text_moves_up_into_the_period_line()
    {
        var dated = Notice("A");
        var undated = Notice("B");
        // The default date stands for no date; with both left out there is no period to show.
        undated.FInicio = default;
        undated.FFin = default;
        _ui.Store(dated, undated);
        IH_PopUp_Notificacion.Show_Unread(_ui.Stage);
        _ui.Host.Settle();
        var card = _ui.Host.Node(PopUp_Path + "/main_Panel");
        var window = card.Require("pnl_Texto");
        // Measured down from the card's top edge, so the result does not depend on where the card
        // lies or how tall it is. Being a function, it reads the layout afresh after the click.
        float Text_Top() => card.Rect.WorldRect.YMax - window.Rect.WorldRect.YMax;
        Assert.Equal(84, Text_Top(), 0.01f);

        _ui.Host.Click(Accept_Path);

        Assert.False(card.Require("txt_Periodo").ActiveSelf);
        // 84 - 64 = 20 units: the text takes the room of the hidden period line instead of leaving
        // a gap.
        Assert.Equal(64, Text_Top(), 0.01f);
    }
}
