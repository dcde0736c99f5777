namespace Zpr.LocalServer.Data;

/// <summary>A DT3 code: the cause; <see cref="Responsable"/> "M" is maintenance, "C" another party.</summary>
internal sealed record Dt3Code(string Codigo, string IVRCod, string Nombre, string Responsable, string Eolica, string Fotovoltaica, string Obviar);
