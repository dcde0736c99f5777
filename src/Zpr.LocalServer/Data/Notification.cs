namespace Zpr.LocalServer.Data;

/// <summary>A notice about a park (general when <see cref="ParqueCod"/> is empty); <see cref="Descargo"/> "S" announces an outage.</summary>
internal sealed record Notification(
    string AnoNumero,
    string AvisoDesc,
    string AvisoDescIng,
    string Descargo,
    string NumeroDes,
    string ParqueCod,
    string ParqueNom,
    DateTimeOffset? FFin,
    DateTimeOffset? FInicio,
    string VersionDes,
    bool NotificacionOK);
