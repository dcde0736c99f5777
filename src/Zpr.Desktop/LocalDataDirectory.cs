namespace Zpr.Desktop;

/// <summary>Where the app keeps its files: $ZPR_DATA_DIR, or a "zpr" folder in the user's application data.</summary>
public static class LocalDataDirectory
{
    public const string Variable = "ZPR_DATA_DIR";

    public static string Resolve(Func<string, string?> environment)
    {
        if (environment(Variable) is { Length: > 0 } dir) return Path.GetFullPath(dir);
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(appData, "zpr");
    }
}
