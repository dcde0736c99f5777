/*
 * Checks what a work order row shows and does: its control button, mark and background, its
 * request state, its texts, and the confirmation that sends a control request. Tests change a work
 * order from Open, bind it to a row through Row and read the row's nodes by path. Control mode is
 * applied after binding, by Apply_Control_Mode. The confirmation tests also put a Recording_Screen
 * on the canvas and look into DAO.requests to see what was sent, while the last test turns to the
 * synchronising overlay and measures its spinner.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui.sprites;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.rows;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.rows;

public sealed class Work_Order_RowsTests : Rows_Stage
{
    /// <summary>
    /// With control N and pending S the mode decides: on gives the button and a white background,
    /// off gives no button and grey. The last case repeats S/S on a closed order and expects
    /// neither mark nor grey, so being closed outweighs both flags.
    /// </summary>
    public static TheoryData<bool, string?, string?, bool, bool, bool, bool, string?> Control_Cases => new()
    {
        // open, ControlTurbina, PendienteAviso, control mode -> button shown, interactable, mark, background
        // A row under control shows the mark that says so in the button's place.
        { true, "S", "N", false, false, false, true, "grey" },
        { true, "S", "S", true, false, false, true, "grey" },
        { true, "N", "S", true, true, true, false, "white" },
        { true, "N", "S", false, true, false, false, "grey" },
        { true, "N", "N", true, false, false, false, null },
        { true, null, null, true, false, false, false, null },
        { false, "S", "S", true, false, false, false, null },
    };

    [Theory]
    [MemberData(nameof(Control_Cases))]
    public void The_control_button_mark_and_background_follow_the_work_order_and_the_control_mode(
        bool open, string? control, string? pending, bool mode, bool shown, bool interactable, bool mark, string? background)
    {
        var wo = Open();
        wo.ControlTurbina = control;
        wo.PendienteAviso = pending;
        // An end date is what closes the order; Open leaves it without one as far as these cases
        // are concerned.
        if (!open) wo.FFin = wo.FInicio.AddHours(2);
        var row = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, wo);

        row.Apply_Control_Mode(mode);

        var button = row.Node.Require("pnl_Edit_OT/tgl_Edit_OT");
        Assert.Equal(shown, button.ActiveSelf);
        // A hidden button's interactable state is not compared, so that column counts in just the
        // one case that shows the button.
        if (shown) Assert.Equal(interactable, button.RequireComponent<Button>().Interactable);
        Assert.Equal(mark, row.Node.Require("pnl_Edit_OT/Checkmark").ActiveSelf);
        // A null background in the cases means the row keeps its plain white, hence the default
        // arm gives the same colour as "white".
        var expected = background switch
        {
            "grey" => App_Config.Color_Gris,
            "white" => App_Config.Color_Blanco,
            _ => App_Config.Color_Blanco,
        };
        Assert.Equal(expected, row.Node.Require("Fondo").RequireComponent<Image>().Color);
    }

    [Theory]
    [InlineData("SP", "txt_Solicitud_Parada", "orange")]
    [InlineData("SA", "txt_Solicitud_Arranque", "orange")]
    [InlineData("AP", "txt_Aprobado_Parada", "green")]
    [InlineData("RA", "txt_Rechazado_Arranque", "red")]
    [InlineData("", null, null)]
    public void The_request_state_reads_its_word_in_brackets_in_its_colour(string code, string? key, string? colour)
    {
        var wo = Open();
        wo.EstadoSolicitud = code;
        var row = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, wo);

        var label = row.Node.Require("pnl_Estado/txt_EstadoSolicitud").RequireComponent<Label>();
        // The brackets belong to the word: without a state the label must be empty, not "()".
        Assert.Equal(key is null ? "" : "(" + Word(key) + ")", label.Value);
        Assert.Equal(key is not null, row.Node.Require("pnl_Estado").ActiveSelf);
        // With no state the panel is hidden, so there is no fill or contrast to judge.
        if (colour is null) return;
        var fill = row.Node.Require("pnl_Estado").RequireComponent<Image>().Color;
        Assert.Equal(colour switch { "orange" => App_Config.Color_Naranaja, "green" => App_Config.Color_Verde, _ => new Color(200, 0, 0) }, fill);
        // 4.5 to 1 is the least contrast WCAG asks for normal text at level AA. It is measured
        // against the fill just checked, so a new state colour may need another label colour too.
        Assert.True(Contrast.Ratio(fill, label.Color) >= 4.5, $"{code}: {Contrast.Ratio(fill, label.Color):0.00}");
    }

    /// <summary>
    /// Each false case differs from a true one in a single value: the second in the department
    /// code, the third in the park, the last in the substation before the "#". A failure therefore
    /// points at the condition that broke.
    /// </summary>
    [Theory]
    [InlineData("P1", "T01", "MNT", true)]
    [InlineData("P1", "T01", "CEN", false)]
    [InlineData("P2", "T01", "MNT", false)]
    [InlineData("*", "SUB1#POS3", "MNT", true)]
    [InlineData("*", "SUB9#POS3", "MNT", false)]
    public void The_control_block_shows_for_a_controllable_asset_of_maintenance(string park, string machine, string dt3, bool shown)
    {
        var wo = Open(park, machine);
        // Set before the row is made, because this test reads the block straight after binding and
        // applies no control mode.
        wo.DT3Cod = dt3;

        var row = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, wo);

        Assert.Equal(shown, row.Node.Require("pnl_Edit_OT").ActiveSelf);
    }

    [Fact]
    public void A_row_shows_state_ball_park_machine_alarm_date_and_staff_mark()
    {
        var wo = Open();
        wo.PersonalMto = "S";
        wo.ParqueNom = "Peña Alta";
        wo.MaquinaNom = "AE3";

        var row = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, wo);

        Assert.Equal(AppSprites.BallRed, row.Node.Require("img_Bola").RequireComponent<Image>().Sprite);
        // Park and machine are set above; the alarm and the start date come from Open. The alarm
        // text joins code and name with " - ".
        Assert.Equal(("Peña Alta", "AE3", "G091 - Fallo IGBT", "16/12/2026 06:04:46"),
            (Text(row, "txt_Windfarm_OT"), Text(row, "txt_Turbine_OT"), Text(row, "txt_Alarm_OT"), Text(row, "txt_Start_Date_OT")));
        Assert.True(row.Node.Require("img_Presencia_Personal").ActiveSelf);
    }

    [Fact]
    public void A_summary_row_names_the_substation_word_for_the_pseudo_park_and_hides_control_of_other_assets()
    {
        // A substation position has "*" as its park code, and its park name is the pseudo-park
        // marker. The row must show the translated substation word in place of that marker.
        var wo = Open("*", "SUB1#POS3");
        wo.ParqueNom = DO_WindFarm.Pseudo_Park;
        wo.PendienteAviso = "S";
        // Pending just like the first order and put in the same control mode, so the park is what
        // keeps its button hidden.
        var other = Open("P2");
        other.PendienteAviso = "S";

        var row = Row<SLCH_Resumen_Work_Order>(SLCH_Dynamic.Prefab_Resumen_Work_Order, wo);
        var locked = Row<SLCH_Resumen_Work_Order>(SLCH_Dynamic.Prefab_Resumen_Work_Order, other);
        row.Apply_Control_Mode(true);
        locked.Apply_Control_Mode(true);

        Assert.Equal(Word("txt_Dd_Subestacion"), Text(row, "txt_WindFarm_Resumen"));
        Assert.True(row.Node.Require("pnl_Edit_OT_Resumen/tgl_Edit_OT_Resumen").ActiveSelf);
        Assert.False(locked.Node.Require("pnl_Edit_OT_Resumen/tgl_Edit_OT_Resumen").ActiveSelf);
    }

    [Fact]
    public void Confirming_control_greys_the_row_and_sends_the_request_with_the_screen_as_requester()
    {
        var wo = Open();
        // A pending order in control mode is the one combination of Control_Cases that offers a
        // usable button, so both are set up before the click.
        wo.PendienteAviso = "S";
        // Must be on the canvas before the row is clicked: the request is expected to carry this
        // very component as its requester.
        var screen = new Node("screen", Host.Stage.Canvas).AddComponent<Recording_Screen>();
        var row = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, wo);
        row.Apply_Control_Mode(true);

        row.onClick_Control();
        // Gives the pop-up a frame to come up before its send button is clicked by path.
        Host.Frame();
        Host.Click("Canvas/" + "pnl_PopUp_Confirmar_Control(Clone)/pnl_Confirmar_Control/btn_Send_Control");

        Assert.Null(Host.Stage.Canvas.Find("pnl_PopUp_Confirmar_Control(Clone)"));
        // Mark and grey background appear at once, while the request is still waiting in
        // DAO.requests; the row does not wait for an answer.
        Assert.True(row.Node.Require("pnl_Edit_OT/Checkmark").ActiveSelf);
        Assert.Equal(App_Config.Color_Gris, row.Node.Require("Fondo").RequireComponent<Image>().Color);
        var request = Assert.Single(DAO.requests.Values);
        Assert.Same(screen, request.requester);
        Assert.Equal(Server_Config.OT_Control, request.request);
    }

    [Fact]
    public void Escape_on_the_control_confirmation_declines_and_sends_nothing()
    {
        var wo = Open();
        wo.PendienteAviso = "S";
        _ = new Node("screen", Host.Stage.Canvas).AddComponent<Recording_Screen>();
        var row = Row<SLCH_Work_Order>(SLCH_Dynamic.Prefab_Work_Order, wo);
        row.Apply_Control_Mode(true);
        row.onClick_Control();
        Host.Frame();

        // The mark staying off matters as much as the empty request list: a declined row must not
        // look as if it were under control.
        Host.Press(Zpr.Engine.Input.Key.Escape);

        Assert.Null(Host.Stage.Canvas.Find("pnl_PopUp_Confirmar_Control(Clone)"));
        Assert.False(row.Node.Require("pnl_Edit_OT/Checkmark").ActiveSelf);
        Assert.Empty(DAO.requests.Values);
    }

    [Fact]
    public void The_synchronising_spinner_turns_clockwise_half_a_turn_a_second()
    {
        var overlay = Host.Stage.Templates.Instantiate(IH_Gestion_OT.Sync_Template, Host.Stage.Canvas);
        Host.Frame();
        var spinner = overlay.FindDescendant("img_Loading")!;
        var before = spinner.Rect.Rotation;

        // Half a turn is 180 degrees, so two seconds in 20 steps of 100 ms make 360. Clockwise
        // lowers the rotation, and the value is not wrapped, so a full turn reads as 360 less and
        // not as no change. One decimal of tolerance absorbs the rounding of the steps.
        Host.Advance(TimeSpan.FromSeconds(2), TimeSpan.FromMilliseconds(100));

        Assert.Equal(before - 360, spinner.Rect.Rotation, 1);
    }

    private static string Text(Component row, string name) => Text(row.Node, name);

    /// <summary>
    /// Stands in for the work order screen. It names itself as the requester of background updates,
    /// which lets a test compare identities, and its other members throw, so a row that calls more
    /// than it should fails the test.
    /// </summary>
    private sealed class Recording_Screen : Component, qev.norvela.zpr.lists.IGestion_OT, DAO_Requester
    {
        public DAO_Requester Background_Updates => this;

        public void btn_Filters_Work_Orders() => throw new InvalidOperationException("Not asked by a row.");

        public void Filter_WindFarm_Substation_Resumen(bool control_order) => throw new InvalidOperationException("Not asked by a row.");

        public void DAOResponse(List<DO> dataObject, object? param) => throw new InvalidOperationException("No answer in these tests.");
    }
}
