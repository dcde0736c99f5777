using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>A reusable search box: each change of its text hands the callback the items whose text contains it, in any case.</summary>
public sealed class GH_Search_Filter : Singleton<GH_Search_Filter>
{
    public delegate void Update_Filter_List(List<IListable2> lst_Item);

    private InputField? _IF_Search;

    /// <summary>The search field; the one among the node's children unless set.</summary>
    public InputField? IF_Search
    {
        get => _IF_Search;
        set
        {
            _IF_Search?.OnValueChanged.RemoveListener(On_Text);
            _IF_Search = value;
            _IF_Search?.OnValueChanged.AddListener(On_Text);
        }
    }

    /// <summary>The full list; searching never changes it.</summary>
    public List<IListable2> lst_Items { get; private set; } = [];

    public Update_Filter_List? Update_List_Action { get; private set; }

    public void Init(Update_Filter_List callback, List<IListable2> items)
    {
        Update_List_Action = callback;
        lst_Items = items;
    }

    public void IF_Search_OnValueChanged()
    {
        var search = (IF_Search?.Text ?? "").ToLower(CultureInfo.CurrentCulture);
        Update_List_Action?.Invoke(lst_Items.Where(i => (i.Get_Text() ?? "").ToLower(CultureInfo.CurrentCulture).Contains(search, StringComparison.Ordinal)).ToList());
    }

    protected override void Awake() => IF_Search ??= Node.GetComponentInChildren<InputField>(includeInactive: true);

    private void On_Text(string _) => IF_Search_OnValueChanged();
}
