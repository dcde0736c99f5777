/*
 * Builds the demo alarm list and the substitution rows derived from it. Generate walks
 * MachineType.All, takes the groups that apply to each type, and draws a rising number, a group
 * and one of that group's texts for each alarm. IndianParameters then reads that finished list,
 * relying on its order and on its numeric counters. The Random is shared with the generators that
 * run afterwards, so one draw more or fewer here also changes the operators, work orders and
 * notices made from the same seed.
 */
using System.Globalization;
using Zpr.LocalServer.Data;

namespace Zpr.LocalServer.Demo;

/// <summary>Alarm groups and, per machine type, its alarms; "G286" is the default alarm every machine change falls back to.</summary>
internal static class AlarmGenerator
{
    /// <summary>
    /// Tied to the literal 286 in Generate, which keeps that number free among the G87 alarms;
    /// change both together.
    /// </summary>
    public const string DefaultAlarm = "G286";

    public static IReadOnlyList<AlarmGroup> Groups { get; } =
    [
        new("GEN", "General"), new("PIT", "Sistema de pitch"), new("ORI", "Orientación"), new("MUL", "Multiplicadora"),
        new("GNR", "Generador"), new("CNV", "Convertidor"), new("HID", "Sistema hidráulico"), new("MET", "Meteorología"),
        new("RED", "Red eléctrica"), new("INV", "Inversor"), new("SEG", "Seguidor solar"), new("PRO", "Protecciones"),
        new("TRF", "Transformador"), new("AUX", "Servicios auxiliares"),
    ];

    /// <summary>
    /// Keyed by group code. Each code used in GroupsByKind needs an entry here and in Groups,
    /// otherwise the lookups in Generate throw KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, string[]> Texts = new()
    {
        ["GEN"] = ["Parada de emergencia activada", "Fallo de comunicación con el SCADA", "Pérdida de tensión de control", "Puerta de torre abierta"],
        ["PIT"] = ["Desviación de ángulo entre palas", "Baja presión en acumulador de pitch", "Sobretemperatura en motor de pitch", "Fallo del encoder de pala"],
        ["ORI"] = ["Cables torsionados: desenrollado necesario", "Fallo en motor de orientación", "Desalineación con el viento"],
        ["MUL"] = ["Temperatura alta en aceite de multiplicadora", "Baja presión de lubricación", "Vibración elevada en eje rápido", "Partículas metálicas en aceite"],
        ["GNR"] = ["Temperatura alta en devanado del generador", "Temperatura alta en rodamiento del generador", "Desequilibrio de corrientes en estator"],
        ["CNV"] = ["Fallo IGBT del convertidor", "Sobretensión en bus de continua", "Fallo de refrigeración del convertidor"],
        ["HID"] = ["Nivel bajo de aceite hidráulico", "Fuga en circuito de freno", "Presión de freno fuera de rango"],
        ["MET"] = ["Anemómetro bloqueado", "Fallo de la veleta", "Detección de hielo en palas", "Viento por encima del límite de corte"],
        ["RED"] = ["Hueco de tensión en la red", "Frecuencia de red fuera de rango", "Disparo por sobrecorriente", "Consigna de limitación de potencia"],
        ["INV"] = ["Fallo de aislamiento en campo FV", "Sobretemperatura del inversor", "Fallo del módulo de potencia", "Error de sincronización con la red"],
        ["SEG"] = ["Seguidor fuera de posición", "Fallo del motor del seguidor", "Posición de defensa por viento"],
        ["PRO"] = ["Disparo de protección diferencial", "Disparo de protección de distancia", "Fallo del relé de protección", "Disparo por sobreintensidad"],
        ["TRF"] = ["Alarma de Buchholz", "Temperatura alta del aceite del transformador", "Nivel bajo de aceite del transformador", "Fallo del cambiador de tomas"],
        ["AUX"] = ["Fallo del rectificador de 125 Vcc", "Descarga de baterías", "Fallo del grupo electrógeno", "Fallo de climatización de sala"],
    };

