/*
 * Makes the work orders the benchmarks store and parse, and the JSON text that stands for a
 * server's answer with them. Make draws the fields from one seeded random sequence, with Words
 * supplying the longer texts, and Json then writes such rows out by reflection. The dates share
 * their pattern with BenchJsonDayFirstDates, so what Json writes can be read back by that
 * converter.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using qev.norvela.zpr.model;

namespace Zpr.Benchmarks;

/// <summary>Work orders shaped like the server's: texts of the lengths the real ones have, open and closed ones, some texts missing.</summary>
public static class BenchTableRows
{
    private static readonly string[] s_parks = ["Sierra de la Peña", "Monte Alto", "Llanos del Ebro", "Campo de Montiel", "Subestación Norte"];
    /// <summary>
    /// The empty state is drawn as often as each of the others, about one row in six.
    /// </summary>
    private static readonly string[] s_states = ["SP", "AP", "RP", "SA", "AA", ""];

    /// <summary>
    /// The same count and seed repeat the same values, except Identificador, which is a new Guid on
    /// each call. The draws come from one sequence, so adding, removing or moving one changes the
    /// values drawn after it.
    /// </summary>
    public static List<DO_Work_Order> Make(int count, int seed = 20260101)
    {
        var random = new Random(seed);
        var start = new DateTime(2025, 1, 1, 6, 0, 0);
        var rows = new List<DO_Work_Order>(count);
        for (var n = 0; n < count; n++)
        {
            var park = random.Next(s_parks.Length);
            // 525,600 minutes are 365 days and the upper bound is exclusive, so the openings run
            // from 1 January 2025 06:00 to 1 January 2026 05:59.
            var opened = start.AddMinutes(random.Next(0, 525_600));
            // One park index feeds MaquinaCod, ParqueCod and ParqueNom, so they agree: park 2
            // gives "PA2-WTG07", "PA2" and "Llanos del Ebro". DateTime.MinValue means unset: about
            // a third of the rows have no FFin and half no FInicioParada. A set FFin lies at least
            // 30 minutes after the opening and a set FInicioParada at most 29, so the stop never
            // falls after the end. OT counts up from 4,000,000 and is unique within a list.
            rows.Add(new DO_Work_Order
            {
                Telefono = "+34 6" + random.Next(10_000_000, 99_999_999).ToString(CultureInfo.InvariantCulture),
                AlarmaCod = "G" + random.Next(100, 999).ToString(CultureInfo.InvariantCulture),
                AlarmaNom = Words(random, 3, 7),
                ControlTurbina = random.Next(4) == 0 ? "S" : "N",
                DT2 = "DT2-" + random.Next(1, 40).ToString(CultureInfo.InvariantCulture),
                DT3Cod = "D3" + random.Next(100, 400).ToString(CultureInfo.InvariantCulture),
                DT3Nom = Words(random, 2, 6),
                EstadoSolicitud = s_states[random.Next(s_states.Length)],
                FFin = random.Next(3) == 0 ? DateTime.MinValue : opened.AddMinutes(random.Next(30, 2_000)),
                FInicio = opened,
                FInicioParada = random.Next(2) == 0 ? DateTime.MinValue : opened.AddMinutes(random.Next(0, 30)),
                Identificador = Guid.NewGuid().ToString(),
                MaquinaCod = "PA" + park.ToString(CultureInfo.InvariantCulture) + "-WTG" + random.Next(1, 80).ToString("00", CultureInfo.InvariantCulture),
                MaquinaNom = "Aerogenerador " + random.Next(1, 80).ToString(CultureInfo.InvariantCulture),
                OT = (4_000_000 + n).ToString(CultureInfo.InvariantCulture),
                Observaciones = Words(random, 8, 40),
                ObservacionesMtto = random.Next(3) == 0 ? null : Words(random, 4, 25),
                OperarioCod = "OP" + random.Next(1000, 1100).ToString(CultureInfo.InvariantCulture),
                OperarioNom = Words(random, 2, 4),
                Origen = random.Next(5) == 0 ? "CCS" : "APP",
                ParqueCod = "PA" + park.ToString(CultureInfo.InvariantCulture),
                ParqueNom = s_parks[park],
                PendienteAviso = random.Next(2) == 0 ? "S" : "N",
                Perdidas = random.Next(4) == 0 ? null : random.Next(0, 5_000).ToString(CultureInfo.InvariantCulture),
                PersonalMto = random.Next(2) == 0 ? "S" : "N",
                Prisma = random.Next(3) == 0 ? "S" : "N",
                TipoMaquinaCod = random.Next(10) == 0 ? "PO" : "G80",
                VersionMaximo = random.Next(2) == 0 ? "6" : "7",
                Checklist = random.Next(2) == 0 ? "S" : "N",
                AlarmaContador = random.Next(1, 900).ToString(CultureInfo.InvariantCulture),
            });
        }
        return rows;
    }

    /// <summary>The rows as the server answers them: one object each, members in declaration order, dates day first, unset ones empty.</summary>
    public static string Json(IReadOnlyList<DO_Work_Order> rows)
    {
        // Only writable properties declared on the record itself are written; inherited ones are
        // left out.
        var properties = typeof(DO_Work_Order).GetProperties().Where(p => p.DeclaringType == typeof(DO_Work_Order) && p.CanWrite).ToArray();
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartArray();
            foreach (var row in rows)
            {
                writer.WriteStartObject();
                foreach (var property in properties)
                {
                    switch (property.GetValue(row))
                    {
                        case DateTime date:
                            // An unset date becomes an empty text, which BenchJsonDayFirstDates
                            // fails to parse and so turns back into DateTime.MinValue.
                            writer.WriteString(property.Name, date == DateTime.MinValue ? "" : date.ToString(BenchJsonDayFirstDates.Pattern, CultureInfo.InvariantCulture));
                            break;
                        case string text:
                            writer.WriteString(property.Name, text);
                            break;
                        // Catches null texts, since a null does not match the string case. A
                        // property of another type, a number for instance, would also end here and
                        // lose its value.
                        default:
                            writer.WriteNull(property.Name);
                            break;
                    }
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string Words(Random random, int min, int max)
    {
        string[] words = ["revisión", "multiplicadora", "temperatura", "alta", "góndola", "fallo", "comunicación", "pitch", "eje", "cambio",
            "aceite", "sensor", "viento", "parada", "manual", "reset", "equipo", "campo", "inspección", "convertidor"];
        var text = new StringBuilder();
        // The upper bound of Next is exclusive, so the added 1 makes max reachable: Words(random,
        // 3, 7) gives three to seven words.
        var count = random.Next(min, max + 1);
        for (var i = 0; i < count; i++)
        {
            if (i > 0) text.Append(' ');
            text.Append(words[random.Next(words.Length)]);
        }
        return text.ToString();
    }
}
