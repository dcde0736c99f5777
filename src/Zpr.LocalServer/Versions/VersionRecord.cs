namespace Zpr.LocalServer.Versions;

/// <summary>The app-version record the version check answers.</summary>
public sealed record VersionRecord(string VersionCode, DateTimeOffset NotificationDate, DateTimeOffset BlockingDate);
