/*
 * Checks where the stop-warning cards and their lines land when the window is wide or narrow. Each
 * test builds its own stage, sets the size, stores warnings and opens the scene, then measures
 * world rectangles after the layout has settled. Wide layouts are compared with what Card_Columns
 * computes, while the one-column layout is pinned to literal figures in Assert_Portrait.
 * Scrolling, the running countdown and a change from narrow to wide and back are covered too.
 */
using System.Numerics;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.stopwarnings;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static Zpr.App.Tests.notices.Stop_Warnings_Stage;

namespace Zpr.App.Tests.notices;

/// <summary>The stop-warnings scene on a wide window, and on a narrow one as on a phone.</summary>
public sealed class Stop_Warning_ColumnsTests
{
    /// <summary>
    /// Paths of the text lines that must neither be cut nor touch each other, relative to the row.
    /// </summary>
    private static readonly string[] s_lines =
        ["pnl_Title/txt_Windfarm_OT", "pnl_Title/txt_Turbine_OT", "txt_Warning", "txt_Start_Date_OT", "txt_Stop_Time"];

    /// <summary>
    /// The settle is part of the step: positions are only worth measuring once the layout has
    /// followed the new size.
    /// </summary>
    private static void Size(Stop_Warnings_Stage ui, float width, float height)
    {
        ui.Stage.Screen.SetWindowSize(width, height);
        ui.Host.Settle();
    }

    /// <summary>
    /// The order of components on the canvas need not be the order of the list, so cards are sorted
    /// by their warning's place in Listed. Inactive cells are left out.
    /// </summary>
    private static List<SLCH_Stop_Warning> Cards(Stop_Warnings_Stage ui) =>
        [.. ui.Stage.Canvas.GetComponentsInChildren<SLCH_Stop_Warning>().Where(c => c.Node.ActiveInHierarchy)
            .OrderBy(c => ui.Screen.Listed.ToList().IndexOf((DO_Stop_Warning)c.dato!))];

    private static Rect Card(SLCH_Stop_Warning cell) => cell.Node.Require("pnl_Card").Rect.WorldRect;

    /// <summary>The longest texts a card shows: a long park, a long machine, the longest warning name and countdown.</summary>
    private static DO_Stop_Warning[] Long_Warnings(Stop_Warnings_Stage ui) =>
    [
        .. Enumerable.Range(0, 4).Select(i => new DO_Stop_Warning("Planta FV Puertollano", "Pos. 4 Batería de condensadores " + i,
            ui.Now.AddHours(-30), ui.Now.AddHours(-23).AddMinutes(-59).AddSeconds(-59), "AP01",
            "Parada programada por mantenimiento preventivo")),
    ];

    [Theory]
    [InlineData(1200, 1000, "es_ES")]
    [InlineData(1200, 1000, "en_US")]
    [InlineData(1600, 1000, "es_ES")]
    [InlineData(1600, 1000, "en_US")]
    public void On_a_wide_window_the_cards_go_in_two_columns_with_every_line_whole_and_clear_of_the_others(float width, float height, string language)
    {
        using var ui = new Stop_Warnings_Stage(language);
        // The window is wide before the scene opens, so the two columns come from the first layout
        // and not from a resize.
        Size(ui, width, height);
        var warnings = Long_Warnings(ui);
        ui.Store(warnings);
        // The server repeats the stored warnings; otherwise its answer would empty the list before
        // the cards are measured.
        ui.Answer(warnings);
        ui.Open();
        ui.Pump_Answers();
        ui.Host.Settle();

        var canvas = ui.Stage.Screen.Size.X;
        var cards = Cards(ui);
        Assert.Equal(4, cards.Count);
        for (var i = 0; i < cards.Count; i++)
        {
            var card = Card(cards[i]);
            // The remainder gives the column, and i - i % 2 below is the first card of the same
            // line: for card 3 that is card 2.
            var (x, w) = Card_Columns.Card(canvas, i % 2);
            Assert.Equal(x, card.X, 0.5f);
            Assert.Equal(w, card.Width, 0.5f);
            // Two cards a line, level with each other.
            Assert.Equal(Card(cards[i - i % 2]).Y, card.Y, 0.5f);

            var labels = s_lines.Select(path => Label(cards[i].Node, path)).ToList();
            foreach (var label in labels)
            {
                var rect = label.Node.Rect.WorldRect;
                // Unlike a check for an ellipsis, this compares the width the full text wants with
                // the width it has.
                Assert.True(label.PreferredWidth <= rect.Width + 0.5f, $"'{label.Value}' needs {label.PreferredWidth} in {rect.Width}.");
                Assert.True(rect.X >= card.X && rect.XMax <= card.XMax && rect.Y >= card.Y && rect.YMax <= card.YMax, $"'{label.Value}' leaves its card.");
            }
            // Starting b after a compares each pair once and never a label with itself: ten pairs
            // for the five lines.
            for (var a = 0; a < labels.Count; a++)
                for (var b = a + 1; b < labels.Count; b++)
                    Assert.False(labels[a].Node.Rect.WorldRect.Overlaps(labels[b].Node.Rect.WorldRect), $"'{labels[a].Value}' overlaps '{labels[b].Value}'.");
        }
    }

