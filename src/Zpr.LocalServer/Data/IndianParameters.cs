namespace Zpr.LocalServer.Data;

/// <summary>For the alarm counters of an Indian substation or position, the DT3 codes to substitute.</summary>
internal sealed record IndianParameters(
    int AlarmaPosicionContador,
    string AlarmaPosicionCodigo,
    string AlarmaPosicionNombre,
    int AlarmaSubestacionContador,
    string AlarmaSubestacionCodigo,
    string AlarmaSubestacionNombre,
    string DT3ExternoCod,
    string DT3ExternoNom,
    string DT3InternoCod,
    string DT3InternoNom);
