/*
 * Drives the IH_Listables pop-up through clicks and key presses on the headless stage. Open shows
 * it with five parks and a set of chosen codes; the tests then tap rows, tabs and buttons and read
 * back the toggles, the row texts and Get_Selected. The callback adds every list it receives to
 * _calls, so a test can tell accepting from closing. Clicks address cells by node path, which ends
 * in the item's code, and therefore work only while the tab that lists the item is current.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using Zpr.App.Tests.core;
using Zpr.Engine.Input;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.lists;

public class IH_ListablesTests
{
    private const string Card = "Canvas/pnl_Listables(Clone)/pnl_Card";
    private const string Rows = Card + "/scr_Listables/Viewport/Content";

    private readonly ListsHost _lists = new();
    private readonly List<List<IListable2>> _calls = [];
    /// <summary>
    /// Kinds are interleaved and no plant is included, so tests can tell given order from grouping
    /// by kind and see how an empty kind behaves. SE2 has "*" for a name to exercise the text shown
    /// in its place.
    /// </summary>
    private readonly List<DO_WindFarm> _parks =
    [
        ListsHost.Park("PE1", "Peña Alta", "EOLICA"),
        ListsHost.Park("SE1", "Castejón", ""),
        ListsHost.Park("PE2", "La Muela", "EOLICA"),
        ListsHost.Park("SE2", "*", ""),
        ListsHost.Park("PE3", "Tarifa", "EOLICA"),
    ];

    /// <summary>
    /// Chosen items are passed as code, underscore and name, so "PE1" becomes "PE1_Peña Alta". The
    /// stage has to settle before the rows are read or clicked.
    /// </summary>
    private IH_Listables Open(params string[] chosenCodes)
    {
        var pop = IH_Listables.Open_Ilistables([.. _parks], "Parques", _calls.Add,
            [.. _parks.Where(p => chosenCodes.Contains(p.ParqueCod)).Select(p => p.ParqueCod + "_" + p.ParqueNom)], "Subestaciones", "Plantas");
        _lists.Host.Settle();
        return pop;
    }

    private List<string> Shown() => ListsHost.Texts(_lists.Host.Node(Rows));

    private bool Checked(string code) => _lists.Host.Get<Toggle>($"{Rows}/Celda_WindFarm(Clone) {code}/tgl_Item").IsOn;

    private void Tap(string code) => _lists.Host.Click($"{Rows}/Celda_WindFarm(Clone) {code}");

    /// <summary>
    /// Asks the pop-up about each park in the order of _parks, so the result says what is chosen
    /// but not in which order it was tapped.
    /// </summary>
    private string[] Chosen(IH_Listables pop) => [.. _parks.Where(pop.Get_Selected).Select(p => p.ParqueCod!)];

    [Fact]
    public void Opening_with_every_wind_farm_chosen_turns_their_select_all_on_and_untapping_one_turns_only_it_off()
    {
        var pop = Open("PE1", "PE2", "PE3");

        Assert.True(pop.tgl_all_windfarms.IsOn);
        Assert.False(pop.tgl_all_substations.IsOn);
        // No plant among the items: every plant is chosen, so their select-all starts on.
        Assert.True(pop.tgl_all_photovoltaicPlant.IsOn);
        Assert.True(pop.all_selected_photovoltaicPlant);
        Assert.Equal(["PEÑA ALTA", "LA MUELA", "TARIFA"], Shown());
        Assert.True(Checked("PE2"));

        Tap("PE2");

        Assert.False(pop.tgl_all_windfarms.IsOn);
        Assert.False(pop.auto_switched_select_all_windfarms);
        Assert.False(Checked("PE2"));
        // Switching the select-all off because one row was untapped must not unchoose the
        // remaining rows, as a click on the select-all itself does.
        Assert.Equal(["PE1", "PE3"], Chosen(pop));
    }

    [Fact]
    public void A_select_all_chooses_and_unchooses_every_item_of_its_tab_and_leaves_the_other_kinds()
    {
        var pop = Open("SE1");

        _lists.Host.Click(Card + "/pnl_Select_All/tgl_all_windfarms");
        // SE1 was chosen on opening and survives, while SE2 stays unchosen: the wind farm
        // select-all touches neither.
        Assert.Equal(["PE1", "SE1", "PE2", "PE3"], Chosen(pop));
        Assert.True(Checked("PE1") && Checked("PE2") && Checked("PE3"));

        _lists.Host.Click(Card + "/pnl_Select_All/tgl_all_windfarms");
        Assert.Equal(["SE1"], Chosen(pop));
        Assert.False(Checked("PE1") || Checked("PE2") || Checked("PE3"));
    }

    [Fact]
    public void Tabs_list_their_kind_colour_the_current_one_and_accepting_returns_the_choices_of_every_tab()
    {
        var pop = Open();
        Assert.Equal(App_Config.Color_Gris, pop.btn_Tab1.TargetGraphic!.Color);
        Assert.Equal(App_Config.Color_Blanco, pop.btn_Tab2.TargetGraphic!.Color);
        // Chosen before the tab changes, to show that a choice outlives the replacement of the
        // rows.
        Tap("PE3");

        _lists.Host.Click(Card + "/pnl_Tabs/btn_Tab2");

        Assert.Equal(Shared.Active.Substation, Shared.active);
        // A name is shown in capitals, but the "*" of SE2 is replaced by the word "Subestación".
        Assert.Equal(["CASTEJÓN", "Subestación"], Shown());
        Assert.Equal(App_Config.Color_Blanco, pop.btn_Tab1.TargetGraphic!.Color);
        Assert.Equal(App_Config.Color_Gris, pop.btn_Tab2.TargetGraphic!.Color);
        Assert.True(pop.tgl_all_substations.Node.ActiveInHierarchy);
        Assert.False(pop.tgl_all_windfarms.Node.ActiveInHierarchy || pop.tgl_all_photovoltaicPlant.Node.ActiveInHierarchy);
        Tap("SE2");
        _lists.Host.Click(Card + "/pnl_Tabs/btn_Tab1");
        Assert.True(Checked("PE3"));

        _lists.Host.Click(Card + "/pnl_bottom/btn_Aceptar");

        // PE3 was tapped first, yet SE2 comes first, as it does in _parks. Both tabs arrive in a
        // single call.
        Assert.Equal(["SE2", "PE3"], Assert.Single(_calls).Select(i => i.Get_UID()));
        Assert.False(pop.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_order_button_puts_the_chosen_first_and_a_second_press_restores_the_given_order()
    {
        var pop = Open("PE3");

        _lists.Host.Click(Card + "/pnl_bottom/btn_order_filter");
        Assert.True(pop.ordered);
        // PE3 moves to the front; the unchosen rows keep their order relative to each other.
        Assert.Equal(["TARIFA", "PEÑA ALTA", "LA MUELA"], Shown());

        _lists.Host.Click(Card + "/pnl_bottom/btn_order_filter");
        Assert.False(pop.ordered);
        Assert.Equal(["PEÑA ALTA", "LA MUELA", "TARIFA"], Shown());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_calls_no_callback(bool escape)
    {
        var pop = Open("PE1");
        // Leaves a changed choice pending, so the empty _calls below shows that closing drops it.
        Tap("PE2");

        if (escape) _lists.Host.Press(Key.Escape);
        else _lists.Host.Click(Card + "/btn_Cerrar");

        Assert.Empty(_calls);
        Assert.False(pop.Node.ActiveInHierarchy);
        Assert.DoesNotContain("PEÑA ALTA", _lists.Host.DrawnTexts);
    }

    [Fact]
    public void The_single_choice_list_hides_the_tabs_and_bars_and_a_tap_chooses_one_item()
    {
        List<IListable2> codes = [new DO_DT3 { Codigo = "D1", Nombre = "Revisión" }, new DO_DT3 { Codigo = "D2", Nombre = "Cambio de aceite" }];
        // Opened twice on purpose: only one active pop-up may remain under the canvas afterwards.
        IH_Listables.Open_Ilistables_DT3(codes, "Códigos DT3", _calls.Add);
        var pop = IH_Listables.Open_Ilistables_DT3(codes, "Códigos DT3", _calls.Add);
        _lists.Host.Settle();

        Assert.Single(_lists.Host.Stage.Canvas.Children, c => c.Name == "pnl_Listables(Clone)" && c.ActiveInHierarchy);
        Assert.False(pop.btn_Tab2.Node.ActiveInHierarchy || pop.btn_Tab3.Node.ActiveInHierarchy || pop.btn_Aceptar.Node.ActiveInHierarchy);
        Assert.False(pop.btn_order_filter.Node.ActiveInHierarchy || pop.tgl_all_windfarms.Node.ActiveInHierarchy);
        Assert.False(pop.btn_Tab1.Interactable);
        Assert.Equal(["REVISIÓN", "CAMBIO DE ACEITE"], Shown());

        // No accept button is available in this mode, so the tap itself has to deliver the item,
        // as a list of one, and close the pop-up.
        _lists.Host.Click(Rows + "/Celda_Listable(Clone) D2");

        Assert.Same(codes[1], Assert.Single(Assert.Single(_calls)));
        Assert.False(pop.Node.ActiveInHierarchy);
    }
}
