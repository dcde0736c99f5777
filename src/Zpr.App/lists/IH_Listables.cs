/*
 * Shows a list of items in a pop-up and hands the chosen ones to a callback. The static openers
 * create the panel, whose Awake finds and wires the widgets, and then run one of two initialisers,
 * for multiple or single choice. Cells report taps through Select_Item or Select_Item_Multiselect;
 * in multiple choice the state gathers in one dictionary across the tabs until Accept sends it.
 * The visible tab is not stored here but derived from Shared.active, so pressing a tab changes
 * that shared value for the rest of the application too.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using qev.norvela.zpr.lists.templates;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>
/// The selection-list pop-up ("01_Prefabs/pnl_Listables", on the root canvas, one at a time): a single-choice
/// list, or a three-tab multiple-choice list of wind farms, substations and photovoltaic plants. The choice
/// reaches the caller only through the callback; the close button and Escape call nothing.
/// </summary>
public sealed class IH_Listables : Component, ICancelHandler
{
    public const string Prefab = "01_Prefabs/pnl_Listables";

    /// <summary>The kinds of item, as <see cref="IListable2.Get_Type"/> gives them.</summary>
    public const string Type_WindFarm = "EOLICA";
    public const string Type_Substation = "";
    public const string Type_Photovoltaic = "SOLAR";

    /// <summary>
    /// Keyed by object identity, not by content: two items with equal UID and text are chosen
    /// separately, and a lookup must use the very instance that was in the given list.
    /// </summary>
    private Dictionary<IListable2, bool> _dic_item_selected = new(ReferenceEqualityComparer.Instance);
    private List<IListable2> _lst_Listables = [];
    private Action<List<IListable2>>? _OnSelectItems;

    private enum Kind
    {
        WindFarm,
        Substation,
        Photovoltaic,
        /// <summary>
        /// An item of an unrecognised type. It appears under no tab, though it stays in the full
        /// list and is still sent if it was chosen on opening.
        /// </summary>
        Other,
    }

    public Toggle tgl_all_windfarms { get; private set; } = null!;
    public Toggle tgl_all_substations { get; private set; } = null!;
    public Toggle tgl_all_photovoltaicPlant { get; private set; } = null!;
    public Node pnl_bottom { get; private set; } = null!;
    public Button btn_order_filter { get; private set; } = null!;
    public SLH2 slh { get; private set; } = null!;
    public Label title1 { get; private set; } = null!;
    public Label title2 { get; private set; } = null!;
    public Label title3 { get; private set; } = null!;

    /// <summary>The tabs: exclusive toggles, coloured by the code.</summary>
    public Toggle btn_Tab1 { get; private set; } = null!;
    public Toggle btn_Tab2 { get; private set; } = null!;
    public Toggle btn_Tab3 { get; private set; } = null!;

    public Button btn_Aceptar { get; private set; } = null!;
    public Button btn_Cerrar { get; private set; } = null!;

    public IReadOnlyDictionary<IListable2, bool> dic_item_selected => _dic_item_selected;

    /// <summary>True while the chosen items are shown first.</summary>
    public bool ordered { get; private set; }

    /// <summary>
    /// A record of the select-all state per kind, which SelectAll flips at each change event. The
    /// items themselves follow the toggle's IsOn, not this flag.
    /// </summary>
    public bool all_selected_windfarms { get; private set; }
    public bool all_selected_substations { get; private set; }
    public bool all_selected_photovoltaicPlant { get; private set; }

    /// <summary>True while the code itself switches a select-all toggle off, so that its change event leaves the items alone.</summary>
    public bool auto_switched_select_all_windfarms { get; private set; }
    public bool auto_switched_select_all_substations { get; private set; }
    public bool auto_switched_select_all_photovoltaicPlant { get; private set; }

    /// <summary>
    /// Any other value of Shared.active falls back to wind farms, so this gives one of the three
    /// tab kinds and never Other.
    /// </summary>
    private static Kind Current => Shared.active switch
    {
        Shared.Active.Substation => Kind.Substation,
        Shared.Active.PhotovoltaicPlant => Kind.Photovoltaic,
        _ => Kind.WindFarm,
    };

    /// <summary>
    /// Opens the multiple-choice list. <paramref name="lst_selected_items_uid"/> holds, for each item already
    /// chosen, its UID, "_" and its text; null when nothing is chosen yet.
    /// </summary>
    public static IH_Listables Open_Ilistables(List<IListable2> lst_Listables, string title1, Action<List<IListable2>>? _OnSelectItems,
        List<string>? lst_selected_items_uid, string title2, string title3)
    {
        // The initialiser writes to widgets that Awake assigns, so Awake must have run by the time
        // Open returns.
        var pop = Open();
        pop._Init(_OnSelectItems, title1, title2, title3, lst_Listables, lst_selected_items_uid);
        return pop;
    }

    /// <summary>Opens the single-choice list: a tap on an item chooses it.</summary>
    public static IH_Listables Open_Ilistables_DT3(List<IListable2> lst_Listables, string title, Action<List<IListable2>> _OnSelectItems)
    {
        var pop = Open();
        pop._Init_DT3(title, lst_Listables, _OnSelectItems);
        return pop;
    }

    /// <summary>A single-choice cell chose: the items go to the callback and the pop-up closes.</summary>
    public void Select_Item(List<IListable2> items)
    {
        // The callback runs while the pop-up is still open; if it throws, Close is not reached.
        _OnSelectItems?.Invoke(items);
        Close();
    }

    /// <summary>A multiple-choice cell was tapped: only that item changes, and the tab's select-all goes off.</summary>
    public void Select_Item_Multiselect(IListable2 item, bool selected)
    {
        _dic_item_selected[item] = selected;
        // Only the flag is reset and the rows stay where they are, so the next press of the order
        // button gathers the chosen items first again, including this one.
        ordered = false;
        var kind = Current;
        // Set to true because the change event raised below flips it. With the toggle on,
        // switching it off runs SelectAll, which turns true into false.
        Set_All_Selected(kind, true);
        var toggle = Toggle_Of(kind);
        // The guard is raised only when the toggle is on and a change event will follow to lower
        // it. Raised with the toggle already off, it would linger and make the user's next
        // select-all press leave the items untouched.
        if (toggle.IsOn) Set_Auto_Switched(kind, true);
        toggle.IsOn = false;
    }

    /// <summary>
    /// An item that is not in the dictionary counts as not chosen.
    /// </summary>
    public bool Get_Selected(IListable2 item) => _dic_item_selected.GetValueOrDefault(item);

    /// <summary>Puts the chosen items of the tab first, or back in the given order.</summary>
    public void Order_List_by_MultiSelected()
    {
        ordered = !ordered;
        slh.Clear();
        var items = Items_Of(Current);
        // Both halves keep their given order: with B and D chosen among A, B, C, D, the rows
        // become B, D, A, C. The order is worked out once per press, so later taps do not move
        // rows.
        if (ordered) items = [.. items.Where(Get_Selected), .. items.Where(i => !Get_Selected(i))];
        slh.Add(items, false);
    }

    public void SelectAll_Windfarms() => SelectAll(Kind.WindFarm);

    public void SelectAll_Substations() => SelectAll(Kind.Substation);

    public void SelectAll_PhotovoltaicPlant() => SelectAll(Kind.Photovoltaic);

    /// <summary>Every chosen item, of all tabs, in the given order, goes to the callback; the pop-up closes.</summary>
    public void Send_Item_Multiselect()
    {
        // With nothing chosen the callback still receives an empty list, which lets the caller
        // tell clearing the choice from closing the pop-up. The park filter relies on this to
        // empty its shared lists.
        var chosen = _lst_Listables.Where(Get_Selected).ToList();
        ordered = false;
        _OnSelectItems?.Invoke(chosen);
        Close();
    }

    public void Btn_Cerrar_OnClick() => Close();

    public void Btn_Tab1_OnClick() => Press_Tab(Shared.Active.WindFarm);

    public void Btn_Tab2_OnClick() => Press_Tab(Shared.Active.Substation);

    public void Btn_Tab3_OnClick() => Press_Tab(Shared.Active.PhotovoltaicPlant);

    public bool OnCancel()
    {
        Btn_Cerrar_OnClick();
        return true;
    }

    protected override void Awake()
    {
        tgl_all_windfarms = Widget<Toggle>("pnl_Select_All/tgl_all_windfarms");
        tgl_all_substations = Widget<Toggle>("pnl_Select_All/tgl_all_substations");
        tgl_all_photovoltaicPlant = Widget<Toggle>("pnl_Select_All/tgl_all_photovoltaicPlant");
        pnl_bottom = Node.Require("pnl_Card/pnl_bottom");
        btn_order_filter = Widget<Button>("pnl_bottom/btn_order_filter");
        btn_Aceptar = Widget<Button>("pnl_bottom/btn_Aceptar");
        slh = Widget<SLH2>("scr_Listables");
        btn_Tab1 = Widget<Toggle>("pnl_Tabs/btn_Tab1");
        btn_Tab2 = Widget<Toggle>("pnl_Tabs/btn_Tab2");
        btn_Tab3 = Widget<Toggle>("pnl_Tabs/btn_Tab3");
        title1 = Widget<Label>("pnl_Tabs/btn_Tab1/title1");
        title2 = Widget<Label>("pnl_Tabs/btn_Tab2/title2");
        title3 = Widget<Label>("pnl_Tabs/btn_Tab3/title3");
        btn_Cerrar = Widget<Button>("btn_Cerrar");

        // The event's value is ignored because SelectAll reads the state from the toggle itself.
        tgl_all_windfarms.OnValueChanged.AddListener(_ => SelectAll_Windfarms());
        tgl_all_substations.OnValueChanged.AddListener(_ => SelectAll_Substations());
        tgl_all_photovoltaicPlant.OnValueChanged.AddListener(_ => SelectAll_PhotovoltaicPlant());
        btn_order_filter.OnClick.AddListener(Order_List_by_MultiSelected);
        btn_Aceptar.OnClick.AddListener(Send_Item_Multiselect);
        btn_Cerrar.OnClick.AddListener(Btn_Cerrar_OnClick);
        // The tabs are exclusive, so one press also switches another tab off. Only the tab going
        // on may act, or the tab being left would set Shared.active back to its own kind.
        btn_Tab1.OnValueChanged.AddListener(on => { if (on) Btn_Tab1_OnClick(); });
        btn_Tab2.OnValueChanged.AddListener(on => { if (on) Btn_Tab2_OnClick(); });
        btn_Tab3.OnValueChanged.AddListener(on => { if (on) Btn_Tab3_OnClick(); });
    }

    private static IH_Listables Open()
    {
        var stage = Stage.Current ?? throw new InvalidOperationException("The selection list opens on the main loop of a stage.");
        // Closes a list that is already open before creating the new one. The earlier caller's
        // callback is not invoked.
        stage.FindComponent<IH_Listables>()?.Close();
        var panel = stage.Templates.Instantiate(Prefab, stage.Canvas);
        Tools.set_Panel_Position(panel);
        return panel.RequireComponent<IH_Listables>();
    }

    /// <summary>
    /// An item without a type counts as a substation; a type that matches none of the constants
    /// becomes Other.
    /// </summary>
    private static Kind Kind_Of(IListable2 item) => item.Get_Type() switch
    {
        Type_WindFarm => Kind.WindFarm,
        null or Type_Substation => Kind.Substation,
        Type_Photovoltaic => Kind.Photovoltaic,
        _ => Kind.Other,
    };

    private void _Init(Action<List<IListable2>>? onSelectItems, string t1, string t2, string t3, List<IListable2> items, List<string>? selectedUids)
    {
        // Without a callback the list still works, but accepting only closes it.
        if (onSelectItems is not null) _OnSelectItems = onSelectItems;
        title1.Value = t1;
        title2.Value = t2;
        title3.Value = t3;
        // The caller's list is kept by reference, not copied. Changing it while the pop-up is open
        // would alter what the tabs show, and an item added later would read as not chosen.
        _lst_Listables = items;
        _dic_item_selected = new Dictionary<IListable2, bool>(ReferenceEqualityComparer.Instance);

        var chosen = selectedUids is null ? null : new HashSet<string>(selectedUids, StringComparer.Ordinal);
        var selectedWindFarms = 0;
        var selectedSubstations = 0;
        var selectedOthers = 0;
        foreach (var item in items)
        {
            // The key must match exactly, including case: UID 12 with text Norte is found only as
            // 12_Norte. An item whose text has changed since the keys were made therefore opens as
            // not chosen. IH_Windfarm_Filter.Key builds the same format.
            var selected = chosen is not null && chosen.Contains(item.Get_UID() + "_" + item.Get_Text());
            _dic_item_selected[item] = selected;
            if (!selected) continue;
            switch (Kind_Of(item))
            {
                case Kind.WindFarm: selectedWindFarms++; break;
                case Kind.Substation: selectedSubstations++; break;
                default: selectedOthers++; break;
            }
        }

        // Set silently: the change events would flip the flags and rewrite the items just read.
        all_selected_windfarms = selectedWindFarms == Items_Of(Kind.WindFarm).Count;
        all_selected_substations = selectedSubstations == Items_Of(Kind.Substation).Count;
        all_selected_photovoltaicPlant = selectedOthers == Items_Of(Kind.Photovoltaic).Count;
        tgl_all_windfarms.SetValue(all_selected_windfarms);
        tgl_all_substations.SetValue(all_selected_substations);
        tgl_all_photovoltaicPlant.SetValue(all_selected_photovoltaicPlant);

        Show_Tab(Current);
    }

    /// <summary>
    /// Fills the list directly instead of through Show_Tab, so items of every kind appear together
    /// and Shared.active is neither read nor changed. The first tab remains only as a title, which
    /// is why it stops being interactable.
    /// </summary>
    private void _Init_DT3(string title, List<IListable2> items, Action<List<IListable2>> onSelectItems)
    {
        _OnSelectItems = onSelectItems;
        btn_Tab2.Node.SetActive(false);
        btn_Tab3.Node.SetActive(false);
        btn_Aceptar.Node.SetActive(false);
        btn_Tab1.Interactable = false;
        title1.Value = title;
        title2.Node.SetActive(false);
        tgl_all_windfarms.Node.SetActive(false);
        tgl_all_substations.Node.SetActive(false);
        tgl_all_photovoltaicPlant.Node.SetActive(false);
        btn_order_filter.Node.SetActive(false);
        Single_Choice_Layout();

        _lst_Listables = items;
        _dic_item_selected = new Dictionary<IListable2, bool>(ReferenceEqualityComparer.Instance);
        foreach (var item in items) _dic_item_selected[item] = false;
        slh.Clear();
        slh.Add(items, false);
    }

    /// <summary>With one tab and no bars, the title spans the header and the list takes the card's whole body.</summary>
    private void Single_Choice_Layout()
    {
        btn_Tab1.Node.Fill();
        btn_Tab1.Graphic = null;
        title1.Bold = true;
        title1.FontSize = 20;
        title1.Alignment = TextAlignment.Left;
        title1.Node.Fill(16, 16);
        Node.Require("pnl_Card/pnl_Select_All").SetActive(false);
        pnl_bottom.SetActive(false);
        slh.Node.Fill(1, 1, Listables_Template.Header_Height + 1, 8);
        // Other matches no tab, so each gets the plain colour and none is switched on.
        Colour_Tabs(Kind.Other);
    }

    /// <summary>
    /// Shared.active has to change first, since Current is derived from it, and later cell taps use
    /// Current to find their select-all toggle. Choices made under the other tabs survive in the
    /// dictionary.
    /// </summary>
    private void Press_Tab(Shared.Active active)
    {
        Shared.active = active;
        Show_Tab(Current);
    }

    private void Show_Tab(Kind kind)
    {
        tgl_all_windfarms.Node.SetActive(kind == Kind.WindFarm);
        tgl_all_substations.Node.SetActive(kind == Kind.Substation);
        tgl_all_photovoltaicPlant.Node.SetActive(kind == Kind.Photovoltaic);
        Colour_Tabs(kind);
        slh.Clear();
        // Rows are rebuilt from the full list, so a tab opens in the given order.
        slh.Add(Items_Of(kind), false);
    }

    private void Colour_Tabs(Kind kind)
    {
        Colour_Tab(btn_Tab1, kind == Kind.WindFarm);
        Colour_Tab(btn_Tab2, kind == Kind.Substation);
        Colour_Tab(btn_Tab3, kind == Kind.Photovoltaic);
    }

    private static void Colour_Tab(Toggle tab, bool current)
    {
        // Switched on without notifying, because the change event would call Press_Tab and bring
        // control back here. When the user pressed the tab it is already on; this matters when the
        // pop-up opens on a tab set by Shared.active.
        if (current) tab.SetIsOnWithoutNotify(true);
        if (tab.TargetGraphic is { } face) face.Color = current ? App_Config.Color_Gris : App_Config.Color_Blanco;
    }

    /// <summary>
    /// Runs at each change of a select-all toggle, by the user or by code. When the user switches
    /// it on, every item of that kind becomes chosen; switching it off clears them all. When a cell
    /// tap switched it off, the guard is up, so the other items keep their state and only the flag
    /// flips.
    /// </summary>
    private void SelectAll(Kind kind)
    {
        Set_All_Selected(kind, !All_Selected(kind));
        if (!Auto_Switched(kind))
        {
            var on = Toggle_Of(kind).IsOn;
            foreach (var item in Items_Of(kind)) _dic_item_selected[item] = on;
            slh.Refresh();
        }
        // The guard covers a single event; lowering it here makes the next press by the user count
        // again.
        Set_Auto_Switched(kind, false);
    }

    /// <summary>
    /// Builds a new list at each call, in the given order, so reordering the rows never disturbs
    /// the full list that the callback's result is drawn from.
    /// </summary>
    private List<IListable2> Items_Of(Kind kind) => _lst_Listables.Where(i => Kind_Of(i) == kind).ToList();

    /// <summary>
    /// The last arm serves photovoltaic plants. Callers pass only the three tab kinds here and in
    /// the similar switches below, so Other does not reach it.
    /// </summary>
    private Toggle Toggle_Of(Kind kind) => kind switch
    {
        Kind.WindFarm => tgl_all_windfarms,
        Kind.Substation => tgl_all_substations,
        _ => tgl_all_photovoltaicPlant,
    };

    private bool All_Selected(Kind kind) => kind switch
    {
        Kind.WindFarm => all_selected_windfarms,
        Kind.Substation => all_selected_substations,
        _ => all_selected_photovoltaicPlant,
    };

    private void Set_All_Selected(Kind kind, bool value)
    {
        switch (kind)
        {
            case Kind.WindFarm: all_selected_windfarms = value; break;
            case Kind.Substation: all_selected_substations = value; break;
            default: all_selected_photovoltaicPlant = value; break;
        }
    }

    private bool Auto_Switched(Kind kind) => kind switch
    {
        Kind.WindFarm => auto_switched_select_all_windfarms,
        Kind.Substation => auto_switched_select_all_substations,
        _ => auto_switched_select_all_photovoltaicPlant,
    };

    private void Set_Auto_Switched(Kind kind, bool value)
    {
        switch (kind)
        {
            case Kind.WindFarm: auto_switched_select_all_windfarms = value; break;
            case Kind.Substation: auto_switched_select_all_substations = value; break;
            default: auto_switched_select_all_photovoltaicPlant = value; break;
        }
    }

    private T Widget<T>(string path) where T : class => Node.Require("pnl_Card/" + path).RequireComponent<T>();

    /// <summary>
    /// Does not touch the callback, so a path that must deliver a choice has to invoke it before
    /// closing.
    /// </summary>
    private void Close()
    {
        Node.SetActive(false);
        Node.Destroy();
    }
}
