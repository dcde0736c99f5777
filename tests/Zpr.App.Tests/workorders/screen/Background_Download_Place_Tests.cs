/*
 * Drives the whole work order screen against the local server and checks that a background
 * download leaves the user's place alone. Land signs in, closes the notifications and waits until
 * no request is left; Download then sets off one of the three triggers and waits until the answer
 * has been drawn. Two tests skip Download and hand records to the screen themselves, to control
 * exactly what changes. State is read from Shared, Download_Times, the stage and the database, so
 * a test must let requests drain and frames run before it asserts.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.grouping;
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Widgets;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.workorders.screen;

/// <summary>
/// The screen's background downloads (the 5-minute tick, the 60-second follow-up, the refresh button) while the user
/// is somewhere in it: the tab, the row at the top of the list, the grouped view with its expanded group and an open
/// form are where the user left them afterwards; the last-sync label tells the last download that succeeded.
/// </summary>
public sealed class Background_Download_Place_Tests : Work_Order_Screen_State
{
    /// <summary>
    /// Chooses the branch in Download. It has to be public because public theory methods take it as
    /// a parameter.
    /// </summary>
    public enum Trigger
    {
        Five_Minute_Tick,
        Follow_Up,
        Refresh_Button,
    }

    private const string Error_PopUp = "pnl_Error_Descarga_Maestros(Clone)";

    private const string List = Root + "/pnl_Lists/" + Gestion_OT_Layout.List_Scroll;

    [Theory]
    [InlineData(Trigger.Five_Minute_Tick)]
    [InlineData(Trigger.Follow_Up)]
    [InlineData(Trigger.Refresh_Button)]
    public void A_download_keeps_the_scrolled_list_at_the_same_work_order(Trigger trigger)
    {
        Account = "centro.control@demo.local";
        var screen = Land();
        Host.Scroll(List, -3);
        var before = List_Place.Of(screen.slh);
        // Guards the test itself: a list still at the top would pass the later checks even if each
        // download reset it.
        Assert.True(before.Top_Index > 0, "the list did not scroll");
        // The offset is compared besides the top work order, since the same row could be on top
        // and yet have shifted by part of its height.
        var y = screen.slh.Content!.Rect.AnchoredPosition.Y;

        Download(trigger);

        Assert.Equal(Shared.PestañaSeleccionada.Mantenimiento, Shared.pestaña);
        Assert.Equal(before.Top_Serial, List_Place.Of(screen.slh).Top_Serial);
        Assert.Equal(y, screen.slh.Content!.Rect.AnchoredPosition.Y);
        // Looks for a live row named after the top index, because index and offset could be right
        // with nothing drawn there.
        Assert.Contains(screen.slh.Content.Children, row => row.ActiveSelf && row.Name.EndsWith(before.Top_Index.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    [Fact]
    public void A_download_keeps_the_grouped_view_open_with_its_expanded_group()
    {
        Account = "centro.control@demo.local";
        var screen = Land();
        Host.Click("btn_Ots_Otras");
        // The small data set has no machine with two open work orders of the tab: two more make a group.
        var other = screen._lst_Work_Orders_Filtered[0];
        List<DO_Work_Order> records = [.. Shared.lst_Work_Orders, Copy(other, "extra-1"), Copy(other, "extra-2")];
        Shared.lst_Work_Orders = records;
        // Clicking the tab again filters the new records into the list that the group button works
        // on.
        Host.Click("btn_Ots_Otras");
        Host.Click("btn_Agrupar_OTs_Cenvor");
        var panel = Host.Stage.FindComponent<GH_OT_Group>()!;
        var group = panel._Slh.Get_Cells().OfType<SLCH_WO_Grouped>().First();
        // The download brings new objects, so the group can be found again by its UID but not by
        // reference.
        var uid = group.Get_UID();
        Host.Click(group.Node.Require("_toggle").Path);
        var expanded = panel._list.Count;
        // Collapsed, the panel has one row per group; more rows than groups proves that the title
        // and work orders were added.
        Assert.True(expanded > Work_Order_Groups.Of(screen._lst_Work_Orders_Filtered, StringComparer.Ordinal).Count, "the group did not expand");

        // The answer of a download whose records the pipeline read at once, with one work order more in the group.
        screen.DAOResponse([.. records.Select(Tools.DeepCopy), Copy(other, "extra-3")], Server_Config.Get_WorkOrders);
        Host.RunFrames(3);

        Assert.Equal(Shared.PestañaSeleccionada.Otras, Shared.pestaña);
        Assert.True(panel.Node.ActiveInHierarchy);
        Assert.Equal(App_Config.Color_Rojo_Relleno, Host.Get<Image>("btn_Agrupar_img").Color);
        // Searched for again, as the larger group may have moved up in the order.
        var at = panel._list.FindIndex(row => row is VDO_WO_Grouped && row.Get_UID() == uid);
        var kept = Assert.IsType<VDO_WO_Grouped>(panel._list[at]);
        Assert.True(kept.Children_Visible);
        Assert.Contains("extra-3", kept.Lst_WO_Parque_Maq.Select(w => w.Identificador));
        // The group row is at "at" and its title at "at + 1", so its work orders start at "at + 2"
        // and must follow in the group's own order.
        Assert.Equal(kept.Lst_WO_Parque_Maq.Select(w => w.Identificador), panel._list.Skip(at + 2).Take(kept.Lst_WO_Parque_Maq.Count).Select(r => r.Get_UID()));
        // One work order more in the expanded group adds one row; the title and the other groups
        // add none.
        Assert.Equal(expanded + 1, panel._list.Count);
    }

    /// <summary>
    /// Park and machine stay as in the source, so the copy falls into the same group, while the new
    /// identifier and serial make it a work order of its own.
    /// </summary>
    private static DO_Work_Order Copy(DO_Work_Order wo, string identifier)
    {
        var copy = Tools.DeepCopy(wo);
        copy.Identificador = identifier;
        copy.serial = identifier;
        return copy;
    }

    [Theory]
    [InlineData(Trigger.Five_Minute_Tick, Gestion_OT_Layout.Tab_Options, "pnl_options")]
    [InlineData(Trigger.Follow_Up, Gestion_OT_Layout.Tab_Options, "pnl_options")]
    [InlineData(Trigger.Follow_Up, Gestion_OT_Layout.Tab_Notifications, "pnl_Notifications")]
    public void A_download_leaves_the_options_and_notifications_tabs_open(Trigger trigger, string tab, string panel)
    {
        Account = "centro.control@demo.local";
        Land();
        Host.Click(tab);
        // Read after the click, so the comparison is with the tab the user chose and not with the
        // one the screen opened on.
        var selected = Shared.pestaña;

        Download(trigger);

        Assert.Equal(selected, Shared.pestaña);
        Assert.True(Shown(panel));
        // The red fill marks the selected tab; it is checked apart from the panel because either
        // could be reset without the other.
        Assert.Equal(App_Config.Color_Rojo_Relleno, Host.Get<Image>(Gestion_OT_Layout.Tab_Image(tab)).Color);
    }

    [Fact]
    public void A_download_while_a_form_is_open_keeps_the_form_and_what_was_typed()
    {
        Account = "centro.control@demo.local";
        var screen = Land();
        var row = screen.slh.Content!.Children.First(r => r.ActiveSelf);
        Host.Click(row.Path);
        Pump(() => Host.Stage.Canvas.Find(App_Config.Detalle_OT_Clone) is not null, "the detail form");
        Host.Frame();
        // Takes the first field that is both visible and editable, so the test does not depend on
        // a particular one.
        var field = Host.Stage.Canvas.Find(App_Config.Detalle_OT_Clone)!.GetComponentsInChildren<InputField>().First(f => f.Node.ActiveInHierarchy && f.Interactable);
        Host.TypeInto(field.Node.Path, "xyz");
        // Read back from the field and not assumed to be "xyz", since the field may have held text
        // or may limit what it accepts.
        var typed = field.Text;

        Download(Trigger.Follow_Up);

        // The node must be alive and the text unchanged: a form built anew under the same name
        // would lose what was typed.
        Assert.False(Host.Stage.Canvas.Find(App_Config.Detalle_OT_Clone)!.IsDestroyed);
        Assert.Equal(typed, field.Text);
    }

    [Fact]
    public void The_sync_label_tells_the_last_successful_download_and_a_failed_one_leaves_it()
    {
        Account = "centro.control@demo.local";
        Land();
        var label = Host.Get<Label>("txt_Ultima_Fecha_Sinc");
        // Signing in already downloads the work orders, so a time is on record before the test
        // asks for anything.
        var signed_In = Download_Times.Current.Last(Server_Config.Get_WorkOrders)!.Value;
        Assert.Equal(Text_Of(signed_In), label.Value);

        // The server answers with status 500 from here until the fault is cleared below.
        Server.Faults.Set(Server_Config.Get_WorkOrders, Fault.Status(500));
        Host.Click("btn_Refresh", settle: false);
        Pump(() => Host.Stage.Canvas.Find(Error_PopUp) is not null, "the error pop-up");
        Host.Click("Canvas/" + Error_PopUp + "/pnl_Error/btn_Aceptar", settle: false);
        Host.RunFrames(2);
        // Accepting the error leads back to the screen; waits for a live one with no request
        // pending.
        Pump(() => Host.Stage.FindComponent<IH_Gestion_OT>() is { IsDestroyed: false } && DAO.requests.Count == 0, "the screen again");
        Host.RunFrames(3);
        // Fetched again because the label held so far may belong to a screen that has been
        // replaced.
        label = Host.Get<Label>("txt_Ultima_Fecha_Sinc");
        Assert.Equal(Text_Of(signed_In), label.Value);

        Server.Faults.Clear(Server_Config.Get_WorkOrders);
        // Three minutes are past the 60-second follow-up but short of the five-minute tick. After
        // a single frame the label still shows the old time, while the age beside it has moved on.
        Host.Time.Advance(TimeSpan.FromMinutes(3));
        Host.Frame();
        Assert.Equal(Text_Of(signed_In), label.Value);
        Assert.Equal("hace 3 min", Host.Get<Label>("txt_Sync_Age").Value);

        // The follow-up planned by the screen's start-up is due by now.
        Pump(() => Download_Times.Current.Last(Server_Config.Get_WorkOrders) > signed_In && DAO.requests.Count == 0, "the follow-up download");
        Host.RunFrames(3);
        var downloaded = Download_Times.Current.Last(Server_Config.Get_WorkOrders)!.Value;
        // The clock was moved by three minutes, so an earlier time would mean that the failed
        // download had been recorded.
        Assert.True(downloaded >= signed_In + TimeSpan.FromMinutes(3));
        Assert.Equal(Text_Of(downloaded), label.Value);
        Assert.Equal(LocalizationManager.instance.GetWord(Data_Age.Word_Now), Host.Get<Label>("txt_Sync_Age").Value);
    }

    /// <summary>
    /// Follows the two halves of a large download: the step from Off_Loop_Step writes the records
    /// on another thread, then DAOResponse_After_Step swaps them in on the main loop. Between the
    /// two, the old data must stay in use.
    /// </summary>
    [Fact]
    public void A_large_download_is_written_off_the_main_loop_and_swapped_in_one_at_a_time()
    {
        Account = "centro.control@demo.local";
        var screen = Land();
        Host.Scroll(List, -3);
        var place = List_Place.Of(screen.slh);
        List<DO_Work_Order> records = [.. Shared.lst_Work_Orders.Select(Tools.DeepCopy)];
        // Drops the last record that is not the one at the top of the list. The new set is then
        // one shorter, which tells it from the old one, and the user's place still exists in it.
        records.RemoveAt(records.FindLastIndex(wo => wo.Identificador != place.Top_Serial));
        var step = screen.Off_Loop_Step(Server_Config.Get_WorkOrders)!;
        // While one step is handed out, a second request gets null, so two downloads cannot write
        // at the same time.
        Assert.Null(screen.Off_Loop_Step(Server_Config.Get_WorkOrders));

        // A real thread shows that the step can run away from the main loop; the 30-second limit
        // on the join keeps a hang from blocking the run.
        var worker = new Thread(() => step([.. records]));
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)));
        // The step was given one record less, so equal counts mean that the table still holds the
        // old records after the writing.
        Assert.Equal(Shared.lst_Work_Orders.Count, Stored().Count);
        screen.DAOResponse_After_Step([.. records], Server_Config.Get_WorkOrders);
        Host.RunFrames(3);

        Assert.Equal(records.Select(w => w.Identificador), Stored().Select(w => w.Identificador));
        // The shared list takes over the very objects of the answer; they are not read back from
        // the table.
        Assert.Same(records[0], Shared.lst_Work_Orders[0]);
        Assert.Equal(place.Top_Serial, List_Place.Of(screen.slh).Top_Serial);
        // The swap frees the slot, so the next download can get a step again.
        Assert.NotNull(screen.Off_Loop_Step(Server_Config.Get_WorkOrders));
    }

    /// <summary>
    /// Brings the screen to rest. Notifications may come one after another, so each is accepted in
    /// turn, with 50 as the limit that keeps a pop-up that will not close from looping forever.
    /// </summary>
    private IH_Gestion_OT Land()
    {
        var screen = Sign_In_And_Land();
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
        Pump(() => DAO.requests.Count == 0, "the start-up's requests");
        Host.RunFrames(3);
        return screen;
    }

    /// <summary>One background download of the kind asked, waited for until its lists are drawn.</summary>
    private void Download(Trigger trigger)
    {
        // Counted before the trigger, since earlier downloads have logged the same line; a higher
        // count later means that a new answer arrived.
        var arrived = Count(IH_Gestion_OT.Log_Arrived);
        switch (trigger)
        {
            case Trigger.Five_Minute_Tick:
                // No follow-up of the sign-in's pending requests may come first.
                Shared.watch_5_Min.resetChronometer();
                Shared.watch_5_Min.startChronometer();
                // One second past the five minutes makes the tick due on the next frame.
                Host.Time.Advance(TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(1));
                Host.Frame();
                Assert.True(Shared.OTs_5Min);
                // This branch waits on the flag, raised when the tick fires and lowered when its
                // download is done, so it returns without the log count used below.
                Pump(() => !Shared.OTs_5Min && DAO.requests.Count == 0, "the timed download");
                Host.RunFrames(3);
                return;
            case Trigger.Follow_Up:
                // An order with a request still open gives actualizar_OT_Estado a reason to plan
                // the follow-up. The 61 seconds pass in steps of 250 ms, so frames run on the way
                // to the 60-second mark.
                Shared.lst_Work_Orders.Add(new DO_Work_Order { Identificador = "pending-1", EstadoSolicitud = Request_States.Solicitud_Parada });
                Screen.actualizar_OT_Estado();
                Host.Advance(TimeSpan.FromSeconds(61), TimeSpan.FromMilliseconds(250));
                break;
            case Trigger.Refresh_Button:
                Host.Click("btn_Refresh", settle: false);
                break;
        }
        // Both conditions are needed: the log line shows that the answer came, the empty request
        // list that nothing else is under way.
        Pump(() => Count(IH_Gestion_OT.Log_Arrived) > arrived && DAO.requests.Count == 0, "the download");
        Host.RunFrames(3);
    }

    /// <summary>
    /// Reads the table itself, so a test can tell what was written from what Shared holds in
    /// memory.
    /// </summary>
    private static List<DO_Work_Order> Stored() =>
        qev.norvela.zpr.db.DB_Access.Instance(App_Config.DB_ZPR).connection.Query<DO_Work_Order>("SELECT * FROM DO_Work_Order");

    /// <summary>
    /// Converts to the stage clock's time zone and formats in the current language through
    /// Work_Order_Row, so the expected text follows the same rules as the label.
    /// </summary>
    private static string Text_Of(DateTimeOffset downloaded) =>
        Work_Order_Row.Date_Text(TimeZoneInfo.ConvertTime(downloaded, Shared.TimeProvider.LocalTimeZone).DateTime, LocalizationManager.instance.Lang)!;

    private int Count(string line) => Logged(LogLevel.Information).Count(l => l.StartsWith(line, StringComparison.Ordinal));
}
