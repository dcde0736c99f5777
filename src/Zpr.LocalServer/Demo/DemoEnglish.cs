/*
 * Translates the fixed Spanish texts of the demo data through one table built at start-up, with
 * exact text as the key. Callers either hand over a language code together with a text, and get
 * the English or the unchanged text back, or first ask whether the code means English and then use
 * the lookup as a function of its own, as RequestLanguage does. A missing language counts as not
 * English, so the Spanish text goes out. A text without an entry is returned as it came and raises
 * no error, so a misspelt key shows up as Spanish inside an English answer.
 */
namespace Zpr.LocalServer.Demo;

/// <summary>
/// The English of the demo data's Spanish names (alarms and their groups, stop warnings, modules and roles), so
/// that the back-end answers a request in the language it asks for: a text with no English here is a proper name
/// (a park, a machine, a person) and reads the same in both.
/// </summary>
public static class DemoEnglish
{
    /// <summary>
    /// Keys are compared ordinally, so case, accents and spacing must match the stored text
    /// exactly: "Lector" gives "Reader", while "lector" comes back untouched. When a generator's or
    /// an account's Spanish text changes, its key here must change with it. The indexer form lets a
    /// repeated key overwrite the earlier entry without an exception, so check for an existing key
    /// before adding one. "General" maps to itself, which changes no answer but puts it among the
    /// keys that Spanish exposes. The table is filled once and then just read, so concurrent
    /// requests need no lock.
    /// </summary>
    private static readonly Dictionary<string, string> Words = new(StringComparer.Ordinal)
    {
        // Alarm groups.
        ["General"] = "General", ["Sistema de pitch"] = "Pitch system", ["Orientación"] = "Yaw", ["Multiplicadora"] = "Gearbox",
        ["Generador"] = "Generator", ["Convertidor"] = "Converter", ["Sistema hidráulico"] = "Hydraulic system",
        ["Meteorología"] = "Weather", ["Red eléctrica"] = "Power grid", ["Inversor"] = "Inverter", ["Seguidor solar"] = "Solar tracker",
        ["Protecciones"] = "Protections", ["Transformador"] = "Transformer", ["Servicios auxiliares"] = "Auxiliary services",
        // Alarms.
        ["Parada manual por mantenimiento"] = "Manual stop for maintenance",
        ["Parada de emergencia activada"] = "Emergency stop activated",
        ["Fallo de comunicación con el SCADA"] = "SCADA communication failure",
        ["Pérdida de tensión de control"] = "Control voltage lost",
        ["Puerta de torre abierta"] = "Tower door open",
        ["Desviación de ángulo entre palas"] = "Blade angle deviation",
        ["Baja presión en acumulador de pitch"] = "Low pressure in pitch accumulator",
        ["Sobretemperatura en motor de pitch"] = "Pitch motor overtemperature",
        ["Fallo del encoder de pala"] = "Blade encoder failure",
        ["Cables torsionados: desenrollado necesario"] = "Twisted cables: untwisting needed",
        ["Fallo en motor de orientación"] = "Yaw motor failure",
        ["Desalineación con el viento"] = "Misaligned with the wind",
        ["Temperatura alta en aceite de multiplicadora"] = "High gearbox oil temperature",
        ["Baja presión de lubricación"] = "Low lubrication pressure",
        ["Vibración elevada en eje rápido"] = "High vibration on the high-speed shaft",
        ["Partículas metálicas en aceite"] = "Metal particles in oil",
        ["Temperatura alta en devanado del generador"] = "High generator winding temperature",
        ["Temperatura alta en rodamiento del generador"] = "High generator bearing temperature",
        ["Desequilibrio de corrientes en estator"] = "Stator current imbalance",
        ["Fallo IGBT del convertidor"] = "Converter IGBT failure",
        ["Sobretensión en bus de continua"] = "DC bus overvoltage",
        ["Fallo de refrigeración del convertidor"] = "Converter cooling failure",
        ["Nivel bajo de aceite hidráulico"] = "Low hydraulic oil level",
        ["Fuga en circuito de freno"] = "Brake circuit leak",
        ["Presión de freno fuera de rango"] = "Brake pressure out of range",
        ["Anemómetro bloqueado"] = "Anemometer stuck",
        ["Fallo de la veleta"] = "Wind vane failure",
        ["Detección de hielo en palas"] = "Ice detected on blades",
        ["Viento por encima del límite de corte"] = "Wind above cut-out limit",
        ["Hueco de tensión en la red"] = "Grid voltage dip",
        ["Frecuencia de red fuera de rango"] = "Grid frequency out of range",
        ["Disparo por sobrecorriente"] = "Overcurrent trip",
        ["Consigna de limitación de potencia"] = "Power curtailment set point",
        ["Fallo de aislamiento en campo FV"] = "PV field insulation fault",
        ["Sobretemperatura del inversor"] = "Inverter overtemperature",
        ["Fallo del módulo de potencia"] = "Power module failure",
        ["Error de sincronización con la red"] = "Grid synchronisation error",
        ["Seguidor fuera de posición"] = "Tracker out of position",
        ["Fallo del motor del seguidor"] = "Tracker motor failure",
        ["Posición de defensa por viento"] = "Wind stow position",
        ["Disparo de protección diferencial"] = "Differential protection trip",
        ["Disparo de protección de distancia"] = "Distance protection trip",
        ["Fallo del relé de protección"] = "Protection relay failure",
        ["Disparo por sobreintensidad"] = "Overcurrent protection trip",
        ["Alarma de Buchholz"] = "Buchholz alarm",
        ["Temperatura alta del aceite del transformador"] = "High transformer oil temperature",
        ["Nivel bajo de aceite del transformador"] = "Low transformer oil level",
        ["Fallo del cambiador de tomas"] = "Tap changer failure",
        ["Fallo del rectificador de 125 Vcc"] = "125 V DC rectifier failure",
        ["Descarga de baterías"] = "Battery discharge",
        ["Fallo del grupo electrógeno"] = "Generator set failure",
        ["Fallo de climatización de sala"] = "Room air-conditioning failure",
        // Stop warnings.
        ["Parada programada por mantenimiento preventivo"] = "Scheduled stop for preventive maintenance",
        ["Parada por limitación de red"] = "Stop for grid curtailment",
        ["Parada por protección de avifauna"] = "Stop to protect birds",
        ["Parada por riesgo de hielo"] = "Stop for ice risk",
        ["Parada por descargo de línea"] = "Stop for line clearance",
        // Modules and roles.
        ["ZPR - Gestión de órdenes de trabajo"] = "ZPR - Work order management",
        ["Técnico de mantenimiento"] = "Maintenance technician",
        ["Técnico de empresa contratista"] = "Contractor technician",
        ["Operador del centro de control"] = "Control centre operator",
        ["Supervisor de zona"] = "Area supervisor",
        ["Informes de producción"] = "Production reports",
        ["Lector"] = "Reader",
    };

    /// <summary>Whether a request's language code ("en_US", "es_ES") asks for English.</summary>
    public static bool Asks_English(string? language) =>
        language is not null && language.StartsWith("en", StringComparison.OrdinalIgnoreCase);

    /// <summary>The English of a demo name, or the text itself when it has none.</summary>
    public static string Of(string text) => Words.TryGetValue(text, out var english) ? english : text;

    /// <summary>The text in the language asked for.</summary>
    public static string In(string? language, string text) => Asks_English(language) ? Of(text) : text;

    /// <summary>Every Spanish name that has an English one, for checks.</summary>
    public static IReadOnlyCollection<string> Spanish => Words.Keys;
}
