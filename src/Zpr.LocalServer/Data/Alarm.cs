namespace Zpr.LocalServer.Data;

/// <summary>An alarm a work order can answer, of one machine type.</summary>
internal sealed record Alarm(string AlarmaCod, string AlarmaNom, string GrupoCod, string GrupoNom, string TipoMaquina, string Contador);
