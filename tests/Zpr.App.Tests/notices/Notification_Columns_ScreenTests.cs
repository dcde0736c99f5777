/*
 * Checks how the notifications tab shares the window with the work-order form. Each test signs in,
 * sets the window size if it needs another than the default, and opens the tab. It then compares
 * the real card rectangles with what Card_Columns and Two_Pane_Rule compute for the current width.
 * A wide window gives two columns, an open form pane narrows the list to one, and a portrait
 * window has one throughout.
 */
using qev.norvela.zpr.model;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.workorders.screen;
using Zpr.App.Tests.workorders.form;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.notices;

/// <summary>The notifications tab of the work-order scene on a wide window, signed in against the local back-end.</summary>
public sealed class Notification_Columns_ScreenTests : Detail_Form_State
{
    private const string Pane = "Canvas/" + Form_Pane.Pane_Name;
    private const string Whole_Text = "Canvas/Pop_Up_Descripcion_Larga(Clone)";

    /// <summary>
    /// Settling lets the layout follow the new size; rectangles read before that could still be the
    /// old ones.
    /// </summary>
    private void Size(float width, float height)
    {
        Host.Stage.Screen.SetWindowSize(width, height);
        Host.Settle();
    }

    private qev.norvela.zpr.lists.SLH_Dynamic List => Screen.slh_Notifications;

    /// <summary>The notification cards that exist, in the list's order.</summary>
    private List<SLCH_Notification> Cards() =>
        [.. Host.Stage.Canvas.GetComponentsInChildren<SLCH_Notification>().Where(c => c.Node.ActiveInHierarchy)
            .OrderBy(c => List.Cells.IndexOf(c.dato!))];

    /// <summary>
    /// World rectangles make cards comparable with the canvas, whatever their parents' offsets.
    /// </summary>
    private static Rect Card_Of(SLCH_Notification cell) => cell.Node.Require("pnl_Card").Rect.WorldRect;

    private static Label Line(SLCH_Notification cell, string name) => cell.Node.Require("pnl_Card/" + name).RequireComponent<Label>();

    [Theory]
    [InlineData("tecnico@demo.local")]
    [InlineData("supervisor@demo.local")]
    public void On_a_wide_window_the_tab_takes_the_whole_width_in_two_columns_and_a_card_of_the_second_opens_its_notice_whole(string account)
    {
        // The account has to be chosen before Land, which signs in with it.
        Account = account;
        Land();
        Size(1200, 1000);
        Host.Click("btn_Notificaciones");

        // Widths are compared in canvas units as the screen reports them, not with the window size
        // passed in.
        var canvas = Host.Stage.Screen.Size.X;
        Assert.Equal(canvas, Host.Node(Root).Rect.WorldRect.Width, 0.5f);
        Assert.False(Host.Node(Pane).ActiveSelf);
        Assert.Equal(2, List.Columns);
        var cards = Cards();
        // Four cards make two full lines, so both columns are checked more than once.
        Assert.True(cards.Count >= 4, $"{cards.Count} notification cards.");
        for (var i = 0; i < cards.Count; i++)
        {
            // Cards fill line by line: indexes 0 and 2 fall in the first column, 1 and 3 in the
            // second.
            var (x, w) = Card_Columns.Card(canvas, i % 2);
            Assert.Equal(x, Card_Of(cards[i]).X, 0.5f);
            Assert.Equal(w, Card_Of(cards[i]).Width, 0.5f);
            foreach (var name in new[] { "txt_Parque", "txt_Periodo" })
            {
                var line = Line(cards[i], name);
                // A preferred width beyond the label's own would mean cut text; half a unit allows
                // for rounding.
                Assert.True(line.PreferredWidth <= line.Node.Rect.WorldRect.Width + 0.5f, $"'{line.Value}' is cut.");
            }
            Assert.False(Line(cards[i], "txt_Periodo").Node.Rect.WorldRect.Overlaps(Line(cards[i], "txt_Descripcion").Node.Rect.WorldRect));
        }

        // Index 1 is the first card of the right-hand column, which must react to clicks like the
        // left one.
        var second = cards[1];
        var notice = (DO_Notification)second.dato!;
        Host.Click(second.Node.Require("pnl_Card").Path);

        var whole = Host.Node(Whole_Text);
        Assert.Equal(Notice_Texts.Cell_Text(notice, Notice_Texts.Language()),
            whole.Require("main_Panel/pnl_Message/txt_Message").RequireComponent<Label>().Value);
    }

    [Fact]
    public void A_form_opened_from_the_wide_tab_takes_its_pane_and_the_notices_narrow_to_one_column_until_it_closes()
    {
        Account = "tecnico@demo.local";
        Land();
        Size(1200, 1000);
        Host.Click("btn_Notificaciones");
        Assert.Equal(2, List.Columns);

        Host.Click(Root + "/pnl_Bottom/btn_New_OT");
        Host.Click(Chooser + "/btn_Parque");
        // The form has to sit inside the pane rather than over the whole canvas.
        Assert.Equal(Pane, Detail.Node.Parent!.Path);

        Assert.True(Host.Node(Pane).ActiveSelf);
        // The list gives up the pane's share of the width, and its cards are then measured against
        // what remains.
        Assert.Equal(Two_Pane_Rule.List_Width(Host.Stage.Screen.Size.X), Host.Node(Root).Rect.WorldRect.Width, 0.5f);
        Assert.Equal(1, List.Columns);
        Assert.All(Cards(), c => Assert.Equal(Card_Columns.Card(Host.Node(Root).Rect.WorldRect.Width, 0).Width, Card_Of(c).Width, 0.5f));

        // Closing the form must hide the pane and give the width back, so the second column
        // returns without a resize.
        Detail.Close_Form();
        Host.Settle();

        Assert.False(Host.Node(Pane).ActiveSelf);
        Assert.Equal(2, List.Columns);
    }

    [Fact]
    public void On_a_portrait_window_the_tab_keeps_one_column_of_cards_across_the_width()
    {
        Account = "tecnico@demo.local";
        Land();
        Host.Click("btn_Notificaciones");

        // No size is set here, so this pins the default canvas the figures below rest on: 16 + 508
        // leaves 16 free at the right of 540.
        Assert.Equal(540, Host.Stage.Screen.Size.X);
        Assert.Equal(1, List.Columns);
        Assert.All(Cards(), c =>
        {
            Assert.Equal(16, Card_Of(c).X, 0.01f);
            Assert.Equal(508, Card_Of(c).Width, 0.01f);
        });
    }
}
