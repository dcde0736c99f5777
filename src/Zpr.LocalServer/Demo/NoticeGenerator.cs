/*
 * Produces the time-dependent notices, each placed relative to the anchor so that a fresh data set
 * shows past, current and coming entries. In both loops the first rows follow a fixed pattern that
 * guarantees certain cases, and the rest are drawn at random. The methods run after the work
 * orders, in the order PendingUpdates, Notifications, StopWarnings, on the one shared Random. A
 * changed number of draws therefore shifts only the notices that come later.
 */
using System.Globalization;
using Zpr.LocalServer.Data;

namespace Zpr.LocalServer.Demo;

/// <summary>
/// Notifications (general ones, park notices, outages of which the first ones cover the anchor), stop warnings
/// (passed, within 8 hours, beyond 8 hours, beyond a day of the anchor) and the master tables' change dates.
/// </summary>
internal static class NoticeGenerator
{
    /// <summary>
    /// Spanish and English stay together as a pair, so one pick gives matching texts. The length of
    /// this array also decides where the park notices begin.
    /// </summary>
    private static readonly (string Es, string En)[] General =
    [
        ("Recordatorio: el uso de arnés y doble anclaje es obligatorio en los trabajos en altura.",
            "Reminder: harness and double lanyard are mandatory when working at height."),
        ("Campaña de revisión de extintores en todos los parques durante este mes.",
            "Fire extinguisher inspection campaign in every park this month."),
        ("Ola de calor prevista en Castilla-La Mancha y Andalucía: hidratación y pausas frecuentes.",
            "Heat wave expected in Castilla-La Mancha and Andalusia: drink water and take frequent breaks."),
    ];

    private static readonly (string Es, string En)[] Outages =
    [
        ("Descargo programado de la línea de evacuación. Coordinar cualquier trabajo con el centro de control.",
            "Scheduled outage of the evacuation line. Coordinate any work with the control centre."),
        ("Corte de la red de media tensión por trabajos de la distribuidora.",
            "Medium-voltage grid cut for works by the distribution company."),
        ("Descargo del transformador principal para su mantenimiento anual.",
            "Outage of the main transformer for its yearly maintenance."),
    ];

    private static readonly (string Es, string En)[] ParkNotices =
    [
        ("Acceso al parque cortado por obras en el camino principal; usar el acceso norte.",
            "Park access closed by works on the main road; use the north entrance."),
        ("Visita de la autoridad ambiental prevista esta semana.", "Environmental authority visit expected this week."),
        ("Grúa de gran tonelaje en el parque para cambio de multiplicadora.", "Heavy crane on site for a gearbox replacement."),
    ];

    private static readonly (string Code, string Name)[] WarningKinds =
    [
        ("AP01", "Parada programada por mantenimiento preventivo"), ("AP02", "Parada por limitación de red"),
        ("AP03", "Parada por protección de avifauna"), ("AP04", "Parada por riesgo de hielo"),
        ("AP05", "Parada por descargo de línea"),
    ];

    /// <summary>When each stop of the small set happens, relative to the anchor: two passed, then every class ahead.</summary>
    private static readonly TimeSpan[] SmallStops =
    [
        TimeSpan.FromMinutes(-25), TimeSpan.FromHours(-2), TimeSpan.FromMinutes(45), new(3, 20, 0), new(7, 50, 0),
        new(9, 30, 0), new(15, 0, 0), new(1, 4, 5, 0), new(2, 6, 0, 0), new(3, 1, 30, 0),
    ];

