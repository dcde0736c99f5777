/*
 * Drives the park list, the asset chooser and the type-ahead field through clicks and typing on a
 * ListsHost, then reads both the widgets and the static state in Shared. Shared carries the parks,
 * the pending action and the active kind between panels, so a test sets what it needs there before
 * it instantiates the panel. Settle must run after a panel is created or changed, so that rows and
 * layout exist before a click is aimed at them. Test_Detail_Form stands at the receiving end and
 * records what the pickers hand over.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.lists.templates;
using qev.norvela.zpr.model;
using Zpr.App.Tests.core;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.lists;

public class PickersTests
{
    private const string Parks = "Canvas/pnl_Gestion_Parques(Clone)/pnl_Card/pnl_Scroll/Viewport/Content";
    private const string Chooser = "Canvas/pnl_PopUp_Active_Choice(Clone)";

    private readonly ListsHost _lists = new();

    private IH_Gestion_Parques Open_Park_List()
    {
        // The names are deliberately out of alphabetical order, so the sorted rows expected later
        // can only come from the screen.
        Shared.lst_Windfarms =
        [
            .. new[] { "Tarifa", "Alaiz", "La Muela", "Izco", "Peña Alta", "Lerga", "Aibar" }
                .Select((n, i) => ListsHost.Park("PE" + i, n, "EOLICA")),
        ];
        var screen = _lists.Host.Stage.Templates.Instantiate(IH_Gestion_Parques.Prefab, _lists.Host.Stage.Canvas);
        Tools.set_Panel_Position(screen);
        _lists.Host.Settle();
        return screen.RequireComponent<IH_Gestion_Parques>();
    }

    /// <summary>
    /// The row number is part of the cell's node name and counts from 0 in displayed order, not in
    /// the order of Shared.lst_Windfarms.
    /// </summary>
    private void Tap_Park(int row) => _lists.Host.Click($"{Parks}/btn_Celda_Parque(Clone){row}");

    private bool Park_On(int row) => _lists.Host.Get<Toggle>($"{Parks}/btn_Celda_Parque(Clone){row}/tgl_Parque").IsOn;

    [Fact]
    public void A_sixth_park_cannot_be_chosen_and_unchoosing_one_frees_a_place()
    {
        var screen = Open_Park_List();
        Assert.Equal(["Aibar", "Alaiz", "Izco", "La Muela", "Lerga", "Peña Alta", "Tarifa"], ListsHost.Texts(_lists.Host.Node(Parks), "txt_Celda_Parque"));

        // Six taps, rows 0 to 5: the first five fill the quota and the sixth must leave both its
        // toggle and its record unchosen.
        for (var row = 0; row < 6; row++) Tap_Park(row);

        Assert.Equal(5, screen.Numero_Parques_Seleccionados);
        Assert.Equal("Parques seleccionados: <b> 5/5 </b>", screen.txt_Numero_Parques.Value);
        Assert.False(Park_On(5));
        Assert.Equal(["Aibar", "Alaiz", "Izco", "La Muela", "Lerga"], Shared.lst_Windfarms.Where(p => p.ParqueSelect == 1).Select(p => p.ParqueNom).Order());

        // Row 2 is Izco, and tapping it again drops the count to 4. Row 5, Peña Alta, then takes
        // the free place and brings it back to 5.
        Tap_Park(2);
        Tap_Park(5);

        Assert.Equal(5, screen.Numero_Parques_Seleccionados);
        Assert.True(Park_On(5) && !Park_On(2));
        Assert.Equal(0, Shared.lst_Windfarms.Single(p => p.ParqueNom == "Izco").ParqueSelect);
        Assert.Equal(1, Shared.lst_Windfarms.Single(p => p.ParqueNom == "Peña Alta").ParqueSelect);
    }

    [Fact]
    public void The_park_search_lists_the_parks_whose_name_contains_the_text_in_any_case()
    {
        Open_Park_List();

        _lists.Host.TypeInto("Canvas/pnl_Gestion_Parques(Clone)/pnl_Card/if_Busqueda", "LA");

        // "LA" is found inside "Alaiz" as well as at the start of "La Muela", so the match ignores
        // case and position.
        Assert.Equal(["Alaiz", "La Muela"], ListsHost.Texts(_lists.Host.Node(Parks), "txt_Celda_Parque"));
        // The search narrows the rows on screen and must leave the shared list whole.
        Assert.Equal(7, Shared.lst_Windfarms.Count);
    }

    [Theory]
    [InlineData(Shared.OT_Action.Load, "btn_Parque", Shared.Active.WindFarm)]
    [InlineData(Shared.OT_Action.New, "btn_Subestacion", Shared.Active.Substation)]
    [InlineData(Shared.OT_Action.Open, "btn_Planta_Fotovoltaica", Shared.Active.PhotovoltaicPlant)]
    public void The_asset_chooser_sets_the_kind_and_opens_the_load_pop_up_or_a_new_detail_form(Shared.OT_Action action, string button, Shared.Active kind)
    {
        // Bare templates under the names the chooser asks for, so the test can see which panel was
        // opened without building the real ones.
        _lists.Host.Stage.Templates.Add(IH_Activo_Choice.Prefab_Cargar_OT, root => root.Fill());
        _lists.Host.Stage.Templates.Add(IH_Activo_Choice.Prefab_Detalle_OT, root => root.AddComponent<Test_Detail_Form>());
        Shared.action = action;
        Tools.set_Panel_Position(_lists.Host.Stage.Templates.Instantiate(IH_Activo_Choice.Prefab, _lists.Host.Stage.Canvas));
        _lists.Host.Settle();

        _lists.Host.Click($"{Chooser}/pnl_Card/{button}");

        Assert.Equal(kind, Shared.active);
        Assert.Null(_lists.Host.Stage.FindPath(Chooser));
        // Load opens this pop-up and New opens the detail form. Open opens neither: it sets the
        // kind and closes the chooser.
        Assert.Equal(action == Shared.OT_Action.Load, _lists.Host.Stage.FindPath("Canvas/pnl_PopUp_Cargar_OT(Clone)") is not null);
        var form = _lists.Host.Stage.FindPath("Canvas/pnl_PopUp_Detalle_OT(Clone)")?.RequireComponent<Test_Detail_Form>();
        Assert.Equal(action == Shared.OT_Action.New, form is not null);
        // A new form receives exactly one work order, and its null Identificador marks it as not
        // yet identified.
        if (form is not null) Assert.Null(Assert.Single(form.Work_Orders).Identificador);
    }

    [Theory]
    [InlineData(Shared.OT_Action.Load)]
    [InlineData(Shared.OT_Action.New)]
    public void Without_the_next_panel_the_chooser_closes_and_says_why_in_the_log(Shared.OT_Action action)
    {
        // No template is added for the next panel here, unlike in the test above, so the chooser
        // finds nothing to open.
        Shared.action = action;
        Tools.set_Panel_Position(_lists.Host.Stage.Templates.Instantiate(IH_Activo_Choice.Prefab, _lists.Host.Stage.Canvas));
        _lists.Host.Settle();

        _lists.Host.Click($"{Chooser}/pnl_Card/btn_Parque");

        Assert.Null(_lists.Host.Stage.FindPath(Chooser));
        // The missing panel must surface as a logged warning and not as an error on the stage.
        Assert.Empty(_lists.Host.Stage.Errors);
        Assert.Contains(_lists.Log.Texts(Microsoft.Extensions.Logging.LogLevel.Warning), l => l.Contains("is not available", StringComparison.Ordinal));
    }

    [Fact]
    public void Cancelling_the_asset_chooser_opens_nothing_and_keeps_the_kind()
    {
        // Set to a kind other than the wind farm of the first button, so that an unwanted change
        // would be easier to notice.
        Shared.active = Shared.Active.Substation;
        Shared.action = Shared.OT_Action.New;
        Tools.set_Panel_Position(_lists.Host.Stage.Templates.Instantiate(IH_Activo_Choice.Prefab, _lists.Host.Stage.Canvas));
        _lists.Host.Settle();

        _lists.Host.Click($"{Chooser}/pnl_Card/btn_Cancelar");

        Assert.Equal(Shared.Active.Substation, Shared.active);
        Assert.Empty(_lists.Host.Stage.Canvas.Children);
    }

    [Fact]
    public void The_type_ahead_lists_matches_in_any_case_sizes_its_list_and_hands_the_choice_to_the_form()
    {
        var form = new Node("pnl_Form", _lists.Host.Stage.Canvas).Fill();
        // The form component sits on an ancestor of the field and collects the chosen option in
        // Options.
        var owner = form.AddComponent<Test_Detail_Form>();
        var auto = AutoComplete_Template.Create(form, "ac_Parque", "Parque");
        auto.Node.TopBand(100, 48, 16, 16);
        string[] texts = ["Abanto", "Cabo Vilán", "Tabernas", "ABRIL", "Sabadell", "Labastida", "Alcabón", "Tarifa", "Izco", "Santa Ana"];
        // ID counts from 1 while serial and code count from 0, so Tarifa at index 7 becomes 8,
        // "P7", "c7".
        auto.add_Items([.. texts.Select((t, i) => new DD_Option(i + 1, "P" + i, t, "c" + i))]);
        _lists.Host.Settle();

        _lists.Host.TypeInto("Canvas/pnl_Form/ac_Parque/inputField", "ab");
        Assert.True(auto.open);
        // Seven of the ten texts contain "ab" in some case, for example "Cabo Vilán" and "ABRIL".
        // "Tarifa", "Izco" and "Santa Ana" do not.
        Assert.Equal(7, auto.content.Children.Count(c => c.ActiveInHierarchy));
        // Seven options reach the height limit. The shorter results below size the list by its
        // number of options instead.
        Assert.Equal(AutoComplete.Max_List_Height, auto.template.Rect.Size.Y);

        auto.inputField.Text = "abr";
        _lists.Host.Settle();
        Assert.Equal(["ABRIL"], auto.content.Children.Where(c => c.ActiveInHierarchy).Select(c => c.Require("Item Label").RequireComponent<Label>().Value));
        Assert.Equal(AutoComplete.Item_Height, auto.template.Rect.Size.Y);

        auto.inputField.Text = "ta";
        _lists.Host.Settle();
        // "ta" leaves Tabernas, Tarifa and Santa Ana, hence three item heights.
        Assert.Equal(3 * AutoComplete.Item_Height, auto.template.Rect.Size.Y);
        var tarifa = auto.content.Children.Single(c => c.ActiveInHierarchy && c.Require("Item Label").RequireComponent<Label>().Value == "Tarifa");
        // The options share their template's name: the tap goes to the point.
        _lists.Host.ClickAt(tarifa.Rect.WorldRect.Center);

        // Choosing closes the list and writes the text back into the field, and that write must
        // not open the list again.
        Assert.False(auto.open || auto.template.ActiveSelf);
        Assert.Equal("Tarifa", auto.inputField.Text);
        Assert.True(tarifa.Require("Item Checkmark").ActiveSelf);
        Assert.Equal((8, "P7", "Tarifa", "c7"), (auto.getItem().ID, auto.getItem().serial, auto.getItem().texto, auto.getItem().code));
        var (control, option) = Assert.Single(owner.Options);
        Assert.Same(auto, control);
        Assert.Equal("P7", option.serial);
    }
}
