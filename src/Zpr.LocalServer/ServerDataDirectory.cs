namespace Zpr.LocalServer;

/// <summary>Where the server keeps its certificate and registered devices.</summary>
public static class ServerDataDirectory
{
    public const string EnvironmentVariable = "ZPR_SERVER_DATA_DIR";

    /// <summary>The configured directory, else the environment variable, else a per-user folder.</summary>
    public static string Resolve(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured))
            return Path.GetFullPath(configured);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);
        var perUser = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(perUser))
            throw new InvalidOperationException($"No per-user data folder is known; set {EnvironmentVariable} or the data directory option.");
        return Path.Combine(perUser, "Zpr", "LocalServer");
    }
}