    /// <summary>
    /// Turbines and inverters are looked up by Kind ("PA", "HS"), substations and positions by
    /// Code. Both of the latter have Kind "SP", so a lookup by Kind would give positions the
    /// substation groups.
    /// </summary>
    private static readonly Dictionary<string, string[]> GroupsByKind = new()
    {
        ["PA"] = ["GEN", "PIT", "ORI", "MUL", "GNR", "CNV", "HID", "MET", "RED"],
        ["HS"] = ["GEN", "INV", "SEG", "RED", "TRF"],
        [MachineType.Substation] = ["GEN", "PRO", "TRF", "AUX"],
        [MachineType.Position] = ["GEN", "PRO", "RED"],
    };

    public static List<Alarm> Generate(Random random, DemoProfile profile)
    {
        var names = Groups.ToDictionary(g => g.GrupoCod, g => g.GrupoNom);
        var alarms = new List<Alarm>();
        foreach (var type in MachineType.All)
        {
            var groups = GroupsByKind[type.Code is MachineType.Substation or MachineType.Position ? type.Code : type.Kind];
            // The width must hold the largest number the steps can reach. With 12 alarms and steps
            // up to 39 that is 468, so three digits do; with 14,300 alarms and steps up to 6 it is
            // 85,800, so five are needed.
            var digits = profile.AlarmsPerMachineType < 500 ? 3 : 5;
            var number = 0;
            for (var counter = 1; counter <= profile.AlarmsPerMachineType; counter++)
            {
                // Each step is at least 1, so numbers rise strictly and no code repeats within a
                // type.
                number += random.Next(1, digits == 3 ? 40 : 7);
                // Moving 286 on to 287 keeps "G286" for the default alarm added at the end, and
                // the next step still lands higher.
                if (type == MachineType.G87 && number == 286)
                    number++;
                var group = SpanishNames.Pick(random, groups);
                var text = SpanishNames.Pick(random, Texts[group]);
                // The counter restarts at 1 for each machine type, so it identifies an alarm only
                // together with the type code.
                alarms.Add(new Alarm(type.AlarmPrefix + number.ToString("D" + digits, CultureInfo.InvariantCulture), text, group,
                    names[group], type.Code, counter.ToString(CultureInfo.InvariantCulture)));
            }
        }
        // Goes in front of the list with counter "0", which the loop never hands out because it
        // starts at 1.
        alarms.Insert(0, new Alarm(DefaultAlarm, "Parada manual por mantenimiento", "GEN", names["GEN"], MachineType.G87.Code, "0"));
        return alarms;
    }

    /// <summary>
    /// For the Indian substations: the rows pairing a position alarm counter and a substation alarm counter with
    /// the DT3 to substitute, external when the work order has no checklist yet, internal otherwise.
    /// </summary>
    public static List<IndianParameters> IndianParameters(IReadOnlyList<Alarm> alarms, IReadOnlyList<Dt3Code> dt3s)
    {
        // Takes the first six in generation order, so row one pairs counter 1 with counter 1, row
        // two 2 with 2. Zip stops at the shorter side.
        var positions = alarms.Where(a => a.TipoMaquina == MachineType.Position).Take(6).ToArray();
        var substations = alarms.Where(a => a.TipoMaquina == MachineType.Substation).Take(6).ToArray();
        // Single throws unless the code occurs exactly once in the DT3 list.
        var external = dt3s.Single(d => d.Codigo == CodeCatalogue.ExternalSubstationFault);
        var internalFault = dt3s.Single(d => d.Codigo == CodeCatalogue.InternalSubstationFault);
        return positions.Zip(substations, (position, substation) => new IndianParameters(
            int.Parse(position.Contador, CultureInfo.InvariantCulture), position.AlarmaCod, position.AlarmaNom,
            int.Parse(substation.Contador, CultureInfo.InvariantCulture), substation.AlarmaCod, substation.AlarmaNom,
            external.Codigo, external.Nombre, internalFault.Codigo, internalFault.Nombre)).ToList();
    }
}
