namespace Zpr.LocalServer.Data;

/// <summary>A turbine, inverter, substation ("SP") or substation position ("PO", coded substation + "#" + bay).</summary>
internal sealed record Machine(
    string Arranque,
    string MaquinaCod,
    string MaquinaNom,
    string Maximo,
    string Parada,
    string ParqueCod,
    string ParqueNom,
    string Prisma,
    string MostrarAviso,
    string TipoMaquinaCod,
    string TipoMaquinaNom,
    string VersionMaximo);
