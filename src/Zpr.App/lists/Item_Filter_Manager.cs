using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>
/// The selection of one park, one machine type and one machine in the work order detail form. It drives the
/// three selector buttons (each enabled once the one before is chosen), opens the selection pop-up with the
/// candidates that the current selection allows, and reports every change to its owner.
/// </summary>
public sealed class Item_Filter_Manager : Singleton<Item_Filter_Manager>
{
    public const string Prefab = "01_Prefabs/pnl_Filter_Selection";

    public enum Filter
    {
        windfarm = 0,
        machine = 1,
        machine_Type = 2,
        none = 3,
    }

    /// <summary>The owner's handler of changes; <paramref name="filter"/> names the entry that changed, <see cref="Filter.none"/> for a whole reload.</summary>
    public delegate void Update_Filters_Data(Dictionary<Filter, string> Filters, Filter filter);

    /// <summary>
    /// The chosen codes; an empty text means nothing chosen. Shared by every manager of the application
    /// session and kept until cleared.
    /// </summary>
    public static Dictionary<Filter, string> Filters
    {
        get => AppSession.Current.Item_Filters;
        private set => AppSession.Current.Item_Filters = value;
    }

    /// <summary>Nothing chosen in any filter.</summary>
    public static Dictionary<Filter, string> No_Filters() => new()
    {
        [Filter.windfarm] = "",
        [Filter.machine] = "",
        [Filter.machine_Type] = "",
    };

    public Dictionary<Filter, Button> Filter_Buttons { get; } = [];

    public Button? Btn_Parque { get; set; }
    public Button? Btn_Maquina { get; set; }
    public Button? Btn_Tipo_Maquina { get; set; }

    /// <summary>The machine-type row, hidden for substations.</summary>
    public Node? pnl_Tipo_Maquina { get; set; }
    public Label? txt_Tipo_Maquina { get; set; }

    /// <summary>The highlight frames that ask the user to choose in a selector.</summary>
    public Image? img_Cuadro_Windfarm { get; set; }
    public Image? img_Cuadro_Machine { get; set; }
    public Image? img_Cuadro_Machine_Type { get; set; }

    /// <summary>Where the selection pop-up is placed; the canvas when not set.</summary>
    public Node? Parent { get; set; }

    public string template_Name { get; } = Prefab;

    public GH_Filter_Pop_Up? gh_Filter_Pop_Up { get; private set; }

    public Update_Filters_Data? Update_Filters_Data_Action { get; private set; }

    private static bool Substation => Shared.active == Shared.Active.Substation;

    private static bool New_Mode => Shared.action == Shared.OT_Action.New;

    public void Init(Update_Filters_Data callback)
    {
        Update_Filters_Data_Action = callback;
        Bind(Filter.windfarm, Btn_Parque);
        Bind(Filter.machine, Btn_Maquina);
        Bind(Filter.machine_Type, Btn_Tipo_Maquina);
        Load_Filter_List();
        callback(Filters, Filter.none);
    }

    /// <summary>The handler of the selector buttons: 0 park, 1 machine, 2 machine type.</summary>
    public void Filter_Button_On_Click(int filter_int)
    {
        var filter = (Filter)filter_int;
        if (gh_Filter_Pop_Up is not { IsDestroyed: false } || !gh_Filter_Pop_Up.Node.ActiveInHierarchy)
            gh_Filter_Pop_Up = Stage.Templates.Instantiate(template_Name, Parent ?? Stage.Canvas).RequireComponent<GH_Filter_Pop_Up>();
        gh_Filter_Pop_Up.Init(filter, Filter_Update, Filter_Delete, Candidates(filter));
    }

    /// <summary>A choice was made: store it, show it, enable the next selector and tell the owner.</summary>
    public void Filter_Update(Filter filter, IListable2 item)
    {
        Filters[filter] = item.Get_UID() ?? "";
        if (Filter_Buttons.TryGetValue(filter, out var button)) Caption(button, item.Get_Text() ?? "");
        Filter_type_To_Img_Cuadro(filter, false);

        var park = Filters[Filter.windfarm].Length > 0;
        var type = Filters[Filter.machine_Type].Length > 0;
        var machine = Filters[Filter.machine].Length > 0;
        if (Substation)
        {
            if (park && !machine) _Set_Btn_Values(true, Filter.machine);
            else if (!machine) _Set_Btn_Values(false, Filter.machine);
        }
        else if (park && !type)
        {
            _Set_Btn_Values(true, Filter.machine_Type);
        }
        else if (type && !machine)
        {
            _Set_Btn_Values(true, Filter.machine);
        }
        else if (!type && !machine)
        {
            _Set_Btn_Values(false, Filter.machine);
            if (New_Mode) _Set_Btn_Values(false, Filter.machine_Type);
        }
        Update_Filters_Data_Action?.Invoke(Filters, filter);
    }

    /// <summary>The choice was cleared in the pop-up, which then lists every candidate again.</summary>
    public void Filter_Delete(Filter filter)
    {
        Clear_Without_Notify(filter);
        Filter_Button_On_Click((int)filter);
    }

