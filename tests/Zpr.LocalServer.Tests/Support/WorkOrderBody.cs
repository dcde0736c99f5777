/*
 * Writes the JSON bodies of the work order calls as text. Create and Update start from a full
 * member list, merge the caller's changes through With and wrap the result with Entrada; Delete
 * goes to Entrada directly, while Control and Load write their own layout. Update and Delete read
 * a downloaded record, whose names partly differ from those sent: OperarioCod becomes Operario,
 * and EstadoSolicitud becomes Solicitud.
 */
using System.Text.Json;

namespace Zpr.LocalServer.Tests.Support;

/// <summary>Work-order bodies laid out as the app writes them: {"Entrada": {"Key": "value",...}}.</summary>
public static class WorkOrderBody
{
    /// <summary>
    /// Values pass through the serializer, so quotes and line breaks in them are escaped, while
    /// keys are written as given. A single pair OT and 1 gives {"Entrada": {"OT": "1"}}.
    /// </summary>
    public static string Entrada(IEnumerable<(string Key, string Value)> members) =>
        "{\"Entrada\": {" + string.Join(",", members.Select(m => $"\"{m.Key}\": {JsonSerializer.Serialize(m.Value)}")) + "}}";

    /// <summary>A create body for a turbine of Sierra de Guadalupe assigned to the technician, with the members changed as given.</summary>
    public static string Create(string start, params (string Key, string Value)[] changes) => Entrada(With(
    [
        ("Operario", "OP1001"), ("Parque", "SGU"), ("FInicio", start), ("Telefono", "+34 600 111 001"),
        ("Usuario", "lmartin"), ("Alarma", "G286"), ("DT3", "81"), ("Perdidas", "S"), ("DT2", "CORRDFR"),
        ("TipoMaquina", "G87"), ("Maquina", "SGU-AE03"), ("Observaciones", "Ruido en la multiplicadora"),
        ("ObservacionesMtto", ""), ("Solicitud", ""), ("PersonalMto", "S"), ("Idioma", "es_ES"),
    ], changes));

    /// <summary>An update body from a downloaded work order, with the members changed as given.</summary>
    public static string Update(JsonElement order, string user, params (string Key, string Value)[] changes) => Entrada(With(
    [
        ("Identificador", Text(order, "Identificador")), ("Operario", Text(order, "OperarioCod")), ("Parque", Text(order, "ParqueCod")),
        ("FInicio", Text(order, "FInicio")), ("FFin", Text(order, "FFin")), ("Telefono", Text(order, "Telefono")), ("Usuario", user),
        ("Alarma", Text(order, "AlarmaCod")), ("DT3", Text(order, "DT3Cod")), ("Perdidas", Text(order, "Perdidas")),
        ("DT2", Text(order, "DT2")), ("TipoMaquina", Text(order, "TipoMaquinaCod")), ("Maquina", Text(order, "MaquinaCod")),
        ("Observaciones", Text(order, "Observaciones")), ("ObservacionesMtto", Text(order, "ObservacionesMtto")),
        ("Solicitud", Text(order, "EstadoSolicitud")), ("PersonalMto", Text(order, "PersonalMto")), ("Idioma", "es_ES"),
    ], changes));

    /// <summary>
    /// Takes no changes, so the body always repeats what the record holds; its OT is sent under the
    /// name NumeroOT.
    /// </summary>
    public static string Delete(JsonElement order, string user) => Entrada(
    [
        ("Identificador", Text(order, "Identificador")), ("NumeroOT", Text(order, "OT")), ("Parque", Text(order, "ParqueCod")),
        ("FInicio", Text(order, "FInicio")), ("Usuario", user), ("FFin", Text(order, "FFin")),
    ]);

    /// <summary>
    /// The spacing around the outer brace differs from what Entrada writes, so the text is put
    /// together here.
    /// </summary>
    public static string Control(string identifier) => "{\"Entrada\":{\"Identificador\": " + JsonSerializer.Serialize(identifier) + "}}";

    /// <summary>
    /// Has no Entrada wrapper, and its values are not escaped, so they must not contain quotes or
    /// backslashes.
    /// </summary>
    public static string Load(string ot, string park, string kind, string language = "es_ES") =>
        $"{{\"OT\": \"{ot}\",\"Parque\": \"{park}\",\"Idioma\": \"{language}\",\"Tipo\": \"{kind}\"}}";

    /// <summary>
    /// Throws when the record lacks the key or holds a number there, so a body is not built from an
    /// incomplete download.
    /// </summary>
    public static string Text(JsonElement record, string key) => record.GetProperty(key).GetString()!;

    private static IEnumerable<(string, string)> With((string Key, string Value)[] members, (string Key, string Value)[] changes)
    {
        // A mistyped key has to fail loudly; if it were ignored, the test would send the unchanged
        // body and might pass for the wrong reason.
        var unknown = changes.Select(c => c.Key).Except(members.Select(m => m.Key)).ToArray();
        if (unknown.Length > 0)
            throw new ArgumentException($"No member {string.Join(", ", unknown)} in the body");
        // Members keep their order and the last change for a key wins. Without a match
        // LastOrDefault gives a tuple with a null key, which the pattern rejects, so the member
        // stays as it was. Changing Solicitud to SP replaces that one entry in its place.
        return members.Select(m => changes.LastOrDefault(c => c.Key == m.Key) is { Key: not null } change ? change : m);
    }
}
