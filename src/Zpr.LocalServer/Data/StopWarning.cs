namespace Zpr.LocalServer.Data;

/// <summary>A machine about to be stopped; <see cref="Parque"/> is the park's name, "*" for substations.</summary>
internal sealed record StopWarning(
    string Parque,
    string Maquina,
    [property: UtcOnWire] DateTimeOffset? FUTCSaltaAviso,
    [property: UtcOnWire] DateTimeOffset? FUTCOcurreAviso,
    string CodigoAviso,
    string NombreAviso);
