using System.Globalization;
using qev.norvela.zpr.model;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders;

public sealed partial class IH_Gestion_OT
{
    public const string Empty_Search = "pnl_Empty_Search";
    public const string Word_No_Matches = "txt_Sin_Resultados";

    private Search_Field? _search;
    private Node? _empty_Search;

    /// <summary>The list of the tab as the last build made it, before the search.</summary>
    private List<DO_Work_Order> _unsearched = [];

    /// <summary>The tab's list made ready for the search, made again when the list is built anew.</summary>
    private Work_Order_Search_Index? _index;

    /// <summary>The work orders shown now: the tab's list narrowed by the search.</summary>
    public IReadOnlyList<DO_Work_Order> Shown_Work_Orders { get; private set; } = [];

    public Search_Field Search => _search ??= Wire_Search();

    private Node Empty_Search_State => _empty_Search ??= W.pnl_Lists.RequireDescendant(Empty_Search);

    private Search_Field Wire_Search()
    {
        var search = Node.RequireDescendant(Search_Field.Name).RequireComponent<Search_Field>();
        search.Changed.AddListener(_ => Searched());
        return search;
    }

    /// <summary>Shows the tab's list through the search; the grouped view, when open, groups what the search finds.</summary>
    private void Show_Searched(List<DO_Work_Order> work_Orders)
    {
        _unsearched = work_Orders;
        var search = new Work_Order_Search(Search.Text, CultureInfo.CurrentCulture);
        IReadOnlyList<DO_Work_Order> shown = work_Orders;
        if (!search.Is_Empty)
        {
            if (_index is null || !ReferenceEquals(_index.Source, work_Orders) || !Equals(_index.Culture, search.Culture))
                _index = new Work_Order_Search_Index(work_Orders, search.Culture);
            shown = _index.Filter(search);
        }
        Shown_Work_Orders = shown;
        W.slh.clear();
        W.slh.Add([.. shown], 0);
        // An empty tab and a search that finds nothing say different things.
        W.pnl_Empty_OTs.SetActive(shown.Count == 0 && work_Orders.Count == 0);
        Empty_Search_State.SetActive(shown.Count == 0 && work_Orders.Count > 0);
    }

    /// <summary>A keystroke in the search: the tab's last list is narrowed again, without building it anew.</summary>
    private void Searched()
    {
        if (!Search.Node.ActiveInHierarchy) return;
        Show_Searched(_unsearched);
        if (!W._pnl_slh_grouped.Node.ActiveSelf) return;
        // Closed first, the grouping switch groups anew what the search now finds.
        W._pnl_slh_grouped.Node.SetActive(false);
        OnClick_Group();
    }

    /// <summary>The work orders the grouped view groups: the tab's filtered list narrowed by the search.</summary>
    private List<DO_Work_Order> Searched_Filtered()
    {
        var search = new Work_Order_Search(Search.Text, CultureInfo.CurrentCulture);
        return [.. search.Filter(_lst_Work_Orders_Filtered)];
    }

    /// <summary>Places the search band under the filter row when the tab has filters; returns the height it takes.</summary>
    private float Arrange_Search(float top, bool shown)
    {
        Search.Node.SetActive(shown);
        Search.Node.TopBand(top, Gestion_OT_Look.Search_Height);
        return shown ? Gestion_OT_Look.Search_Height : 0;
    }
}
