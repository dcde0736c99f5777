/*
 * Builds the demo's parks and the machines that stand in them from a caller's Random and a
 * DemoProfile. Generate joins the fixed sites with generated ones, then turns each site into one
 * park and its machines, so a machine's park code matches a park in the list. Site is the middle
 * form that both conversions read. The random choices all come from the one Random passed in, so
 * adding, removing or reordering a draw changes what follows it for a given seed.
 * WorkOrderGenerator relies on PseudoPark and on the '#' in position codes.
 */
using System.Globalization;
using Zpr.LocalServer.Data;

namespace Zpr.LocalServer.Demo;

/// <summary>
/// Parks and their machines. The small size is a fixed set of Spanish wind farms, photovoltaic plants and
/// substations (one in India); the large size adds generated ones around the same regions.
/// </summary>
internal static class ParkGenerator
{
    /// <summary>
    /// Code and name of the extra park at the head of the list; WorkOrderGenerator puts it on
    /// substation orders in place of the machine's own park.
    /// </summary>
    public const string PseudoPark = "*";
    public const string Spain = "ES";
    public const string India = "IN";

    /// <summary>
    /// Tipo steers the rest: "PA" leads to turbines, "HS" to inverters, and the default branches
    /// treat any other value as a substation.
    /// </summary>
    private sealed record Site(string Code, string Name, double Latitude, double Longitude, string Tipo, MachineType Type,
        ParkTraits Traits, string Country = Spain);

    /// <summary>
    /// These 8 "PA", 3 "HS" and 4 "SP" sites count towards the profile's totals. Keep a Spanish
    /// "SP" entry here: a profile that adds no substations would otherwise leave Generate nothing
    /// to pick a park's substation from.
    /// </summary>
    private static readonly Site[] Named =
    [
        new("SGU", "Sierra de Guadalupe", 39.4526, -5.3275, "PA", MachineType.G87,
            ParkTraits.StopWarnings | ParkTraits.Control | ParkTraits.ControlCentre | ParkTraits.Staff | ParkTraits.Notices | ParkTraits.Remote),
        new("PAL", "Peña Alta", 42.5537, -3.6012, "PA", MachineType.G114,
            ParkTraits.Control | ParkTraits.Staff | ParkTraits.Notices | ParkTraits.Remote),
        new("MUE", "La Muela", 41.5843, -1.1201, "PA", MachineType.G87,
            ParkTraits.StopWarnings | ParkTraits.Control | ParkTraits.ControlCentre | ParkTraits.Notices | ParkTraits.Remote),
        new("TAR", "Tarifa", 36.0554, -5.6238, "PA", MachineType.V90,
            ParkTraits.StopWarnings | ParkTraits.ControlCentre | ParkTraits.Staff | ParkTraits.Notices),
        new("MAS", "Páramo de Masa", 42.7011, -3.6846, "PA", MachineType.SG145,
            ParkTraits.ControlCentre | ParkTraits.Staff | ParkTraits.Remote),
        new("HIN", "Higueruela", 38.9593, -1.4553, "PA", MachineType.G114,
            ParkTraits.StopWarnings | ParkTraits.ControlCentre | ParkTraits.Staff | ParkTraits.Remote),
        new("MCZ", "Montes de Cierzo", 42.1013, -1.6389, "PA", MachineType.V90,
            ParkTraits.Control | ParkTraits.Staff | ParkTraits.Remote),
        new("XIS", "Serra do Xistral", 43.4807, -7.5491, "PA", MachineType.SG145, ParkTraits.Staff | ParkTraits.Remote),
        new("FVPUE", "Planta FV Puertollano", 38.6871, -4.1073, "HS", MachineType.Inverter,
            ParkTraits.StopWarnings | ParkTraits.ControlCentre | ParkTraits.Staff | ParkTraits.Notices | ParkTraits.Remote),
        new("FVALM", "Planta FV Almodóvar del Río", 37.8106, -5.0199, "HS", MachineType.Inverter, ParkTraits.Staff | ParkTraits.Remote),
        new("FVECI", "Planta FV Campiña de Écija", 37.5418, -5.0826, "HS", MachineType.Inverter, ParkTraits.ControlCentre),
        new("SEMUE", "SE La Muela 400 kV", 41.5702, -1.1036, "SP", MachineType.SubstationType,
            ParkTraits.StopWarnings | ParkTraits.Control | ParkTraits.ControlCentre | ParkTraits.Remote),
        new("SETAR", "SE Tarifa 132 kV", 36.0301, -5.5983, "SP", MachineType.SubstationType, ParkTraits.ControlCentre | ParkTraits.RemoteStop),
        new("SEPEN", "SE Peñaflor 220 kV", 41.7712, -0.7345, "SP", MachineType.SubstationType, ParkTraits.Control | ParkTraits.Remote),
        new("SEJAI", "SE Jaisalmer 220 kV", 26.9157, 70.9083, "SP", MachineType.SubstationType,
            ParkTraits.ControlCentre | ParkTraits.Remote, India),
    ];