    [Fact]
    public void The_countdown_of_a_card_in_the_second_column_runs_right_aligned_with_the_first_columns()
    {
        using var ui = new Stop_Warnings_Stage();
        Size(ui, 1200, 1000);
        // The answers are not pumped in this test, so the stored pair stays listed, with T2 second
        // and therefore on the right.
        ui.Store(Warning("Sierra", "T1", ui.Now.AddHours(30)), Warning("Sierra", "T2", ui.Now.AddHours(2)));
        ui.Open();
        ui.Host.Settle();

        var second = ui.Row("T2");
        Assert.True(Card(second.RequireComponent<SLCH_Stop_Warning>()).X > ui.Stage.Screen.Size.X / 2);
        var time = Label(second, "txt_Stop_Time");
        var before = time.Value;
        // Settling has used up a little of the two hours, so only the hours and minutes are fixed
        // and the seconds are left open.
        Assert.StartsWith("1h 59m", before, StringComparison.Ordinal);

        ui.Wait(TimeSpan.FromSeconds(5));

        Assert.NotEqual(before, time.Value);
        Assert.StartsWith("1h 59m", time.Value, StringComparison.Ordinal);
        // Both columns' countdowns end the same way in their cards, on the same line.
        var first = ui.Row("T1");
        var firstTime = Label(first, "txt_Stop_Time").Node.Rect.WorldRect;
        var secondTime = time.Node.Rect.WorldRect;
        // The gap between the countdown's right edge and its card's right edge is compared, as the
        // cards themselves stand at different places.
        Assert.Equal(Card(first.RequireComponent<SLCH_Stop_Warning>()).XMax - firstTime.XMax, Card(second.RequireComponent<SLCH_Stop_Warning>()).XMax - secondTime.XMax, 0.5f);
        Assert.Equal(firstTime.Y, secondTime.Y, 0.5f);
    }

    [Fact]
    public void The_wheel_over_the_second_column_scrolls_both_columns_to_the_last_line()
    {
        using var ui = new Stop_Warnings_Stage();
        Size(ui, 1200, 1000);
        // An odd number leaves the last line with a single card: T40 has index 40, an even one, so
        // it belongs to the first column.
        ui.Store([.. Enumerable.Range(0, 41).Select(i => Warning("Sierra", "T" + i, ui.Now.AddHours(5 + i)))]);
        ui.Open();
        ui.Host.Settle();
        var right = Card(Cards(ui)[1]);
        // The wheel is turned at the middle of a right-hand card, to show that this column scrolls
        // the shared list too.
        var point = new Vector2(right.X + right.Width / 2, right.Y + right.Height / 2);

        // Scrolls one step at a time until T40 has a card whose bottom edge is at or above the
        // bottom of the canvas. The card may not exist before that, hence Any and not a direct
        // lookup.
        ui.Host.RunUntil(() =>
        {
            ui.Host.ScrollAt(point, -1);
            return Cards(ui).Any(c => ((DO_Stop_Warning)c.dato!).Maquina == "T40" && Card(c).Y >= 0);
        }, "the last warning's card in view", TimeSpan.FromSeconds(0.1));
        ui.Host.Settle();

        // The cards are read again, since scrolling changes which warnings have one.
        var cards = Cards(ui);
        var listed = ui.Screen.Listed.ToList();
        var canvas = ui.Stage.Screen.Size.X;
        // The column must follow the warning's index in the list and not the cell's place among
        // the visible cards.
        foreach (var cell in cards)
            Assert.Equal(Card_Columns.Card(canvas, listed.IndexOf((DO_Stop_Warning)cell.dato!) % 2).X, Card(cell).X, 0.5f);
        // 41 warnings: the last one alone on its line, in the first column, and the list went no further.
        var last = Card(cards.Single(c => ((DO_Stop_Warning)c.dato!).Maquina == "T40"));
        Assert.Equal(Card_Columns.Card(canvas, 0).X, last.X, 0.5f);
        // World Y grows upwards, so this is the space below the last card: fully in view, with at
        // most 8 units left under it.
        Assert.InRange(last.Y, 0, 8);
        // The first warning has no active card any more, which shows that the list really moved.
        Assert.DoesNotContain(cards, c => ((DO_Stop_Warning)c.dato!).Maquina == "T0");
    }

