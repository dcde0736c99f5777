/*
 * Tests the list that shows many records through a small window of live rows. The constructor
 * builds a scroll view by hand; each test then adds records, moves the content or changes the
 * columns, lets frames run so the list can react, and reads the live rows back. Window and Grid do
 * that reading and also check that each row lies in the slot of its record. The last tests cover
 * which row template a record gets and where a tap on a row goes.
 */
using System.Numerics;
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using Zpr.App.Tests.core;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.lists;

public class SLH_DynamicTests
{
    /// <summary>
    /// Height of one row. The expected offsets below are whole multiples of it, so they can be
    /// compared exactly.
    /// </summary>
    private const int Row = 72;
    private readonly ListsHost _lists = new();
    private readonly Node _content;
    private readonly SLH_Dynamic _slh;

    public SLH_DynamicTests()
    {
        // The view is 5 rows high (360) while the window holds 8, which leaves three rows to spare
        // for scrolling.
        var list = new Node("scr_Dynamic", _lists.Host.Stage.Canvas).Anchor(0.5f, 0.5f).Size(400, 5 * Row);
        var viewport = new Node("Viewport", list).Fill();
        viewport.AddComponent<RectMask>();
        viewport.Add<Image>(i => i.Color = Color.Clear);
        _content = new Node("Content", viewport).TopBand(0, 0);
        list.Add<ScrollRect>(s =>
        {
            s.Viewport = viewport;
            s.Content = _content;
        });
        _slh = list.Add<SLH_Dynamic>(h =>
        {
            h.Content = _content;
            h.Cell_Size = Row;
            h.Cells_Show = 8;
            h.Size_Scroll = 10;
        });
    }