    /// <summary>
    /// Centre points for generated sites; Jitter then spreads the sites around them.
    /// </summary>
    private static readonly (double Latitude, double Longitude)[] Regions =
    [
        (39.5, -3.0), (41.8, -4.5), (41.6, -0.9), (42.7, -1.6), (43.0, -8.0), (37.3, -4.5),
        (39.2, -6.2), (41.6, 1.3), (39.5, -0.8), (42.3, -2.5), (38.0, -1.3),
    ];

    private static readonly string[] Bays =
    [
        "Línea de evacuación", "Transformador 220/30 kV", "Barras 30 kV", "Batería de condensadores",
        "Servicios auxiliares", "Acoplamiento de barras", "Línea de interconexión", "Reactancia de compensación",
    ];

    public static (List<Park> Parks, List<Machine> Machines) Generate(Random random, DemoProfile profile)
    {
        // ToList matters because Generated is lazy and the sites are walked twice below. A second
        // walk would draw other sites, and the substation codes would no longer match the parks.
        var sites = Named.Concat(Generated(random, profile)).ToList();
        // The country test leaves out SEJAI, so no wind or solar park is tied to the Indian
        // substation.
        var substations = sites.Where(s => s.Tipo == "SP" && s.Country == Spain).Select(s => s.Code).ToArray();
        // The pseudo-park needs an entry of its own because orders refer to its code; no machine
        // is made for it.
        var parks = new List<Park>
        {
            new(PseudoPark, PseudoPark, "", "N", "N", "N", "N", "N", "N", "N", "", "PA", "EOLICA", "N", Spain, 0),
        };
        var machines = new List<Machine>();
        foreach (var site in sites)
        {
            // A substation has no substation above it and so makes no draw here.
            parks.Add(ParkOf(site, site.Tipo == "SP" ? "" : SpanishNames.Pick(random, substations)));
            machines.AddRange(MachinesOf(random, profile, site));
        }
        return (parks, machines);
    }

    /// <summary>
    /// Tops up each type to the profile's total, starting from the number of fixed sites. With
    /// WindFarms at 10 the loop runs for i = 8 and 9 and adds two farms; a total of 8 or less adds
    /// none and removes none.
    /// </summary>
    private static IEnumerable<Site> Generated(Random random, DemoProfile profile)
    {
        // Seeded with the fixed names, so a generated wind farm cannot repeat one of them.
        var used = Named.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        var extra = new[] { ("PA", profile.WindFarms), ("HS", profile.Plants), ("SP", profile.Substations) };
        var number = 0;
        foreach (var (tipo, total) in extra)
        {
            for (var i = Named.Count(s => s.Tipo == tipo); i < total; i++)
            {
                // Runs on across the types: after farms E0001 and E0002 the first generated plant
                // is FV0003.
                number++;
                var region = SpanishNames.Pick(random, Regions);
                var place = UniqueName(random, used);
                var (code, name, type) = tipo switch
                {
                    "PA" => ($"E{number:0000}", place, SpanishNames.Pick(random, MachineType.Turbines)),
                    "HS" => ($"FV{number:0000}", "Planta FV " + place, MachineType.Inverter),
                    _ => ($"SE{number:0000}", $"SE {place} {SpanishNames.Pick(random, new[] { 132, 220, 400 })} kV", MachineType.SubstationType),
                };
                yield return new Site(code, name, region.Latitude + Jitter(random), region.Longitude + Jitter(random), tipo, type,
                    RandomTraits(random));
            }
        }
    }

    /// <summary>
    /// Add returns false for a name already taken, so the suffix grows until one is free: a
    /// repeated "Monte Urbasa" becomes "Monte Urbasa 2", then "Monte Urbasa 3". The check covers
    /// the bare place name, before "Planta FV" or "SE" is put in front.
    /// </summary>
    private static string UniqueName(Random random, HashSet<string> used)
    {
        var name = $"{SpanishNames.Pick(random, SpanishNames.PlacePrefixes)} {SpanishNames.Pick(random, SpanishNames.Places)}";
        var candidate = name;
        for (var n = 2; !used.Add(candidate); n++)
            candidate = $"{name} {n}";
        return candidate;
    }

