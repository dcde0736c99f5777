namespace Zpr.LocalServer.Data;

/// <summary>
/// A work order. <see cref="Registrada"/> is false for an order that exists only in the maintenance system: the
/// app does not download it, but can load it by number and register it. <see cref="Usuario"/> is the directory
/// code of whoever registered it; <see cref="SolicitudDesde"/> is when its pending stop or start request was made.
/// </summary>
internal sealed record WorkOrder(
    string Telefono,
    string AlarmaCod,
    string AlarmaNom,
    string ControlTurbina,
    string DT2,
    string DT3Cod,
    string DT3Nom,
    string EstadoSolicitud,
    DateTimeOffset? FFin,
    DateTimeOffset? FInicio,
    DateTimeOffset? FInicioParada,
    string Identificador,
    string MaquinaCod,
    string MaquinaNom,
    string OT,
    string Observaciones,
    string ObservacionesMtto,
    string OperarioCod,
    string OperarioNom,
    string Origen,
    string ParqueCod,
    string ParqueNom,
    string PendienteAviso,
    string Perdidas,
    string PersonalMto,
    string Prisma,
    string TipoMaquinaCod,
    string VersionMaximo,
    string Checklist,
    string AlarmaContador,
    [property: ServerOnly] bool Registrada,
    [property: ServerOnly] string Usuario,
    [property: ServerOnly] DateTimeOffset? SolicitudDesde);
