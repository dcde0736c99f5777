/*
 * Builds the rows that the gallery's pickers and lists show, from fixed name arrays and a running
 * number, so the same call gives equal data on each run. Parks makes the assets through the Park
 * helper, and Machines takes one of them and derives its turbines from it. Dt3s and Alarms make as
 * many rows as asked by cycling through the fault texts. Each call returns new objects, so a
 * caller may change its list without touching another's.
 */
using System.Globalization;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.gallery;

/// <summary>Parks, machines, codes and alarms made in memory for the gallery's lists, with Spanish names.</summary>
public static class GalleryDemoData
{
    /// <summary>
    /// Order matters: the position gives the code, so the second name, Peña Alta, becomes PE002.
    /// Inserting a name shifts the codes after it.
    /// </summary>
    private static readonly string[] WindFarmNames =
    [
        "Sierra de Guadalupe", "Peña Alta", "La Muela", "Tarifa", "Cabo Vilán", "Montes de Cierzo", "Campo de Borja",
        "Páramo de Masa", "El Perdón", "Alaiz", "Izco", "Guerinda", "Leitza", "Aibar", "Salajones", "Lerga",
        "Serra do Faro", "Monte Redondo", "Corme", "Malpica", "Ourol", "Buenavista", "Las Lomillas", "Cañada Real",
    ];

    private static readonly string[] SubstationNames =
    [
        "Castejón", "La Serna", "Tudela", "Muruarte", "Olite", "Cordovilla", "Orcoyen", "Sangüesa",
    ];

    private static readonly string[] PlantNames =
    [
        "Almadén", "Puertollano", "Tabernas", "Sanlúcar", "Fuentes de Andalucía", "Moratalla",
    ];

    private static readonly string[] Groups = ["Multiplicador", "Generador", "Pitch", "Orientación", "Convertidor", "Freno"];

    private static readonly string[] Faults =
    [
        "Temperatura alta del aceite", "Vibración excesiva en el eje", "Fallo de comunicación con el PLC",
        "Presión baja del circuito hidráulico", "Sobrevelocidad del rotor", "Error del sensor de viento",
    ];

    public static List<DO_WindFarm> Parks()
    {
        // Wind farms come first, then substations, then photovoltaic plants: 24 + 8 + 6 = 38
        // assets. Callers that pick by position rely on this order.
        var parks = new List<DO_WindFarm>();
        for (var i = 0; i < WindFarmNames.Length; i++) parks.Add(Park("PE" + (i + 1).ToString("000", CultureInfo.InvariantCulture), WindFarmNames[i], "PA", IH_Listables.Type_WindFarm));
        for (var i = 0; i < SubstationNames.Length; i++) parks.Add(Park("SE" + (i + 1).ToString("000", CultureInfo.InvariantCulture), "Subestación " + SubstationNames[i], "SP", IH_Listables.Type_Substation));
        for (var i = 0; i < PlantNames.Length; i++) parks.Add(Park("FV" + (i + 1).ToString("000", CultureInfo.InvariantCulture), "Planta FV " + PlantNames[i], "HS", IH_Listables.Type_Photovoltaic));
        return parks;
    }

    /// <summary>Twelve turbines of a park, in two machine types.</summary>
    public static List<DO_Machine> Machines(DO_WindFarm park) =>
        [.. Enumerable.Range(1, 12).Select(i => new DO_Machine
        {
            MaquinaCod = park.ParqueCod + "-AE" + i.ToString("00", CultureInfo.InvariantCulture),
            MaquinaNom = "Aerogenerador " + i.ToString("00", CultureInfo.InvariantCulture),
            ParqueCod = park.ParqueCod,
            ParqueNom = park.ParqueNom,
            TipoMaquinaCod = i <= 6 ? "G87" : "G90",
            TipoMaquinaNom = i <= 6 ? "Gamesa G87 2 MW" : "Gamesa G90 2 MW",
        })];

    /// <summary>
    /// Numbers start at 1, so the first row, D000001, takes Faults[1] and row 6 wraps round to
    /// Faults[0]. A count of zero gives an empty list; a negative one makes Enumerable.Range throw.
    /// </summary>
    public static List<DO_DT3> Dt3s(int count) =>
        [.. Enumerable.Range(1, count).Select(i => new DO_DT3
        {
            Codigo = "D" + i.ToString("000000", CultureInfo.InvariantCulture),
            Nombre = Faults[i % Faults.Length] + " · código " + i.ToString("N0", CultureInfo.GetCultureInfo("es-ES")),
            Eolica = "S",
        })];

    /// <summary>
    /// Faults and Groups both have six entries and use the same index, so a fault text comes with
    /// the same group each time: G1 and G7 are both a vibration fault in Generador.
    /// </summary>
    public static List<DO> Alarms(int count) =>
        [.. Enumerable.Range(1, count).Select(i => new DO_Alarm_ZPR
        {
            serial = "G" + i.ToString(CultureInfo.InvariantCulture),
            AlarmaCod = "G" + i.ToString(CultureInfo.InvariantCulture),
            AlarmaNom = Faults[i % Faults.Length],
            GrupoNom = Groups[i % Groups.Length],
        })];

    private static DO_WindFarm Park(string code, string name, string tipo, string energy) => new()
    {
        serial = code,
        ParqueCod = code,
        ParqueNom = name,
        Tipo = tipo,
        TipoEnergia = energy,
    };
}
