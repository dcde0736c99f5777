using System.Text.Json;

namespace Zpr.LocalServer.Data;

/// <summary>
/// The members of a create, update or delete body, as texts (a missing member is the empty text). Dates stay
/// texts here: reading them needs the server's zone and refusing them is the work-order book's decision.
/// </summary>
internal sealed record WorkOrderInput(
    string Identificador,
    string OT,
    string NumeroOT,
    string Operario,
    string Parque,
    string FInicio,
    string FFin,
    string Telefono,
    string Usuario,
    string Alarma,
    string DT3,
    string Perdidas,
    string DT2,
    string TipoMaquina,
    string Maquina,
    string Observaciones,
    string ObservacionesMtto,
    string Solicitud,
    string PersonalMto,
    string Idioma)
{
    /// <summary>Reads the body's "Entrada" object, or the body itself when it has none.</summary>
    public static WorkOrderInput From(JsonElement body)
    {
        var entry = body.TryGetProperty("Entrada", out var inner) && inner.ValueKind == JsonValueKind.Object ? inner : body;
        string M(string name) => Text(entry, name);
        return new WorkOrderInput(M("Identificador"), M("OT"), M("NumeroOT"), M("Operario"), M("Parque"), M("FInicio"),
            M("FFin"), M("Telefono"), M("Usuario"), M("Alarma"), M("DT3"), M("Perdidas"), M("DT2"), M("TipoMaquina"),
            M("Maquina"), M("Observaciones"), M("ObservacionesMtto"), M("Solicitud"), M("PersonalMto"), M("Idioma"));
    }

    /// <summary>A member as text: strings as they are, numbers as written, anything else as the empty text.</summary>
    public static string Text(JsonElement body, string name) =>
        !body.TryGetProperty(name, out var value) ? "" : value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Number => value.GetRawText(),
            _ => "",
        };
}
