/*
 * Shows the candidates for one filter selector and reports the user's choice through two
 * callbacks, without storing the choice itself. Awake finds the widgets and attaches the handlers,
 * so it must have run before Init, which supplies the selector, callbacks and candidates. Typing
 * rebuilds the visible list from the full one, and closing destroys the node, so a closed pop-up
 * cannot be filled again.
 */
using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>
/// The selection pop-up of the item filter ("01_Prefabs/pnl_Filter_Selection"): the candidates of one selector,
/// narrowed by a search field. A tap on a candidate chooses it; the clear button drops the current choice.
/// </summary>
public sealed class GH_Filter_Pop_Up : Component, ICancelHandler
{
    public delegate void Filter_Update(Item_Filter_Manager.Filter filter, IListable2 item);

    public delegate void Filter_Delete(Item_Filter_Manager.Filter filter);

    public InputField IF_Search { get; private set; } = null!;
    public SLH2 slh { get; private set; } = null!;
    public Node pnl_Loading { get; private set; } = null!;
    public Label txt_Titulo { get; private set; } = null!;
    public Button btn_Borrar { get; private set; } = null!;
    public Button btn_Cerrar { get; private set; } = null!;

    /// <summary>The candidates; searching narrows what is shown, never this list.</summary>
    public List<IListable2> items { get; private set; } = [];

    /// <summary>
    /// Stays none until Init; the callbacks are null until then too, and the null-conditional calls
    /// make a choice do nothing.
    /// </summary>
    public Item_Filter_Manager.Filter filter { get; private set; } = Item_Filter_Manager.Filter.none;
    public Filter_Update? action_Update { get; private set; }
    public Filter_Delete? action_Delete { get; private set; }

    /// <summary>
    /// Keeps the caller's list itself, not a copy, so later changes to that list show up in the
    /// next search.
    /// </summary>
    public void Init(Item_Filter_Manager.Filter filter, Filter_Update action_Update, Filter_Delete action_Delete, List<IListable2> items)
    {
        this.filter = filter;
        this.action_Update = action_Update;
        this.action_Delete = action_Delete;
        this.items = items;
        txt_Titulo.Value = LocalizationManager.instance.GetWord(Title_Key(filter));
        pnl_Loading.SetActive(false);
        // An open pop-up is filled again for the new candidates, not added to.
        IF_Search.SetValue("");
        slh.Clear();
        slh.Add(items, false);
    }

    /// <summary>Chooses the item and closes the pop-up.</summary>
    public void Item_Seleccted(IListable2 item)
    {
        // Runs before the close, so the callback still finds the pop-up alive; if it throws, the
        // pop-up stays open.
        action_Update?.Invoke(filter, item);
        Close();
    }

    /// <summary>Chooses the item and leaves the pop-up open.</summary>
    public void Item_Seleccted_Filter(IListable2 item) => action_Update?.Invoke(filter, item);

    public void IF_SearchOnValueChanged()
    {
        // Both sides are lowered in the current culture and then compared ordinally: "TAR" finds
        // "Tarifa", but "pena" does not find "Peña Alta". An empty search matches everything, and
        // an item with null text matches only that.
        var search = IF_Search.Text.ToLower(CultureInfo.CurrentCulture);
        slh.Clear();
        slh.Add(items.Where(i => (i.Get_Text() ?? "").ToLower(CultureInfo.CurrentCulture).Contains(search, StringComparison.Ordinal)).ToList(), false);
    }

    public void Clear_Filter_Search()
    {
        slh.Clear();
        IF_Search.SetValue("");
        // The callback does the actual dropping of the choice; the pop-up only names the selector
        // and stays open.
        action_Delete?.Invoke(filter);
    }

    public void Close()
    {
        Node.SetActive(false);
        Node.Destroy();
    }

    public bool OnCancel()
    {
        Close();
        return true;
    }

    protected override void Awake()
    {
        IF_Search = Widget<InputField>("IF_Search");
        slh = Widget<SLH2>("scr_Items");
        pnl_Loading = Node.Require("pnl_Card/pnl_Loading");
        txt_Titulo = Widget<Label>("txt_Titulo");
        btn_Borrar = Widget<Button>("pnl_Bottom/btn_Borrar");
        btn_Cerrar = Widget<Button>("btn_Cerrar");
        IF_Search.OnValueChanged.AddListener(_ => IF_SearchOnValueChanged());
        btn_Borrar.OnClick.AddListener(Clear_Filter_Search);
        btn_Cerrar.OnClick.AddListener(Close);
    }

    /// <summary>
    /// Only the two machine selectors have titles of their own. Any other value, none included, is
    /// titled by the asset kind in Shared.active at the time of Init.
    /// </summary>
    private static string Title_Key(Item_Filter_Manager.Filter filter) => filter switch
    {
        Item_Filter_Manager.Filter.machine => "txt_Maquina",
        Item_Filter_Manager.Filter.machine_Type => "txt_Tipo_Maquina",
        _ => Shared.active switch
        {
            Shared.Active.Substation => "txt_Subestacion_Detalle",
            Shared.Active.PhotovoltaicPlant => "txt_Plant_Photovoltaic_Detalle",
            _ => "txt_Parque",
        },
    };

    /// <summary>
    /// Paths are relative to the card, and a missing widget is meant to surface in Awake rather
    /// than at first use.
    /// </summary>
    private T Widget<T>(string path) where T : class => Node.Require("pnl_Card/" + path).RequireComponent<T>();
}
