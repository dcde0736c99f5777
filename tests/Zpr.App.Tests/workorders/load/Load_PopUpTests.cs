/*
 * Tests the load pop-up on its own: layout, validation, park selection, keyboard handling and the
 * request it sends. The constructor prepares the templates, a fake server, a table of parks and a
 * screen for the pop-up to find; each test then opens the pop-up through Open, which sets the
 * shared asset kind and action. A valid load raises an overlay that blocks the card while the
 * request is on its way. Tests that reach this point click without settling, and Load_Bodies waits
 * for the queue to empty before it reads what arrived.
 */
using System.Text.Json;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.workorders.load;
using Zpr.App.Tests.dao.workorders;
using Zpr.App.Tests.lists;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.load;

/// <summary>The load pop-up on the headless stage, driven by node path, with its requests going to a recording server.</summary>
public sealed class Load_PopUpTests : Dao_State
{
    private const string Root = "Canvas/" + App_Config.Cargar_OT_Clone;
    private const string Card = Root + "/" + Cargar_OT_Template.Card_Name;
    private const string Field = Card + "/if_Cod_OT";
    private const string Picker = Card + "/btn_Load_Parque";
    private const string Accept = Card + "/btn_Aceptar";
    private const string Selection = Root + "/pnl_Filter_Selection(Clone)";
    private const string Choices = Selection + "/pnl_Card/scr_Items/Viewport/Content";

    private readonly Fake_Server _server = new();
    private readonly Load_Screen _screen;

    /// <summary>
    /// Templates are registered before Open instantiates one, and the park table is filled before a
    /// list reads it. The parks are stored out of name order, so an alphabetical offer proves the
    /// sorting.
    /// </summary>
    public Load_PopUpTests()
    {
        ZprApplication.Register(Host.Stage);
        Use_Server(_server.BaseAddress);
        DB_Access.Create_Table_If_Not_Exists<DO_WindFarm>(Db);
        DB_Access.Override_Table(
        [
            Park("P3", "Zarzuela", "EOLICA", DAO_Kind.Wind),
            Park("*", "*", "EOLICA", DAO_Kind.Wind),
            Park("P1", "Ábalos", "EOLICA", DAO_Kind.Wind),
            Park("P2", "Monte Alto", "EOLICA", DAO_Kind.Wind),
            Park("S2", "Subestación Sur", "", DAO_Kind.Substation),
            Park("S1", "Subestación Norte", "", DAO_Kind.Substation),
            Park("H1", "Huerta Solar", "SOLAR", DAO_Kind.Plant),
        ], Db);
        // The pop-up is not handed its screen; it has to find this component on the stage by
        // itself.
        _screen = new Node("Screen", Host.Stage.Canvas).AddComponent<Load_Screen>();
    }

    /// <summary>
    /// The server stops before the base releases the state that the tests share.
    /// </summary>
    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    private enum DAO_Kind
    {
        Wind,
        Substation,
        Plant,
    }

    /// <summary>
    /// The stored Tipo tells the three kinds apart, while TipoEnergia is left empty for
    /// substations.
    /// </summary>
    private static DO_WindFarm Park(string code, string name, string energy, DAO_Kind kind) => new()
    {
        ParqueCod = code,
        ParqueNom = name,
        TipoEnergia = energy,
        Tipo = kind switch
        {
            DAO_Kind.Substation => qev.norvela.zpr.dao.DAO_WindFarm.Tipo_Substation,
            DAO_Kind.Plant => qev.norvela.zpr.dao.DAO_WindFarm.Tipo_Plant,
            _ => qev.norvela.zpr.dao.DAO_WindFarm.Tipo_WindFarm,
        },
    };

    /// <summary>
    /// The kind is set before the template is instantiated, because the caption, the error mark and
    /// the choices follow it.
    /// </summary>
    private IH_PopUp_Cargar_OT Open(Shared.Active kind = Shared.Active.WindFarm)
    {
        Shared.active = kind;
        Shared.action = Shared.OT_Action.Load;
        var node = Host.Stage.Templates.Instantiate(IH_PopUp_Cargar_OT.Prefab, Host.Stage.Canvas);
        Tools.set_Panel_Position(node);
        Host.Settle();
        return node.RequireComponent<IH_PopUp_Cargar_OT>();
    }

