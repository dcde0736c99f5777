namespace Zpr.LocalServer.Data;

/// <summary>A DT2 code: the kind of maintenance.</summary>
internal sealed record Dt2Code(string Codigo);