    private static List<DO> Alarms(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new DO_Alarm_ZPR { serial = "A" + i, AlarmaCod = "A" + i, AlarmaNom = "Alarma " + i })];

    /// <summary>The record index of every live row, each checked to sit at its own slot of the content.</summary>
    private int[] Window()
    {
        // The index is read from the record's code, so "A12" is 12 and must lie at -864. The
        // result is sorted because a recycled row need not stand in record order among its
        // siblings.
        var rows = _content.GetComponentsInChildren<SLCH_Dynamic>();
        foreach (var cell in rows)
            Assert.Equal(-Index(cell) * Row, cell.Node.Rect.AnchoredPosition.Y);
        return [.. rows.Select(Index).Order()];

        static int Index(SLCH_Dynamic cell) => int.Parse(((DO_Alarm_ZPR)cell.getDato()!).AlarmaCod![1..], System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Move_Content_To(float y, float step)
    {
        // Moves the content by at most one step per frame, so the list sees a gradual scroll and
        // not a jump. Min and Max stop the last step on the target: from 0 to 740 by 16 takes 46
        // steps to 736 and one more of 4. The frames after the loop let the window come to rest.
        var now = _content.Rect.AnchoredPosition.Y;
        while (Math.Abs(y - now) > 0.01f)
        {
            now = y > now ? Math.Min(y, now + step) : Math.Max(y, now - step);
            _content.Rect.AnchoredPosition = new Vector2(0, now);
            _lists.Host.Frame();
        }
        _lists.Host.RunFrames(5);
    }

    [Fact]
    public void Showing_a_narrowed_list_moves_the_rows_of_the_records_shown_again_and_makes_only_the_others()
    {
        var all = Alarms(20);
        _slh.Add(all, 0);
        _lists.Host.Frame();
        // Remembers which node showed which record, so that reuse can be checked by identity later
        // on.
        var before = _content.GetComponentsInChildren<SLCH_Dynamic>().ToDictionary(c => c.getDato()!, c => c.Node);
        // Scrolled one row down on purpose: Show has to bring the content back to the top, which
        // is checked at the end.
        _content.Rect.AnchoredPosition = new Vector2(0, Row);

        // Three records that had rows, one that had none (beyond the window), in a new order.
        List<DO> narrowed = [all[7], all[2], all[12], all[5]];
        _slh.Show(narrowed);
        _lists.Host.Frame();

        var rows = _content.GetComponentsInChildren<SLCH_Dynamic>();
        Assert.Equal(narrowed, rows.OrderBy(c => -c.Node.Rect.AnchoredPosition.Y).Select(c => c.getDato()));
        foreach (var cell in rows)
        {
            var at = narrowed.IndexOf(cell.getDato()!);
            Assert.Equal(-at * Row, cell.Node.Rect.AnchoredPosition.Y);
            // A kept row must also be renamed, as its name ends with its position in the list now
            // shown, not the one before.
            Assert.EndsWith(at.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.Node.Name, StringComparison.Ordinal);
        }
        foreach (var kept in new[] { all[7], all[2], all[5] })
            Assert.Same(before[kept], rows.Single(c => c.getDato() == kept).Node);
        Assert.DoesNotContain(rows, c => before.ContainsValue(c.Node) && !narrowed.Contains(c.getDato()!));
        Assert.Equal(0, _content.Rect.AnchoredPosition.Y);
        Assert.Equal(4 * Row, _content.Rect.SizeDelta.Y);
        Assert.Equal(narrowed, _slh.Cells);
    }

    [Fact]
    public void A_list_shorter_than_its_window_makes_one_row_per_record_and_scrolling_never_makes_more()
    {
        _slh.Add(Alarms(3), 0);
        _lists.Host.Frame();
        var most = 0;
        for (var i = 0; i < 6; i++)
        {
            _lists.Host.Drag("Canvas/scr_Dynamic/Viewport", new Vector2(0, i % 2 == 0 ? 150 : -150));
            // The largest count over all the drags is kept, so a row made in passing and removed
            // by a later drag would still be noticed.
            most = Math.Max(most, Window().Length);
        }

        Assert.Equal([0, 1, 2], Window());
        Assert.Equal(3, most);
        Assert.Equal(3 * Row, _content.Rect.SizeDelta.Y);
    }

    [Fact]
    public void The_window_moves_one_row_at_a_time_with_the_content_and_back()
    {
        _slh.Add(Alarms(100), 0);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], Window());

        Move_Content_To(10 * Row + 20, 16);
        var window = Window();
        Assert.Equal(8, window.Length);
        Assert.Equal(Enumerable.Range(window[0], 8), window);
        // At 740 the view spans 740 to 1100, which touches rows 10 to 15. A window of 8 covers
        // them only if it starts at 8, 9 or 10, so the test accepts these and does not fix how the
        // spare rows are shared out.
        Assert.InRange(window[0], 8, 10);

        Move_Content_To(0, 16);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], Window());
    }

    /// <summary>
    /// The record index of every live row in a list of <paramref name="columns"/>, each checked to sit on its line and
    /// across its own column's share of the 400-unit width.
    /// </summary>
    private int[] Grid(int columns)
    {
        var rows = _content.GetComponentsInChildren<SLCH_Dynamic>();
        var width = 400f / columns;
        foreach (var cell in rows)
        {
            var index = Index(cell);
            Assert.Equal(-(index / columns) * Row, cell.Node.Rect.AnchoredPosition.Y);
            var left = cell.Node.Rect.WorldRect.X - _content.Rect.WorldRect.X;
            Assert.Equal(index % columns * width, left, 0.01f);
            Assert.Equal(width, cell.Node.Rect.Size.X, 0.01f);
        }
        return [.. rows.Select(Index).Order()];

        static int Index(SLCH_Dynamic cell) => int.Parse(((DO_Alarm_ZPR)cell.getDato()!).AlarmaCod![1..], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void In_two_columns_the_rows_go_left_to_right_and_the_window_moves_a_line_at_a_time_to_the_last_half_line()
    {
        // Cells_Show counts lines here, so 8 lines of two make 16 rows. The 41 records need 21
        // lines, the last with a single record.
        _slh.Set_Columns(2);
        _slh.Add(Alarms(41), 0);
        _lists.Host.Frame();

        Assert.Equal(Enumerable.Range(0, 16), Grid(2));
        Assert.Equal(21 * Row, _slh.Size_Contenido);

        Move_Content_To(10 * Row + 20, 16);
        var window = Grid(2);
        Assert.Equal(16, window.Length);
        Assert.Equal(Enumerable.Range(window[0], 16), window);
        Assert.Equal(0, window[0] % 2);
        Assert.InRange(window[0], 16, 20);

        Move_Content_To(16 * Row, 16);
        Assert.Equal(Enumerable.Range(26, 15), Grid(2));

        Move_Content_To(0, 16);
        Assert.Equal(Enumerable.Range(0, 16), Grid(2));
    }

    [Fact]
    public void A_change_of_columns_keeps_the_record_at_the_top_of_the_view()
    {
        _slh.Add(Alarms(100), 0);
        _content.Rect.AnchoredPosition = new Vector2(0, 31 * Row);
        _lists.Host.RunFrames(3);

        _slh.Set_Columns(2);
        _lists.Host.Frame();

        Assert.Equal(15 * Row, _content.Rect.AnchoredPosition.Y);
        Assert.Equal(50 * Row, _slh.Size_Contenido);
        Assert.Equal(Enumerable.Range(30, 16), Grid(2));

        _slh.Set_Columns(1);
        _lists.Host.Frame();

        // The way back starts from the first record of the top line, so the list returns to 30 and
        // not to the 31 it began with.
        Assert.Equal(30 * Row, _content.Rect.AnchoredPosition.Y);
        Assert.Equal(Enumerable.Range(30, 8), Grid(1));
    }

    [Fact]
    public void A_place_kept_in_two_columns_is_the_first_record_of_the_top_line_and_comes_back_there()
    {
        _slh.Set_Columns(2);
        var alarms = Alarms(41);
        _slh.Add(alarms, 0);
        _content.Rect.AnchoredPosition = new Vector2(0, 7 * Row + 20);
        _lists.Host.RunFrames(3);

        var place = qev.norvela.zpr.workorders.screen.List_Place.Of(_slh);
        Assert.Equal(new qev.norvela.zpr.workorders.screen.List_Place("A14", 14, 20), place);

        // The place is restored against a new list of the same records, not the list instance it
        // was taken from.
        place.Restore(_slh, [.. alarms]);
        _lists.Host.RunFrames(3);

        Assert.Equal(7 * Row + 20, _content.Rect.AnchoredPosition.Y);
        Assert.Contains(14, Grid(2));
        Assert.Contains(15, Grid(2));
    }

    [Fact]
    public void A_jump_beyond_the_window_rebuilds_it_where_the_content_rests()
    {
        _slh.Add(Alarms(1000), 0);

        // A single assignment skips 500 rows, far more than the window's 8, so no live row can be
        // kept in its slot. The rebuilt window starts exactly at the row where the content rests.
        _content.Rect.AnchoredPosition = new Vector2(0, 500 * Row);
        _lists.Host.RunFrames(3);

        Assert.Equal([500, 501, 502, 503, 504, 505, 506, 507], Window());
    }

    [Fact]
    public void A_start_position_near_the_end_is_pulled_back_so_the_window_stays_full()
    {
        _slh.Add(Alarms(20), 18);

        // Starting at 18 would leave only two records, so the start is moved to 20 - 8 = 12. The
        // content goes to that row too; record 18 is then in the window but below the view, which
        // ends at 864 + 360 = 1224.
        Assert.Equal([12, 13, 14, 15, 16, 17, 18, 19], Window());
        Assert.Equal(12 * Row, _content.Rect.AnchoredPosition.Y);
        Assert.Equal(20 * Row, _slh.Size_Contenido);
    }

    [Fact]
    public void Clearing_empties_the_callers_list_and_a_later_move_of_the_content_makes_no_row()
    {
        var alarms = Alarms(50);
        _slh.Add(alarms, 0);
        Move_Content_To(20 * Row, 16);

        // The list works on the caller's own list object, so clearing it empties that object too.
        // Callers that still need their records must pass a copy.
        _slh.clear();
        _lists.Host.Frame();
        _content.Rect.AnchoredPosition = new Vector2(0, 3 * Row);
        _lists.Host.RunFrames(5);

        Assert.Empty(alarms);
        Assert.Empty(Window());
        // The height left for an empty list is the same 10 that the constructor gives as
        // Size_Scroll.
        Assert.Equal(10, _content.Rect.SizeDelta.Y);
    }

    [Fact]
    public void Remove_destroys_every_row_of_the_records_serial()
    {
        var alarms = Alarms(4);
        // Records 0 and 2 now share a serial but keep their own codes. Window reads the codes, so
        // it can tell that both rows have gone.
        alarms[2].serial = "A0";
        _slh.Add(alarms, 0);

        _slh.Remove(0);
        // An index past the last record must leave the rows alone and not throw.
        _slh.Remove(9);
        _lists.Host.Frame();

        Assert.Equal([1, 3], Window());
    }

    [Theory]
    [InlineData("alarm", Shared.PestañaSeleccionada.Options, SLCH_Alarm_ZPR.Prefab)]
    [InlineData("park", Shared.PestañaSeleccionada.Options, SLCH_WindFarm_deprecated.Prefab)]
    [InlineData("notification", Shared.PestañaSeleccionada.Options, SLCH_Dynamic.Prefab_Notification)]
    [InlineData("stop warning", Shared.PestañaSeleccionada.Options, SLCH_Dynamic.Prefab_Stop_Warning)]
    [InlineData("work order", Shared.PestañaSeleccionada.Mantenimiento, SLCH_Dynamic.Prefab_Work_Order)]
    [InlineData("work order", Shared.PestañaSeleccionada.Otras, SLCH_Dynamic.Prefab_Work_Order)]
    [InlineData("work order", Shared.PestañaSeleccionada.Resumen, SLCH_Dynamic.Prefab_Resumen_Work_Order)]
    [InlineData("work order", Shared.PestañaSeleccionada.Notificaciones, SLCH_Dynamic.Prefab_Resumen_Work_Order)]
    public void Each_record_kind_gets_the_row_of_its_template(string kind, Shared.PestañaSeleccionada tab, string template)
    {
        // Stub cells are registered for four of the templates before any row is made. The alarm
        // and park rows use the templates that ListsHost registers.
        foreach (var name in new[] { SLCH_Dynamic.Prefab_Notification, SLCH_Dynamic.Prefab_Stop_Warning, SLCH_Dynamic.Prefab_Work_Order, SLCH_Dynamic.Prefab_Resumen_Work_Order })
            _lists.Host.Stage.Templates.Add(name, root => root.AddComponent<Test_Dynamic_Cell>());
        // The tab is shared state that decides the template of a work order, so it has to be set
        // before the row is made.
        Shared.pestaña = tab;
        DO record = kind switch
        {
            "alarm" => new DO_Alarm_ZPR(),
            "park" => new DO_WindFarm(),
            "notification" => new DO_Notification(),
            "stop warning" => new DO_Stop_Warning(),
            _ => new DO_Work_Order(),
        };

        var row = SLCH_Dynamic.Instanciar_Celda(record);

        // The row is named after the last part of the template path plus "(Clone)". Without a
        // slash LastIndexOf gives -1, and the slice from 0 keeps the whole name.
        Assert.Equal(template[(template.LastIndexOf('/') + 1)..] + "(Clone)", row.Name);
        Assert.Same(record, row.RequireComponent<SLCH_Dynamic>().getDato());
    }

    [Fact]
    public void A_work_order_row_under_the_options_tab_is_refused()
    {
        Shared.pestaña = Shared.PestañaSeleccionada.Options;

        // The same tab accepts the other record kinds above; only the pairing with a work order
        // has no template.
        var e = Assert.Throws<NotSupportedException>(() => SLCH_Dynamic.Instanciar_Celda(new DO_Work_Order()));
        Assert.Equal("Tipo de dato no soportado en SLH", e.Message);
    }

    [Fact]
    public void A_tap_on_an_alarm_hands_it_to_the_open_detail_form()
    {
        // The form has to be on the canvas under this name before the tap, because the row hands
        // its alarm to a form that is already open.
        var form = new Node("pnl_PopUp_Detalle_OT(Clone)", _lists.Host.Stage.Canvas).AddComponent<Test_Detail_Form>();
        var alarms = Alarms(3);
        _slh.Add(alarms, 0);
        _lists.Host.Frame();

        _lists.Host.Click("Canvas/scr_Dynamic/Viewport/Content/prefab_Alarma(Clone)1");

        Assert.Same(alarms[1], Assert.Single(form.Alarms));
        Assert.Equal("Alarma 1", _lists.Host.Get<Label>("Canvas/scr_Dynamic/Viewport/Content/prefab_Alarma(Clone)1/txt_Descripcion_Alarmas").Value);
    }
}
