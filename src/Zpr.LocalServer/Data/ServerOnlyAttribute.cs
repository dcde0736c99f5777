namespace Zpr.LocalServer.Data;

/// <summary>A field the server keeps for itself and never sends.</summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class ServerOnlyAttribute : Attribute;
