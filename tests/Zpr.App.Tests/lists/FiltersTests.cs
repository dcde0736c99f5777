/*
 * Checks two filters. The park filter sorts the chosen parks by kind into static lists on Shared,
 * then asks the screen component on its own node to filter again. The search filter hands a
 * callback the items that match the typed text. Outcomes are read from Shared, from the calls the
 * nested screen records and from the lists the callback collected.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using Zpr.App.Tests.core;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.lists;

public class FiltersTests
{
    private readonly ListsHost _lists = new();

    /// <summary>
    /// Notes each call as text, so one assertion covers both which entry point the filter picked
    /// and the argument it passed.
    /// </summary>
    private sealed class Screen : Component, IGestion_OT
    {
        public List<string> Calls { get; } = [];

        public qev.norvela.zpr.net.DAO_Requester Background_Updates => throw new InvalidOperationException("The park filter sends no update.");

        public void btn_Filters_Work_Orders() => Calls.Add("list");

        public void Filter_WindFarm_Substation_Resumen(bool control_order) => Calls.Add("summary " + control_order);
    }

    [Theory]
    [InlineData(Shared.PestañaSeleccionada.Mantenimiento, "list")]
    [InlineData(Shared.PestañaSeleccionada.Otras, "list")]
    [InlineData(Shared.PestañaSeleccionada.Resumen, "summary False")]
    public void The_park_filter_puts_each_chosen_park_into_the_list_of_its_kind_and_has_the_screen_filter_again(Shared.PestañaSeleccionada tab, string call)
    {
        var node = new Node("pnl_Gestion_OT", _lists.Host.Stage.Canvas);
        var screen = node.AddComponent<Screen>();
        var filter = node.AddComponent<IH_Windfarm_Filter>();
        _lists.Host.Frame();
        Shared.pestaña = tab;
        // SE9 is in the list before the choice and must be gone after it: a new choice replaces
        // the lists instead of adding to them.
        Shared.Substation_Filter.Add(ListsHost.Park("SE9", "Olite", ""));
        var wind = ListsHost.Park("PE1", "Peña Alta", "EOLICA");
        var substation = ListsHost.Park("SE1", "Castejón", "");
        // No kind is set at all here; such a park must land with the substations, like one whose
        // kind is an empty text.
        var unset = new DO_WindFarm { ParqueCod = "SE2", ParqueNom = "Tudela" };
        var plant = ListsHost.Park("FV1", "Almadén", "SOLAR");

        filter._OnSelectItems_All([plant, wind, substation, unset]);

        Assert.Equal([wind], Shared.WindFarm_Filter);
        Assert.Equal([substation, unset], Shared.Substation_Filter);
        Assert.Equal([plant], Shared.PhotovoltaicPlant_Filter);
        Assert.Equal([call], screen.Calls);
    }

    [Fact]
    public void The_search_box_hands_over_the_items_whose_text_contains_the_search_in_any_case()
    {
        var field = InputField.Create(_lists.Host.Stage.Canvas, "if_Search");
        var search = field.Node.AddComponent<GH_Search_Filter>();
        var shown = new List<List<IListable2>>();
        List<IListable2> parks = [ListsHost.Park("PE1", "Peña Alta", "EOLICA"), ListsHost.Park("PE2", "La Muela", "EOLICA"), ListsHost.Park("PE3", "Alaiz", "EOLICA")];
        search.Init(shown.Add, parks);

        field.Text = "AL";
        // Emptying the box is a change too and hands over the whole list in its given order.
        field.Text = "";

        Assert.Equal(["Peña Alta", "Alaiz"], shown[0].Select(i => i.Get_Text()));
        Assert.Equal(parks, shown[1]);
        Assert.Same(search, GH_Search_Filter.Instance);
    }
}
