namespace Zpr.LocalServer.Data;

/// <summary>A person or company work orders are assigned to, flagged by the operator lists they appear in.</summary>
internal sealed record Operator(string Maximo6, string Maximo7, string OperarioCod, string OperarioNom, string Prisma);
