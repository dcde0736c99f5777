namespace Zpr.LocalServer.Data;

/// <summary>A moment sent in universal time; every other moment is sent in the server's local time.</summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class UtcOnWireAttribute : Attribute;
