using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.lists;

/// <summary>
/// The park filter of the work-order screen: a multiple choice of wind farms, substations and photovoltaic
/// plants, kept in the three shared filter lists, after which the screen rebuilds the list it shows.
/// </summary>
public sealed class IH_Windfarm_Filter : Component
{
    /// <summary>The management screen of the scene.</summary>
    public IGestion_OT? gestion_OT { get; private set; }

    public void btn_Filter_OnClick()
    {
        var windFarms = DAO_WindFarm.Get_WindFarms();
        var pseudo = windFarms.FindIndex(p => p.serial == DO_WindFarm.Pseudo_Park);
        if (pseudo >= 0) windFarms.RemoveAt(pseudo);
        List<IListable2> choices = [.. windFarms, .. DAO_WindFarm.Get_Substations(), .. DAO_WindFarm.Get_Plants()];
        List<string> chosen =
        [
            .. Shared.WindFarm_Filter.Select(Key),
            .. Shared.Substation_Filter.Select(Key),
            .. Shared.PhotovoltaicPlant_Filter.Select(Key),
        ];
        var words = LocalizationManager.instance;
        IH_Listables.Open_Ilistables(choices, words.GetWord("txt_Parques"), _OnSelectItems_All, chosen,
            words.GetWord("txt_Subestaciones"), words.GetWord("txt_Plant_Photovoltaic"));
    }

    /// <summary>Each chosen park goes into the shared list of its kind; then the screen filters again.</summary>
    public void _OnSelectItems_All(List<IListable2> Options_Selected)
    {
        Shared.WindFarm_Filter.Clear();
        Shared.Substation_Filter.Clear();
        Shared.PhotovoltaicPlant_Filter.Clear();
        foreach (var park in Options_Selected.OfType<DO_WindFarm>())
        {
            switch (park.Get_Type() ?? IH_Listables.Type_Substation)
            {
                case IH_Listables.Type_WindFarm: Shared.WindFarm_Filter.Add(park); break;
                case IH_Listables.Type_Substation: Shared.Substation_Filter.Add(park); break;
                case IH_Listables.Type_Photovoltaic: Shared.PhotovoltaicPlant_Filter.Add(park); break;
            }
        }
        gestion_OT ??= Stage.FindComponent<IGestion_OT>();
        if (Shared.pestaña == Shared.PestañaSeleccionada.Resumen) gestion_OT?.Filter_WindFarm_Substation_Resumen(false);
        else gestion_OT?.btn_Filters_Work_Orders();
    }

    protected override void Start() => gestion_OT = Stage.FindComponent<IGestion_OT>();

    private static string Key(DO_WindFarm park) => park.Get_UID() + "_" + park.Get_Text();
}