    /// <summary>A key press in one frame, without waiting for the drawing to settle: the spinner may be turning.</summary>
    private void Key_Press(Key key)
    {
        // The first frame carries the key and the second has no key, so one call counts as a
        // single press.
        Host.Stage.Frame(new InputSnapshot { Keys = [new KeyPress(key, KeyModifiers.None)], WindowSize = Host.Stage.Screen.WindowSize });
        Host.Frame();
    }

    private List<string> Offered() => ListsHost.Texts(Host.Node(Choices));

    /// <summary>
    /// Opens the list and clicks the row with exactly this name. With a park already chosen the
    /// list holds that one alone, so another name would fail here.
    /// </summary>
    private void Choose(string park)
    {
        Host.Click(Picker);
        var row = Assert.Single(ListsHost.Rows(Host.Node(Choices)), r => r.Require("txt_Item").RequireComponent<Label>().Value == park);
        Host.ClickAt(row.Rect.WorldRect.Center);
    }

    /// <summary>
    /// Waiting for the queue first makes an empty result meaningful: nothing was sent, not merely
    /// nothing yet.
    /// </summary>
    private List<string> Load_Bodies()
    {
        Pump(() => qev.norvela.zpr.net.DAO.requests.Count == 0, "the load's answer");
        return _server.Bodies(Server_Config.OT_Request);
    }

    /// <summary>
    /// The marks exist from the start but are inactive, and the hint shows while no park is chosen.
    /// The focus lets the user type the number at once.
    /// </summary>
    [Fact]
    public void It_opens_with_no_marks_no_overlay_the_captions_of_the_kind_and_the_number_field_focused()
    {
        var popUp = Open();

        Assert.False(Host.Node(Card + "/txt_Cod_OT_Error").ActiveInHierarchy);
        Assert.False(Host.Node(Card + "/txt_Parque_Error").ActiveInHierarchy);
        Assert.False(popUp.pnl_Load_Send_OT.ActiveSelf);
        Assert.Equal(Word("txt_Parque"), popUp.txt_Parque.Value);
        Assert.Equal("", popUp.txt_Load_Parque.Value);
        Assert.True(Host.Node(Picker + "/txt_Load_Parque_Hint").ActiveInHierarchy);
        Assert.Same(popUp.if_Cod_OT, Host.Stage.Events.Selected);
        Assert.Same(_screen, popUp.ih_Gestion_OT);
    }

    [Fact]
    public void The_card_is_centred_its_marks_sit_under_their_fields_and_the_overlay_covers_it_exactly()
    {
        Open();
        // Accepting the empty form brings up both marks, so their positions are measured while
        // they are visible.
        Host.Click(Accept);

        var card = Host.Node(Card).Rect.WorldRect;
        var canvas = Host.Stage.Canvas.Rect.WorldRect;
        Assert.Equal((canvas.Center.X, canvas.Center.Y), (card.Center.X, card.Center.Y));
        foreach (var (field, mark) in new[] { ("if_Cod_OT", "txt_Cod_OT_Error"), ("btn_Load_Parque", "txt_Parque_Error") })
        {
            var f = Host.Node(Card + "/" + field).Rect.WorldRect;
            var m = Host.Node(Card + "/" + mark).Rect.WorldRect;
            // The vertical axis points up, so a mark 4 below its field has its top at the field's
            // YMin minus 4; left and right edges coincide.
            Assert.Equal((f.YMin - 4, f.XMin, f.XMax), (m.YMax, m.XMin, m.XMax));
            Assert.True(f.Height >= 44, field);
        }
        var accept = Host.Node(Accept).Rect.WorldRect;
        var cancel = Host.Node(Card + "/btn_Cancelar").Rect.WorldRect;
        // The accept button keeps 24 from the right and bottom edges of the card, and the cancel
        // button stands 12 to its left at the same height.
        Assert.Equal((card.XMax - 24, card.YMin + 24), (accept.XMax, accept.YMin));
        Assert.Equal((accept.XMin - 12, accept.YMin, accept.Height), (cancel.XMax, cancel.YMin, cancel.Height));
        Assert.True(Host.Node(Card + "/txt_Parque_Error").Rect.WorldRect.YMin > accept.YMax);
        Assert.Equal(card, Host.Node(Root + "/pnl_Load_Send_OT").Rect.WorldRect);
    }

    [Fact]
    public void Load_with_both_fields_empty_shows_both_marks_and_sends_nothing()
    {
        Open();

        Host.Click(Accept);

        Assert.True(Host.Node(Card + "/txt_Cod_OT_Error").ActiveInHierarchy);
        Assert.True(Host.Node(Card + "/txt_Parque_Error").ActiveInHierarchy);
        Assert.False(Host.Node(Root + "/pnl_Load_Send_OT").ActiveInHierarchy);
        Assert.Empty(qev.norvela.zpr.net.DAO.requests);
    }

