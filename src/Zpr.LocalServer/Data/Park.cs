namespace Zpr.LocalServer.Data;

/// <summary>A wind farm ("PA"), substation ("SP") or photovoltaic plant ("HS"); "*" is the pseudo-park of substation work.</summary>
internal sealed record Park(
    string ParqueCod,
    string ParqueNom,
    string Location,
    string PermisoParadaRem,
    string PermisoArranqueRem,
    string AvisoParada,
    string ContralMaq,
    string PersonalMto,
    string Borrado,
    string CentroControl,
    string Subestacion,
    string Tipo,
    string TipoEnergia,
    string Notificaciones,
    string Pais,
    int ParqueSelect);