    /// <summary>The card and its lines, relative to the card, on a canvas of one column: the layout before the columns.</summary>
    private static void Assert_Portrait(Stop_Warnings_Stage ui, float canvas)
    {
        Assert.Equal(canvas, ui.Stage.Screen.Size.X);
        var cards = Cards(ui);
        Assert.NotEmpty(cards);
        // A margin of 16 on each side: a canvas of 540 gives cards 508 wide.
        var w = canvas - 32;
        foreach (var cell in cards)
        {
            var card = Card(cell);
            Assert.Equal(16, card.X, 0.01f);
            Assert.Equal(w, card.Width, 0.01f);
            Assert.Equal(80, card.Height, 0.01f);
            // Each line as left, top down from the card's top, width and height.
            Rect At(string path)
            {
                // Y is turned round to count down from the card's top edge, the way the expected
                // figures are written.
                var r = cell.Node.Require("pnl_Card/" + path).Rect.WorldRect;
                return new Rect(r.X - card.X, card.YMax - r.YMax, r.Width, r.Height);
            }
            // The title and both lines under it end 192 before the card's right edge, and the
            // countdown starts 180 before it. At a width of 508 that is 316 and 328, so 12 units
            // stay free between them.
            Assert.Equal(new Rect(16, 12, w - 16 - 192, 20), At("pnl_Title"));
            Assert.Equal(new Rect(16, 34, w - 16 - 192, 16), At("txt_Warning"));
            // This line starts at 36 instead of 16, and its width shrinks by the same 20, so its
            // right edge stays in line with the others.
            Assert.Equal(new Rect(36, 52, w - 36 - 192, 16), At("txt_Start_Date_OT"));
            Assert.Equal(new Rect(w - 16 - 164, 26, 164, 28), At("txt_Stop_Time"));
        }
    }

    /// <summary>
    /// 1079 is a wide canvas that must still show one column, while the 1200 used below shows two.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1079, 960)]
    public void Below_the_two_pane_width_the_cards_keep_the_portrait_layout_also_after_a_wide_spell(float width, float height)
    {
        using var ui = new Stop_Warnings_Stage();
        Size(ui, width, height);
        ui.Store(Warning("Sierra", "T1", ui.Now.AddHours(30)), Warning("Sierra", "T2", ui.Now.AddHours(2)), Warning("Sierra", "T3", ui.Now.AddHours(3)));
        ui.Open();
        ui.Host.Settle();
        Assert_Portrait(ui, width);

        // The wide spell moves cards and lines into two columns; going back must undo all of it,
        // which the second Assert_Portrait checks with the same figures.
        Size(ui, 1200, 960);
        // Confirms that the layout really switched; without this the return to portrait would test
        // nothing.
        Assert.Equal(2, ui.Stage.Canvas.RequireDescendant(Stop_Warning_Layout.List).RequireComponent<SLH_Dynamic>().Columns);
        Size(ui, width, height);

        Assert_Portrait(ui, width);
    }
}
