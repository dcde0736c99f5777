namespace Zpr.LocalServer.Demo;

/// <summary>
/// A work order known only to the maintenance system, as the app's load asks for it: its number, the park code
/// (the substation's for substation work) and the asset kind ("PA", "HS", "SP").
/// </summary>
public sealed record LoadableWorkOrder(string OT, string Parque, string Tipo, string OperarioCod);