    private static ParkTraits RandomTraits(Random random)
    {
        var traits = ParkTraits.None;
        foreach (var (trait, chance) in new[]
                 {
                     (ParkTraits.StopWarnings, 0.3), (ParkTraits.Control, 0.4), (ParkTraits.ControlCentre, 0.6),
                     (ParkTraits.Staff, 0.7), (ParkTraits.Notices, 0.4), (ParkTraits.RemoteStop, 0.85), (ParkTraits.RemoteStart, 0.85),
                 })
        {
            // One draw is made per trait whether or not it is set, so changing a chance leaves the
            // later draws in step. Remote stop and remote start are drawn apart, so a park may
            // have one without the other.
            if (random.NextDouble() < chance)
                traits |= trait;
        }
        return traits;
    }

    /// <summary>
    /// NextDouble lies in [0, 1), so the offset runs from -0.35 up to, but not including, 0.35
    /// degrees.
    /// </summary>
    private static double Jitter(Random random) => (random.NextDouble() - 0.5) * 0.7;

    private static Park ParkOf(Site site, string substation)
    {
        string Flag(ParkTraits trait) => site.Traits.HasFlag(trait) ? "S" : "N";
        // The invariant culture keeps the decimal point; a Spanish culture would write a comma,
        // which is also the separator here. SGU gives "39.4526,-5.3275".
        var location = string.Create(CultureInfo.InvariantCulture, $"{site.Latitude:0.0000},{site.Longitude:0.0000}");
        var energy = site.Tipo switch { "PA" => "EOLICA", "HS" => "SOLAR", _ => "" };
        return new Park(site.Code, site.Name, location, Flag(ParkTraits.RemoteStop), Flag(ParkTraits.RemoteStart),
            Flag(ParkTraits.StopWarnings), Flag(ParkTraits.Control), Flag(ParkTraits.Staff), "N", Flag(ParkTraits.ControlCentre),
            substation, site.Tipo, energy, Flag(ParkTraits.Notices), site.Country, 0);
    }

    /// <summary>
    /// Runs lazily, so its draws happen while Generate's AddRange consumes it, before the next site
    /// is handled.
    /// </summary>
    private static IEnumerable<Machine> MachinesOf(Random random, DemoProfile profile, Site site)
    {
        var warnings = site.Traits.HasFlag(ParkTraits.StopWarnings) ? "S" : "N";
        // Takes one draw for the six-digit "MX" number. The stop-warning flag comes from the site,
        // so the machines of a park agree on it.
        Machine Make(string code, string name, MachineType type, string startStop, string prisma, string version) =>
            new(startStop, code, name, $"MX{random.Next(100_000, 1_000_000)}", startStop, site.Code, site.Name, prisma, warnings,
                type.Code, type.Name, version);

        switch (site.Tipo)
        {
            case "PA":
                var version = site.Type == MachineType.G87 || site.Type == MachineType.V90 ? "6" : "7";
                // The upper bound of Next is exclusive, hence the + 1 that lets the profile's Max
                // occur.
                var turbines = random.Next(profile.TurbinesPerFarm.Min, profile.TurbinesPerFarm.Max + 1);
                for (var n = 1; n <= turbines; n++)
                    yield return Make($"{site.Code}-AE{n:00}", $"AE{n}", site.Type, "S", "N", version);
                break;
            case "HS":
                var inverters = random.Next(profile.InvertersPerPlant.Min, profile.InvertersPerPlant.Max + 1);
                for (var n = 1; n <= inverters; n++)
                    yield return Make($"{site.Code}-INV{n:00}", $"Inversor {n}", site.Type, "S", "S", "7");
                break;
            default:
                // The substation itself is a machine under the bare site code, ahead of its
                // positions, and is the one machine made with startStop "N".
                yield return Make(site.Code, site.Name, MachineType.SubstationType, "N", "N", "7");
                var positions = random.Next(profile.PositionsPerSubstation.Min, profile.PositionsPerSubstation.Max + 1);
                // The text before '#' must stay the site code, since WorkOrderGenerator.ParkOf
                // cuts there to find the park. Bay names are taken in turn and wrap after eight,
                // so position 9 is "Línea de evacuación" again.
                for (var n = 1; n <= positions; n++)
                    yield return Make($"{site.Code}#P{n:00}", $"Pos. {n} {Bays[(n - 1) % Bays.Length]}", MachineType.PositionType, "S", "N", "7");
                break;
        }
    }
}