    /// <summary>
    /// A null expectation means the number is refused and its mark appears. "-5" fails for its
    /// sign, while "0000000000" is a valid 0. The park is chosen in each case, so its mark must
    /// stay hidden.
    /// </summary>
    [Theory]
    [InlineData("0042", "42")]
    [InlineData("0000000000", "0")]
    [InlineData("12345678901", "12345678901")]
    [InlineData("-5", null)]
    [InlineData("", null)]
    public void The_typed_number_is_sent_without_its_leading_zeros_and_anything_else_shows_the_number_mark(string typed, string? sent)
    {
        Open();
        Choose("Monte Alto");
        Host.TypeInto(Field, typed);

        // A successful click starts the spinner, so settling could wait for a stage that keeps
        // moving. Two frames are enough for the marks to update.
        Host.Click(Accept, settle: false);
        Host.RunFrames(2);

        Assert.Equal(sent is null, Host.Node(Card + "/txt_Cod_OT_Error").ActiveInHierarchy);
        Assert.False(Host.Node(Card + "/txt_Parque_Error").ActiveInHierarchy);
        var bodies = Load_Bodies();
        // A refused number ends the test here, after proving that the server received nothing.
        if (sent is null)
        {
            Assert.Empty(bodies);
            return;
        }
        var body = JsonDocument.Parse(Assert.Single(bodies)).RootElement;
        Assert.Equal((sent, "P2", "PA"), (body.GetProperty("OT").GetString(), body.GetProperty("Parque").GetString(), body.GetProperty("Tipo").GetString()));
        // The order being sent is also kept in shared state, with the park's name beside its code.
        Assert.Equal((sent, "P2", "Monte Alto"), (Shared.Work_Order_Sended.OT, Shared.Work_Order_Sended.ParqueCod, Shared.Work_Order_Sended.ParqueNom));
    }

    [Fact]
    public void A_number_that_is_not_all_digits_shows_the_mark_however_it_got_there()
    {
        var popUp = Open();
        Choose("Monte Alto");
        // Sets the text directly, bypassing any filtering of typed keys, and then calls the
        // handler, so the handler has to do its own check.
        popUp.if_Cod_OT.Text = "12 3";

        popUp.btn_Aceptar();

        Assert.True(popUp.txt_Cod_OT_Error.Node.ActiveSelf);
        Assert.Empty(qev.norvela.zpr.net.DAO.requests);
    }

    [Fact]
    public void The_wind_farms_are_offered_by_name_without_the_pseudo_park_and_a_chosen_one_alone_until_cleared()
    {
        var popUp = Open();

        Host.Click(Picker);
        Assert.Equal(["Ábalos", "Monte Alto", "Zarzuela"], Offered());

        // Row 1 is the second in name order, "Monte Alto"; picking it closes the list.
        Host.ClickAt(ListsHost.Rows(Host.Node(Choices))[1].Rect.WorldRect.Center);
        Assert.Null(Host.Stage.FindPath(Selection));
        Assert.Equal("Monte Alto", popUp.txt_Load_Parque.Value);
        Assert.Equal("P2", popUp.load_Parque?.Get_UID());
        Assert.False(Host.Node(Picker + "/txt_Load_Parque_Hint").ActiveInHierarchy);

        // Reopening with a park chosen offers that park alone; clearing it empties the field and
        // restores all three in the list, which stays open.
        Host.Click(Picker);
        Assert.Equal(["Monte Alto"], Offered());

        Host.Click(Selection + "/pnl_Card/pnl_Bottom/btn_Borrar");
        Assert.Equal("", popUp.txt_Load_Parque.Value);
        Assert.Equal(["Ábalos", "Monte Alto", "Zarzuela"], Offered());
    }

