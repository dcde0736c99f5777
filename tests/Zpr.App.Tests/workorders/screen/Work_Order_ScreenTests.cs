/*
 * Exercises the work-order screen from sign-in to download: which tabs and buttons an account
 * gets, what the tabs list, and how refreshes, timed downloads, pending checks and open forms
 * affect each other. The tests choose an Account, land on the scene and usually clear the start-up
 * notices before clicking. Time moves only as the host's clock is advanced, and Pump waits for
 * work that finishes through the local server. State held in Shared and counts of log lines serve
 * as evidence where nothing visible changes.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.grouping;
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.workorders.screen;

/// <summary>The work-order screen after a real sign-in against the local back-end, driven by node path.</summary>
public sealed class Work_Order_ScreenTests : Work_Order_Screen_State
{
    private const string Form = App_Config.Detalle_OT_Clone;

    /// <summary>
    /// The flags stand in the order of the tuple compared in the test. Only the technician gets the
    /// password warning; the contractor has neither the summary nor the control panel.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, bool> Accounts => new()
    {
        // account, other work orders, summary, control, create, load, password warning
        { "tecnico@demo.local", false, true, false, true, true, true },
        { "contrata@demo.local", false, false, false, true, true, false },
        { "centro.control@demo.local", true, true, true, true, true, false },
        { "supervisor@demo.local", true, true, true, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Accounts))]
    public void Each_demo_account_lands_with_the_tabs_and_buttons_its_permissions_give(
        string account, bool other, bool summary, bool control, bool create, bool load, bool warning)
    {
        Account = account;
        var screen = Sign_In_And_Land();

        Assert.Equal(
            (other, summary, control, create, load, warning),
            (Shown("btn_Ots_Otras"), Shown("btn_Resumen"), Shown("pnl_Control"), Shown("btn_New_OT"), Shown("btn_Load_OT"), Shown("pnl_Aviso_Fecha_Expiracion")));
        Assert.Equal(DAO_User_Auth_Name(), Host.Get<Label>(Root + "/pnl_Header/txt_Name_User").Value);
        Assert.Equal(App_Config.Color_Rojo_Relleno, Host.Get<Image>("img_btn_Ots_Mantenimiento").Color);
        Assert.Equal(Shared.PestañaSeleccionada.Mantenimiento, Shared.pestaña);
        Assert.NotEmpty(screen.slh.Cells);
        // Right after landing, the list holds open work orders only.
        Assert.All(Listed(), wo => Assert.True(wo.Is_Open()));
        var warnings = qev.norvela.zpr.dao.DAO_Stop_Warnings.Select_Stop_Warnings();
        var count = Node("txt_Stop_Warning_Count").RequireComponent<Label>();
        Assert.Equal(warnings.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), count.Value);
        var badge = Node("img_Stop_Warnings").RequireComponent<Image>().Color;
        // The expected colour comes from the same rule the screen uses, evaluated at the host's
        // time. The figure on it is white on red and black on any other colour, so it stays
        // legible.
        Assert.Equal(Stop_Warning_Badge.Colour(warnings, Host.Time), badge);
        Assert.Equal(badge == App_Config.Color_Rojo_Relleno ? App_Config.Color_Blanco : App_Config.Color_Negro, count.Color);
    }

    [Fact]
    public void The_warning_names_the_days_left_and_closing_it_keeps_it_away()
    {
        Account = "tecnico@demo.local";
        Sign_In_And_Land();
        Accept_Notices();
        Assert.StartsWith("<b>", Host.Get<Label>("txt_Aviso_Servidor").Value, StringComparison.Ordinal);

        Host.Click("btn_Aviso_Fecha_Expiracion");
        // The scene is loaded again because a hidden panel alone would prove little: the new scene
        // must read fecha_Expirada and leave the warning out.
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Escena_Gestion_OT);
        Host.RunFrames(3);

        Assert.False(Shown("pnl_Aviso_Fecha_Expiracion"));
        Assert.True(Shared.fecha_Expirada);
    }

    [Fact]
    public void The_tabs_show_their_own_content_and_colour_the_chosen_one()
    {
        // This account has the summary, the other work orders and the control panel, so all the
        // tabs used below can be clicked.
        Account = "centro.control@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();

        Host.Click("btn_Resumen");
        Assert.True(Shown("pnl_Title_Resumen"));
        Assert.Equal(App_Config.Color_Rojo_Relleno, Host.Get<Image>("img_btn_Resumen").Color);
        Assert.Equal(App_Config.Color_Blanco, Host.Get<Image>("img_btn_Ots_Mantenimiento").Color);
        Assert.All(screen.slh.Node.GetComponentsInChildren<SLCH_Resumen_Work_Order>(), row => Assert.True(row.Work_Order.Is_Open()));

        Host.Click("btn_Notificaciones");
        Assert.True(Shown("pnl_Notifications"));
        Assert.Equal(DAO_Notifications_Count(), screen.slh_Notifications.Cells.Count);

        Host.Click("btn_Options");
        Assert.Equal(Shared.User_Info.RolNom, Host.Get<Label>("txt_rol").Value);
        Assert.True(Shown("pnl_contact"));

        Host.Click("btn_Ots_Otras");
        // The control panel, which this account sees on the maintenance tab, gives way to the
        // grouping button on this one.
        Assert.False(Shown("pnl_Control"));
        Assert.True(Shown("btn_Agrupar_OTs_Cenvor"));
        // Each listed work order must belong to department C, looked up through its DT3 code.
        Assert.All(Listed(), wo => Assert.Equal("C", qev.norvela.zpr.dao.DAO_DT3.Get_Responsable_By_DT3_Name(wo.DT3Cod)));
    }

    [Fact]
    public void Control_mode_lists_the_controlled_machines_first_and_lets_pending_warnings_be_taken()
    {
        Account = "centro.control@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();

        Host.Click("btn_Control");

        Assert.True(screen.control_Active);
        Assert.Equal(App_Config.Color_Rojo_Relleno, Host.Get<Image>("btn_Control_img").Color);
        var listed = Listed();
        // The first group is computed from the listed work orders themselves. If it has three
        // members, the first three rows must be those three, in whatever order; the rows after
        // them are not checked here.
        var first = qev.norvela.zpr.dao.DAO_Work_Order.Get_First_Group_WO_List([.. listed]).Select(w => w.Identificador).ToHashSet();
        Assert.NotEmpty(first);
        Assert.All(listed.Take(first.Count), wo => Assert.Contains(wo.Identificador, first));
        foreach (var row in screen.slh.Node.GetComponentsInChildren<SLCH_Work_Order>())
        {
            // The button of a row is compared with the state computed for its work order. Whether
            // it can be pressed matters only when it is shown.
            var state = Row_Control_State.Of(row.Work_Order, control_Mode: true);
            var button = row.Node.Require("pnl_Edit_OT/tgl_Edit_OT").RequireComponent<Button>();
            Assert.Equal(state.Button_Shown, button.Node.ActiveSelf);
            if (state.Button_Shown) Assert.Equal(state.Button_Interactable, button.Interactable);
        }
    }

    [Fact]
    public void Grouping_shows_the_machines_with_several_work_orders_and_a_second_press_closes_it()
    {
        Account = "centro.control@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();
        Host.Click("btn_Ots_Otras");

        Host.Click("btn_Agrupar_OTs_Cenvor");
        var panel = Host.Stage.FindComponent<GH_OT_Group>()!;
        Assert.True(panel.Node.ActiveSelf);
        // The panel must hold one entry for each group that the grouping rule finds in the
        // filtered list.
        Assert.Equal(Work_Order_Groups.Of(screen._lst_Work_Orders_Filtered, StringComparer.Ordinal).Count, panel._list.Count);
        Assert.Equal(App_Config.Color_Rojo_Relleno, Host.Get<Image>("btn_Agrupar_img").Color);

        Host.Click("btn_Agrupar_OTs_Cenvor");
        Assert.False(panel.Node.ActiveSelf);
    }

    [Fact]
    public void Two_refresh_presses_show_one_overlay_which_the_download_removes()
    {
        Account = "centro.control@demo.local";
        Sign_In_And_Land();
        Accept_Notices();
        // The held answer keeps the first refresh running while the second is asked for; without
        // it the overlay might be gone before the second press.
        Server.Faults.Set(Server_Config.Get_Avisos, Fault.Delayed(TimeSpan.FromSeconds(5)));

        // The overlay covers the button; the detail form also asks for a refresh when it closes.
        var screen = Screen;
        screen.btn_Refresh_OT();
        Host.RunFrames(2);
        screen.btn_Refresh_OT();
        Host.RunFrames(2);
        // Destroyed overlays are left out of the count, so one clone has to be the only live one.
        Assert.Single(Host.Stage.Canvas.Children, c => c.Name == IH_Gestion_OT.Sync_Clone && !c.IsDestroyed);

        // The clock moves the delay on only once the server holds the call: a call that reaches it later would wait for ever.
        Pump(() => Server.Faults.Holding(Server_Config.Get_Avisos) > 0, "the notices call held at the server");
        Host.Time.Advance(TimeSpan.FromSeconds(5));
        // Both conditions are needed: the overlay gone shows that the screen was released, and the
        // empty request list that no download is still under way.
        Pump(() => Host.Stage.Canvas.Find(IH_Gestion_OT.Sync_Clone) is null && DAO.requests.Count == 0, "the refresh");
        Assert.False(Shared.refresh_Work_Orders);
    }

    [Fact]
    public void The_five_minute_tick_downloads_the_notices_and_then_the_work_orders()
    {
        Account = "tecnico@demo.local";
        Sign_In_And_Land();
        Accept_Notices();
        var arrived = Count(IH_Gestion_OT.Log_Arrived);

        // One second beyond the five minutes makes sure the timer is past its limit, and steps of
        // 100 ms let the frames in between run as they would in use.
        Host.Advance(TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(1), TimeSpan.FromMilliseconds(100));
        Pump(() => DAO.requests.Count == 0 && !Shared.OTs_5Min, "the timed download");

        Assert.Single(Host.Stage.Canvas.GetComponentsInChildren<IH_Gestion_OT>());
        // These counts cover the whole log since the start, so exactly one line means that neither
        // loop was started twice. The arrivals are only required not to shrink.
        Assert.Equal(1, Count(IH_Gestion_OT.Log_Fixed));
        Assert.Equal(1, Count(IH_Gestion_OT.Log_Every_Minute));
        Assert.True(Count(IH_Gestion_OT.Log_Arrived) >= arrived);
    }

    [Fact]
    public void A_work_order_answer_of_the_timed_download_runs_no_pending_check()
    {
        Account = "tecnico@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();
        // The records already loaded are handed back as if the server had sent them, which keeps
        // the list unchanged and leaves the check as the only difference.
        var records = Shared.lst_Work_Orders.Cast<DO>().ToList();
        var checks = Checks();

        // The lists are drawn, and the check run, in the pass after the answer's.
        Shared.OTs_5Min = true;
        // OTs_5Min marks this answer as the timed one: handling it skips the check and resets the
        // flag. The same answer sent again is then an ordinary one and adds exactly one check.
        screen.DAOResponse(records, Server_Config.Get_WorkOrders);
        Host.RunFrames(2);
        Assert.Equal(checks, Checks());
        Assert.False(Shared.OTs_5Min);

        screen.DAOResponse(records, Server_Config.Get_WorkOrders);
        Host.RunFrames(2);
        Assert.Equal(checks + 1, Checks());
    }

    /// <summary>
    /// The sum of the four outcome lines counts a check whatever it decided.
    /// </summary>
    private int Checks() => Count(Pending_Check.Log_Nothing) + Count(Pending_Check.Log_New) + Count(Pending_Check.Log_Wait) + Count(Pending_Check.Log_Give_Up);

    [Fact]
    public void Two_checks_that_follow_up_plan_one_download_after_sixty_seconds()
    {
        Account = "centro.control@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();
        // An answer still on its way from the start-up could run a check of its own and plan a
        // download that would spoil the count.
        Pump(() => DAO.requests.Count == 0, "the start-up's requests");
        // Each added record carries a pending request state, which gives the check that follows
        // something to wait for.
        Shared.lst_Work_Orders.Add(new DO_Work_Order { Identificador = "pending-1", EstadoSolicitud = Request_States.Solicitud_Parada });
        screen.actualizar_OT_Estado();
        Shared.lst_Work_Orders.Add(new DO_Work_Order { Identificador = "pending-2", EstadoSolicitud = Request_States.Solicitud_Arranque });
        screen.actualizar_OT_Estado();
        var waited = Count(IH_Gestion_OT.Log_Waited);

        // The clock stops one second past the planned sixty. Two separate plans would both have
        // fired by then and raised the count by two instead of one.
        Host.Advance(TimeSpan.FromSeconds(61), TimeSpan.FromMilliseconds(250));

        Assert.Equal(waited + 1, Count(IH_Gestion_OT.Log_Waited));
    }

    [Fact]
    public void A_background_update_keeps_the_open_form_and_a_form_update_closes_it()
    {
        Account = "centro.control@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();
        var wo = Shared.lst_Work_Orders[0];
        var form = Open_Form(wo);

        // The background update is made to concern the work order shown in the form, the case in
        // which closing it by mistake would be most likely.
        Shared.Work_Order_Sended = wo;
        screen.Background_Updates.DAOResponse([new DO_Value(DO_Value.Done)], Server_Config.OT_Update);
        Host.Frame();
        Assert.NotNull(Host.Stage.Canvas.Find(Form));

        // The same answer goes through the form's own requester this time, and only that route
        // closes the form. The frame before each lookup lets a requested close take effect.
        new Form_Requester(screen, form, wo).DAOResponse([new DO_Value(DO_Value.Done)], Server_Config.OT_Update);
        Host.Frame();
        Assert.Null(Host.Stage.Canvas.Find(Form));
    }

    /// <summary>The detail form on <paramref name="wo"/>, as a row of the list opens it.</summary>
    private qev.norvela.zpr.workorders.form.IH_PopUp_Detalle_OT Open_Form(DO_Work_Order wo)
    {
        // The action is set before the form is created, so code that reads Shared finds Open from
        // the start; the work order is handed over only once the node has its place on the canvas.
        Shared.action = Shared.OT_Action.Open;
        var node = Host.Stage.Templates.Instantiate(qev.norvela.zpr.lists.IH_Activo_Choice.Prefab_Detalle_OT, Host.Stage.Canvas);
        Tools.set_Panel_Position(node);
        var form = node.RequireComponent<qev.norvela.zpr.workorders.form.IH_PopUp_Detalle_OT>();
        form.set_Work_Order(wo, Shared.OT_Action.Open);
        Host.Frame();
        return form;
    }

    [Fact]
    public void A_failed_download_while_a_form_is_open_shows_the_error_without_reloading_the_scene()
    {
        Account = "centro.control@demo.local";
        Sign_In_And_Land();
        Accept_Notices();
        Open_Stand_In_Form();
        // Only the work-order download fails, with status 500; the other calls are answered as
        // usual.
        Server.Faults.Set(Server_Config.Get_WorkOrders, Fault.Status(500));

        Host.Click("btn_Refresh", settle: false);
        Pump(() => Host.Stage.Canvas.Find("pnl_Error_Descarga_Maestros(Clone)") is not null, "the error pop-up");

        // With change_Scene false, accepting the error leaves the scene alone. The node added by
        // the test is the proof, since a freshly loaded scene would not contain it.
        Assert.False(IH_PopUp_Error_Generico.change_Scene);
        Host.Click("Canvas/pnl_Error_Descarga_Maestros(Clone)/pnl_Error/btn_Aceptar", settle: false);
        Host.RunFrames(3);
        Assert.NotNull(Host.Stage.Canvas.Find(Form));
    }

    /// <summary>
    /// A bare node with the form's clone name is enough where the form is only looked up by name;
    /// it has no form component, so tests that use the form's behaviour call Open_Form.
    /// </summary>
    private void Open_Stand_In_Form() => _ = new Node(Form, Host.Stage.Canvas);

    /// <summary>Acknowledges every notice the start-up shows, so that the screen beneath takes the clicks.</summary>
    private void Accept_Notices()
    {
        // One notice is closed per pass, with a frame before the next look; after 50 passes the
        // loop gives up instead of running for ever.
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
    }

    /// <summary>
    /// Lines are matched by their beginning, so text that varies after it does not matter. The
    /// count includes everything logged so far, which is why several tests take it beforehand and
    /// compare the difference.
    /// </summary>
    private int Count(string line) => Logged(LogLevel.Information).Count(l => l.StartsWith(line, StringComparison.Ordinal));

    private static string DAO_User_Auth_Name() => qev.norvela.zpr.signin.DAO_User_Auth.User?.NombreUsuario ?? "";

    private static int DAO_Notifications_Count() => qev.norvela.zpr.dao.DAO_Notification.select_Notifications().Count;
}
