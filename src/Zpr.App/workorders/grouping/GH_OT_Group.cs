using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.grouping;

/// <summary>
/// The grouped view of the other-work-orders tab ("_pnl_slh_grouped"): the machines with several work orders,
/// each of which expands into a title row and its work orders.
/// </summary>
public sealed class GH_OT_Group : Component
{
    private SLH2? _slh;

    /// <summary>The rows of the grouped list in display order: groups, and under each expanded one its title and children.</summary>
    public List<IListable2> _list { get; private set; } = [];

    public SLH2 _Slh => _slh ?? throw new InvalidOperationException($"The grouped panel '{TryNode?.Path}' has no list.");

    protected override void Awake()
    {
        _slh = Node.GetComponentInChildren<SLH2>(includeInactive: true);
        Node.SetActive(false);
    }

    /// <summary>Shown: closes. Hidden: groups <paramref name="_lst_Work_Orders_Filtered"/> anew, every group collapsed, and shows them.</summary>
    public void OnClick_Group(List<DO_Work_Order> _lst_Work_Orders_Filtered)
    {
        if (Node.ActiveSelf)
        {
            Node.SetActive(false);
            return;
        }
        var groups = Work_Order_Groups.Of(_lst_Work_Orders_Filtered, StringComparer.Create(System.Globalization.CultureInfo.CurrentCulture, false));
        Node.SetActive(true);
        _Slh.Clear();
        _list = [.. groups];
        _Slh.Add(_list, false);
        Node.Find("pnl_Empty_Groups")?.SetActive(_list.Count == 0);
    }

    /// <summary>
    /// Groups <paramref name="_lst_Work_Orders_Filtered"/> anew while the view stays open: the groups expanded before
    /// are expanded again, and the row at the top stays there when it is still listed.
    /// </summary>
    public void Regroup(List<DO_Work_Order> _lst_Work_Orders_Filtered)
    {
        var expanded = _list.OfType<VDO_WO_Grouped>().Where(g => g.Children_Visible).Select(g => g.Get_UID()).ToHashSet(StringComparer.Ordinal);
        var top = Top_Row_UID();
        List<IListable2> rows = [];
        foreach (var group in Work_Order_Groups.Of(_lst_Work_Orders_Filtered, StringComparer.Create(System.Globalization.CultureInfo.CurrentCulture, false)))
        {
            rows.Add(group);
            if (!expanded.Contains(group.Get_UID())) continue;
            group.Children_Visible = true;
            rows.Add(new VDO_WO_Grouped_Title());
            rows.AddRange(group.Lst_WO_Parque_Maq);
        }
        _list = rows;
        _Slh.Clear();
        _Slh.Add(_list, false);
        if (top is not null && _list.FindIndex(row => row.Get_UID() == top) is > 0 and var at) _Slh.GoToListItem(at);
        Node.Find("pnl_Empty_Groups")?.SetActive(_list.Count == 0);
    }

    /// <summary>The UID of the first row in use, the one at the top of the view.</summary>
    private string? Top_Row_UID()
    {
        string? top = null;
        var first = int.MaxValue;
        foreach (var cell in _Slh.Get_Cells())
        {
            if (cell.Get_UID() is not { } uid || !_Slh.Id_To_Order.TryGetValue(uid, out var order) || order >= first) continue;
            first = order;
            top = uid;
        }
        return top;
    }

    public void Add_Children_After_Parent(IEnumerable<IListable2> _lst_add, VDO_WO_Grouped _data)
    {
        var at = Index_Of(_data);
        if (at < 0) return;
        _data.Children_Visible = true;
        _list.InsertRange(at + 1, [new VDO_WO_Grouped_Title(), .. _lst_add]);
        _Slh.Add_NoRepaint(_list);
    }

    public void Remove_Children_After_Parent(IEnumerable<IListable2> _lst_remove, VDO_WO_Grouped _data)
    {
        var at = Index_Of(_data);
        if (at < 0) return;
        _data.Children_Visible = false;
        var children = _lst_remove.ToList();
        if (at + 1 < _list.Count && _list[at + 1] is VDO_WO_Grouped_Title title) _Slh.Delete(title.Get_UID() ?? "");
        foreach (var child in children) _Slh.Delete(child.Get_UID() ?? "");
        var count = Math.Min(children.Count + 1, _list.Count - at - 1);
        _list.RemoveRange(at + 1, count);
        _Slh.Add_NoRepaint(_list);
    }

    private int Index_Of(VDO_WO_Grouped group) => _list.FindIndex(row => row is VDO_WO_Grouped && row.Get_UID() == group.Get_UID());
}