    /// <summary>
    /// The same form serves other kinds with their own words, and the kind also decides the type
    /// sent: "SP" for a substation and "HS" for a plant. Norte comes first although Sur is stored
    /// first.
    /// </summary>
    [Theory]
    [InlineData(Shared.Active.Substation, "txt_Subestacion_Detalle", "txt_Seleccione_Subestacion", "Subestación Norte,Subestación Sur", "SP")]
    [InlineData(Shared.Active.PhotovoltaicPlant, "txt_Dd_Plant_Photovoltaic", "txt_Seleccione_Planta", "Huerta Solar", "HS")]
    public void Substations_and_plants_have_their_own_caption_mark_and_choices(Shared.Active kind, string caption, string mark, string parks, string tipo)
    {
        var popUp = Open(kind);
        Host.Click(Accept);
        Assert.Equal((Word(caption), Word(mark)), (popUp.txt_Parque.Value, popUp.txt_Parque_Error.Value));

        Host.Click(Picker);
        Assert.Equal(parks.Split(','), Offered());
        Host.ClickAt(ListsHost.Rows(Host.Node(Choices))[0].Rect.WorldRect.Center);
        Host.TypeInto(Field, "7");
        Host.Click(Accept, settle: false);

        var body = JsonDocument.Parse(Assert.Single(Load_Bodies())).RootElement;
        Assert.Equal(tipo, body.GetProperty("Tipo").GetString());
    }

    /// <summary>
    /// Covers three ways to send twice or change the form in mid-flight: a click on accept, a click
    /// on the park picker and a direct call of the handler. The overlay takes the clicks, but the
    /// direct call bypasses it, so the handler has to refuse by itself.
    /// </summary>
    [Fact]
    public void Enter_in_the_number_field_loads_and_a_second_tap_while_sending_sends_nothing_more()
    {
        var popUp = Open();
        Choose("Zarzuela");
        Host.TypeInto(Field, "123");

        Key_Press(Key.Enter);
        Assert.True(popUp.pnl_Load_Send_OT.ActiveSelf);
        var accept = Host.Node(Accept).Rect.WorldRect.Center;
        // The raycast shows that the overlay, not the button beneath it, is hit at the centre of
        // the accept button.
        Assert.Same(popUp.pnl_Load_Send_OT, Host.Stage.Events.Raycast(accept));
        Host.ClickAt(accept, settle: false);
        Host.ClickAt(Host.Node(Picker).Rect.WorldRect.Center, settle: false);
        popUp.btn_Aceptar();
        Host.RunFrames(2);

        Assert.Single(Load_Bodies());
        Assert.Null(Host.Stage.FindPath(Selection));
    }

    /// <summary>
    /// Escape depends on the overlay: while it is active the key is ignored, so the pop-up is still
    /// there to receive the answer.
    /// </summary>
    [Fact]
    public void Escape_cancels_but_not_while_the_load_is_on_its_way()
    {
        var popUp = Open();
        Choose("Zarzuela");
        Host.TypeInto(Field, "123");
        Host.Click(Accept, settle: false);
        Host.RunFrames(1);

        Key_Press(Key.Escape);
        Assert.False(popUp.IsDestroyed);
        // Hides the overlay by hand instead of waiting for the server, so the second press tests
        // the idle state.
        popUp.pnl_Load_Send_OT.SetActive(false);
        Key_Press(Key.Escape);

        Assert.Null(Host.Stage.FindPath(Root));
    }

    /// <summary>
    /// Closing without a load must leave nothing in the request queue.
    /// </summary>
    [Fact]
    public void Cancel_closes_the_pop_up_and_its_selection_list()
    {
        Open();
        Host.Click(Card + "/btn_Cancelar");

        Assert.Null(Host.Stage.FindPath(Root));
        Assert.Empty(qev.norvela.zpr.net.DAO.requests);
    }

    [Fact]
    public void The_spinner_turns_clockwise_half_a_turn_a_second_about_its_centre_only_while_sending()
    {
        var popUp = Open();
        var spinner = popUp.img_Loading.Rect;
        // A full second passes while nothing is being sent, and the rotation has to stay at zero.
        Host.Frame(TimeSpan.FromSeconds(1));
        Assert.Equal(0, spinner.Rotation);
        Choose("Zarzuela");
        Host.TypeInto(Field, "9");
        Host.Click(Accept, settle: false);
        // Read after the click, because frames run by the click may already have turned the
        // spinner.
        var before = spinner.Rotation;
        var centre = spinner.WorldRect.Center;

        Host.Frame(TimeSpan.FromSeconds(0.5));

        // Half a turn a second is 180 degrees, so half a second gives 90; clockwise counts as
        // negative. The comparison allows for rounding at three decimals.
        Assert.Equal(before - 90, spinner.Rotation, 3);
        Assert.Equal((0.5f, 0.5f), (spinner.Pivot.X, spinner.Pivot.Y));
        // With the pivot in the middle, turning must not shift the centre; a pivot elsewhere would
        // make the image swing round it.
        Assert.Equal(centre, spinner.WorldRect.Center);
    }
}
