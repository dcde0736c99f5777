/*
 * Covers Item_Filter_Manager, which chains a park, a machine type and a machine selector, and the
 * pop-up that offers their candidates. The constructor builds a form with the three buttons and
 * hands them to the manager; each test sets the static state on Shared and then calls Init.
 * Choices come either through clicks in the pop-up or directly through Filter_Update. Every
 * notification is stored in _calls with the values of all three filters, which shows both the
 * order of events and what a change did to the later filters.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using Zpr.App.Tests.core;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using Filter = qev.norvela.zpr.lists.Item_Filter_Manager.Filter;

namespace Zpr.App.Tests.lists;

public class Item_Filter_ManagerTests
{
    private const string PopUp = "Canvas/pnl_Form/pnl_Filter_Selection(Clone)";
    private const string Candidates = PopUp + "/pnl_Card/scr_Items/Viewport/Content";

    private readonly ListsHost _lists = new();
    private readonly List<(Filter Filter, string Park, string Type, string Machine)> _calls = [];
    private readonly Item_Filter_Manager _manager;
    private readonly Node _form;

    public Item_Filter_ManagerTests()
    {
        // Filters is static and outlives a test instance, so a choice made in one test would
        // otherwise still be set in the next.
        Item_Filter_Manager.Clear_Filters();
        // Only PE1 and PE2 may be offered as wind farms: the "*" entry has the right kind but no
        // real name, and FV1 is of another kind.
        Shared.lst_Windfarms =
        [
            ListsHost.Park("PE1", "Peña Alta", "EOLICA"),
            ListsHost.Park("*", "*", "EOLICA"),
            ListsHost.Park("FV1", "Almadén", "SOLAR"),
            ListsHost.Park("PE2", "La Muela", "EOLICA"),
        ];
        _form = new Node("pnl_Form", _lists.Host.Stage.Canvas).Fill();
        var park = Selector("Btn_Parque", 0);
        var type = Selector("Btn_Tipo_Maquina", 1);
        var machine = Selector("Btn_Maquina", 2);
        _manager = _form.Add<Item_Filter_Manager>(m =>
        {
            m.Btn_Parque = park;
            m.Btn_Tipo_Maquina = type;
            m.Btn_Maquina = machine;
            m.pnl_Tipo_Maquina = new Node("pnl_Tipo_Maquina", _form);
            m.txt_Tipo_Maquina = new Node("txt_Tipo_Maquina", _form).AddComponent<Label>();
            m.img_Cuadro_Windfarm = Frame("img_Cuadro_Windfarm");
            m.img_Cuadro_Machine_Type = Frame("img_Cuadro_Machine_Type");
            m.img_Cuadro_Machine = Frame("img_Cuadro_Machine");
            m.Parent = _form;
        });
    }

    /// <summary>
    /// Steps of 60 put the buttons at 100, 160 and 220, spacing them out so that a click on one
    /// does not land on another.
    /// </summary>
    private Button Selector(string name, int row)
    {
        var button = Button.Create(_form, name, "");
        button.Node.TopBand(100 + row * 60, 48, 16, 16);
        return button;
    }

    private Image Frame(string name) => new Node(name, _form).AddComponent<Image>();

    /// <summary>
    /// Copies the three texts out at the moment of the call, so later changes to the filters cannot
    /// alter entries already recorded.
    /// </summary>
    private void Init() => _manager.Init((filters, filter) =>
        _calls.Add((filter, filters[Filter.windfarm], filters[Filter.machine_Type], filters[Filter.machine])));

    private bool Open(Button button) => button.Interactable && button.TargetGraphic!.Color == App_Config.Color_Gris;

    /// <summary>
    /// Stricter than the opposite of Open: the button must also be darkened and its label empty.
    /// Asserting Locked therefore proves that an earlier choice is no longer displayed.
    /// </summary>
    private bool Locked(Button button) => !button.Interactable && button.TargetGraphic!.Color == App_Config.Color_Gris_Oscuro && button.Label!.Value.Length == 0;

    [Fact]
    public void In_a_new_wind_farm_work_order_each_choice_opens_the_next_selector_and_clearing_the_park_resets_both()
    {
        Shared.action = Shared.OT_Action.New;
        Init();
        // Init notifies once by itself, with no filter named and all values empty; later
        // expectations have to count that entry.
        Assert.Equal([(Filter.none, "", "", "")], _calls);
        Assert.True(_manager.Btn_Parque!.Interactable);
        Assert.True(Locked(_manager.Btn_Tipo_Maquina!) && Locked(_manager.Btn_Maquina!));
        // The frame marks the selector that is open and still empty. It leaves the park once one
        // is chosen and returns when the park is cleared.
        Assert.True(_manager.img_Cuadro_Windfarm!.Node.ActiveSelf);

        _lists.Host.Click("Canvas/pnl_Form/Btn_Parque");
        Assert.Equal(["Peña Alta", "La Muela"], ListsHost.Texts(_lists.Host.Node(Candidates)));
        _lists.Host.Click(Candidates + "/Celda_Filter_Windfarm(Clone) PE2");

        Assert.Null(_lists.Host.Stage.FindPath(PopUp));
        Assert.Equal("La Muela", _manager.Btn_Parque.Label!.Value);
        Assert.False(_manager.img_Cuadro_Windfarm.Node.ActiveSelf);
        Assert.True(Open(_manager.Btn_Tipo_Maquina!) && _manager.img_Cuadro_Machine_Type!.Node.ActiveSelf);
        Assert.True(Locked(_manager.Btn_Maquina!));

        // Sets the type without going through the pop-up; the machine selector has to open all the
        // same.
        _manager.Filter_Update(Filter.machine_Type, new DO_Machine_Type { Tipo_MaquinaCod = "G87", Tipo_MaquinaNom = "Gamesa G87" });
        Assert.True(Open(_manager.Btn_Maquina!));

        // Clearing the park also empties the machine type chosen above. The callback hears of it
        // once, as a park change with all three values empty.
        _manager.Clear_Without_Notify(Filter.windfarm);

        Assert.True(Locked(_manager.Btn_Tipo_Maquina!) && Locked(_manager.Btn_Maquina!));
        Assert.True(_manager.img_Cuadro_Windfarm.Node.ActiveSelf);
        Assert.Equal(
            [(Filter.none, "", "", ""), (Filter.windfarm, "PE2", "", ""), (Filter.machine_Type, "PE2", "G87", ""), (Filter.windfarm, "", "", "")],
            _calls);
    }

    [Fact]
    public void For_a_substation_the_machine_type_row_is_hidden_and_the_park_opens_the_machine_selector()
    {
        Shared.active = Shared.Active.Substation;
        Shared.action = Shared.OT_Action.New;
        Init();

        Assert.False(_manager.Btn_Tipo_Maquina!.Node.ActiveSelf || _manager.pnl_Tipo_Maquina!.ActiveSelf || _manager.txt_Tipo_Maquina!.Node.ActiveSelf);
        Assert.True(Locked(_manager.Btn_Maquina!));

        // With no machine type to choose, the park alone is enough to unlock the machine selector.
        _manager.Filter_Update(Filter.windfarm, ListsHost.Park("SE1", "Castejón", ""));

        Assert.True(Open(_manager.Btn_Maquina!));
        Assert.Equal("SE1", Item_Filter_Manager.Filters[Filter.windfarm]);
    }

    [Fact]
    public void A_selector_with_a_choice_lists_only_it_and_clearing_it_in_the_pop_up_lists_every_candidate_again()
    {
        Shared.action = Shared.OT_Action.Open;
        Init();
        _lists.Host.Click("Canvas/pnl_Form/Btn_Parque");
        _lists.Host.Click(Candidates + "/Celda_Filter_Windfarm(Clone) PE1");

        // Reopening with PE1 chosen must offer PE1 alone, so the other parks come back only
        // through the erase button.
        _lists.Host.Click("Canvas/pnl_Form/Btn_Parque");
        Assert.Equal(["Peña Alta"], ListsHost.Texts(_lists.Host.Node(Candidates)));

        // The pop-up stays open after erasing: its candidates are read again below, while the
        // form's label and the filter are already empty.
        _lists.Host.Click(PopUp + "/pnl_Card/pnl_Bottom/btn_Borrar");

        Assert.Equal(["Peña Alta", "La Muela"], ListsHost.Texts(_lists.Host.Node(Candidates)));
        Assert.Equal((Filter.windfarm, "", "", ""), _calls[^1]);
        Assert.Equal("", _manager.Btn_Parque!.Label!.Value);
    }

    [Fact]
    public void Erasing_a_letter_of_the_search_widens_the_candidates_again()
    {
        // Creates the pop-up straight from its template, without the manager, and gives it
        // callbacks that do nothing, since only the search matters here.
        var pop = _lists.Host.Stage.Templates.Instantiate(Item_Filter_Manager.Prefab, _form).RequireComponent<GH_Filter_Pop_Up>();
        List<IListable2> parks = [.. new[] { "Peña Alta", "Alaiz", "Tarifa", "Izco" }.Select((n, i) => ListsHost.Park("P" + i, n, "EOLICA"))];
        pop.Init(Filter.windfarm, (_, _) => { }, _ => { }, parks);
        _lists.Host.Settle();

        _lists.Host.TypeInto(PopUp + "/pnl_Card/IF_Search", "AL");
        Assert.Equal(["Peña Alta", "Alaiz"], ListsHost.Texts(_lists.Host.Node(Candidates)));

        // Leaves "A" in the box, which Tarifa contains and Izco does not. The search therefore has
        // to start from the full list, not from the rows left by "AL".
        _lists.Host.Press(Key.Backspace);

        Assert.Equal(["Peña Alta", "Alaiz", "Tarifa"], ListsHost.Texts(_lists.Host.Node(Candidates)));
        // The search narrows the rows, not the pop-up's own items: all four are still held.
        Assert.Equal(4, pop.items.Count);
    }
}
