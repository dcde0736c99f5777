using Microsoft.Extensions.Logging;
using qev.norvela.zpr.model;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.lists;

/// <summary>
/// The content filler of the <see cref="ListScrollRect2"/> on the same node. It holds records by UID in an
/// explicit display order, positions 0 to count minus 1 without gaps, kept both ways so that insertion,
/// replacement and deletion by UID need no scan. Each row is a fresh instance of the template registered
/// under the record's type name; the cell kinds come from <see cref="Prefabs"/>.
/// </summary>
public sealed class SLH2 : Component, IContentFiller
{
    private const string NoScrollError = "SLH2 debe ser añadido a un objeto con componenete ScrollRect";

    /// <summary>Duration of the animated scroll to an item, in milliseconds.</summary>
    private const float ScrollDuration = 10000;

    private readonly Dictionary<string, IListable2> _Data = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _Order_To_Id = [];
    private readonly Dictionary<string, int> _Id_To_Order = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _Id_To_Selected = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _Cell_Prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _Cell_Heights = new(StringComparer.Ordinal);
    private ListScrollRect2? _Scroll;
    private int _Last_Index;
    private bool _created;
    private ILogger? _log;

    /// <summary>The row templates, by name; each carries a component derived from <see cref="SLCH2"/>.</summary>
    public List<string> Prefabs { get; set; } = [];

    /// <summary>Display position to UID.</summary>
    public IReadOnlyDictionary<int, string> Order_To_Id => _Order_To_Id;

    /// <summary>UID to display position.</summary>
    public IReadOnlyDictionary<string, int> Id_To_Order => _Id_To_Order;

    /// <summary>Template name of each record type name that has a cell kind.</summary>
    public IReadOnlyDictionary<string, string> Cell_Prefabs => _Cell_Prefabs;

    /// <summary>Height of each cell kind's template, by record type name.</summary>
    public IReadOnlyDictionary<string, float> Cell_Heights => _Cell_Heights;

