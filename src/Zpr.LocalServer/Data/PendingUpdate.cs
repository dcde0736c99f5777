namespace Zpr.LocalServer.Data;

/// <summary>When a master table last changed, named by the service that downloads it.</summary>
internal sealed record PendingUpdate(DateTimeOffset? FechaActualizacion, string MaestroCod, string WebService);
