using System.Globalization;
using qev.norvela.zpr.model;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The tab's list shown through the search field: the last built list is kept, made ready for the search once per
/// build, and narrowed again at each keystroke without building it anew. An empty tab and a search that finds nothing
/// show different empty states.
/// </summary>
internal sealed class Work_Order_Search_View
{
    private readonly Gestion_OT_Widgets _w;
    private readonly Node _empty_Search;
    private readonly Action _regroup;

    /// <summary>The list of the tab as the last build made it, before the search.</summary>
    private List<DO_Work_Order> _unsearched = [];

    /// <summary>
    /// The tab's list made ready for the search, made with each build of the list: on the thread pool for a long list,
    /// so that neither the build nor the first keystroke after it waits for it.
    /// </summary>
    private Task<Work_Order_Search_Index>? _index;

    /// <summary>A list of this many work orders or more is made ready for the search off the main loop.</summary>
    public const int Off_Loop_Count = 1_000;

    /// <param name="regroup">Groups anew what the search finds, when the grouped view is open.</param>
    public Work_Order_Search_View(Gestion_OT_Widgets w, Search_Field field, Action regroup)
    {
        _w = w;
        Field = field;
        _regroup = regroup;
        _empty_Search = w.pnl_Lists.RequireDescendant(IH_Gestion_OT.Empty_Search);
        field.Changed.AddListener(_ => Searched());
    }

    public Search_Field Field { get; }

    /// <summary>Makes the index of a built list; the tests hold it back to type before it is made.</summary>
    internal Func<List<DO_Work_Order>, CultureInfo, Task<Work_Order_Search_Index>> Prepare_Index { get; set; } = Prepare;

    /// <summary>The work orders shown now: the tab's list narrowed by the search.</summary>
    public IReadOnlyList<DO_Work_Order> Shown { get; private set; } = [];

    /// <summary>Shows <paramref name="work_Orders"/>, the tab's list, through the search, from its top.</summary>
    public void Show(List<DO_Work_Order> work_Orders) => Show(work_Orders, null);

    /// <summary>Shows <paramref name="work_Orders"/> through the search with the user's place in the list kept.</summary>
    public void Show_In_Place(List<DO_Work_Order> work_Orders) => Show(work_Orders, List_Place.Of(_w.slh));

    private void Show(List<DO_Work_Order> work_Orders, List_Place? place)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(work_Orders, _unsearched) || _index is null) _index = Prepare_Index(work_Orders, culture);
        _unsearched = work_Orders;
        var search = new Work_Order_Search(Field.Text, culture);
        IReadOnlyList<DO_Work_Order> shown = work_Orders;
        if (!search.Is_Empty && !_index.IsCompleted)
        {
            // The main loop never waits for the index: a keystroke before it is made goes through the list itself.
            shown = search.Filter(work_Orders);
        }
        else if (!search.Is_Empty)
        {
            // Completed, so taking its result does not wait; a failed build throws here.
            var index = _index.GetAwaiter().GetResult();
            if (!Equals(index.Culture, culture)) _index = Task.FromResult(index = new Work_Order_Search_Index(work_Orders, culture));
            shown = index.Filter(search);
        }
        Shown = shown;
        if (place is { } kept) kept.Restore(_w.slh, [.. shown]);
        else _w.slh.Show([.. shown]);
        _w.pnl_Empty_OTs.SetActive(shown.Count == 0 && work_Orders.Count == 0);
        _empty_Search.SetActive(shown.Count == 0 && work_Orders.Count > 0);
    }

    /// <summary>Empties the shown list and both empty states.</summary>
    public void Clear()
    {
        _w.slh.clear();
        _w.pnl_Empty_OTs.SetActive(false);
        _empty_Search.SetActive(false);
    }

    /// <summary>What the search finds in <paramref name="filtered"/>, the tab's filtered list: what the grouped view groups.</summary>
    public List<DO_Work_Order> Found_In(List<DO_Work_Order> filtered) =>
        [.. new Work_Order_Search(Field.Text, CultureInfo.CurrentCulture).Filter(filtered)];

    /// <summary>Places the search band at <paramref name="top"/> when the tab has filters; returns the height it takes.</summary>
    public float Arrange(float top, bool shown)
    {
        Field.Node.SetActive(shown);
        Field.Node.TopBand(top, Gestion_OT_Look.Search_Height);
        return shown ? Gestion_OT_Look.Search_Height : 0;
    }

    private static Task<Work_Order_Search_Index> Prepare(List<DO_Work_Order> work_Orders, CultureInfo culture) =>
        work_Orders.Count >= Off_Loop_Count
            ? Task.Run(() => new Work_Order_Search_Index(work_Orders, culture))
            : Task.FromResult(new Work_Order_Search_Index(work_Orders, culture));

    private void Searched()
    {
        if (!Field.Node.ActiveInHierarchy) return;
        Show(_unsearched);
        if (!_w._pnl_slh_grouped.Node.ActiveSelf) return;
        // Closed first, the grouping switch groups anew what the search now finds.
        _w._pnl_slh_grouped.Node.SetActive(false);
        _regroup();
    }
}