    public static List<Notification> Notifications(Random random, DemoProfile profile, DateTimeOffset anchor, IReadOnlyList<Park> parks)
    {
        // Taken in UTC, so numbers such as "2030/0001" do not depend on the offset of the anchor.
        var year = anchor.UtcDateTime.Year;
        var noticed = parks.Where(p => p.Notificaciones == "S").ToArray();
        var notifications = new List<Notification>();
        for (var n = 1; n <= profile.Notifications; n++)
        {
            var number = string.Create(CultureInfo.InvariantCulture, $"{year}/{n:0000}");
            // General notices use each text once, in order, with no park and no random draw. They
            // run from two days before the anchor to ten days after it.
            if (n <= General.Length)
            {
                var (es, en) = General[n - 1];
                notifications.Add(new Notification(number, es, en, "N", "", "", "", anchor.AddDays(10), anchor.AddDays(-2), "1", false));
                continue;
            }
            // Goes through the parks that take notices once in list order, so n = 4 gets the first
            // one, and picks at random when they run out.
            var park = n - General.Length <= noticed.Length ? noticed[n - General.Length - 1] : SpanishNames.Pick(random, noticed);
            // Every third number is a plain park notice: 4 and 5 are outages, 6 is not, 7 and 8
            // are again.
            var outage = n % 3 != 0;
            var (text, english) = SpanishNames.Pick(random, outage ? Outages : ParkNotices);
            // The first outages cover the anchor; later ones are days ahead.
            var start = n <= General.Length + 4 ? anchor.AddHours(-3) : anchor.AddDays(random.Next(1, 15)).AddHours(-random.Next(0, 12));
            // The end is passed before the start. An outage lasts 9 to 12 hours, so one begun
            // three hours before the anchor still has 6 to 9 hours to go; a park notice lasts 72
            // hours.
            notifications.Add(new Notification(number, text, english, outage ? "S" : "N",
                outage ? string.Create(CultureInfo.InvariantCulture, $"DES-{year}-{random.Next(100, 1000)}") : "",
                park.ParqueCod, park.ParqueNom, start.AddHours(outage ? random.Next(9, 13) : 72), start,
                random.Next(1, 4).ToString(CultureInfo.InvariantCulture), false));
        }
        return notifications;
    }

    public static List<StopWarning> StopWarnings(Random random, DemoProfile profile, DateTimeOffset anchor,
        IReadOnlyList<Park> parks, IReadOnlyList<Machine> machines)
    {
        var warned = parks.Where(p => p.AvisoParada == "S").Select(p => p.ParqueCod).ToArray();
        // Substations themselves are left out, but their positions can be warned about.
        var candidates = machines.Where(m => warned.Contains(m.ParqueCod) && m.TipoMaquinaCod != MachineType.Substation).ToArray();
        var warnings = new List<StopWarning>();
        for (var n = 0; n < profile.StopWarnings; n++)
        {
            // Gives each warned park one warning first, as far as the count allows. First throws
            // if such a park has no candidate machine.
            var machine = n < warned.Length
                ? candidates.First(m => m.ParqueCod == warned[n])
                : SpanishNames.Pick(random, candidates);
            // The first ten offsets are fixed for either size; later ones fall between 3 hours
            // before the anchor and just under 3 days after it.
            var stop = anchor + (n < SmallStops.Length ? SmallStops[n] : TimeSpan.FromMinutes(random.Next(-3 * 60, 3 * 24 * 60)));
            var (code, name) = SpanishNames.Pick(random, WarningKinds);
            var park = machine.TipoMaquinaCod == MachineType.Position ? ParkGenerator.PseudoPark : machine.ParqueNom;
            // Raised 12 to 48 hours before the stop, but capped at the anchor so that no warning
            // comes from the future. A stop 15 hours ahead with a 12-hour lead would give +3
            // hours, so the anchor is used.
            var raised = stop.AddHours(-random.Next(12, 49));
            warnings.Add(new StopWarning(park, machine.MaquinaNom, raised > anchor ? anchor : raised, stop, code, name));
        }
        return warnings;
    }

    /// <summary>
    /// Dates lie from zero to just under 30 days before the anchor. ToList makes the draws happen
    /// during the call; a lazy sequence would take them later and change the shared random order.
    /// </summary>
    public static List<PendingUpdate> PendingUpdates(Random random, DateTimeOffset anchor) =>
        CodeCatalogue.MasterServices
            .Select(s => new PendingUpdate(anchor.AddDays(-random.Next(0, 30)).AddMinutes(-random.Next(0, 24 * 60)), s.MaestroCod, s.WebService))
            .ToList();
}