    /// <summary>The position the next appended record takes; equals the record count.</summary>
    public int Last_Index => _Last_Index;

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(SLH2));

    /// <summary>Appends the records, all with the same selection state, then rebuilds the list once.</summary>
    public void Add(IEnumerable<IListable2> data, bool allSelected)
    {
        Create();
        var start = Stage.TimeProvider.GetTimestamp();
        var count = 0;
        foreach (var item in data)
        {
            Add(item, allSelected, repaint: false);
            count++;
        }
        Rebuild();
        Refresh();
        Log.LogInformation("{Count} items added in {Seconds}", count, Stage.TimeProvider.GetElapsedTime(start).TotalSeconds);
    }

    /// <summary>A held UID gets its record replaced in place (position and selection kept); a new one is appended.</summary>
    public void Add(IListable2 data, bool selected, bool repaint)
    {
        Create();
        var uid = Key(data);
        if (!_Data.ContainsKey(uid))
        {
            _Order_To_Id[_Last_Index] = uid;
            _Id_To_Order[uid] = _Last_Index;
            _Id_To_Selected[uid] = selected;
            _Last_Index++;
        }
        _Data[uid] = data;
        if (repaint) Refresh();
    }

    /// <summary>
    /// Brings the held records in line with <paramref name="data"/> without a rebuild: records not in it are
    /// deleted, held ones replaced where they are, new ones inserted at their position in it, unselected.
    /// When the held records come in their held order the result follows <paramref name="data"/> exactly.
    /// </summary>
    public void Add_NoRepaint(IEnumerable<IListable2> data)
    {
        Create();
        var items = data.ToList();
        var wanted = new HashSet<string>(items.Select(Key), StringComparer.Ordinal);
        foreach (var uid in _Data.Keys.Where(k => !wanted.Contains(k)).ToList()) Delete(uid, refresh: false);

        var counter = 0;
        foreach (var item in items)
        {
            var uid = Key(item);
            if (_Data.ContainsKey(uid)) _Data[uid] = item;
            // A UID listed twice in data takes one place only: later positions may not leave a gap.
            else Insert(Math.Min(counter, _Last_Index), uid, item);
            counter++;
        }
        Refresh();
    }

    /// <summary>Deletes a held record; every later one moves one place up. Unknown UIDs are ignored.</summary>
    public void Delete(string id, bool refresh)
    {
        if (!_Id_To_Order.TryGetValue(id, out var position)) return;
        for (var p = position + 1; p < _Last_Index; p++)
        {
            var moved = _Order_To_Id[p];
            _Order_To_Id[p - 1] = moved;
            _Id_To_Order[moved] = p - 1;
        }
        _Order_To_Id.Remove(_Last_Index - 1);
        _Data.Remove(id);
        _Id_To_Order.Remove(id);
        _Id_To_Selected.Remove(id);
        _Last_Index--;
        if (refresh) Refresh();
    }

    public void Delete(string id) => Delete(id, refresh: false);

    public void Clear()
    {
        Create();
        _Data.Clear();
        _Order_To_Id.Clear();
        _Id_To_Order.Clear();
        _Id_To_Selected.Clear();
        _Last_Index = 0;
        Rebuild();
    }

    /// <summary>Fills the rows again from the held records, keeping the first row where it is.</summary>
    public void Refresh()
    {
        Create();
        if (_Scroll is null) return;
        if (_Scroll.initialized) _Scroll.RefreshContent();
        else _Scroll.RebuildContent(this);
    }

    /// <summary>The held record of a UID; a UID not held is an error.</summary>
    public IListable2 Get_Data_By_ID(string uid) => _Data[uid];

    /// <summary>The held record of a UID, or null.</summary>
    public IListable2? Get_Data_By_Id(string id) => _Data.GetValueOrDefault(id);

    public int GetDataCount() => _Data.Count;

    public void Set_Selected_by_UID(string uid, bool selected)
    {
        if (_Data.ContainsKey(uid)) _Id_To_Selected[uid] = selected;
    }

    public bool Get_Selected_by_UID(string uid) => _Id_To_Selected.GetValueOrDefault(uid);

    /// <summary>The cells of the rows in use.</summary>
    public List<SLCH2> Get_Cells() => _Scroll?.Get_Cells<SLCH2>() ?? [];

    /// <summary>The cells of the idle rows.</summary>
    public List<SLCH2> Get_All_Cells() => _Scroll?.Get_All_Rows<SLCH2>() ?? [];

    public void GoToListItem(int index) => _Scroll?.GoToListItem(index);

    public void ScrollToListItem(int index) => _Scroll?.ScrollToListItem(index, ListAnchor.Beginning, 0, ScrollDuration);

    public int GetItemCount() => _Data.Count;

    /// <summary>One row kind for the whole list: rows are made fresh for every item, never reused.</summary>
    public int GetItemType(int index) => -1;

    public Node? GetListItem(int index, int itemType, Node? obj)
    {
        Create();
        var uid = _Order_To_Id[index];
        var data = _Data[uid];
        if (obj is { IsDestroyed: false }) obj.Destroy();
        var template = _Cell_Prefabs[data.GetType().Name];
        var row = Stage.Templates.Instantiate(template, _Scroll?.Content ?? Node);
        row.Name += " " + uid;
        row.RequireComponent<SLCH2>().Set_Data(data);
        return row;
    }

    protected override void Awake() => Create();

    private static string Key(IListable2 data) => data.Get_UID() ?? "";

    private void Insert(int position, string uid, IListable2 data)
    {
        for (var p = _Last_Index - 1; p >= position; p--)
        {
            var moved = _Order_To_Id[p];
            _Order_To_Id[p + 1] = moved;
            _Id_To_Order[moved] = p + 1;
        }
        _Order_To_Id[position] = uid;
        _Id_To_Order[uid] = position;
        _Id_To_Selected[uid] = false;
        _Data[uid] = data;
        _Last_Index++;
    }

    private void Rebuild() => _Scroll?.RebuildContent(this);

    /// <summary>Finds the list and registers the cell kinds once, on waking or on the first call before it.</summary>
    private void Create()
    {
        if (_created) return;
        _created = true;
        _Scroll = Node.GetComponent<ListScrollRect2>();
        if (_Scroll is null) Log.LogError("{Message}", NoScrollError);
        foreach (var name in Prefabs) Register(name);
    }

    /// <summary>Builds the template once, out of sight and asleep, to learn its cell kind and height.</summary>
    private void Register(string name)
    {
        var probeParent = new Node("Probe", Node);
        probeParent.SetActive(false);
        try
        {
            var probe = Stage.Templates.Instantiate(name, probeParent);
            var cell = probe.GetComponent<SLCH2>();
            if (cell is null)
            {
                Log.LogError("{Message}", "El prefab " + name + " no tiene ningun componente que herede de SLCH");
                return;
            }
            var type = cell.Get_Type();
            if (_Cell_Prefabs.TryGetValue(type, out var registered))
            {
                Log.LogError("{Message}", "Los prefabs " + name + " y " + registered + " renderizan el mismo tipo de objeto: " + type);
                return;
            }
            _Cell_Prefabs[type] = name;
            _Cell_Heights[type] = probe.Rect.Size.Y;
        }
        finally
        {
            probeParent.DestroyImmediate();
        }
    }
}
