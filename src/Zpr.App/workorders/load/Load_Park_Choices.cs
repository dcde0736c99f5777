using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.load;

/// <summary>The parks the load pop-up offers for each asset kind, and the word of its park caption.</summary>
public static class Load_Park_Choices
{
    public const string Wind_Energy = "EOLICA";
    public const string Solar_Energy = "SOLAR";

    /// <summary>
    /// The choices among <paramref name="stored"/>, the stored parks of the asset kind, ordered by name: wind
    /// farms of wind energy without the pseudo-park "*", every substation, plants of solar energy.
    /// </summary>
    public static List<DO_WindFarm> Of(Shared.Active kind, IEnumerable<DO_WindFarm> stored)
    {
        var choices = kind switch
        {
            Shared.Active.WindFarm => stored.Where(p => p.TipoEnergia == Wind_Energy && p.serial != DO_WindFarm.Pseudo_Park),
            Shared.Active.Substation => stored,
            Shared.Active.PhotovoltaicPlant => stored.Where(p => p.TipoEnergia == Solar_Energy),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No park choices for this asset kind."),
        };
        return [.. choices.OrderBy(p => p.ParqueNom ?? "", StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: false))];
    }

    /// <summary>What the selection list shows: only the chosen park when one is chosen (by name), otherwise every choice.</summary>
    public static List<IListable2> Offered(IEnumerable<DO_WindFarm> choices, string chosen_Name) =>
        [.. chosen_Name.Length > 0 ? choices.Where(p => p.ParqueNom == chosen_Name) : choices];

    /// <summary>The word of the park field's caption.</summary>
    public static string Caption_Key(Shared.Active kind) => kind switch
    {
        Shared.Active.Substation => "txt_Subestacion_Detalle",
        Shared.Active.PhotovoltaicPlant => "txt_Dd_Plant_Photovoltaic",
        _ => "txt_Parque",
    };

    /// <summary>The word that asks for the park, shown in the empty park field and as its mark.</summary>
    public static string Missing_Key(Shared.Active kind) => kind switch
    {
        Shared.Active.Substation => "txt_Seleccione_Subestacion",
        Shared.Active.PhotovoltaicPlant => "txt_Seleccione_Planta",
        _ => "txt_Parque_Error",
    };
}
