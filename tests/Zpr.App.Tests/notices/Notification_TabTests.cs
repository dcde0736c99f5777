/*
 * Covers the list of notices in the tab, first as data and then as rows on screen.
 * Notification_Tab.For_Tab reads the stored notices, sorts them by park and sets each one's
 * serial; the second test feeds that result to a real SLH_Dynamic and checks the cards it lays
 * out.
 */
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.notices;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static Zpr.App.Tests.notices.Notices_Stage;

namespace Zpr.App.Tests.notices;

public sealed class Notification_TabTests : IDisposable
{
    private readonly Notices_Stage _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_tab_lists_every_notice_by_park_in_spanish_order_general_ones_first_each_with_its_number_as_serial()
    {
        // Stored out of order, with one notice read and one without a park, to show that neither
        // is left out.
        _ui.Store(
            Notice("1", "P3", "Zamora"),
            Notice("2", "P1", "Ávila", read: true),
            Notice("3", "P2", "Burgos"),
            Notice("4"),
            Notice("5", "P4", "Ñora"),
            Notice("6", "P5", "Navarra"),
            Notice("7", "P1", "Ávila"),
            Notice("8", "P6", "Almería"));

        var notices = Notification_Tab.For_Tab();

        // Spanish order treats Á as an A and puts Ñ right after N, so Ávila comes before Burgos
        // and Ñora before Zamora. By character code both would land after Zamora.
        Assert.Equal(["", "Almería", "Ávila", "Ávila", "Burgos", "Navarra", "Ñora", "Zamora"], notices.Select(n => n.ParqueNom));
        Assert.Equal(["4", "8", "2", "7", "3", "6", "5", "1"], notices.Select(n => n.serial));
        Assert.All(notices, n => Assert.Equal(n.AnoNumero, n.serial));
    }

    [Fact]
    public void In_a_dynamic_list_the_rows_are_cards_stacked_by_park_with_the_unread_ones_dotted()
    {
        _ui.Store(Notice("1", "P3", "Zamora"), Notice("2", "P1", "Ávila", read: true), Notice("3", "P2", "Burgos"));
        var list = new Node("pnl_Scroll_Notifications", _ui.Stage.Canvas).Fill();
        var viewport = new Node("Viewport", list).Fill();
        viewport.AddComponent<RectMask>();
        viewport.Add<Image>(i => i.Color = Color.Clear);
        var content = new Node("Content", viewport).TopBand(0, 0);
        list.Add<ScrollRect>(s =>
        {
            s.Viewport = viewport;
            s.Content = content;
        });
        var slh = list.Add<SLH_Dynamic>(h =>
        {
            h.Content = content;
            // The list spaces its rows by this size, so it has to match the height the row is
            // built for.
            h.Cell_Size = SLCH_Notification.Row_Height;
        });

        slh.Add([.. Notification_Tab.For_Tab().Cast<DO>()], 0);
        _ui.Host.Settle();

        // Y grows upwards, so sorting by the top edge in descending order gives the rows as read
        // from top to bottom, whatever their order as children.
        var rows = content.Children.OrderByDescending(r => r.Rect.WorldRect.YMax).ToList();
        Assert.Equal(["Ávila", "Burgos", "Zamora"], rows.Select(r => Text(r, "pnl_Card/txt_Parque")));
        Assert.Equal([false, true, true], rows.Select(r => r.Require("pnl_Card/img_No_Leida").ActiveInHierarchy));
        var cards = rows.Select(r => r.Require("pnl_Card").Rect.WorldRect).ToList();
        // Each card keeps 16 free on both sides of the 540 wide canvas, and 8 separate it from the
        // next.
        Assert.All(cards, c => Assert.Equal((16f, 540f - 16f), (c.X, c.XMax)));
        Assert.Equal(8, cards[0].Y - cards[1].YMax, 0.01f);
        Assert.Equal(8, cards[1].Y - cards[2].YMax, 0.01f);
    }
}