    /// <summary>Clears one entry and resets the selectors after it; the owner is told.</summary>
    public void Clear_Without_Notify(Filter filter)
    {
        Filters[filter] = "";
        if (Filter_Buttons.TryGetValue(filter, out var button)) Caption(button, "");
        switch (filter)
        {
            case Filter.windfarm:
                _Set_Btn_Values(false, Filter.machine);
                if (!Substation && New_Mode) _Set_Btn_Values(false, Filter.machine_Type);
                Filter_type_To_Img_Cuadro(Filter.windfarm, true);
                break;
            case Filter.machine_Type:
                Filter_type_To_Img_Cuadro(Filter.machine_Type, true);
                _Set_Btn_Values(false, Filter.machine);
                break;
            case Filter.machine:
                Filter_type_To_Img_Cuadro(Filter.machine, true);
                break;
        }
        Update_Filters_Data_Action?.Invoke(Filters, filter);
    }

    /// <summary>Forgets the whole selection; the buttons and the owner are left alone.</summary>
    public static void Clear_Filters()
    {
        Filters[Filter.windfarm] = "";
        Filters[Filter.machine] = "";
        Filters[Filter.machine_Type] = "";
    }

    public void Load_Filters(Dictionary<Filter, string> filters)
    {
        Filters = filters;
        Load_Filter_List();
        Update_Filters_Data_Action?.Invoke(Filters, Filter.none);
    }

    /// <summary>Locks the park and machine selectors; for substations the machine button stops altogether.</summary>
    public void Disable_Buttons()
    {
        foreach (var button in new[] { Btn_Parque, Btn_Maquina })
        {
            if (button is null) continue;
            button.Interactable = false;
            if (button.TargetGraphic is { } face) face.Color = App_Config.Color_Gris_Oscuro;
        }
        if (Substation && Btn_Maquina is not null) Btn_Maquina.Enabled = false;
    }

    /// <summary>Unset: empty, locked and dark, no highlight. Set: open, light, highlighted until chosen.</summary>
    public void _Set_Btn_Values(bool set, Filter filter)
    {
        if (!Filter_Buttons.TryGetValue(filter, out var button)) return;
        if (!set)
        {
            Caption(button, "");
            Filters[filter] = "";
        }
        // The look of a button follows its interactable flag, so the colour goes on after it.
        button.Interactable = set;
        if (button.TargetGraphic is { } face) face.Color = set ? App_Config.Color_Gris : App_Config.Color_Gris_Oscuro;
        Filter_type_To_Img_Cuadro(filter, set);
    }

    public void Filter_type_To_Img_Cuadro(Filter filter, bool enabled)
    {
        var frame = filter switch
        {
            Filter.windfarm => img_Cuadro_Windfarm,
            Filter.machine => img_Cuadro_Machine,
            Filter.machine_Type => img_Cuadro_Machine_Type,
            _ => null,
        };
        frame?.Node.SetActive(enabled);
    }

    /// <summary>Prepares the selectors: the machine-type row only outside substations, the machine reset, the park entry kept.</summary>
    private void Load_Filter_List()
    {
        _ = Filters;
        var typeShown = !Substation;
        Btn_Tipo_Maquina?.Node.SetActive(typeShown);
        pnl_Tipo_Maquina?.SetActive(typeShown);
        txt_Tipo_Maquina?.Node.SetActive(typeShown);
        if (typeShown) _Set_Btn_Values(false, Filter.machine_Type);
        img_Cuadro_Windfarm?.Node.SetActive(New_Mode);
        _Set_Btn_Values(false, Filter.machine);
    }

    /// <summary>What a selector offers: everything the choices before it allow, or just the current choice when it has one.</summary>
    private static List<IListable2> Candidates(Filter filter)
    {
        var entry = Filters[filter];
        var park = Filters[Filter.windfarm];
        switch (filter)
        {
            case Filter.windfarm:
                IEnumerable<DO_WindFarm> parks = Shared.active switch
                {
                    // Every stored substation: the screen's park filter narrows the lists, not what a form may choose.
                    Shared.Active.Substation => DAO_WindFarm.Get_Substations(),
                    Shared.Active.PhotovoltaicPlant => Parks_Of("SOLAR"),
                    _ => Parks_Of("EOLICA"),
                };
                return [.. entry.Length > 0 ? parks.Where(p => p.ParqueCod == entry) : parks];
            case Filter.machine:
                var machines = Substation
                    ? DAO_Machine.Get_Positions_And_Substation_By_Substation_Cod(park)
                    : DAO_Machine.Get_Machines_By_TipoMaquinaCod_ParqueCod(Filters[Filter.machine_Type], park);
                var ordered = machines.OrderBy(m => m.MaquinaNom, StringComparer.CurrentCulture);
                return [.. entry.Length > 0 ? ordered.Where(m => m.MaquinaCod == entry) : ordered];
            case Filter.machine_Type:
                var types = DAO_Machine.Get_Machines_By_WindFarm(park)
                    .Select(m => new DO_Machine_Type { Tipo_MaquinaCod = m.TipoMaquinaCod, Tipo_MaquinaNom = m.TipoMaquinaNom });
                return [.. entry.Length > 0 ? types.Where(t => t.Tipo_MaquinaCod == entry) : types];
            default:
                return [];
        }
    }

    private static IEnumerable<DO_WindFarm> Parks_Of(string energy) =>
        Shared.lst_Windfarms.Where(p => p.ParqueCod != DO_WindFarm.Pseudo_Park && p.TipoEnergia == energy);

    private static void Caption(Button button, string text)
    {
        if (button.Label is not null) button.Label.Value = text;
    }

    private void Bind(Filter filter, Button? button)
    {
        if (button is null) return;
        Filter_Buttons[filter] = button;
        button.OnClick.AddListener(() => Filter_Button_On_Click((int)filter));
    }
}
