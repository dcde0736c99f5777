namespace Zpr.Engine.Platform;

/// <summary>What the application says about itself: its version ("1.363") and package identifier (reverse-domain).</summary>
public sealed record AppInfo
{
    public AppInfo(string version, string packageId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(version);
        ArgumentException.ThrowIfNullOrWhiteSpace(packageId);
        Version = version;
        PackageId = packageId;
    }

    public string Version { get; }
    public string PackageId { get; }
}
